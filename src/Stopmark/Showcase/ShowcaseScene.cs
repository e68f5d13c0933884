/*
 * Lays out the showcase street with fixed coordinates, so each load gives the same picture. Build
 * is handed over as the scene's source and runs when the scene loads; it adds the menu button
 * first, then light and camera, then street and car. Most shapes go through Static or Renderer
 * with a material from Mat, while the car body gets a mesh extruded here. Heights are worked out
 * from a ground at y = 0, so a changed size usually needs a changed position too. The depth pass
 * test draws this scene and expects more than 200 distinct colours.
 */
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;

namespace Stopmark.Showcase;

/// <summary>
/// A small street built in code to look at the renderer: ground, a road with parking bays, kerbs, a row of
/// buildings, a sign, a car, the sun and a camera. Started with --scene showcase.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// The scene is registered and looked up by this text, so it is also what --scene must be
    /// given.
    /// </summary>
    public const string Name = "showcase";

    public static void Build(Scene scene)
    {
        MenuButton();
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(-40f, -60f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var camObject = new GameObject("Camera");
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        // The position comes before LookAt, because the direction is taken from where the camera
        // stands at that moment.
        camObject.Transform.Position = new Vector3(-6f, 3.2f, 10f);
        camObject.Transform.LookAt(new Vector3(1f, 0.8f, 1f));
        camObject.AddComponent<LensDirtEffect>();

        var grass = Mat("grass", "grass", new Vector2(40, 40));
        var road = Mat("road", "road_lines", new Vector2(1, 12));
        var bay = Mat("bay", "parking_bay", Vector2.One);
        var kerb = Mat("kerb", "kerb", new Vector2(20, 1));
        var pavement = Mat("pavement", "pavement", new Vector2(30, 2));

        Static("Ground", "plane", grass, new Vector3(0, 0, 0), new Vector3(400, 1, 400));
        // The quarter turn lays the 120 long side along x, in front of the buildings. Flat
        // surfaces are stacked by small steps, ground 0, lot 0.015, road 0.02 and bays 0.03, since
        // planes at equal height would flicker where they overlap.
        Static("Road", "plane", road, new Vector3(0, 0.02f, 0), new Vector3(10, 1, 120), 90f);
        Static("Pavement", "box", pavement, new Vector3(0, 0.1f, -9.5f), new Vector3(120, 0.2f, 4));
        Static("Kerb", "box", kerb, new Vector3(0, 0.12f, -7.4f), new Vector3(120, 0.24f, 0.3f));
        Static("Lot", "plane", Mat("lot", "asphalt", new Vector2(6, 2)), new Vector3(-5.6f, 0.015f, 7.5f), new Vector3(17.5f, 1, 5.4f));
        // Bays 3 wide stand 3.2 apart, leaving 0.2 between them: x runs -12, -8.8, -5.6, -2.4,
        // 0.8, with the middle one on the centre of the lot.
        for (int i = 0; i < 5; i++)
            Static("Bay" + i, "plane", bay, new Vector3(-12 + i * 3.2f, 0.03f, 7.5f), new Vector3(3, 1, 5));

        string[] facades = ["windows:#c9b79c", "windows:#a8b4bd:#2c4660", "brick", "windows:#e0d8c8::5", "windows:#b07a5a"];
        for (int i = 0; i < 7; i++)
        {
            // The remainder mixes the heights without randomness: i = 0 to 6 gives 0, 2, 4, 1, 3,
            // 0, 2, so h is 8, 15, 22, 11.5, 18.5, 8, 15.
            float h = 8 + (i * 37 % 5) * 3.5f;
            // The vertical repeat follows the height, one per 4 units, so the pattern keeps its
            // size on tall and low buildings: 2 repeats at h = 8, 5.5 at h = 22.
            var m = Mat("facade" + i, facades[i % facades.Length], new Vector2(2, h / 4));
            Static("Building" + i, "box", m, new Vector3(-27 + i * 9, h / 2, -17), new Vector3(8, h, 10));
            var roof = Mat("roof", "concrete", Vector2.One);
            // Half the slab's 0.4 thickness is added to h, so its underside meets the wall top; it
            // overhangs by 0.2 on each side.
            Static("Roof" + i, "box", roof, new Vector3(-27 + i * 9, h + 0.2f, -17), new Vector3(8.4f, 0.4f, 10.4f));
        }

        var pole = Mat("pole", "metal", Vector2.One);
        pole.Gloss = 0.6f;
        Static("SignPole", "cylinder", pole, new Vector3(6, 1.4f, -6.5f), new Vector3(0.12f, 2.8f, 0.12f));
        var sign = Mat("sign", "checks:#1e5ad0:#ffffff:2", Vector2.One);
        // The plate reaches down to 2.55 and the pole up to 2.8, so they overlap and no gap shows.
        Static("SignPlate", "box", sign, new Vector3(6, 3.1f, -6.5f), new Vector3(1.1f, 1.1f, 0.08f));

        var ramp = Mat("ramp", "concrete", Vector2.One);
        Static("Ramp", "wedge", ramp, new Vector3(16, 0.75f, 4), new Vector3(4, 1.5f, 6));

        BuildCar(new Vector3(0.5f, 0, 2.5f), -20f);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-4, 0.6f, 5);
        ball.Transform.LocalScale = new Vector3(1.2f);
        Renderer(ball, "sphere", Mat("ball", "stripes:#f4d020:#d01c1c:6", Vector2.One, gloss: 0.8f));
    }

    /// <summary>"MENU (Esc)" in the top left corner, as in the drive lot: a click or Escape goes back to the menu.</summary>
    private static void MenuButton()
    {
        var root = new GameObject("Controls");
        // Sizes and positions below are in units of this 1280 by 720 reference, not in window
        // pixels.
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        root.AddComponent<RectTransform>().Stretch();

        var button = new GameObject("MenuButton");
        button.Transform.SetParent(root.Transform, false);
        button.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(24f, 24f), new Vector2(150f, 56f));
        var back = button.AddComponent<Image>();
        back.Color = Color.FromBytes(0x10, 0x14, 0x1e, 0xcc);
        back.CornerRadius = 14f;
        var leave = button.AddComponent<BackToMenu>();
        button.AddComponent<Button>().OnClick.AddListener(leave.GoToMenu);

        var label = new GameObject("Label");
        label.Transform.SetParent(button.Transform, false);
        // The label fills the button, so centring the text in it centres it on the button.
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.Value = "MENU (Esc)";
        text.FontSize = 20;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromBytes(0xff, 0xff, 0xff, 0xee);
    }

    private static void BuildCar(Vector3 at, float yaw)
    {
        var car = new GameObject("Car");
        car.Transform.Position = at;
        car.Transform.EulerAngles = new Vector3(0, yaw, 0);
        car.AddComponent<Stopmark.Engine.Physics.Rigidbody>().IsKinematic = true; // parked: it never falls
        var body = new GameObject("Body");
        // Body and wheels are placed in the car's own space, so moving or turning the car carries
        // them along.
        body.Transform.SetParent(car.Transform, false);
        var filter = body.AddComponent<MeshFilter>();
        Vector2[] profile =
        [
            new(-2.1f, 0.35f), new(2.1f, 0.35f), new(2.15f, 0.75f), new(1.9f, 0.95f), new(0.9f, 1.05f),
            new(0.35f, 1.55f), new(-1.2f, 1.6f), new(-1.9f, 1.15f), new(-2.15f, 1.05f),
        ];
        // The mesh is set directly, as it is built from the outline above and has no name for
        // Renderer to resolve.
        filter.Mesh = MeshFactory.Extrude(profile, 1.8f);
        var paint = Mat("paint", "flames", Vector2.One, gloss: 0.9f);
        body.AddComponent<MeshRenderer>().Material = paint;

        var tyre = Mat("tyre", "solid:#1a1a1a", Vector2.One);
        foreach (var (x, z) in new[] { (-0.85f, -1.35f), (0.85f, -1.35f), (-0.85f, 1.35f), (0.85f, 1.35f) })
        {
            var wheel = new GameObject("Wheel");
            wheel.Transform.SetParent(car.Transform, false);
            wheel.Transform.LocalPosition = new Vector3(x, 0.36f, z);
            // Turns the cylinder's upright axis sideways into an axle. The scale applies before
            // the turn, so 0.3 is the tyre's width and 0.72 its diameter; half of that, 0.36, is
            // the height that rests it on the ground.
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            wheel.Transform.LocalScale = new Vector3(0.72f, 0.3f, 0.72f);
            Renderer(wheel, "cylinder:18", tyre);
        }
    }

    private static Material Mat(string name, string texture, Vector2 scale, float gloss = 0.05f)
    {
        // Each call makes a new material, even for a repeated name, so changing one leaves the
        // others alone; the four wheels share one because it is made before their loop.
        var m = new Material(name) { Texture = Assets.GetTexture(texture), TextureScale = scale };
        m.Gloss = gloss;
        return m;
    }

    private static void Static(string name, string mesh, Material m, Vector3 pos, Vector3 scale, float yaw = 0)
    {
        var go = new GameObject(name) { IsStatic = true };
        go.Transform.Position = pos;
        go.Transform.LocalScale = scale;
        if (yaw != 0) go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Renderer(go, mesh, m);
    }

    private static void Renderer(GameObject go, string mesh, Material m)
    {
        // The name must be set before ResolveMesh, which turns it into the mesh to draw.
        go.AddComponent<MeshFilter>().MeshName = mesh;
        go.GetComponent<MeshFilter>()!.ResolveMesh();
        go.AddComponent<MeshRenderer>().Material = m;
    }
}
