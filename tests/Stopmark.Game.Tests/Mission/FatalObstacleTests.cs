/*
 * Checks what happens when bodies touch an obstacle that ends the mission, and when they pass
 * through a trigger that filters by tag. The first test uses a full mission with the player's car,
 * and the others build a small scene by hand on a HeadlessHost. Bodies are dropped, pushed or
 * moved into place, and the host then runs long enough for the physics to report the contact.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Tests.Mission;

/// <summary>Fatal obstacles and tagged triggers on the real physics.</summary>
public class FatalObstacleTests
{
    /// <summary>
    /// Builds the scene text of a static box 3 m wide and 1.4 m high. OnCollideLostGame is what
    /// makes it fatal, and with fatal set to false the box is a plain obstacle.
    /// </summary>
    private static string Block(string name, Vector3 at, bool fatal = true) => $$"""
        { "name": "{{name}}", "static": true, "transform": { "position": [{{at.X}}, {{at.Y}}, {{at.Z}}] },
          "components": [ { "type": "BoxCollider", "fields": { "Size": [3, 1.4, 1] } }{{(fatal ? ", { \"type\": \"OnCollideLostGame\" }" : "")}} ] }
        """;

    /// <summary>
    /// Gravity pulls the prop down from the given point, so a caller places it above whatever it
    /// should hit.
    /// </summary>
    private static Rigidbody DropProp(Vector3 at)
    {
        var prop = new GameObject("Cone");
        prop.Transform.Position = at;
        prop.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.6f, 0.4f);
        return prop.AddComponent<Rigidbody>();
    }

    [Fact]
    public void ThePlayersCarTouchingAFatalObstacleLosesWithLivesLeftButAPropTouchingItDoesNot()
    {
        // The barrier stands 20 m to the side for the prop, and the wall 6 m ahead of the car,
        // which faces negative Z. The two contacts can then be tested one after the other.
        using var rig = new MissionRig(new MissionSetup
        {
            SpawnBus = true, Life = 3,
            Extra = Block("Barrier", new Vector3(20f, 0.7f, 0f)) + "," + Block("Wall", new Vector3(0f, 0.7f, -6f)),
        });
        rig.RunUntil(1f);
        // The barrier's top is at 1.4 m, so a cone dropped from 2 m lands on it well before the
        // check at 3 s.
        DropProp(new Vector3(20f, 2f, 0f));
        rig.RunUntil(3f);
        Assert.Equal(MissionState.Running, rig.Mission.State);

        // Creep forward into the wall in front.
        rig.Mission.Vehicle!.Body!.Velocity = new Vector3(0f, 0f, -3f);
        rig.RunUntil(5f);
        Assert.Equal(MissionState.Lost, rig.Mission.State);
        Assert.True(rig.Shown("Canvas/LoseScreen/Crash/CrashText"));
        // Lives are left, so the loss comes from the fatal contact and not from running out of
        // them.
        Assert.True(rig.Mission.life > 0);
    }

    [Fact]
    public void AFatalObstacleDoesNothingWithoutAMissionBeingPlayed()
    {
        using var host = new HeadlessHost();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        ground.AddComponent<OnCollideLostGame>();
        var prop = DropProp(new Vector3(0f, 2f, 0f));
        host.RunSeconds(1.5f);
        Assert.Null(StartPointScript.activeScript);
        // The ground's top is at 0.5 m and the cone is 0.6 m high, so it rests at about 0.8 m.
        // Being below 1 m shows that it did reach the obstacle.
        Assert.True(prop.Transform.Position.Y < 1f);
    }

    /// <summary>
    /// An empty tag lets in both the hull and the stop point, which makes two events. A set tag
    /// matches one of them, and a disabled trigger raises none.
    /// </summary>
    [Theory]
    [InlineData("", true, 2)]
    [InlineData("Player", true, 1)]
    [InlineData("Sensor", true, 1)]
    [InlineData("Player", false, 0)]
    public void ATaggedTriggerRaisesItsEventsOnlyForItsTagAndOnlyWhileEnabled(string tag, bool enabled, int expected)
    {
        using var host = new HeadlessHost();
        var volume = new GameObject("Gate");
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 3f, 4f);
        box.IsTrigger = true;
        var trigger = volume.AddComponent<ColliderTrigger>();
        trigger.tag = tag;
        trigger.enabled = enabled;
        var heard = new List<string>();
        trigger.enter.AddListener(() => heard.Add("enter"));
        trigger.exit.AddListener(() => heard.Add("exit"));

        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(30f, 0f, 0f);
        var body = car.AddComponent<Rigidbody>();
        // Without gravity the car stays where the test puts it.
        body.UseGravity = false;
        var hull = new GameObject("Hull") { Tag = "Player" };
        hull.Transform.SetParent(car.Transform, false);
        hull.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
        var point = new GameObject("StopPoint") { Tag = "Sensor" };
        point.Transform.SetParent(car.Transform, false);
        var sensor = point.AddComponent<BoxCollider>();
        sensor.Size = new Vector3(0.2f, 0.2f, 0.2f);
        // The stop point is a trigger too, so the Sensor row depends on two overlapping triggers
        // being reported.
        sensor.IsTrigger = true;

        host.RunFrames(3);
        // The car jumps straight into the gate, and the frames that follow give the physics time
        // to notice the overlap.
        car.Transform.Position = Vector3.Zero;
        host.RunFrames(3);
        Assert.Equal(Enumerable.Repeat("enter", expected), heard);
        car.Transform.Position = new Vector3(30f, 0f, 0f);
        host.RunFrames(3);
        // Each enter has to be matched by one exit. With the empty tag that makes four events in
        // all, two of them exits.
        Assert.Equal(expected * 2, heard.Count);
        Assert.Equal(expected, heard.Count(h => h == "exit"));
    }
}
