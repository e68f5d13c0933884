/*
 * Opens real levels and fun maps in a CityFlow and reads the HUD, the screens and the camera by
 * their scene paths. Most tests let the mission start, then report a stop, hit the car or place it
 * at a known spot, run frames so that the view catches up, and check text, visibility or opacity.
 * Language is set through the flow's setup action. The last test needs no scene: it checks the
 * brief and phrase tables against every level and fun map.
 */
using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Localisation;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Stopmark.Game.Tests.Flow;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Mission;

/// <summary>
/// What the HUD tells a player in the real mission scenes: the level and the stop of its chain (on a fun map the
/// stops made and the gold), the level's brief on its loading screen and over the first seconds, a hit that is
/// felt, an arrow that never covers its stop, and a top-down view that no panel covers.
/// </summary>
public class MissionGuideTests
{
    private static string Text(CityFlow flow, string path) => flow.Find(path).GetComponent<Text>()!.Value;

    /// <summary>
    /// Reports a stop as reached without driving there. Inactive children are searched too, so the
    /// area is found even when its stop isn't open; whether the report counts is left to the
    /// mission.
    /// </summary>
    private static void Reach(StartPointScript mission, int index)
    {
        var stop = mission.busStops[index].GetComponent<BusStopScript>()!;
        stop.StopDetected(mission.busStops[index].GetComponentInChildren<BusStopAreaScript>(includeInactive: true)!);
    }

    [Theory]
    [InlineData("12", 0, "LEVEL 12", "STOP 1/1", null)]
    [InlineData("29", 0, "LEVEL 29", "STOP 1/6", "STOP 2/6")]
    [InlineData("29", 1, "BÖLÜM 29", "DURAK 1/6", "DURAK 2/6")]
    [InlineData("20", 6, "УРОВЕНЬ 20", "ОСТАНОВКА 1/5", "ОСТАНОВКА 2/5")]
    public void TheHudNamesTheLevelAndTheStopOfItsChain(string level, int language, string title, string first, string? second)
    {
        using var flow = new CityFlow(level, () => Database.Instance.Lang = language);
        flow.Game.RunSeconds(1.2f);
        Assert.Equal(title, Text(flow, "HUD/Progress/Caption"));
        Assert.Equal(first, Text(flow, "HUD/Progress/Value"));
        Assert.True(flow.Shown("HUD/Lives"));
        Assert.False(flow.Shown("HUD/Stops"));
        if (second is null) return;
        Reach(flow.Mission, 0);
        // The HUD text is checked only after a frame has run on the new stop index.
        flow.Game.Frame();
        Assert.Equal(second, Text(flow, "HUD/Progress/Value"));
    }

    [Fact]
    public void AFunMapShowsTheStopsMadeOutOfItsGoalAndTheGoldEarnedInsteadOfHits()
    {
        using var flow = new CityFlow("FunMap1");
        flow.Game.RunSeconds(1.2f);
        Assert.False(flow.Shown("HUD/Lives"));
        Assert.True(flow.Shown("HUD/Stops"));
        Assert.Equal("FUN MAP 1", Text(flow, "HUD/Progress/Caption"));
        Assert.Equal("0/6", Text(flow, "HUD/Stops/Value"));
        Assert.Equal("GOLD 0", Text(flow, "HUD/Progress/Value"));
        // Gold is compared with its value before the stops, since the player's balance need not
        // start at 0 while the HUD line does.
        int before = Database.Instance.Gold;
        for (int made = 1; made <= 2; made++)
        {
            Reach(flow.Mission, flow.Mission.busStopIndex);
            flow.Game.Frame();
            Assert.Equal(made.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/6", Text(flow, "HUD/Stops/Value"));
        }
        int earned = Database.Instance.Gold - before;
        // At least 1000, so that the line below really tests the thousands separator: 1000 must
        // read 1,000.
        Assert.InRange(earned, 1000, int.MaxValue);
        Assert.Equal("GOLD " + earned.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), Text(flow, "HUD/Progress/Value"));
        Assert.NotEqual("GOLD 0", Text(flow, "HUD/Progress/Value"));
    }

    [Theory]
    [InlineData(0, "STOPS")]
    [InlineData(2, "HALTE")]
    [InlineData(6, "ОСТАНОВКИ")]
    public void AFunMapsWinScreenShowsTheStopsThatWonItWhereALevelsShowsTheLevelUnlocked(int language, string caption)
    {
        using var flow = new CityFlow("FunMap2", () => Database.Instance.Lang = language);
        flow.Game.RunSeconds(1.2f);
        for (int n = 0; n < Economy.FunMapGoal; n++) Reach(flow.Mission, flow.Mission.busStopIndex);
        flow.Game.Frame();
        Assert.Equal(MissionState.Won, flow.Mission.State);
        Assert.True(flow.Shown("Screens/WinScreen/Stops"));
        Assert.Equal(caption, Text(flow, "Screens/WinScreen/Stops/Caption"));
        Assert.Equal(Economy.FunMapGoal.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(flow, "Screens/WinScreen/Stops/Value"));
        // The level caption must be missing from the fun map's scene altogether, not just hidden.
        Assert.Null(flow.Game.Loop.Scenes.ActiveScene.FindByPath("Screens/WinScreen/Unlocked"));
    }

    [Theory]
    [InlineData("14", 0, "Along the edge road, then back into the dock")]
    [InlineData("FunMap2", 3, "Cruza el canal por sus puentes estrechos")]
    public void TheBriefShowsOnTheLoadingScreenAndFadesAfterTheMissionsFirstSeconds(string level, int language, string brief)
    {
        using var flow = new CityFlow(level, () => Database.Instance.Lang = language);
        flow.Game.Frame();
        var line = flow.Find("HUD/Brief").GetComponent<MissionBrief>()!;
        Assert.Equal(brief, Text(flow, "HUD/Brief"));
        Assert.Equal(1f, line.Shown);
        // After 4 s the line is still at full strength and by 6 s it is gone, so the fade falls
        // between these two checks.
        flow.Game.RunSeconds(4f);
        Assert.Equal(1f, line.Shown);
        flow.Game.RunSeconds(2f);
        Assert.Equal(0f, line.Shown);

        flow.Loader.OpenLevel(level);
        // No frame runs after OpenLevel: the loading screen must have its brief from the moment it
        // appears.
        Assert.True(flow.Shown("Loading/Screen/Brief"));
        Assert.Equal(brief, Text(flow, "Loading/Screen/Brief"));
    }

    [Fact]
    public void TheMenusLoadingScreenHasNoBrief()
    {
        using var flow = new CityFlow("3");
        flow.Loader.GoToMainMenu();
        // The screen itself is up, so the missing brief is not just the result of a hidden parent.
        Assert.True(flow.Shown("Loading/Screen"));
        Assert.False(flow.Shown("Loading/Screen/Brief"));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("FunMap1", false)]
    public void AHitThatCostsALifeFlashesShakesSoundsAndFloatsMinusOne(string level, bool felt)
    {
        using var flow = new CityFlow(level);
        flow.Game.RunSeconds(2.2f); // past the grace a mission starts with
        var feedback = flow.Find("HUD").GetComponent<HitFeedback>()!;
        var thud = flow.Find("HUD").GetComponent<AudioSource>()!;
        var chase = flow.Find("Main Camera").GetComponent<ChaseCamera>()!;
        // The car reports its contacts as the vehicle controller does; a mission without lives takes none.
        var car = flow.Mission.bus!.GetComponent<LifeScript>();
        car?.collide();
        flow.Game.Frame();
        car?.collide(); // inside the grace: no second life, no second flash
        flow.Game.Frame();
        // Two contacts a frame apart give one flash and one sound, because the feedback follows
        // the life lost and not the contact. The fun map has no lives, so it gives none.
        Assert.Equal(felt ? 1 : 0, feedback.Shown);
        Assert.Equal(felt, flow.Shown("HUD/HitFlash"));
        Assert.Equal(felt, flow.Shown("HUD/MinusOne"));
        Assert.Equal(felt ? 1 : 0, thud.PlayCount);
        Assert.Equal(felt, chase.Shaking);
        if (!felt) return;
        Assert.True(flow.Find("HUD/HitFlash").GetComponent<Image>()!.Color.A > 0.2f);
        // The label uses the true minus sign U+2212, which does not equal a hyphen in a string
        // comparison.
        Assert.Equal("\u22121", Text(flow, "HUD/MinusOne"));
        // Flash, label and shake all have to be over within about a second.
        flow.Game.RunSeconds(1.1f);
        Assert.False(flow.Shown("HUD/HitFlash"));
        Assert.False(flow.Shown("HUD/MinusOne"));
        Assert.False(chase.Shaking);
    }

    /// <summary>
    /// Where the car is put: its distance from the stop in metres, and whether the stop lies ahead
    /// of it or to its side.
    /// </summary>
    public enum Place { StraightAhead30, Beside30, StraightAhead6 }

    /// <summary>Level 1's first stop stands on the avenue at (3, 28), its bay along z; the car is put where the case says.</summary>
    private static CityFlow CarAt(Place place, ChaseCameraMode mode)
    {
        var flow = new CityFlow("1");
        flow.Game.RunSeconds(1.2f);
        // The stop is at z = 28, so z = 58 is 30 m away and z = 34 is 6 m. Yaw 0 faces along -Z,
        // straight at the stop; a yaw of 90 degrees turns the car side-on to it.
        var (at, yaw) = place switch
        {
            Place.StraightAhead30 => (new Vector3(3f, 0.05f, 58f), 0f),
            Place.Beside30 => (new Vector3(3f, 0.05f, 58f), 90f),
            _ => (new Vector3(3f, 0.05f, 34f), 0f),
        };
        var car = flow.Mission.bus!;
        car.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        // Any speed from before the move would carry the car off its new spot during the run
        // below.
        if (car.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        flow.Find("Main Camera").GetComponent<ChaseCamera>()!.mode = mode;
        // Gives the camera, arrow and panels time to settle in the new mode before a test measures
        // them.
        flow.Game.RunSeconds(1.5f);
        return flow;
    }

    [Theory]
    [InlineData(Place.StraightAhead30, ChaseCameraMode.Chase, 0f)]
    [InlineData(Place.Beside30, ChaseCameraMode.Chase, 1f)]
    [InlineData(Place.StraightAhead30, ChaseCameraMode.TopDown, 1f)]
    [InlineData(Place.StraightAhead6, ChaseCameraMode.TopDown, 0f)]
    public void TheArrowGivesWayWhereItWouldCoverItsStop(Place place, ChaseCameraMode mode, float size)
    {
        using var flow = CarAt(place, mode);
        var arrow = flow.Find("Main Camera/arrow");
        // An inactive arrow counts as size 0, so the check accepts both ways of giving way,
        // shrinking and switching off.
        float shown = arrow.ActiveSelf ? arrow.GetComponent<DirectionArrow>()!.Size : 0f;
        Assert.InRange(shown, size - 0.05f, size + 0.05f);
        if (mode != ChaseCameraMode.TopDown || size == 0f) return;
        // Looking down, it stands beside the car on the stop's side, clear of the car.
        var car = flow.Mission.bus!.Transform.Position;
        var off = arrow.Transform.Position - car;
        // Measured on the ground plane only, so the arrow's height above the car does not matter.
        Assert.InRange(new Vector2(off.X, off.Z).Length(), 3.5f, 4.1f);
        // The car is at z = 58 and the stop at 28, so the stop's side is toward smaller z.
        Assert.True(off.Z < 0f, "the arrow stands on the stop's side of the car");
    }

    [Theory]
    [InlineData(ChaseCameraMode.TopDown, true)]
    [InlineData(ChaseCameraMode.Chase, false)]
    public void LookingDownAPanelOverTheStopFadesAwayAndSoDoesTheAdBanner(ChaseCameraMode mode, bool faded)
    {
        using var flow = CarAt(Place.StraightAhead6, mode);
        // Six metres ahead, the stop shows at the top of the top-down view, under the clock and the banner.
        var clock = flow.Find("HUD/Clock").GetComponent<Image>()!;
        Assert.Equal(faded, clock.Color.A < 0.2f);
        // The two bounds together leave no middle ground: an opacity of 0.5 fails in either mode,
        // so a half-finished fade can't pass.
        Assert.Equal(!faded, clock.Color.A > 0.85f);
        Assert.True(flow.Ads.BannerVisible);
        var banner = flow.Ads.Banner!.GetComponent<Image>()!;
        Assert.Equal(faded, banner.Color.A < 0.2f);
        Assert.Equal(!faded, banner.Color.A > 0.85f);

        // The banner lives on across scenes: leaving the mission leaves it as laid out.
        flow.Loader.GoToMainMenu();
        flow.Game.RunSeconds(1.5f);
        Assert.Equal(SceneNames.MainMenu, flow.SceneName);
        // In the top-down case the banner was faded a moment ago, so this proves it gets its
        // opacity back when the mission that dimmed it is gone.
        Assert.True(banner.Color.A > 0.85f);
    }

    [Fact]
    public void EveryLevelHasABriefAndEveryLineTheHudShowsHasAPhraseInEveryLanguage()
    {
        LanguageFiles.Forget();
        var table = LanguageFiles.Load(LanguageFiles.Default, out var error);
        Assert.True(table is not null, error);
        // Equal counts catch a brief left over for a level that no longer exists; the loop below
        // catches a level without one.
        Assert.Equal(LevelTable.Count, LevelBriefs.Levels.Count);
        Assert.Equal(Stopmark.Game.Flow.FunMaps.Names.Length, LevelBriefs.FunMaps.Count);
        var lines = new List<string> { "STOPS" };
        foreach (var level in LevelTable.All)
        {
            Assert.NotEqual("", LevelBriefs.For(level.Name));
            lines.Add(LevelBriefs.For(level.Name));
            // Adds every line a chain can show, so a level of five stops adds 1/5 to 5/5.
            for (int stop = 1; stop <= level.Stops.Length; stop++) lines.Add(MissionProgress.StopLine(stop, level.Stops.Length));
        }
        foreach (var map in Stopmark.Game.Flow.FunMaps.Names) lines.Add(LevelBriefs.For(map));
        // A line is missing if the table has no row for it or if any language's cell in the row is
        // blank. Levels with equally long chains share lines, so repeats are dropped.
        var missing = lines.Where(l => table.Find(l) is not { } row || row.Any(c => c.Trim().Length == 0)).Distinct();
        Assert.Empty(missing);
    }
}
