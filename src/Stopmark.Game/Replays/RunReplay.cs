using Stopmark.Engine.Platform;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Data;
using Stopmark.Game.Tables;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Replays;

/// <summary>
/// Plays a recorded run again without a window, through the real simulation: a fresh engine on a save that is
/// the run's own save, the mission scene seeded as it was, the car driven by the run's tape, unpaced.
/// </summary>
public sealed class RunReplay : IDisposable
{
    private readonly string folder;
    private readonly AutoplaySession session;

    /// <param name="run">The run; <see cref="Refusal"/> must have found nothing wrong with it.</param>
    /// <param name="scratch">An empty folder for the run's save, which the replay may change and is then thrown away.</param>
    public RunReplay(RunRecord run, string scratch)
    {
        ArgumentNullException.ThrowIfNull(run);
        Run = run;
        folder = scratch;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, SettingsStore.FileName), run.Save);
        float frameTime = run.FrameTime > 0f ? run.FrameTime : run.FixedStep;
        session = new AutoplaySession(run.Level, folder, frameTime, Prepare, drive: false);
    }

    public RunRecord Run { get; }

    public AutoplaySession Session => session;

    /// <summary>Why the run cannot be played by this game, or null: another version, or a level or car it does not have.</summary>
    public static string? Refusal(RunRecord run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (!string.Equals(run.GameVersion, App.Version, StringComparison.Ordinal))
            return $"it was recorded by version {run.GameVersion} of the game; this is version {App.Version}";
        if (GameConfigs.GetLevelID(run.Level) < 0 && FunMapTable.Named(run.Level) is null)
            return $"its level '{run.Level}' does not exist in this game";
        if (GameConfigs.GetBusID(run.Car) < 0)
            return $"its car '{run.Car}' does not exist in this game";
        return null;
    }

    /// <summary>Plays the run to its end; null when the level's scene has no mission for it.</summary>
    public AutoplayResult? RunToEnd() => session.RunToEnd();

    /// <summary>Where the mission's car stands now.</summary>
    public System.Numerics.Vector3? CarPosition => session.Director.Mission?.Vehicle?.Transform.Position;

    private void Prepare()
    {
        var scenes = Engine.Hosting.EngineLoop.Current.Scenes;
        int seed = Run.Seed;
        scenes.SeedOf = _ => seed;
        MissionTapes.Source = () => new RunPlayer(Run.Tape);
        if (MathF.Abs(Time.FixedDeltaTime - Run.FixedStep) > 1e-9f)
            Log.Warning($"replay: the run was recorded at a physics step of {Run.FixedStep} s, this game steps at {Time.FixedDeltaTime} s");
    }

    public void Dispose()
    {
        session.Dispose();
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A scratch folder left behind is harmless.
        }
    }
}
