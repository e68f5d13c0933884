/*
 * Loads the real drive scene and compares what the dashboard shows with the state of the car and
 * the stored settings. LoadDriveLot sets up the scene and hands back the car, scripted keys or
 * clicks change something, and the labels are then looked up by their path in the scene. The gear
 * label's rules are also checked directly, without a scene.
 */
using System.Globalization;
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Stopmark.Game.Tests.Content;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Vehicles;

public class DashboardTests
{
    /// <summary>
    /// The input source is set before the scene loads, and a second of frames gives the car time to
    /// appear before it is looked up.
    /// </summary>
    private static VehicleController LoadDriveLot(HeadlessHost host, ScriptedInput input)
    {
        GameRegistry.RegisterAll();
        GameInput.Source = input;
        host.Loop.Scenes.AddToBuild(SceneNames.Drive, FileSceneSource.Named(SceneNames.Drive));
        host.Loop.Scenes.LoadScene(SceneNames.Drive);
        host.RunSeconds(1f);
        return GameObject.FindObjectOfType<VehicleController>()!;
    }

    private static string Shown(string path) => GameObject.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>Runs one frame and returns the whole km/h of the speed the car had going into it.</summary>
    private static string FrameExpectingSpeed(HeadlessHost host, VehicleController car)
    {
        // Read before the frame, because the label is compared with the speed at the start of the
        // frame, not with what physics makes of it afterwards.
        float before = car.Speed;
        host.Frame();
        // The sign is dropped, so reversing at -1.5 m/s (5.4 km/h) gives "5". Halves round up:
        // 6.25 m/s is 22.5 km/h and gives "23", where .NET's default rounding would give "22".
        return ((int)Math.Round(Math.Abs(before) * 3.6, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);
    }

    [Fact]
    public void SpeedLabelFollowsTheCarInKmhAndTheGearLabelShowsHoldDriveAndReverse()
    {
        using var host = new HeadlessHost();
        var keys = new ScriptedInput();
        var car = LoadDriveLot(host, keys);
        const string speed = "Controls/Dashboard/Speed", gear = "Controls/Dashboard/Gear/Label";
        Assert.Equal("0", Shown(speed));
        Assert.Equal("P", Shown(gear));

        keys.Press(KeyCode.W);
        host.RunSeconds(2.5f);
        var expected = FrameExpectingSpeed(host, car);
        // Makes sure the car is really moving, so that the label comparison cannot pass on a
        // standing "0".
        Assert.True(int.Parse(expected, CultureInfo.InvariantCulture) > 20, $"only {expected} km/h");
        Assert.Equal(expected, Shown(speed));
        Assert.Equal(car.Gear.ToString(CultureInfo.InvariantCulture), Shown(gear));
        var revs = GameObject.Find("Controls/Dashboard/Revs/Fill")!.GetComponent<Image>()!;
        Assert.Equal(car.Rpm / car.Redline, revs.FillAmount, 2);
        Assert.InRange(revs.FillAmount, 0.1f, 1f);

        keys.Release(KeyCode.W);
        keys.Press(KeyCode.S);
        // S brakes the car before it backs up, so the loop waits for real reverse speed. The cap
        // of 600 frames turns a car that never reverses into a failure instead of a hang.
        for (int i = 0; i < 600 && car.Speed > -1.5f; i++) host.Frame();
        Assert.True(car.Speed <= -1.5f, $"not reversing: {car.Speed} m/s");
        expected = FrameExpectingSpeed(host, car);
        Assert.Equal(expected, Shown(speed));
        Assert.Equal("R", Shown(gear));
    }

    [Fact]
    public void SensorButtonFlipsTheStoredSettingAndItsLook()
    {
        using var host = new HeadlessHost();
        var mouse = new ScriptedInput();
        LoadDriveLot(host, mouse);
        var db = Database.Instance;
        // The starting value is read rather than assumed; the two clicks below flip it and then
        // put it back.
        bool initial = db.Sensor;
        var toggle = GameObject.Find("Controls/Dashboard/Sensor")!.GetComponent<SensorLock>()!;
        var (on, off) = (toggle.On!, toggle.Off!);
        Assert.Equal(initial, on.ActiveSelf);

        // The toggle sits at the right of the dashboard, bottom centre of the 1280 × 720 canvas.
        mouse.Pointer = new Vector2(783f, 620f);
        foreach (bool expected in new[] { !initial, initial })
        {
            // Press and release each get a frame of their own, so each pass is one complete click.
            mouse.SetMouseButton(0, true);
            host.Frame();
            mouse.SetMouseButton(0, false);
            host.Frame();
            Assert.Equal(expected, db.Sensor);
            Assert.Equal(expected, on.ActiveSelf);
            Assert.Equal(!expected, off.ActiveSelf);
        }
    }

    /// <summary>
    /// Holding turns both first gear and reverse into "P", but neutral stays "N" even when held.
    /// Forward gears print as plain numbers, including those with two digits.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "R")]
    [InlineData(0, false, "N")]
    [InlineData(0, true, "N")]
    [InlineData(1, true, "P")]
    [InlineData(-1, true, "P")]
    [InlineData(3, false, "3")]
    [InlineData(12, false, "12")]
    public void GearLabels(int gear, bool holding, string label) =>
        Assert.Equal(label, Dashboard.GearLabel(gear, holding));
}
