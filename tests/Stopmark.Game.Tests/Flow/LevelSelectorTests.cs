/*
 * Builds a JSON scene with eight parts under a LevelSelector, loads it for a given level and
 * checks which parts stay active and which mission controller is published. Part writes one child,
 * Scene joins them, and Load stores the level name before loading the scene. Parts are checked by
 * child index, so their order in Scene must match the order of the expected flags.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Flow;

/// <summary>A mission scene of many levels: only the played level's parts show, and only its controller is published.</summary>
public class LevelSelectorTests
{
    /// <summary>
    /// With two dollar signs only doubled braces are filled in, and single ones stay as JSON. A
    /// controller part gets a second child, Start, whose script has a life of 3.
    /// </summary>
    private static string Part(string name, bool shared = false, bool controller = false) => $$"""
        { "name": "{{name}}"{{(shared ? ", \"tag\": \"mekan\"" : "")}}, "children": [ { "name": "Thing" }{{(controller ? """
            , { "name": "Start", "components": [ { "type": "StartPointScript", "fields": { "SpawnBus": false, "life": 3 } } ] }
            """ : "")}} ] }
        """;

    /// <summary>
    /// The names try near misses: 120 beside 12, a space before a comma, a trailing comma, and last
    /// a list without the mekan tag, which stays hidden even for level 12.
    /// </summary>
    private static readonly string Scene = $$"""
        { "name": "city", "objects": [ { "name": "Levels", "components": [ { "type": "LevelSelector" } ], "children": [
            {{Part("1", controller: true)}}, {{Part("12", controller: true)}}, {{Part("120")}},
            {{Part("2,12", shared: true)}}, {{Part("12 ,13", shared: true)}}, {{Part("3,4", shared: true)}},
            {{Part("12,", shared: true)}}, {{Part("2,12")}} ] } ] }
        """;

    private static HeadlessHost Load(string level)
    {
        var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        Prefs.SetString(LoadingLevel.Key, level);
        host.LoadJsonScene(Scene, "city", "city.json");
        return host;
    }

    private static bool Shown(HeadlessHost host, int child) =>
        host.Loop.Scenes.ActiveScene.FindByPath("Levels")!.Transform.GetChild(child).GameObject.ActiveSelf;

    /// <summary>
    /// Level 12 shows the parts at 1, 3 and 6. It misses "12 ,13" at 4, because the entry there is
    /// 12 with a space, while 13 matches. An empty level name matches the empty entry after the
    /// comma in "12,".
    /// </summary>
    [Theory]
    [InlineData("12", new[] { false, true, false, true, false, false, true, false })]
    [InlineData("1", new[] { true, false, false, false, false, false, false, false })]
    [InlineData("4", new[] { false, false, false, false, false, true, false, false })]
    [InlineData("13", new[] { false, false, false, false, true, false, false, false })]
    [InlineData("", new[] { false, false, false, false, false, false, true, false })]
    public void OnlyThePartsNamedForThePlayedLevelShowAndSharedPartsListTheirLevelsAsWritten(string level, bool[] shown)
    {
        using var log = new LogCapture();
        using var host = Load(level);
        Assert.Equal(shown, Enumerable.Range(0, shown.Length).Select(i => Shown(host, i)));
        Assert.Contains("Level Selector Ended", log.Lines);
    }

    [Fact]
    public void OnlyThePlayedLevelsControllerSetsUpAndIsPublishedUntilItGoesAway()
    {
        using var log = new LogCapture();
        using var host = Load("1");
        var scene = host.Loop.Scenes.ActiveScene;
        var played = scene.FindByPath("Levels/1/Start")!.GetComponent<StartPointScript>()!;
        var hidden = scene.FindByPath("Levels/12/Start")!.GetComponent<StartPointScript>()!;
        Assert.Same(played, StartPointScript.Instance);
        Assert.Same(played, StartPointScript.activeScript);
        Assert.Equal(3, played.lifemax);
        // Both controllers have a life of 3 in the scene, so 0 here means the hidden one never ran
        // its setup.
        Assert.Equal(0, hidden.lifemax);

        GameObject.Destroy(scene.FindByPath("Levels/1")!);
        // Destruction takes effect with the frame, and only then are both static references
        // checked for null.
        host.Frame();
        Assert.Null(StartPointScript.Instance);
        Assert.Null(StartPointScript.activeScript);
    }
}
