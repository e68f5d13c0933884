using Stopmark.Engine.Platform;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Data;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Replays;

/// <summary>
/// Records the next mission run: the save as it stands before the mission scene loads (<see cref="TakeSave"/>),
/// then, through <see cref="MissionTapes"/>, every physics step of the mission's car; <see cref="Finish"/> makes the
/// run's record from how it ended.
/// </summary>
public sealed class RunCapture
{
    private byte[] save = [];
    private RunRecorder? recorder;
    private int seed;
    private string car = "";
    private int paint;
    private bool texture;

    /// <summary>Makes this capture the source of the next mission car's tape.</summary>
    public void Install() => MissionTapes.Source = Begin;

    /// <summary>Keeps the save as it stands: the run starts from it.</summary>
    public void TakeSave() => save = Prefs.Store.TakeSnapshot().Bytes;

    /// <summary>True once a mission's car is being recorded.</summary>
    public bool Recording => recorder is not null;

    /// <summary>Starts recording a mission's car: the car, its paint and the scene's seed are those of now.</summary>
    public RunRecorder Begin()
    {
        var db = Database.Instance;
        int index = CurrentCar.Index(db);
        car = GameConfigs.Busses[index];
        paint = db.CurrentBusMaterialIndex;
        texture = db.CurrentBusMaterialIsTexture;
        seed = SceneRandom.Seed;
        recorder = new RunRecorder();
        return recorder;
    }

    /// <summary>Makes a bot session for <paramref name="level"/> whose run this capture records.</summary>
    public AutoplaySession BotSession(string level, string dataDir, float frameTime = 1f / 60f) => new(level, dataDir, frameTime, beforeLoad: () =>
    {
        TakeSave();
        Install();
    });

    /// <summary>The bot plays <paramref name="level"/>; its result and the run's record, or nulls when there is no mission.</summary>
    public static (AutoplayResult? Result, RunRecord? Run) PlayRecorded(string level, string dataDir, float frameTime = 1f / 60f)
    {
        var capture = new RunCapture();
        using var session = capture.BotSession(level, dataDir, frameTime);
        var result = session.RunToEnd();
        return result is null ? (null, null) : (result, capture.Finish(result, session.Director.Mission?.Vehicle, session.Host.FrameTime));
    }

    /// <summary>The record of the run that ended with <paramref name="result"/>, the car at <paramref name="vehicle"/>'s place.</summary>
    public RunRecord Finish(AutoplayResult result, VehicleController? vehicle, float frameTime)
    {
        ArgumentNullException.ThrowIfNull(result);
        var writer = recorder?.Writer ?? new TapeWriter(64);
        return new RunRecord
        {
            GameVersion = App.Version,
            Level = result.Level,
            Car = car,
            PaintIndex = paint,
            PaintIsTexture = texture,
            Seed = seed,
            FixedStep = Time.FixedDeltaTime,
            FrameTime = frameTime,
            Save = save,
            Tape = writer.ToArray(),
            Steps = writer.Steps,
            Result = (result with { Car = null }).ToJson(),
            Won = result.Won,
            Seconds = result.Seconds,
            Stops = result.Stops,
            EndPosition = vehicle?.Transform.Position ?? default,
        };
    }
}
