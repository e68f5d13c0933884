using Stopmark.Engine.Storage;
using Stopmark.Game.Data;

namespace Stopmark.Game.Ads;

/// <summary>
/// When the house network's interstitials may show, by the save's play time: none in its first
/// <see cref="FirstAdAfter"/> seconds of play nor before level <see cref="LevelToWinFirst"/> is won, then at most one
/// per <see cref="Spacing"/> seconds of play, and never at two level starts in a row. What it needs to remember is
/// kept in the save beside the play time.
/// </summary>
public static class AdPacing
{
    /// <summary>Seconds of play before the first interstitial.</summary>
    public const float FirstAdAfter = 600f;

    /// <summary>Seconds of play from one interstitial to the next.</summary>
    public const float Spacing = 180f;

    /// <summary>The level whose win comes before the first interstitial.</summary>
    public const string LevelToWinFirst = "3";

    /// <summary>The play time at which the last interstitial showed.</summary>
    public const string LastShownKey = "AdShownAtPlayTime";

    /// <summary>1 when the last level start showed an interstitial.</summary>
    public const string LastStartKey = "AdAtLastLevelStart";

    /// <summary>Whether an interstitial may show now at <paramref name="spot"/>; when not, <paramref name="why"/> says why.</summary>
    public static bool Allows(AdSpot spot, out string why)
    {
        float played = PlayTime.Seconds;
        if (spot == AdSpot.None) why = "nothing on screen that an ad may cover";
        else if (played < FirstAdAfter) why = "the save is in its first minutes of play";
        else if (!Database.Instance.WonLevel(LevelToWinFirst)) why = "level " + LevelToWinFirst + " is not won yet";
        else if (Prefs.HasKey(LastShownKey) && played - Prefs.GetFloat(LastShownKey) < Spacing) why = "one showed less than three minutes of play ago";
        else if (spot == AdSpot.LevelStart && Prefs.GetInt(LastStartKey) != 0) why = "the last level start showed one";
        else why = "";
        return why.Length == 0;
    }

    /// <summary>Notes what happened at <paramref name="spot"/>: an interstitial shown or not.</summary>
    public static void Note(AdSpot spot, bool shown)
    {
        if (shown)
        {
            PlayTime.Flush();
            Prefs.SetFloat(LastShownKey, PlayTime.Seconds);
        }
        if (spot == AdSpot.LevelStart) Prefs.SetInt(LastStartKey, shown ? 1 : 0);
    }
}
