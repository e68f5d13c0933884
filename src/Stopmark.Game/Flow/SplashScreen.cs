using System.Collections;
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Flow;

/// <summary>
/// The start-up screen: spins its first two images in opposite directions, 5° a frame, and 2 s after it starts
/// loads the scene of build index 1 (the main menu), read ahead meanwhile.
/// </summary>
public sealed class SplashScreen : Component
{
    private static readonly Vector3 Left = new(0, 0, -5f);
    private static readonly Vector3 Right = new(0, 0, 5f);

    /// <summary>The spinning images; the first turns by −5° and the second by +5° about its own z axis each frame.</summary>
    public Image[] loading = [];

    protected override void Start()
    {
        // The menu's file is read while the splash shows.
        var scenes = EngineLoop.Current.Scenes;
        if (scenes.GetEntry(1) is { } menu) scenes.PrepareAhead(menu.Name);
        StartCoroutine(LoadYourAsyncScene());
    }

    protected override void Update()
    {
        if (loading.Length > 0 && loading[0] is { IsDestroyed: false } first) first.Transform.Rotate(Left);
        if (loading.Length > 1 && loading[1] is { IsDestroyed: false } second) second.Transform.Rotate(Right);
    }

    private static IEnumerator LoadYourAsyncScene()
    {
        yield return new WaitForSeconds(2f);
        var load = EngineLoop.Current.Scenes.LoadSceneAsync(1);
        while (load is { IsDone: false }) yield return null;
    }
}
