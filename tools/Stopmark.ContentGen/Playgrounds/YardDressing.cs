/*
 * Builds the "Dressing" node that PlaygroundBuilder.Build adds to each playground, in the
 * playground's local coordinates. Dress looks up the theme's Look, a fixed table of colours and
 * positions, and from it places stands, masts, bunting and trees; the container theme also gets a
 * crane. Materials come from the palette and trees from Props, while the other pieces are put
 * together here from simple shapes. Everything has to fit the 10 m between neighbouring fences,
 * which other playgrounds' dressing shares.
 */
using System.Numerics;
using Stopmark.ContentGen.City;
using static Stopmark.ContentGen.Playgrounds.FunPark;

namespace Stopmark.ContentGen.Playgrounds;

/// <summary>
/// What stands round a playground's fence: grandstands in its own colours, light masts, bunting and a few props,
/// placed by its theme so that no two playgrounds look alike. All of it stands outside the fence.
/// </summary>
public sealed class YardDressing(Palette palette, Props props)
{
    /// <summary>
    /// The centre line of the stands, 44 from the middle. A stand reaches at most 2.35 to either
    /// side of it, or about 3 with its awning, which keeps clear of the fence's outer face at 40.5.
    /// </summary>
    private const float Out = HalfSide + 4f;

    /// <summary>
    /// Seats and Bunting are colours that also become part of palette keys. The yaw in Stands is in
    /// degrees and Length runs along the stand's local x.
    /// </summary>
    private sealed record Look(string Seats, string Bunting, (Vector2 At, float Yaw, float Length, bool Roof)[] Stands, Vector2[] Masts, int Trees);

    /// <summary>
    /// Every Theme needs an entry, even one with no stands or trees, because Dress indexes the
    /// table directly and a missing key throws.
    /// </summary>
    private static readonly Dictionary<Theme, Look> Looks = new()
    {
        [Theme.Ramps] = new("#e0b020", "#e04040", [(new(-Out, 0f), 90f, 40f, true)], [new(-43f, -43f), new(43f, -43f), new(43f, 43f), new(-43f, 43f)], 0),
        [Theme.Bridge] = new("#3a78c8", "#f4f4f4", [(new(0f, -Out), 0f, 30f, false)], [new(-43f, 0f), new(43f, 0f)], 8),
        [Theme.StuntPark] = new("#d02828", "#f0c020", [(new(-Out, 0f), 90f, 30f, true), (new(Out, 0f), 270f, 30f, true)], [new(0f, -43f), new(0f, 43f)], 0),
        [Theme.RoofCarPark] = new("#2e8a4a", "#3070d0", [(new(0f, Out), 180f, 24f, false)], [new(-43f, -43f), new(-43f, 43f), new(43f, 43f)], 4),
        [Theme.Containers] = new("#8a8f96", "#f08020", [], [new(-43f, -43f), new(43f, -43f), new(-43f, 43f), new(43f, 43f)], 0),
        [Theme.SkidPad] = new("#7a3ab8", "#30c0a0", [(new(0f, Out), 180f, 36f, true), (new(Out, 0f), 270f, 26f, false)], [new(-43f, -43f), new(43f, -43f)], 6),
    };

    /// <summary>
    /// The counter n is set back to 0 between the stands and the masts, so each kind is numbered
    /// from 1.
    /// </summary>
    public ContentNode Dress(Ground g)
    {
        var look = Looks[g.Theme];
        var node = new ContentNode("Dressing") { IsStatic = true };
        int n = 0;
        foreach (var (at, yaw, length, roof) in look.Stands) node.Children.Add(Stand($"Stand{++n}", at, yaw, length, look.Seats, roof));
        n = 0;
        foreach (var at in look.Masts) node.Children.Add(Mast($"Mast{++n}", at));
        node.Children.Add(Bunting(look.Bunting));
        for (int i = 0; i < look.Trees; i++)
        {
            // The trees share out 72 m from -36 to 36, even ones along the south side and odd ones
            // along the east. With 4 trees the step is 24: south at -36 and 12, east at -12 and
            // 36. The Max keeps a single tree from dividing by zero.
            float along = -36f + i * 72f / MathF.Max(1, look.Trees - 1);
            var at = (i % 2 == 0) ? new Vector3(along, 0f, HalfSide + 3f) : new Vector3(HalfSide + 3f, 0f, along);
            node.Children.Add(props.Tree($"Tree{i + 1}", at, 0.9f + (i % 3) * 0.15f));
        }
        if (g.Theme == Theme.Containers) node.Children.Add(Crane());
        return node;
    }

    /// <summary>Stepped seats facing the playground (its local -z), with an awning on some.</summary>
    private ContentNode Stand(string name, Vector2 at, float yaw, float length, string seats, bool roof)
    {
        var concrete = palette.Get("fun:standconcrete", "#a9a49a");
        var seat = palette.Get("fun:seats:" + seats, seats, gloss: 0.3f);
        var awning = palette.Get("fun:awning", "#f4f4f0", gloss: 0.2f);
        var steel = palette.Get("fun:steel", "#4a4e56", gloss: 0.5f);
        var parts = new List<ShapePart>();
        for (int step = 0; step < 4; step++)
        {
            // The steps are 1.1 deep and rise by 0.55: heights 0.5, 1.05, 1.6 and 2.15 from local
            // -z to +z. Each block reaches down to the ground, so the stand has no hollow under
            // it.
            float z = -1.5f + step * 1.1f, h = 0.5f + step * 0.55f;
            parts.Add(new("box", new Vector3(0f, h / 2f, z), new Vector3(length, h, 1.1f), concrete));
            parts.Add(new("box", new Vector3(0f, h + 0.12f, z - 0.15f), new Vector3(length - 0.6f, 0.24f, 0.45f), seat));
        }
        if (roof)
        {
            parts.Add(new("box", new Vector3(0f, 5.2f, 0.2f), new Vector3(length + 1f, 0.15f, 5.6f), awning, new Vector3(-8f, 0f, 0f)));
            for (int i = 0; i <= 4; i++)
                parts.Add(new("cylinder:8", new Vector3(-length / 2f + i * length / 4f, 2.6f, 2.8f), new Vector3(0.2f, 5.2f, 0.2f), steel));
        }
        var stand = Shapes.Parts(name, new Vector3(at.X, 0f, at.Y), yaw, parts);
        // The box is as high as the top row of seats, 2.15 plus 0.24, rounded to 2.4; the awning
        // and its posts rise above it.
        Shapes.Collider(stand, new Vector3(0f, 1.2f, 0f), new Vector3(length, 2.4f, 4.4f));
        return stand;
    }

    /// <summary>A tall light mast with a bank of lamps turned towards the middle of the playground.</summary>
    private ContentNode Mast(string name, Vector2 at)
    {
        var steel = palette.Get("fun:steel", "#4a4e56", gloss: 0.5f);
        var lamp = palette.Get("fun:floodlight", "#fff8e0", emission: "#fff0c0");
        // This yaw turns local +z away from the middle, so the lamps, set on the -z face, shine
        // inwards. A mast at (43, -43) gets 135 degrees. A mast at the very middle would have no
        // direction to take.
        float yaw = MathF.Atan2(at.X, at.Y) * 180f / MathF.PI;
        var mast = Shapes.Parts(name, new Vector3(at.X, 0f, at.Y), yaw,
        [
            new("cylinder:8", new Vector3(0f, 6f, 0f), new Vector3(0.35f, 12f, 0.35f), steel),
            new("box", new Vector3(0f, 12.2f, 0f), new Vector3(2.6f, 1.1f, 0.3f), steel),
            new("box", new Vector3(-0.65f, 12.45f, -0.18f), new Vector3(1.1f, 0.4f, 0.08f), lamp),
            new("box", new Vector3(0.65f, 12.45f, -0.18f), new Vector3(1.1f, 0.4f, 0.08f), lamp),
            new("box", new Vector3(-0.65f, 11.95f, -0.18f), new Vector3(1.1f, 0.4f, 0.08f), lamp),
            new("box", new Vector3(0.65f, 11.95f, -0.18f), new Vector3(1.1f, 0.4f, 0.08f), lamp),
        ]);
        // Only the pole is covered; the lamp bank is wider and sits above the collider's top at 12
        // m.
        Shapes.Collider(mast, new Vector3(0f, 6f, 0f), new Vector3(0.5f, 12f, 0.5f));
        return mast;
    }

    /// <summary>Pennants along the top of the east and west fences, in the playground's colour and white by turns.</summary>
    private ContentNode Bunting(string colour)
    {
        var node = new ContentNode("Bunting");
        // When the colour is itself #f4f4f4, as for the bridge theme, both keys are the same and
        // the whole row is white.
        var one = palette.Get("fun:pennant:" + colour, colour, gloss: 0.2f);
        var white = palette.Get("fun:pennant:#f4f4f4", "#f4f4f4", gloss: 0.2f);
        var cord = palette.Get("fun:cord", "#303030");
        foreach (float side in new[] { -1f, 1f })
        {
            var parts = new List<ShapePart> { new("box", new Vector3(0f, 2.2f, 0f), new Vector3(0.03f, 0.03f, 2f * HalfSide), cord) };
            // Forty pennants 2 m apart run from z -39 to 39, half a step in from the cord's ends;
            // the five posts below stand every 20 m from -40 to 40.
            for (int i = 0; i < 40; i++)
                parts.Add(new("box", new Vector3(0f, 1.95f, -HalfSide + 1f + i * 2f), new Vector3(0.02f, 0.45f, 0.7f), i % 2 == 0 ? one : white, new Vector3(0f, 0f, 0f)));
            for (int i = 0; i <= 4; i++) parts.Add(new("cylinder:6", new Vector3(0f, 1.1f, -HalfSide + i * HalfSide / 2f), new Vector3(0.08f, 2.2f, 0.08f), cord));
            node.Children.Add(Shapes.Parts(side < 0 ? "West" : "East", new Vector3(side * (HalfSide + 1.2f), 0f, 0f), 0f, parts));
        }
        return node;
    }

    /// <summary>A gantry crane over the north fence of the container yard.</summary>
    private ContentNode Crane()
    {
        var paint = palette.Get("fun:crane", "#e0a010", gloss: 0.4f);
        // The legs reach 16 m, 0.2 into the beam that starts at 15.8, and the cab hangs directly
        // under that beam.
        var crane = Shapes.Parts("Crane", new Vector3(0f, 0f, -HalfSide - 6f), 0f,
        [
            new("box", new Vector3(-14f, 8f, -2f), new Vector3(0.8f, 16f, 0.8f), paint),
            new("box", new Vector3(14f, 8f, -2f), new Vector3(0.8f, 16f, 0.8f), paint),
            new("box", new Vector3(-14f, 8f, 2f), new Vector3(0.8f, 16f, 0.8f), paint),
            new("box", new Vector3(14f, 8f, 2f), new Vector3(0.8f, 16f, 0.8f), paint),
            new("box", new Vector3(0f, 16.4f, 0f), new Vector3(30f, 1.2f, 5f), paint),
            new("box", new Vector3(4f, 14.8f, 0f), new Vector3(3f, 2f, 3f), palette.Get("fun:cranecab", "#2a2c30", gloss: 0.6f)),
        ]);
        // One box fills the crane from leg to leg, the space under the beam included, so nothing
        // can pass through it. It covers z -43.5 to -48.5, between this fence and the next
        // playground's.
        Shapes.Collider(crane, new Vector3(0f, 8f, 0f), new Vector3(29f, 16f, 5f));
        return crane;
    }
}
