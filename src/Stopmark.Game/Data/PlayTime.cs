using Stopmark.Engine.Hosting;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Data;

/// <summary>
/// Seconds the save has been played, kept in the settings store under "PlayTime". Time is added every frame and
/// written to the store every <see cref="WriteEvery"/> seconds, so a crash costs at most that much; an unusable
/// stored value counts as none.
/// </summary>
public static class PlayTime
{
    public const string Key = "PlayTime";

    /// <summary>Seconds of play between two writes to the store.</summary>
    public const float WriteEvery = 5f;

    /// <summary>The most a single frame adds, so a stall (a debugger, a suspended machine) is not counted as play.</summary>
    public const float LongestFrame = 0.25f;

    /// <summary>Seconds played with this save, the part not yet written included.</summary>
    public static float Seconds
    {
        get
        {
            var pending = Pending();
            return Stored() + pending.Seconds;
        }
    }

    /// <summary>Adds one frame of play.</summary>
    public static void Add(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return;
        var pending = Pending();
        if (!pending.Keyed)
        {
            // The key is made at once, so the writes that follow only overwrite it and allocate nothing.
            pending.Keyed = true;
            if (!Prefs.HasKey(Key)) Prefs.SetFloat(Key, 0f);
        }
        pending.Seconds += MathF.Min(seconds, LongestFrame);
        if (pending.Seconds >= WriteEvery) Write(pending);
    }

    /// <summary>Writes the seconds not yet in the store.</summary>
    public static void Flush() => Write(Pending());

    private static void Write(PerLoop pending)
    {
        if (pending.Seconds <= 0f) return;
        Prefs.SetFloat(Key, Stored() + pending.Seconds);
        pending.Seconds = 0f;
    }

    private static float Stored()
    {
        float stored = Prefs.GetFloat(Key);
        return float.IsFinite(stored) && stored > 0f ? stored : 0f;
    }

    /// <summary>The seconds not yet written, for the store they belong to (a store opened later is another save).</summary>
    private static PerLoop Pending()
    {
        var pending = EngineLoop.Current.State<PerLoop>();
        var store = Prefs.Store;
        if (pending.Store != store)
        {
            pending.Store = store;
            pending.Seconds = 0f;
            pending.Keyed = false;
        }
        return pending;
    }

    private sealed class PerLoop
    {
        public SettingsStore? Store { get; set; }
        public float Seconds { get; set; }
        public bool Keyed { get; set; }
    }
}
