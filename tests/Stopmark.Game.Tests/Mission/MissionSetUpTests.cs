/*
 * Checks mission set-up and the storing of a win through MissionRig, which loads a scene described
 * by MissionSetup. Saved values are written in the rig's prepare callback, because the start point
 * reads them while the scene loads. Two tests look at the spawned car and at the guiding arrow;
 * the third plays a short win and reopens the save folder separately to see what is already on
 * disk. StarCases supplies the stars, gold and pearls expected of each win.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;
using Stopmark.Game.Mission;
using Stopmark.Game.Rewards;
using Stopmark.Game.Tables;
using Stopmark.Game.Vehicles;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Mission;

/// <summary>What a mission does before its first frame, and that a win reaches the save file at once.</summary>
public class MissionSetUpTests
{
    /// <summary>
    /// Index 18 still names a car of its own, while 19, -1 and int.MaxValue lie outside the garage
    /// and fall back to the first car, the golf.
    /// </summary>
    [Theory]
    [InlineData(2, "opel")]
    [InlineData(18, "audi_yeni")]
    [InlineData(19, "golf")]
    [InlineData(-1, "golf")]
    [InlineData(int.MaxValue, "golf")]
    public void TheCurrentCarIsSpawnedAtTheStartInItsPaintAndAStoredIndexOutsideTheGarageDrivesTheFirstCar(int stored, string expected)
    {
        using var rig = new MissionRig(new MissionSetup { SpawnBus = true, Life = 2, StartYaw = 90f }, db =>
        {
            db.CurrentBus = stored;
            db.CurrentBusMaterialIndex = 1;
            db.LifeRate = 2;
        });
        // The test runs no frame of its own, so the car and its wiring must be ready when the
        // rig's constructor returns.
        var car = rig.Mission.bus;
        Assert.NotNull(car);
        Assert.Equal(expected, car.Name);
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 0.5f);
        Assert.True(Vector3.Distance(Vector3.Zero, car.Transform.Position) < 0.1f);

        var controller = car.GetComponent<VehicleController>()!;
        Assert.True(controller.Enabled);
        Assert.Equal(GearShifting.SemiAutomatic, controller.Shifting);
        Assert.Same(controller, rig.Find("Main Camera").GetComponent<ChaseCamera>()!.target);
        var paint = car.GetComponent<MaterialLoader>()!;
        // Paint index 1 was stored above, so the body must carry the very material held in
        // colors[1].
        Assert.Same(paint.colors[1], paint.busBody!.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(rig.Mission, car.GetComponent<LifeScript>()!.sp);
        // No hits so far, out of a limit of 4 that comes from the mission's Life of 2 and the
        // stored LifeRate of 2.
        Assert.Equal("0/4", rig.Lives);
        Assert.False(rig.Find("Level/Start").GetComponent<MeshRenderer>()!.Enabled);
        // The scene's JSON gives the start point no arrow field, so the script has to find the
        // camera's child itself.
        Assert.Same(rig.Find("Main Camera/arrow"), rig.Mission.arrow);
    }

    [Fact]
    public void TheArrowPointsAtTheCurrentStopOnlyWhileItIsFartherThanFiveUnits()
    {
        using var rig = new MissionRig(new MissionSetup { Stops = 1 });
        var arrow = rig.Mission.arrow!;
        var camera = rig.Find("Main Camera").Transform;
        var stop = rig.Stop(0).Transform.Position;
        // Stop 0 is at z = -30. The arrow is a child of the camera without an offset, so both are
        // 5.5 units away here and 4.9 below, on either side of the limit of five.
        camera.Position = stop + new Vector3(0f, 0f, 5.5f);
        rig.Host.Frame();
        Assert.True(arrow.ActiveSelf);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.Normalize(stop - arrow.Transform.Position)) > 0.999f);
        camera.Position = stop + new Vector3(0f, 0f, 4.9f);
        rig.Host.Frame();
        Assert.False(arrow.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(StarCases))]
    public void AWinsGoldStarsAndUnlockedLevelAreInTheSaveFileAsSoonAsTheStopCounts(StarCase c)
    {
        using var folder = new TempFolder("stopmark-win-");
        // The only stop lies on the start point, so the spawned car already rests in its bay and
        // wins without being driven.
        using var rig = new MissionRig(new MissionSetup { Stops = 1, SpawnBus = true, FirstStopAt = Vector3.Zero, Gain = 1000, Life = 3, Par = c.Par },
            _ =>
            {
                // The folder is opened first so that the values written after it land in this save
                // and not in an earlier store.
                Prefs.Open(folder.Path);
                // Having level 4 unlocked is what makes this win of level 3 a replay.
                if (c.WonBefore) Database.Instance.addLevel("4");
                Prefs.SetInt(LevelStars.KeyPrefix + "3", c.StarsBefore);
                // Eight stars elsewhere, so two new stars pass the milestone at ten and one does not.
                foreach (var (other, stars) in new[] { ("10", 3), ("11", 3), ("12", 2) }) Prefs.SetInt(LevelStars.KeyPrefix + other, stars);
            });
        // Read after set-up, so the differences checked below are only what the win adds.
        int gold = MissionRig.Db.Gold, pearls = MissionRig.Db.Pearl;
        if (c.Hit)
        {
            // The hit has to come before the win at about one second, or it could not cost a star.
            rig.RunUntil(0.5f);
            // Past the grace that keeps a mission's first seconds from costing a life.
            rig.Mission.lastCollide = -StartPointScript.CollisionGrace;
            rig.Mission.collide();
            Assert.Equal(1, rig.Mission.Hits);
        }
        rig.RunUntil(2f);
        Assert.Equal(MissionState.Won, rig.Mission.State);
        // The file as another run of the game would read it now, before anything else saves.
        var onDisk = SettingsStore.Open(folder.Path);
        Assert.Equal((gold + c.Gold, pearls + c.Pearls), (onDisk.GetInt("Gold"), onDisk.GetInt("Pearl")));
        // The file keeps the best result, so a poorer replay does not lower it; Reward.Stars below
        // is this run's own count.
        Assert.Equal(Math.Max(c.Stars, c.StarsBefore), onDisk.GetInt(LevelStars.KeyPrefix + "3"));
        Assert.Equal(c.Stars, rig.Mission.Reward!.Stars);
        // Levels are stored under their index, and the unlocked level must be the last one.
        Assert.True(onDisk.GetString("Levels_" + (MissionRig.Db.Levels.Length - 1)) == "4");
    }

    /// <summary>A win of level 3 (first-win gold 1,000, par <see cref="Par"/> s, won about 1 s in), and what it must store.</summary>
    public sealed record StarCase(string Name, bool Hit, float Par, bool WonBefore, int StarsBefore, int Stars, int Gold, int Pearls)
    {
        /// <summary>
        /// Gives each case a readable name in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    private const int Star = Economy.StarGold;

    /// <summary>
    /// Each new star pays Star gold, and a replay pays only ReplayPercent of the 1,000. With eight
    /// stars elsewhere, one new star makes 9 and pays no pearls, while two or three make 10 or 11
    /// and pass the milestone. The replay that already had three stars starts at 11, so it passes
    /// nothing. A par of 0.5 s is too short for a win at about 1 s, which costs one star.
    /// </summary>
    public static TheoryData<StarCase> StarCases => new(
        new StarCase("a win with a hit", Hit: true, Par: 60f, WonBefore: false, StarsBefore: 0, Stars: 1, Gold: 1000 + Star, Pearls: 0),
        new StarCase("no hit, slower than par", Hit: false, Par: 0.5f, WonBefore: false, StarsBefore: 0, Stars: 2, Gold: 1000 + 2 * Star, Pearls: Economy.MilestonePearls),
        new StarCase("no hit inside par", Hit: false, Par: 60f, WonBefore: false, StarsBefore: 0, Stars: 3, Gold: 1000 + 3 * Star, Pearls: Economy.MilestonePearls),
        new StarCase("a replay with no new star", Hit: false, Par: 60f, WonBefore: true, StarsBefore: 3, Stars: 3, Gold: 1000 * Economy.ReplayPercent / 100, Pearls: 0),
        new StarCase("a replay that betters one star", Hit: true, Par: 60f, WonBefore: true, StarsBefore: 0, Stars: 1, Gold: 1000 * Economy.ReplayPercent / 100 + Star, Pearls: 0));
}
