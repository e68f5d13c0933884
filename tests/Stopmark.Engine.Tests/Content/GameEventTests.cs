/*
 * Checks how a GameEvent runs its calls, whether they are added in code by target and operation
 * name, added as listeners, or bound from a scene file. Calls and listeners share one order, and a
 * call that throws or has lost its target is logged without stopping the others. Gauge.Heard
 * serves as the record of what arrived.
 */
using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;

namespace Stopmark.Engine.Tests.Content;

public class GameEventTests
{
    private sealed class Thrower : Component
    {
        [SuppressMessage("Performance", "CA1822", Justification = "Bound by name as an instance method, like a scene file binds it")]
        public void Boom() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void CallsRunInOrderAndOneThatFailsIsLoggedWhileTheRestRun()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var log = capture.Lines;
        var go = new GameObject("G");
        var g = go.AddComponent<Gauge>();
        go.AddComponent<Thrower>();
        var panel = new GameObject("Panel");
        var e = new GameEvent();
        // The target is the object and the operation is found by name among what it carries: Add
        // on its Gauge, Boom on its Thrower. Scale names the component type as well, and SetActive
        // belongs to the GameObject itself.
        e.AddCall(go, "Add", 1);
        e.AddCall(go, "Boom");
        e.AddListener(() => g.Heard.Add("lambda"));
        e.AddCall(go, "Scale", 0.5f, typeof(Gauge));
        e.AddCall(panel, "SetActive", false);
        e.Invoke();
        // "lambda" stands between the two Gauge calls, so listeners keep their place among named
        // calls, and the throwing Boom before it stopped nothing.
        Assert.Equal(["add 1", "lambda", "scale 0.5"], g.Heard);
        Assert.False(panel.ActiveSelf);
        Assert.Contains("boom", Assert.Single(log));

        GameObject.Destroy(go);
        host.Frame();
        log.Clear();
        e.Invoke();
        // Add, Boom and Scale all aim at G, hence three entries; the call on Panel still has its
        // target.
        Assert.Equal(3, log.Count(l => l.Contains("skipped: its target 'G' is destroyed")));
    }

    [Fact]
    public void ListenerAddedWhileRunningWaitsForTheNextRun()
    {
        using var host = new HeadlessHost();
        var e = new GameEvent();
        int inner = 0;
        // Each run adds one more inner listener. The first run leaves inner at 0; the second runs
        // the one added before and adds another that must wait, giving 1 and not 2.
        e.AddListener(() => e.AddListener(() => inner++));
        e.Invoke();
        Assert.Equal(0, inner);
        e.Invoke();
        Assert.Equal(1, inner);
    }

    [Fact]
    public void FileBindsButtonClicksAndObjectOperations()
    {
        using var host = new HeadlessHost();
        ContentFixtures.Register();
        // Button is not among the types ContentFixtures registers, so this scene needs it added.
        ComponentRegistry.Register<Button>();
        var json = """
            { "name": "menu", "objects": [
              { "name": "Logic", "components": [ { "type": "Gauge" } ] },
              { "name": "Popup" },
              { "name": "Play", "components": [ { "type": "Button", "fields": { "OnClick": [
                  { "target": "Logic", "operation": "Say", "argument": "play" },
                  { "target": "Popup", "component": "GameObject", "operation": "SetActive", "argument": false } ] } } ] }
            ] }
            """;
        host.LoadJsonScene(json, "menu");
        GameObject.Find("Play")!.GetComponent<Button>()!.Click();
        Assert.Equal(["say play"], GameObject.Find("Logic")!.GetComponent<Gauge>()!.Heard);
        // Popup was only switched off, not destroyed; GameObject.Find passes over inactive
        // objects.
        Assert.Null(GameObject.Find("Popup"));
    }
}
