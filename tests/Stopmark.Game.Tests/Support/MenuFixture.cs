using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Garage;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Support;

/// <summary>
/// The real main-menu scene file in a headless host at 60 frames a second, with scripted input and fixed app
/// services. The prepare step runs before the scene loads, on the fresh store, to set up a saved game.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    private readonly IAppServices previousServices = App.Services;
    private readonly IInputSource previousInput = GameInput.Source;

    /// <summary>With <c>rewardCollected</c> today's daily reward counts as paid, so its panel stays shut and the gold as set.</summary>
    public MenuFixture(Action<Database>? prepare = null, bool firstRunDone = true, string version = "1.0.0", bool rewardCollected = true)
    {
        Host = new HeadlessHost(1f / 60f);
        Services = new FixedAppServices(version: version);
        App.Services = Services;
        GameRegistry.RegisterAll();
        GameInput.Source = Input;
        BuildList.Install(Host.Loop.Scenes);
        var db = Database.Instance;
        if (firstRunDone) db.first = false;
        if (rewardCollected) db.DailyRewardGiven = Database.Today;
        prepare?.Invoke(db);
        Load();
    }

    public HeadlessHost Host { get; }
    public FixedAppServices Services { get; }
    public ScriptedInput Input { get; } = new();
    public static Database Db => Database.Instance;

    public Marketing Garage => Find("Showroom").GetComponent<Marketing>()!;

    /// <summary>Loads (or reloads) the main menu and runs its first frames.</summary>
    public void Load()
    {
        Host.Loop.Scenes.LoadScene(SceneNames.MainMenu);
        Run(0.1f);
    }

    public GameObject Find(string path) =>
        Host.Loop.Scenes.ActiveScene.FindByPath(path) ?? throw new InvalidOperationException("no object at " + path);

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string TextAt(string path) => Find(path).GetComponent<Text>()!.Value;

    /// <summary>Clicks a button as its click listeners see it, then runs a frame.</summary>
    public void Click(string path)
    {
        var button = Find(path).GetComponent<Button>() ?? throw new InvalidOperationException("no button at " + path);
        Assert.True(button.IsActiveAndEnabled, path + " is not shown");
        button.Click();
        Host.Frame();
    }

    public void Press(KeyCode key)
    {
        Input.Press(key);
        Host.Frame();
        Input.Release(key);
        Host.Frame();
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++) Host.Frame();
    }

    public void Dispose()
    {
        Host.Dispose();
        App.Services = previousServices;
        GameInput.Source = previousInput;
    }
}
