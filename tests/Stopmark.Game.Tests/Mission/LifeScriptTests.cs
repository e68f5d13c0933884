/*
 * Drives a test car into a wall under scripted keys and counts how often LifeScript reports a
 * contact to its counter. The ground and the trigger block must add nothing, and a lasting push
 * must add one, so the count rises only when the body meets the wall anew.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Game.Mission;
using Stopmark.Game.Tests.Support;
using Stopmark.Game.Tests.Vehicles;

namespace Stopmark.Game.Tests.Mission;

/// <summary>The car's body contacts reach the mission through <see cref="LifeScript"/>, once per new contact.</summary>
public class LifeScriptTests
{
    private sealed class Counter : ICollisionCounter
    {
        public int Count;
        public void collide() => Count++;
    }

    private static BoxCollider Block(string name, Vector3 at, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        // Centred at a height of 1 and 2 high, a block stands on the ground; 0.5 deep, the wall at
        // z = -12 has its near face at -11.75.
        box.Size = new Vector3(6f, 2f, 0.5f);
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void EachNewContactOfTheBodyCountsOnceAndPushingOnDoesNot()
    {
        using var host = new HeadlessHost();
        var keys = new ScriptedInput();
        GameInput.Source = keys;
        TestCar.Ground();
        var car = TestCar.Make();
        var counter = new Counter();
        car.GameObject.AddComponent<LifeScript>().sp = counter;
        Block("Gate", new Vector3(0f, 1f, -6f), trigger: true);
        Block("Wall", new Vector3(0f, 1f, -12f));
        car.StartEngine();
        host.RunSeconds(1f);
        // One second of standing on the ground shows that the car's own rest on it is not a
        // contact that counts.
        Assert.Equal(0, counter.Count);

        // Through the trigger at a crawl and on into the wall, then keep pushing against it.
        keys.Press(KeyCode.W);
        host.RunSeconds(5f);
        Assert.Equal(1, counter.Count);
        keys.Release(KeyCode.W);

        // Back off, then hit it again.
        keys.Press(KeyCode.S);
        host.RunSeconds(1f);
        keys.Release(KeyCode.S);
        host.RunSeconds(1.5f);
        // Backing away ends the contact but adds nothing itself; only the second approach makes it
        // 2.
        Assert.Equal(1, counter.Count);
        keys.Press(KeyCode.W);
        host.RunSeconds(4f);
        Assert.Equal(2, counter.Count);
    }
}
