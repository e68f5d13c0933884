using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;
using Stopmark.Game.Mission;
using Stopmark.Game.Vehicles;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Mission;

/// <summary>What a mission does before its first frame, and that a win reaches the save file at once.</summary>
public class MissionSetUpTests
{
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
        Assert.Same(paint.colors[1], paint.busBody!.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(rig.Mission, car.GetComponent<LifeScript>()!.sp);
        Assert.Equal("0/4", rig.Lives);
        Assert.False(rig.Find("Level/Start").GetComponent<MeshRenderer>()!.Enabled);
        Assert.Same(rig.Find("Main Camera/arrow"), rig.Mission.arrow);
    }

    [Fact]
    public void TheArrowPointsAtTheCurrentStopOnlyWhileItIsFartherThanFiveUnits()
    {
        using var rig = new MissionRig(new MissionSetup { Stops = 1 });
        var arrow = rig.Mission.arrow!;
        var camera = rig.Find("Main Camera").Transform;
        var stop = rig.Stop(0).Transform.Position;
        camera.Position = stop + new Vector3(0f, 0f, 5.5f);
        rig.Host.Frame();
        Assert.True(arrow.ActiveSelf);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, Vector3.Normalize(stop - arrow.Transform.Position)) > 0.999f);
        camera.Position = stop + new Vector3(0f, 0f, 4.9f);
        rig.Host.Frame();
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void AWinsGoldAndUnlockedLevelAreInTheSaveFileAsSoonAsTheStopCounts()
    {
        using var folder = new TempFolder("stopmark-win-");
        using var rig = new MissionRig(new MissionSetup { Stops = 1, SpawnBus = true, FirstStopAt = Vector3.Zero, Gain = 250 },
            db => Prefs.Open(folder.Path));
        int gold = MissionRig.Db.Gold;
        rig.RunUntil(2f);
        Assert.Equal(MissionState.Won, rig.Mission.State);
        // The file as another run of the game would read it now, before anything else saves.
        var onDisk = SettingsStore.Open(folder.Path);
        Assert.Equal(gold + 250, onDisk.GetInt("Gold"));
        Assert.Equal("4", onDisk.GetString("Levels_" + (MissionRig.Db.Levels.Length - 1)));
    }
}
