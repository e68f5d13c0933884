using System.Numerics;
using Stopmark.ContentGen.City;
using Stopmark.Game.Flow;
using static Stopmark.ContentGen.Playgrounds.FunPark;

namespace Stopmark.ContentGen.Playgrounds;

/// <summary>
/// The fun-map scene "MEGA UPDATE": six fenced playgrounds on a lawn, each the free-roaming mission of one fun map
/// under the level selector, with the city's camera, sun, HUD and end screens.
/// </summary>
public static class FunMapScene
{
    public const string Name = BuildList.MegaUpdate;

    public static string Build()
    {
        var palette = new Palette();
        var props = new Props(palette);
        var park = new ContentNode("Park") { IsStatic = true };
        var builder = new PlaygroundBuilder(palette, props);
        park.Children.Add(builder.Lawn(3f * Pitch + 40f, 2f * Pitch + 40f));
        foreach (var ground in All) park.Children.Add(builder.Build(ground));

        var levels = new ContentNode(MissionBuilder.Root);
        levels.Add<LevelSelector>();
        var refs = new MissionBuilder.SceneRefs(CityScene.CameraPath, CityScene.ScreensPath, CityScene.LifeTextPath, CityScene.WinPath,
            CityScene.LosePath, CityScene.WinGainPath, CityScene.NewLevelPath);
        var missions = new MissionBuilder(palette, props);
        foreach (var ground in All) levels.Children.Add(missions.Level(Plan(ground), refs));

        var roots = new List<ContentNode> { CityScene.Sun(), CityScene.Camera(palette), park, levels, MissionHud.Hud(), MissionHud.Screens(Name, CityScene.MenuScene) };
        roots.Insert(0, palette.Holder());
        return ContentWriter.File(Name, roots);
    }
}
