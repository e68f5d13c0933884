/*
 * Checks when an interstitial may show, judged by saved play time, a won level, the time since the
 * last ad and whether the last level start had one. The tests write these values to in-memory
 * preferences and the database, then ask AdPacing.Allows, which also gives a reason. PlayTime.Add
 * moves the play clock and AdPacing.Note records what happened at a spot. The clock is play time
 * and not wall time, so a test can move it by writing the preference.
 */
using Stopmark.Engine.Storage;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;
using Stopmark.Testing;
using Xunit;

namespace Stopmark.Game.Tests.Ads;

/// <summary>When the flow's interstitials may show: by the save's play time, the levels won and the last ads.</summary>
public class AdPacingTests
{
    /// <summary>
    /// Both limits count as reached when met exactly: 600 s of play is enough where 599 is not, and
    /// 900 - 720 = 180 s since the last ad is enough where 179 is not. An ad at the last level
    /// start holds back only the next level start, not a screen. NaN play time refuses.
    /// </summary>
    public static TheoryData<string, float, bool, float, bool, AdSpot, bool> Cases => new()
    {
        // what,                           played, level 3 won, last ad at (-1: none), ad at last start, spot, allowed
        { "first minutes",                 599f,   true,  -1f,  false, AdSpot.LevelStart, false },
        { "level 3 not won",               3600f,  false, -1f,  false, AdSpot.LevelStart, false },
        { "ten minutes and level 3",       600f,   true,  -1f,  false, AdSpot.LevelStart, true },
        { "nothing an ad may cover",       3600f,  true,  -1f,  false, AdSpot.None,       false },
        { "under three minutes since one", 900f,   true,  721f, false, AdSpot.Screen,     false },
        { "three minutes since one",       900f,   true,  720f, false, AdSpot.Screen,     true },
        { "two level starts in a row",     900f,   true,  600f, true,  AdSpot.LevelStart, false },
        { "an end screen after a start",   900f,   true,  600f, true,  AdSpot.Screen,     true },
        { "unusable play time",            float.NaN, true, -1f, false, AdSpot.LevelStart, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnInterstitialShowsOnlyWhenThePacingAllows(string what, float played, bool levelWon, float lastAd, bool adAtLastStart, AdSpot spot, bool allowed)
    {
        using var game = new HeadlessGame();
        // Must come before the first write, so that the values set below land in memory.
        Prefs.UseInMemory();
        Prefs.SetFloat(PlayTime.Key, played);
        // Having won level 3 is stored as level 4 being added.
        if (levelWon) Database.Instance.addLevel("4");
        // With -1 the key is left unwritten, which is the state before any ad has shown.
        if (lastAd >= 0f) Prefs.SetFloat(AdPacing.LastShownKey, lastAd);
        Prefs.SetInt(AdPacing.LastStartKey, adAtLastStart ? 1 : 0);
        Assert.True(allowed == AdPacing.Allows(spot, out var why), $"{what}: {why}");
        // The reason is empty exactly when the ad is allowed, so a refusal has to explain itself.
        Assert.Equal(allowed, why.Length == 0);
    }

    [Fact]
    public void PlayTimeIsKeptInTheSaveEveryFewSecondsAndAShownAdStartsTheSpacing()
    {
        using var game = new HeadlessGame();
        Prefs.UseInMemory();
        for (int i = 0; i < 240; i++) PlayTime.Add(1f / 60f);
        PlayTime.Add(30f); // a stall counts as one long frame at most
        // 240 frames of 1/60 s make 4 s, and the 30 s stall adds only 0.25.
        Assert.Equal(4.25f, PlayTime.Seconds, 3);
        // The running total is ahead of the save: nothing has been written at 4.25, and the four
        // steps below bring the stored value to 5.25.
        Assert.Equal(0f, Prefs.GetFloat(PlayTime.Key));
        for (int i = 0; i < 4; i++) PlayTime.Add(0.25f);
        Assert.Equal(5.25f, Prefs.GetFloat(PlayTime.Key), 3);

        Database.Instance.addLevel("4");
        Prefs.SetFloat(PlayTime.Key, 1000f);
        AdPacing.Note(AdSpot.LevelStart, shown: true);
        Assert.False(AdPacing.Allows(AdSpot.Screen, out _));
        // 1180 - 1000 = 180 s, just enough spacing for a screen, while a level start is still
        // refused because the last one had an ad.
        Prefs.SetFloat(PlayTime.Key, 1180f);
        Assert.True(AdPacing.Allows(AdSpot.Screen, out _));
        Assert.False(AdPacing.Allows(AdSpot.LevelStart, out _));
        // A level start without an ad lifts that block but must not restart the spacing; if it
        // did, the next check would fail.
        AdPacing.Note(AdSpot.LevelStart, shown: false);
        Assert.True(AdPacing.Allows(AdSpot.LevelStart, out _));
    }
}
