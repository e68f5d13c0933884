using System.Numerics;
using Stopmark.ContentGen.Menu;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Stopmark.Game.Tables.District;
using Stopmark.Game.Vehicles;

namespace Stopmark.ContentGen.City;

/// <summary>
/// The mission scene <see cref="SceneNames.MainScene"/>: the city district, the levels under the level selector, the chase camera
/// with the direction arrow, the sun, the HUD and the end screens.
/// </summary>
public static class CityScene
{
    public const string CameraPath = "Main Camera";
    public const string ScreensPath = "Screens/Dim";
    public const string LifeTextPath = "HUD/Lives/Value";
    public const string WinPath = "Screens/WinScreen";
    public const string LosePath = "Screens/LoseScreen";
    public const string WinGainPath = "Screens/WinScreen/Gold/Value";
    public const string NewLevelPath = "Screens/WinScreen/Unlocked/Value";

    /// <summary>The distance between copies of the city when it is tiled: the district's ground and the harbour's sea east of it.</summary>
    public static float TileSpan => CityLayout.Extent + 20f + HarbourLayout.East + 40f;

    public static string Build() => Build(1, 0);

    /// <summary>The scene with the district tiled and stand-in level groups added, for measuring.</summary>
    /// <param name="tiles">Copies of the district along each side (1 for the game; more to measure how it scales).</param>
    /// <param name="placeholders">Extra stand-in level groups (to measure how loading grows with levels).</param>
    public static string Build(int tiles, int placeholders)
    {
        var palette = new Palette();
        var city = new CityBuilder(palette, Levels.StopPoints);
        var roots = new List<ContentNode> { Sun(), Camera(palette) };
        // One copy stays at the origin, where the levels are.
        float first = -(tiles / 2) * TileSpan;
        for (int tx = 0; tx < tiles; tx++)
            for (int tz = 0; tz < tiles; tz++)
            {
                var tile = city.Build(new Vector2(first + tx * TileSpan, first + tz * TileSpan));
                roots.Add(tiles == 1 ? tile : Rename(tile, $"City{tx}_{tz}"));
            }
        var refs = new MissionBuilder.SceneRefs(CameraPath, ScreensPath, LifeTextPath, WinPath, LosePath, WinGainPath, NewLevelPath);
        roots.Add(new MissionBuilder(palette, city.Props).Build(LevelTable.All, refs, placeholders));
        roots.Add(FlowScreens.MakeRoomForBanner(MissionHud.Hud()));
        roots.Add(FlowScreens.Bind(MissionHud.Screens(SceneNames.MainScene, SceneNames.MainMenu)));
        roots.AddRange(FlowScreens.Roots());
        roots.Insert(0, palette.Holder());
        roots.Add(MenuAdditions.Language());
        return ContentWriter.File(SceneNames.MainScene, roots);
    }

    private static ContentNode Rename(ContentNode node, string name)
    {
        var copy = new ContentNode(name) { IsStatic = node.IsStatic, Position = node.Position };
        copy.Children.AddRange(node.Children);
        return copy;
    }

    internal static ContentNode Sun()
    {
        var sun = new ContentNode("Sun") { Euler = new Vector3(-50f, 32f, 0f) };
        sun.Add<Light>().Set(nameof(Light.Color), "#fff2dc").Set(nameof(Light.Intensity), 1.1f).Set(nameof(Light.Shadows), true);
        return sun;
    }

    /// <summary>The chase camera; its "arrow" floats at the top of the view and points to the current stop.</summary>
    internal static ContentNode Camera(Palette palette)
    {
        var cam = new ContentNode(CameraPath) { Position = new Vector3(3f, 4f, 72f) };
        cam.Add<Camera>().Set(nameof(Engine.Rendering.Camera.FieldOfView), 60f).Set(nameof(Engine.Rendering.Camera.NearClip), 0.1f).Set(nameof(Engine.Rendering.Camera.FarClip), 450f).Set(nameof(Engine.Rendering.Camera.ClearColor), "#9ec4ea");
        cam.Add<ChaseCamera>();
        var arrow = cam.Child("arrow", new Vector3(0f, 0.78f, -3.4f));
        arrow.Add<DirectionArrow>();
        // Laid flat and tipped up towards the viewer, so it reads as an arrow from behind and above.
        var shape = arrow.Child("Shape", Vector3.Zero, new Vector3(50f, 0f, 90f));
        var outline = new[] { new Vector2(0.42f, 0f), new Vector2(0.05f, -0.3f), new Vector2(0.05f, -0.13f), new Vector2(-0.36f, -0.13f), new Vector2(-0.36f, 0.13f), new Vector2(0.05f, 0.13f), new Vector2(0.05f, 0.3f) };
        shape.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "extrude").Set(nameof(MeshFilter.Outline), outline).Set(nameof(MeshFilter.Depth), 0.1f);
        shape.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { palette.Get("mission:arrow", "#ffc21a", emission: "#b07000", gloss: 0.6f) }).Set(nameof(MeshRenderer.CastShadows), false);
        return cam;
    }
}
