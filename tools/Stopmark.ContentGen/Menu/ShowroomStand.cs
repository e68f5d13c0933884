/*
 * Builds the garage stand as a stack of thin cylinders with six lamps overhead, and wires the
 * Marketing component to it. Only the disc sits under Platform, the node with the Turntable, so
 * the plinth, glow and lamps are not its children. Marketing gets its buttons, labels and bars as
 * path strings into the garage and canvas interface, so those nodes must keep their names and
 * nesting.
 */
using System.Numerics;
using Stopmark.Game.Garage;
using static Stopmark.ContentGen.Menu.MenuLayout;
using static Stopmark.ContentGen.Menu.MenuShapes;

namespace Stopmark.ContentGen.Menu;

/// <summary>The garage stand the cars are shown on, and the garage component that fills it.</summary>
internal static class ShowroomStand
{
    private static readonly Vector3 StandAt = new(-4f, 0f, 0f);

    /// <summary>The garage stand: a turning platform under a ring of lights, with the garage component that fills it.</summary>
    internal static ContentNode Showroom()
    {
        var showroom = new ContentNode("Showroom") { Position = StandAt };
        var plinth = Material("menu:plinth", "#1c2029", gloss: 0.8f);
        var glow = Material("menu:glow", "#ffb524", emission: "#ffb524");
        var top = Material("menu:turntable", "#ffffff", texture: "checks:#2b2f38:#353a45:12", scale: new Vector2(1f, 1f), gloss: 0.7f);
        var lamp = Material("menu:spot", "#fff6e0", emission: "#fff4dc");
        // The heights chain upwards: the plinth fills 0 to 0.16, the glow 0.16 to 0.18, and the
        // platform starts at 0.18. Changing one thickness means moving what lies above it.
        Shape(showroom, "Plinth", new Vector3(0f, 0.08f, 0f), new Vector3(6.2f, 0.16f, 6.2f), plinth, "cylinder");
        Shape(showroom, "Glow", new Vector3(0f, 0.17f, 0f), new Vector3(5.6f, 0.02f, 5.6f), glow, "cylinder");
        var platform = showroom.Child("Platform", new Vector3(0f, 0.18f, 0f));
        platform.Add<Turntable>().Set(nameof(Turntable.speed), 12f);
        // Measured from Platform, so the disc's top is at 0.18 + 0.08 = 0.26 above the stand's
        // origin.
        Shape(platform, "Disc", new Vector3(0f, 0.04f, 0f), new Vector3(5.4f, 0.08f, 5.4f), top, "cylinder");
        for (int i = 0; i < 6; i++)
        {
            // Steps of 60 degrees in radians: lamp 0 is at x 3.6, z 0, and lamp 1 at about x 1.8,
            // z 3.12.
            float a = i * MathF.PI / 3f;
            Shape(showroom, $"Spot{i + 1}", new Vector3(MathF.Cos(a) * 3.6f, 6.8f, MathF.Sin(a) * 3.6f), new Vector3(0.6f, 0.12f, 0.6f), lamp, "cylinder");
        }
        Shape(showroom, "SpotRing", new Vector3(0f, 6.95f, 0f), new Vector3(8f, 0.05f, 8f), Material("menu:ring", "#22262f"), "cylinder");

        var m = showroom.Add<Marketing>();
        // Platform is the node built above; the other references point into the interface, which
        // is built elsewhere, and a wrong path still compiles.
        m.Set(nameof(Marketing.Platform), new ObjectRef(ShowroomPath + "/Platform"))
            .Set(nameof(Marketing.SelectButton), new ObjectRef(GaragePath + "/Actions/Select"))
            .Set(nameof(Marketing.BuyButton), new ObjectRef(GaragePath + "/Actions/Buy"))
            .Set(nameof(Marketing.SpecialCarText), new ObjectRef(GaragePath + "/Price/Special"))
            .Set(nameof(Marketing.ChangeColor), new ObjectRef(GaragePath + "/Actions/Colours"))
            .Set(nameof(Marketing.ChangeTexture), new ObjectRef(GaragePath + "/Actions/Textures"))
            .Set(nameof(Marketing.GoldIcon), new ObjectRef(GaragePath + "/Price/GoldIcon"))
            .Set(nameof(Marketing.PearlIcon), new ObjectRef(GaragePath + "/Price/PearlIcon"))
            .Set(nameof(Marketing.nomoney), new ObjectRef(CanvasPath + "/NoMoney"))
            .Set(nameof(Marketing.speedBars), new ObjectRef(GaragePath + "/Card/Stats/Speed"))
            .Set(nameof(Marketing.accBars), new ObjectRef(GaragePath + "/Card/Stats/Acceleration"))
            .Set(nameof(Marketing.controlBars), new ObjectRef(GaragePath + "/Card/Stats/Handling"))
            .Set(nameof(Marketing.GoldText), new ObjectRef(CanvasPath + "/TopBar/Gold/Amount"))
            .Set(nameof(Marketing.PriceText), new ObjectRef(GaragePath + "/Price/Amount"))
            .Set(nameof(Marketing.MaterialPanel), new ObjectRef(GaragePath + "/Paints"))
            .Set(nameof(Marketing.offset), new Vector3(0f, 0.27f, 0f));
        return showroom;
    }
}
