using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// One level of the city played by the bot without a window, in a fresh engine so that the same level always goes
/// the same way: the mission scene is loaded with the level's name under "LoadingLevel" and set up, then
/// <see cref="RunToEnd"/> drives frames, unpaced, until the mission is won or lost, or the game is asked to quit.
/// </summary>
public sealed class AutoplaySession : IDisposable
{
    /// <summary>Mission seconds the bot gets on a level without a clock before it counts as lost on time.</summary>
    public const float UntimedLimit = 600f;
    private const int SetUpFrames = 300;

    private readonly QuitWatch quit;
    private AutoplayResult? result;

    /// <param name="level">The level to play.</param>
    /// <param name="dataDir">The save folder.</param>
    /// <param name="frameTime">Seconds of game time per frame.</param>
    /// <param name="beforeLoad">Called with the save open and the level named, just before the mission scene loads.</param>
    /// <param name="drive">False: nobody takes the wheel (the car's tape drives it); the run is still watched and reported.</param>
    public AutoplaySession(string level, string dataDir, float frameTime = 1f / 60f, Action? beforeLoad = null, bool drive = true)
    {
        Host = new HeadlessHost(frameTime);
        quit = new QuitWatch();
        Load(level, dataDir, beforeLoad);
        Director = AutoplayDirector.Create(level);
        Director.Drives = drive;
        Director.Finished += r => result = r;
        for (int i = 0; i < SetUpFrames && Director.Mission is null && !quit.Requested; i++) Host.Frame();
    }

    public HeadlessHost Host { get; }
    public AutoplayDirector Director { get; }
    /// <summary>False when the scene has no mission for the level.</summary>
    public bool HasMission => Director.Mission is not null;
    public AutoplayResult? Result => result;

    /// <summary>True once the game was asked to quit: the drive stops where it is.</summary>
    public bool QuitRequested => quit.Requested;

    /// <summary>Drives the mission to its end; null when there is no mission to drive or the game was asked to quit.</summary>
    public AutoplayResult? RunToEnd()
    {
        if (!HasMission) return null;
        var mission = Director.Mission!;
        bool timed = mission.time > 0f;
        while (result is null && !quit.Requested)
        {
            Host.Frame();
            // A timed mission ends by its own clock, which a free-roaming one moves on at every stop; the bot only
            // steps in when that clock failed to end it.
            bool over = timed ? mission.getRemainingTime() < -5f || Director.Elapsed > UntimedLimit * 3f : Director.Elapsed > UntimedLimit;
            if (result is null && over) Director.GiveUp();
        }
        Prefs.SaveIfDirty();
        return result;
    }

    /// <summary>Plays <paramref name="level"/> start to end; null when the scene has no mission for it.</summary>
    public static AutoplayResult? Play(string level, string dataDir)
    {
        using var session = new AutoplaySession(level, dataDir);
        return session.RunToEnd();
    }

    /// <summary>The level parts of the city scene that hold a mission, in the order of the level table, then the fun maps.</summary>
    public static IReadOnlyList<string> LevelsOfTheCity(string dataDir) =>
        [.. LevelsOfScene("", dataDir), .. LevelsOfScene("FunMap", dataDir)];

    /// <summary>The level parts that hold a mission in the scene that plays levels named like <paramref name="like"/>.</summary>
    private static List<string> LevelsOfScene(string like, string dataDir)
    {
        if (!File.Exists(Engine.Content.FileSceneSource.Named(BuildList.SceneForLevel(like)).Path)) return [];
        using var host = new HeadlessHost(1f / 60f);
        Load(like, dataDir);
        host.RunFrames(3);
        var names = new List<string>();
        var selector = GameObject.FindObjectOfType<LevelSelector>(includeInactive: true);
        if (selector is null) return names;
        var t = selector.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var part = t.GetChild(i).GameObject;
            if (part.CompareTag(LevelSelector.SharedTag)) continue;
            if (part.GetComponentsInChildren<StartPointScript>(includeInactive: true).Length > 0) names.Add(part.Name);
        }
        return names.OrderBy(Order).ThenBy(n => n, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Makes <paramref name="car"/> (a car's identifier) the current car of the save in <paramref name="dataDir"/>, as
    /// the garage's choice would, and lets go of the folder for the sessions to open. A change of car starts on its
    /// first paint; the same car keeps its own.
    /// </summary>
    public static void UseCar(string dataDir, string car)
    {
        int index = GameConfigs.GetBusID(car);
        if (index < 0) throw new ArgumentException($"there is no car '{car}'", nameof(car));
        Prefs.Open(dataDir);
        var db = Database.Instance;
        if (CurrentCar.Index(db) != index)
        {
            db.CurrentBus = index;
            db.CurrentBusMaterialIndex = 0;
            db.CurrentBusMaterialIsTexture = false;
        }
        Prefs.SaveIfDirty();
        Prefs.UseInMemory();
    }

    private static void Load(string level, string dataDir, Action? beforeLoad = null)
    {
        GameRegistry.RegisterAll();
        Prefs.Open(dataDir);
        var scenes = EngineLoop.Current.Scenes;
        BuildList.Install(scenes);
        Prefs.SetString(BuildList.LoadingLevelKey, level);
        beforeLoad?.Invoke();
        scenes.LoadScene(BuildList.SceneForLevel(level));
    }

    private static int Order(string level)
    {
        int id = GameConfigs.GetLevelID(level);
        return id < 0 ? int.MaxValue : id;
    }

    public void Dispose()
    {
        quit.Dispose();
        Host.Dispose();
    }
}
