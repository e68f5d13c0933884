using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// The bot playing in the window for a player to watch: one level after another, each result reported as it
/// comes, a few seconds on the win or lose screen before the next level loads.
/// </summary>
public sealed class AutoplayTour : Component
{
    /// <summary>Seconds (of real time) the end screen stays up before the next level.</summary>
    public const float Pause = 3f;

    private readonly List<string> levels = new();
    private AutoplayDirector director = null!;
    private Action<AutoplayResult>? report;
    private int index;
    private float wait = -1f;

    /// <summary>Starts the tour: the first level must already be loading (its name under "LoadingLevel").</summary>
    public static AutoplayTour Begin(IReadOnlyList<string> levels, Action<AutoplayResult> report)
    {
        var director = AutoplayDirector.Create(levels.Count > 0 ? levels[0] : "");
        var tour = director.GameObject.AddComponent<AutoplayTour>();
        tour.levels.AddRange(levels);
        tour.director = director;
        tour.report = report;
        director.Finished += tour.Finish;
        return tour;
    }

    private void Finish(AutoplayResult result)
    {
        report?.Invoke(result);
        if (index + 1 < levels.Count) wait = Pause;
    }

    protected override void Update()
    {
        if (wait < 0f) return;
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        wait = -1f;
        index++;
        director.Level = levels[index];
        Time.TimeScale = 1f;
        Prefs.SetString(BuildList.LoadingLevelKey, levels[index]);
        EngineLoop.Current.Scenes.LoadScene(SceneNames.MainScene);
    }
}
