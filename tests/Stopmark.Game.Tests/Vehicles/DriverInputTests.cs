/*
 * Checks how held keys and the gamepad stick become a steering value between -1 (left) and 1
 * (right). No frames are run: each test steps time by hand, calling Poll on the scripted input and
 * then Read with a sixtieth of a second. The order matters, since Read has to see the input state
 * of that step. A host is still created first in each test.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Vehicles;

public class DriverInputTests
{
    /// <summary>Seconds of held key until the steering reaches full lock, read at 60 frames a second.</summary>
    private static float TimeToFullLock(DriverInput input, ScriptedInput keys, KeyCode key)
    {
        keys.Press(key);
        for (int frame = 1; frame <= 600; frame++)
        {
            keys.Poll();
            input.Read(1f / 60f);
            // The read that reaches the lock counts, so reaching it on the 19th gives 19/60, about
            // 0.32 s. The key is left pressed, and releasing it is up to the caller.
            if (MathF.Abs(input.Steer) >= 1f) return frame / 60f;
        }
        // Ten seconds without full lock gives infinity, which fails the caller's range check.
        return float.PositiveInfinity;
    }

    /// <summary>
    /// The time is inversely proportional to the sensitivity: half of it doubles 0.31 s to 0.63 s,
    /// and twice halves it to 0.16 s. The unset default therefore behaves like 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.31f)]   // never set: the default sensitivity
    [InlineData(0.5f, 0.63f)]
    [InlineData(2f, 0.16f)]
    public void KeyboardSteeringEasesToFullLockAtTheStoredSensitivity(float stored, float expectedSeconds)
    {
        using var host = new HeadlessHost();
        if (stored > 0f) DriverInput.Sensitivity = stored;
        var keys = new ScriptedInput();
        GameInput.Source = keys;
        var input = new DriverInput();
        float t = TimeToFullLock(input, keys, KeyCode.RightArrow);
        Assert.InRange(t, expectedSeconds - 0.04f, expectedSeconds + 0.04f);
    }

    [Fact]
    public void SteeringReturnsToCentreAfterTheKeyAndTheStickSteersDirectlyPastTheDeadzone()
    {
        using var host = new HeadlessHost();
        var keys = new ScriptedInput { GamepadConnected = true };
        GameInput.Source = keys;
        var input = new DriverInput();
        TimeToFullLock(input, keys, KeyCode.A);
        Assert.Equal(-1f, input.Steer);
        keys.Release(KeyCode.A);
        keys.Poll();
        input.Read(1f / 60f);
        Assert.InRange(input.Steer, -0.99f, -0.8f); // eases back rather than snapping
        // Half a second of reads, after which the wheel must rest at exactly zero.
        for (int i = 0; i < 30; i++) { keys.Poll(); input.Read(1f / 60f); }
        Assert.Equal(0f, input.Steer);

        // 0.08 lies inside the deadzone and must not steer at all.
        keys.SetGamepadAxis(GamepadAxis.LeftX, 0.08f);
        keys.Poll();
        input.Read(1f / 60f);
        Assert.Equal(0f, input.Steer);
        keys.SetGamepadAxis(GamepadAxis.LeftX, 0.6f);
        keys.Poll();
        input.Read(1f / 60f);
        // A single read gives the full value, so the stick is not eased as the keys are.
        Assert.Equal(GameInput.ApplyDeadzone(0.6f), input.Steer, 0.001f);
    }

    /// <summary>
    /// The shortest flick ends before the wheel reaches full lock; the longer ones hold it there
    /// for a while.
    /// </summary>
    [Theory]
    [InlineData(0.15f)]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    public void AKeyFlickOneWayAndAnEqualFlickBackSteerEquallyBothWays(float seconds)
    {
        using var host = new HeadlessHost();
        var keys = new ScriptedInput();
        GameInput.Source = keys;
        var input = new DriverInput();
        const float dt = 1f / 60f;
        int frames = (int)MathF.Round(seconds / dt);
        float left = 0f, right = 0f;
        // Adds up steering times time separately for each side. Subtracting the negative left
        // values keeps both sums positive, so they can be compared.
        void Run(int n)
        {
            for (int i = 0; i < n; i++)
            {
                keys.Poll();
                input.Read(dt);
                if (input.Steer < 0f) left -= input.Steer * dt;
                else right += input.Steer * dt;
            }
        }
        keys.Press(KeyCode.A);
        Run(frames);
        keys.Release(KeyCode.A);
        // Pressed with no step in between, so the wheel swings from left through centre to right
        // while the key is down.
        keys.Press(KeyCode.D);
        Run(frames);
        keys.Release(KeyCode.D);
        // Lets the wheel ease back to centre, since that return is part of the turning to the
        // right.
        Run(60);
        Assert.Equal(0f, input.Steer);
        // What the wheel turned one way it turns back the other, so the car ends pointing where it started.
        Assert.InRange(right - left, -0.01f * seconds, 0.01f * seconds);
    }
}
