using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;

namespace Stopmark;

/// <summary>
/// The bot plays levels without a window, unpaced: each level in a fresh engine (so the same level always gives the
/// same result), its result printed as one line of JSON.
/// </summary>
public static class HeadlessAutoplay
{
    /// <summary>Mission seconds the bot gets on a level without a clock before it counts as lost on time.</summary>
    public const float UntimedLimit = 600f;

    public static int Run(CommandLineOptions o)
    {
        string? throwaway = o.DataDir is null ? Path.Combine(Path.GetTempPath(), "stopmark-autoplay-" + Guid.NewGuid().ToString("N")) : null;
        string dataDir = throwaway ?? o.DataDir!;
        try
        {
            var levels = string.Equals(o.Autoplay, "all", StringComparison.Ordinal) ? LevelsOfTheCity(dataDir) : [o.Autoplay!];
            if (levels.Count == 0)
            {
                Console.Error.WriteLine($"stopmark: the scene '{BuildList.MainScene}' has no levels to play");
                return 1;
            }
            bool allWon = true;
            foreach (var level in levels)
            {
                var result = Play(level, dataDir);
                if (result is null)
                {
                    Console.Error.WriteLine($"stopmark: level '{level}' has no mission in '{BuildList.MainScene}'");
                    return CommandLine.UsageExitCode;
                }
                Console.WriteLine(result.ToJson());
                allWon &= result.Won;
            }
            return allWon ? 0 : 1;
        }
        finally
        {
            if (throwaway is not null && Directory.Exists(throwaway)) Directory.Delete(throwaway, recursive: true);
        }
    }

    /// <summary>Plays one level to its end; null when the scene has no mission for it.</summary>
    public static AutoplayResult? Play(string level, string dataDir, float frameTime = 1f / 60f)
    {
        using var host = new HeadlessHost(frameTime);
        Start(level, dataDir);
        var director = AutoplayDirector.Create(level);
        AutoplayResult? result = null;
        director.Finished += r => result = r;
        // A few seconds to load the scene and set the mission up.
        for (int i = 0; i < 300 && director.Mission is null; i++) host.Frame();
        if (director.Mission is null) return null;
        float limit = director.Mission.time > 0f ? director.Mission.time + 5f : UntimedLimit;
        while (result is null)
        {
            host.Frame();
            if (result is null && director.Elapsed > limit) director.GiveUp();
        }
        Prefs.SaveIfDirty();
        return result;
    }

    private static void Start(string level, string dataDir)
    {
        Game.GameRegistry.RegisterAll();
        Prefs.Open(dataDir);
        var scenes = EngineLoop.Current.Scenes;
        BuildList.Install(scenes);
        Prefs.SetString(BuildList.LoadingLevelKey, level);
        scenes.LoadScene(BuildList.MainScene);
    }

    /// <summary>The level parts of the city scene that hold a mission, in the order of the level table.</summary>
    public static IReadOnlyList<string> LevelsOfTheCity(string dataDir)
    {
        using var host = new HeadlessHost(1f / 60f);
        Start("", dataDir);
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
        names.Sort((a, b) => Order(a).CompareTo(Order(b)));
        return names;
    }

    private static int Order(string level)
    {
        int id = GameConfigs.GetLevelID(level);
        return id < 0 ? int.MaxValue : id;
    }
}
