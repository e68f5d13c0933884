/*
 * Tests the ways of finding objects by name, path, tag and component type, and how they treat
 * inactive ones. Build makes the same small scene for both tests and must run after the host
 * exists, as its objects go into the current loop's scene. GameObject.Find and the tag query skip
 * inactive objects, the scene's FindByPath and Transform.Find reach them, and type queries do so
 * on request.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Tests.Objects;

public class FindTests
{
    private sealed class Marker : Component;

    /// <summary>Canvas > Panel (inactive) > Button, and Player (tagged), each with a marker.</summary>
    private static void Build()
    {
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        var button = new GameObject("Button");
        panel.Transform.SetParent(canvas.Transform);
        button.Transform.SetParent(panel.Transform);
        var player = new GameObject("Player") { Tag = "Player" };
        // Hidden carries Player's tag on purpose: the tag query must leave it out because it is
        // inactive, not because its tag differs.
        var hidden = new GameObject("Hidden") { Tag = "Player" };
        hidden.SetActive(false);
        foreach (var go in new[] { canvas, panel, button, player, hidden }) go.AddComponent<Marker>();
        // Switching off Panel takes Button out of the active hierarchy too, although Button's own
        // flag stays on.
        panel.SetActive(false);
    }

    /// <summary>
    /// Button fails because of its parent, with or without a full path. A leading slash is accepted
    /// for a root, and an empty name gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Canvas", true)]
    [InlineData("Player", true)]
    [InlineData("Button", false)]
    [InlineData("Panel", false)]
    [InlineData("Canvas/Panel/Button", false)]
    [InlineData("/Canvas", true)]
    [InlineData("Nope", false)]
    [InlineData("", false)]
    public void FindSeesActiveObjectsOnly(string name, bool found)
    {
        using var host = new HeadlessHost();
        Build();
        Assert.Equal(found, GameObject.Find(name) is not null);
    }

    [Fact]
    public void PathsAndTypeQueriesReachInactiveObjectsOnlyWhenAsked()
    {
        using var host = new HeadlessHost();
        Build();
        var scene = host.Loop.Scenes.ActiveScene;
        // The object's Path gives back the same text that found it, with no leading slash.
        Assert.Equal("Canvas/Panel/Button", scene.FindByPath("Canvas/Panel/Button")!.Path);
        Assert.Equal(["Canvas", "Player"], GameObject.FindObjectsOfType<Marker>().Select(m => m.Name));
        Assert.Equal(["Canvas", "Panel", "Button", "Player", "Hidden"],
            GameObject.FindObjectsOfType<Marker>(includeInactive: true).Select(m => m.Name));
        Assert.Equal("Canvas", GameObject.FindObjectOfType<Marker>()!.Name);
        Assert.Equal(["Player"], GameObject.FindGameObjectsWithTag("Player").Select(g => g.Name));
        var canvas = scene.FindByPath("Canvas")!;
        // The search starts at Panel itself, which is inactive, as is Button below it, so nothing
        // is found. Passing true returns Panel's own marker before Button's.
        Assert.Null(canvas.Transform.Find("Panel")!.GameObject.GetComponentInChildren<Marker>());
        Assert.Equal("Panel", canvas.Transform.Find("Panel")!.GameObject.GetComponentInChildren<Marker>(true)!.Name);
        // The search includes the starting object, so the single result is Canvas's own marker;
        // with inactive ones it is Canvas, Panel and Button, hence 3.
        Assert.Single(canvas.GetComponentsInChildren<Marker>());
        Assert.Equal(3, canvas.GetComponentsInChildren<Marker>(includeInactive: true).Length);
    }
}
