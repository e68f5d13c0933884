/*
 * Builds the 3D set behind the menu as ContentNode trees: a light, a camera with three poses, the
 * room's shell and the map board. The camera's poses are worked out from pairs of eye and target
 * points, and each pose is tied to a named Animator parameter. The room and the map are made of
 * MenuShapes blocks whose positions are set by hand, so the views, walls and board depend on each
 * other's coordinates. The methods share no changing state and can be called in any order.
 */
using System.Numerics;
using Stopmark.Engine.Animation;
using Stopmark.Engine.Rendering;
using static Stopmark.ContentGen.Menu.MenuShapes;

namespace Stopmark.ContentGen.Menu;

/// <summary>The room the menu is shown in: the sun, the camera that glides between the three views, the walls and the level-map wall.</summary>
internal static class MenuRoom
{
    // The camera's three views.
    private static readonly (Vector3 From, Vector3 To) MainView = (new Vector3(3.5f, 3.1f, 10.5f), new Vector3(-2.6f, 1.0f, 0f));
    /// <summary>
    /// From is where the camera stands and To the point it looks at; they must differ, or LookEuler
    /// has no direction to work with.
    /// </summary>
    private static readonly (Vector3 From, Vector3 To) GarageView = (new Vector3(-3.2f, 1.85f, 6.4f), new Vector3(-2.35f, 0.75f, 0f));
    /// <summary>
    /// Shares x = 11 and the height of 2.6 with MapWall's position, so the board is seen head on.
    /// Move the two together.
    /// </summary>
    private static readonly (Vector3 From, Vector3 To) LevelView = (new Vector3(11f, 2.6f, -1.5f), new Vector3(11f, 2.5f, -9.4f));

    /// <summary>
    /// Must match the parameter of the pose the camera starts in, here the one built from MainView.
    /// </summary>
    private static readonly string[] StartsTrue = ["IsMainMenuOpen"];

    internal static ContentNode Sun()
    {
        var sun = new ContentNode("Sun") { Euler = new Vector3(-62f, 28f, 0f) };
        sun.Add<Light>().Set(nameof(Light.Color), "#fff1dc").Set(nameof(Light.Intensity), 1.05f).Set(nameof(Light.Shadows), true);
        return sun;
    }

    internal static ContentNode Camera()
    {
        // The node starts at exactly the pose of IsMainMenuOpen, the parameter that is true at
        // first, so the blend has no distance to cover on opening.
        var cam = new ContentNode("Main Camera") { Position = MainView.From, Euler = LookEuler(MainView.From, MainView.To) };
        // The type is written out inside nameof because the plain name Camera there would mean
        // this method.
        cam.Add<Camera>().Set(nameof(Engine.Rendering.Camera.FieldOfView), 52f).Set(nameof(Engine.Rendering.Camera.NearClip), 0.1f)
            .Set(nameof(Engine.Rendering.Camera.FarClip), 120f).Set(nameof(Engine.Rendering.Camera.ClearColor), "#141821");
        cam.Add<Animator>().Set(nameof(Animator.InitiallyTrue), StartsTrue);
        cam.Add<PoseBlender>().Set(nameof(PoseBlender.Duration), 1f).Set(nameof(PoseBlender.Poses), new object[]
        {
            Pose("IsMainMenuOpen", MainView),
            Pose("IsGarajOpen", GarageView),
            Pose("IsLevelOpen", LevelView),
        });
        cam.Add<Game.Menus.Menu>();
        return cam;
    }

    private static Dictionary<string, object?> Pose(string parameter, (Vector3 From, Vector3 To) view) => new()
    {
        [nameof(AnimatorPose.Parameter)] = parameter,
        [nameof(AnimatorPose.Position)] = view.From,
        [nameof(AnimatorPose.EulerAngles)] = LookEuler(view.From, view.To),
    };

    /// <summary>Euler angles (degrees) that turn the camera's forward (−Z) from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public static Vector3 LookEuler(Vector3 from, Vector3 to)
    {
        // After normalising, d.Y is the sine of the pitch, and negating X and Z measures the yaw
        // from −Z. The level view has d along (0, -0.1, -7.9), giving a pitch of -0.73 and a yaw
        // of 0; the main view gives about -9.81 and 30.15. Equal points would divide by zero and
        // yield NaN.
        var d = Vector3.Normalize(to - from);
        float pitch = MathF.Asin(d.Y) * 180f / MathF.PI;
        float yaw = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        return new Vector3(MathF.Round(pitch, 2), MathF.Round(yaw, 2), 0f);
    }

    internal static ContentNode Room()
    {
        var room = new ContentNode("Room") { IsStatic = true };
        var floor = Material("menu:floor", "#ffffff", texture: "concrete:#3a3e46", scale: new Vector2(8f, 8f), gloss: 0.55f);
        var wall = Material("menu:wall", "#2a2f3a", gloss: 0.1f);
        var trim = Material("menu:trim", "#ffb524", gloss: 0.3f, emission: "#6a4300");
        var lamp = Material("menu:lamp", "#fff6e0", emission: "#fff1d0");
        // Centred at -0.05 and 0.1 thick, so its top is y = 0, the level that things in the room
        // stand on.
        Block(room, "Floor", new Vector3(2f, -0.05f, 2f), new Vector3(34f, 0.1f, 30f), floor);
        Block(room, "BackWall", new Vector3(2f, 4f, -10f), new Vector3(34f, 8f, 0.3f), wall);
        Block(room, "LeftWall", new Vector3(-15f, 4f, 2f), new Vector3(0.3f, 8f, 30f), wall);
        Block(room, "RightWall", new Vector3(19f, 4f, 2f), new Vector3(0.3f, 8f, 30f), wall);
        Block(room, "Ceiling", new Vector3(2f, 8f, 2f), new Vector3(34f, 0.2f, 30f), wall);
        // The back wall's face is at z = -9.85. This strip and the stripe below start at -9.83 and
        // -9.84, just clear of it, so the surfaces don't coincide.
        Block(room, "Skirting", new Vector3(2f, 0.12f, -9.8f), new Vector3(34f, 0.06f, 0.06f), trim);
        Block(room, "BackStripe", new Vector3(-4f, 3.6f, -9.82f), new Vector3(14f, 0.08f, 0.04f), trim);
        for (int i = 0; i < 5; i++)
            Block(room, $"Lamp{i + 1}", new Vector3(-12f + i * 6.5f, 7.85f, 0f), new Vector3(0.35f, 0.08f, 16f), lamp);
        return room;
    }

    /// <summary>The level-map wall: a lit board with a stylised city of streets and pins.</summary>
    internal static ContentNode MapWall()
    {
        // The children's positions are relative to this point. The frame's back lies at z = -9.81,
        // just in front of the back wall's face at -9.85.
        var map = new ContentNode("MapWall") { IsStatic = true, Position = new Vector3(11f, 2.6f, -9.75f) };
        var frame = Material("menu:mapframe", "#ffb524", gloss: 0.4f, emission: "#5a3a00");
        var board = Material("menu:map", "#1b3350", gloss: 0.2f);
        var street = Material("menu:street", "#d8e2ee", emission: "#2a3440");
        var park = Material("menu:park", "#2f6b45");
        var pin = Material("menu:pin", "#ff5a3c", emission: "#802010");
        Block(map, "Frame", Vector3.Zero, new Vector3(13f, 7.2f, 0.12f), frame);
        // Layers step towards the viewer: the frame ends at 0.06, the board at 0.09 and the
        // streets at 0.11. The board is 0.4 smaller each way, which leaves a border of 0.2.
        Block(map, "Board", new Vector3(0f, 0f, 0.07f), new Vector3(12.6f, 6.8f, 0.04f), board);
        for (int i = 0; i < 7; i++) Block(map, $"Avenue{i + 1}", new Vector3(-5.4f + i * 1.8f, 0f, 0.1f), new Vector3(0.12f, 6.6f, 0.02f), street);
        for (int i = 0; i < 5; i++) Block(map, $"Street{i + 1}", new Vector3(0f, -2.8f + i * 1.4f, 0.1f), new Vector3(12.4f, 0.1f, 0.02f), street);
        // Centred between avenues at 1.8 and 3.6 and streets at 0 and 1.4; at 1.4 by 1.1 it fits
        // inside that block of 1.8 by 1.4.
        Block(map, "Park", new Vector3(2.7f, 0.7f, 0.1f), new Vector3(1.4f, 1.1f, 0.02f), park);
        Block(map, "Park2", new Vector3(-3.6f, -2.1f, 0.1f), new Vector3(1.4f, 1.1f, 0.02f), park);
        // Offsets on the board; some fall inside a block and others on a crossing, such as (1.8,
        // -1.4).
        var pins = new[] { (-4.5f, 2.1f), (-0.9f, 0.7f), (1.8f, -1.4f), (4.5f, 2.1f), (-2.7f, -2.1f), (3.6f, 0.0f) };
        for (int i = 0; i < pins.Length; i++)
            Shape(map, $"Pin{i + 1}", new Vector3(pins[i].Item1, pins[i].Item2, 0.16f), new Vector3(0.3f, 0.3f, 0.3f), pin, "sphere");
        return map;
    }
}
