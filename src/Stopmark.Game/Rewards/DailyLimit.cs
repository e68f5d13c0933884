using Stopmark.Engine.Storage;
using Stopmark.Game.Data;

namespace Stopmark.Game.Rewards;

/// <summary>
/// Counts how often something paid today, in the settings store under its own two keys (the day and the count), so
/// a limit per calendar day holds across restarts. A count stored for another day reads as 0.
/// </summary>
public sealed class DailyLimit(string key, int perDay)
{
    /// <summary>Times it paid today.</summary>
    public int Used => Prefs.GetInt(key + "Day") == Database.Today ? Math.Max(Prefs.GetInt(key + "Count"), 0) : 0;

    public bool Left => Used < perDay;

    /// <summary>Counts one more time today.</summary>
    public void Take()
    {
        int used = Used;
        Prefs.SetInt(key + "Day", Database.Today);
        Prefs.SetInt(key + "Count", used + 1);
    }
}
