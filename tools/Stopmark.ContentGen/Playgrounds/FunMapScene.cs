using System.Numerics;
using Stopmark.ContentGen.City;
using Stopmark.ContentGen.Menu;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using static Stopmark.ContentGen.Playgrounds.FunPark;

namespace Stopmark.ContentGen.Playgrounds;

/// <summary>
/// The fun-map scene "MEGA UPDATE": six fenced playgrounds on a lawn, each the free-roaming mission of one fun map
/// under the level selector, with the city's camera, sun, HUD, end screens and level flow.
/// </summary>
public static class FunMapScene
{
    /// <summary>The lose screen's corner that shows the gold a fun map paid before its time ran out.</summary>
    public const string EarnedPath = CityScene.LosePath + "/Earned";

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
            CityScene.LosePath, CityScene.WinGainPath, null, EarnedPath + "/Value");
        var missions = new MissionBuilder(palette, props);
        foreach (var ground in All) levels.Children.Add(missions.Level(Plan(ground), refs));

        var roots = new List<ContentNode>
        {
            CityScene.Sun(), CityScene.Camera(palette), park, levels,
            FlowScreens.MakeRoomForBanner(MissionHud.Hud()), WithStopsMade(WithoutSkip(WithEarned(FlowScreens.Bind(MissionHud.Screens(SceneNames.MegaUpdate, SceneNames.MainMenu))))),
        };
        roots.AddRange(FlowScreens.Roots());
        roots.Insert(0, palette.Holder());
        roots.Add(MenuAdditions.Language());
        return ContentWriter.File(SceneNames.MegaUpdate, roots);
    }

    /// <summary>
    /// A fun map is never won, so there is nothing to skip: its lose screen offers only the two ways to go on,
    /// centred where the three offers were.
    /// </summary>
    private static ContentNode WithoutSkip(ContentNode screens)
    {
        var lose = screens.Children.First(c => c.Name == "LoseScreen");
        lose.Children.RemoveAll(c => c.Name == "Skip");
        MoveTo(lose.Children.First(c => c.Name == "Continue"), new Vector2(-105f, 258f));
        MoveTo(lose.Children.First(c => c.Name == "Video"), new Vector2(105f, 258f));
        return screens;
    }

    /// <summary>
    /// A fun map unlocks nothing: the win screen's box beside the gold shows the stops that won it instead of the
    /// level unlocked.
    /// </summary>
    private static ContentNode WithStopsMade(ContentNode screens)
    {
        var win = screens.Children.First(c => c.Name == "WinScreen");
        int at = win.Children.FindIndex(c => c.Name == "Unlocked");
        var box = new ContentNode("Stops");
        box.Components.AddRange(win.Children[at].Components);
        box.Children.AddRange(win.Children[at].Children);
        win.Children[at] = box;
        SetText(box.Children.First(c => c.Name == "Caption"), "STOPS");
        SetText(box.Children.First(c => c.Name == "Value"), "0");
        box.Add<WinStopsMade>().Set(nameof(WinStopsMade.label), new ObjectRef(CityScene.WinPath + "/Stops/Value"));
        return screens;
    }

    private static void SetText(ContentNode node, string value)
    {
        var text = node.Components.First(c => c.Type == nameof(Engine.UI.Text));
        int i = text.Fields.FindIndex(f => f.Key == nameof(Engine.UI.Text.Value));
        text.Fields[i] = new(nameof(Engine.UI.Text.Value), value);
    }

    private static void MoveTo(ContentNode node, Vector2 position)
    {
        var rect = node.Components.First(c => c.Type == nameof(Engine.UI.RectTransform));
        int i = rect.Fields.FindIndex(f => f.Key == nameof(Engine.UI.RectTransform.AnchoredPosition));
        rect.Fields[i] = new(nameof(Engine.UI.RectTransform.AnchoredPosition), position);
    }

    private static ContentNode WithEarned(ContentNode screens)
    {
        var lose = screens.Children.First(c => c.Name == "LoseScreen");
        var earned = Ui.Box("Earned", Vector2.Zero, new Vector2(18f, 18f), new Vector2(160f, 40f), "#ffc21a22", 20f);
        var caption = Ui.Rect(new ContentNode("Caption"), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(50f, 40f), new Vector2(0f, 0.5f));
        caption.Add<Engine.UI.Text>().Set(nameof(Engine.UI.Text.Value), "GOLD").Set(nameof(Engine.UI.Text.FontSize), 14).Set(nameof(Engine.UI.Text.Alignment), "MiddleLeft").Set(nameof(Engine.UI.Text.Color), "#ffffffa0");
        var value = Ui.Rect(new ContentNode("Value"), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(94f, 40f), new Vector2(1f, 0.5f));
        value.Add<Engine.UI.Text>().Set(nameof(Engine.UI.Text.Value), "0").Set(nameof(Engine.UI.Text.FontSize), 20).Set(nameof(Engine.UI.Text.FontStyle), "Bold").Set(nameof(Engine.UI.Text.Alignment), "MiddleRight").Set(nameof(Engine.UI.Text.Color), Ui.Accent);
        earned.Children.Add(caption);
        earned.Children.Add(value);
        lose.Children.Add(earned);
        return screens;
    }
}
