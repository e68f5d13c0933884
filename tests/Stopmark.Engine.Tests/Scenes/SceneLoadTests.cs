/*
 * Checks scene loading as it plays out over frames: a load is requested, the old scene stays until
 * a later frame, and objects marked to survive carry on. Life components count updates and ticks
 * and log their destruction, which gives the tests something to compare before and after
 * host.Frame.
 */
using System.Collections;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Life : Component
    {
        /// <summary>
        /// Static, so it outlives a test; AddScenes clears it before the scenes are registered.
        /// </summary>
        public static readonly List<string> Log = new();
        public int Updates;
        public int Ticks;
        protected internal override void Update() => Updates++;
        protected internal override void OnDestroy() => Log.Add(Name + ".OnDestroy");
        public void Tick() => Ticks++;
    }

    private static void AddScenes(HeadlessHost host)
    {
        // The order of registration fixes the build index: menu is 0 and level is 1.
        Life.Log.Clear();
        host.Loop.Scenes.AddToBuild("menu", new CodeSceneSource(_ => new GameObject("MenuThing").AddComponent<Life>()));
        host.Loop.Scenes.AddToBuild("level", new CodeSceneSource(_ => new GameObject("LevelThing").AddComponent<Life>()));
    }

    [Fact]
    public void HeldActivationKeepsTheOldSceneUntilReleased()
    {
        using var host = new HeadlessHost();
        AddScenes(host);
        host.Loop.Scenes.LoadScene(0);
        host.Frame();
        var menuThing = GameObject.Find("MenuThing")!.GetComponent<Life>()!;

        var op = host.Loop.Scenes.LoadSceneAsync("level")!;
        op.AllowSceneActivation = false;
        var waiter = new GameObject("waiter");
        // The waiter has to outlive the menu scene, or its coroutine would end with it and never
        // record anything.
        DontDestroy(waiter);
        var seen = new List<string>();
        waiter.AddComponent<Life>().StartCoroutine(WaitFor(op, seen));
        host.RunFrames(5);
        Assert.False(op.IsDone);
        // While activation is held back, progress stops at 0.9; it reaches 1 once the scene is
        // switched.
        Assert.InRange(op.Progress, 0.9f, 0.9f);
        Assert.Equal("menu", host.Loop.Scenes.ActiveScene.Name);
        // One frame from the first load and five while waiting make at least 6, so the old scene
        // kept running.
        Assert.True(menuThing.Updates >= 6);
        Assert.Empty(seen);

        op.AllowSceneActivation = true;
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("level", host.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(["level"], seen);
    }

    private static void DontDestroy(GameObject go) => GameObject.DontDestroyOnLoad(go);

    private static IEnumerator WaitFor(AsyncOperation op, List<string> seen)
    {
        yield return op;
        // Reads the active scene at the moment of resuming, so "level" proves that waiters
        // continue after the switch and not before.
        seen.Add(EngineLoop.Current.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void LoadReplacesTheOldSceneAtTheNextFrameWhileSurvivorsCarryOn()
    {
        // The frame step equals the repeat interval below, so Tick runs once per frame and the
        // later +3 is exact.
        using var host = new HeadlessHost(0.1f);
        AddScenes(host);
        host.Loop.Scenes.LoadScene("menu");
        host.Frame();
        var oldScene = host.Loop.Scenes.ActiveScene;
        var keeper = new GameObject("Keeper");
        var keeperLife = keeper.AddComponent<Life>();
        keeperLife.InvokeRepeating("Tick", 0.1f, 0.1f);
        GameObject.DontDestroyOnLoad(keeper);
        var menuThing = GameObject.Find("MenuThing")!;

        host.Loop.Scenes.LoadScene("level");
        // LoadScene only queues the change, so the old objects are still found until the next
        // frame.
        Assert.NotNull(GameObject.Find("MenuThing"));
        host.Frame();

        Assert.True(menuThing.IsDestroyed);
        Assert.False(oldScene.IsLoaded);
        Assert.Equal(["MenuThing.OnDestroy"], Life.Log);
        Assert.Null(GameObject.Find("MenuThing"));
        Assert.NotNull(GameObject.Find("LevelThing"));
        Assert.Same(keeper, GameObject.Find("Keeper"));
        // The keeper and the new scene's object.
        Assert.Equal(2, GameObject.FindObjectsOfType<Life>().Length);

        int updates = keeperLife.Updates, ticks = keeperLife.Ticks;
        host.Loop.Scenes.LoadScene("menu");
        host.RunFrames(3);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(updates + 3, keeperLife.Updates);
        Assert.Equal(ticks + 3, keeperLife.Ticks);
        Assert.Equal("menu", host.Loop.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void UnknownScenesAreLoggedAndLeaveTheSceneAlone()
    {
        using var host = new HeadlessHost();
        AddScenes(host);
        using var capture = new LogCapture();
        var log = capture.Lines;
        host.Loop.Scenes.LoadScene("menu");
        host.Frame();
        Assert.Null(host.Loop.Scenes.LoadSceneAsync("nowhere"));
        Assert.Null(host.Loop.Scenes.LoadSceneAsync(7));
        host.Frame();
        // The unknown name and the index out of range log one line each.
        Assert.Equal(2, log.Count);
        Assert.Equal("menu", host.Loop.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void SceneWhosePopulateThrowsIsLoggedAndTheGameGoesOn()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var log = capture.Lines;
        host.Loop.Scenes.AddToBuild("bad", new CodeSceneSource(_ => throw new InvalidOperationException("no ground")));
        var op = host.Loop.Scenes.LoadSceneAsync("bad")!;
        host.RunFrames(2);
        // A failed load still completes, with the message in Error, so code waiting on the
        // operation does not hang.
        Assert.True(op.IsDone);
        Assert.Equal("no ground", op.Error);
        Assert.Contains("Scene 'bad' could not be loaded: no ground", Assert.Single(log));
    }
}
