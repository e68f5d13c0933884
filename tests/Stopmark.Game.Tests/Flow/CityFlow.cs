using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Stopmark.Testing;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>
/// The game's real scenes, headless, starting on a level in the mission scene that plays it (the city, or the fun
/// park for a fun map); clicks go to the buttons the player sees, by path, and fail when the button is not shown or
/// not interactable.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Read through the fixture, so a test reads as the player's view of one game")]
internal sealed class CityFlow : IDisposable
{
    public CityFlow(string level = "1", Action? beforeLoad = null, float frameTime = 1f / 60f)
    {
        Game = new HeadlessGame(frameTime);
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        BuildList.Install(Game.Loop.Scenes);
        Prefs.SetString(LoadingLevel.Key, level);
        beforeLoad?.Invoke();
        Game.Loop.Scenes.LoadScene(BuildList.SceneForLevel(level));
        Game.Frame();
    }

    public HeadlessGame Game { get; }

    public StartPointScript Mission => StartPointScript.activeScript ?? throw new InvalidOperationException("no mission is being played");

    public LevelLoader Loader => GameObject.FindObjectOfType<LevelLoader>() ?? throw new InvalidOperationException("no level loader");

    public HouseAdNetwork Ads => AdsController.Instance!.Network;

    public MediationNetwork Mediation => VideoAdsMediator.Instance!.Network;

    public string SceneName => Game.Loop.Scenes.ActiveScene.Name;

    /// <summary>An object of the active scene by path, shown or not.</summary>
    public GameObject Find(string path) =>
        Game.Loop.Scenes.ActiveScene.FindByPath(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public void Click(string path)
    {
        var button = Find(path).GetComponent<Button>() ?? throw new InvalidOperationException($"'{path}' is not a button");
        Assert.True(button.IsActiveAndEnabled, $"'{path}' is not shown");
        Assert.True(button.Interactable, $"'{path}' does not take clicks");
        button.Click();
    }

    /// <summary>Clicks a button of the house ads' own screens (kept across scenes), by object name.</summary>
    public void ClickAd(string name)
    {
        var button = GameObject.FindObjectsOfType<Button>().Single(b => b.Name == name);
        Assert.True(button.Interactable, $"'{name}' does not take clicks");
        button.Click();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="seconds"/> of frames.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        int frames = (int)MathF.Round(seconds / Game.Host.FrameTime);
        for (int i = 0; i < frames && !done(); i++) Game.Frame();
        Assert.True(done(), "never happened: " + what);
    }

    /// <summary>Loses the mission as its countdown running out does.</summary>
    public void LoseByTime()
    {
        Mission.endingTime = Engine.Timing.Time.GameTime;
        Mission.TimeOut();
        Game.Frame();
        Assert.Equal(MissionState.Lost, Mission.State);
    }

    public void Dispose() => Game.Dispose();
}
