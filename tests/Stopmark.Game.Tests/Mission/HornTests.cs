/*
 * Plays level 1 through a CityFlow with scripted input and checks when the horn button shows and
 * when the horn sound plays. Each test builds a Horn fixture for one on-screen controls mode,
 * presses a key, a pad button or the button itself, and looks at the HUD. Keys and pad are polled,
 * so a frame must run between an input change and its check; pointer events on the button act at
 * once. The fixture owns the flow and disposes it.
 */
using Stopmark.Engine.Audio;
using Stopmark.Engine.Input;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Tests.Flow;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Mission;

/// <summary>
/// The horn in the real mission scene: its round button shows by the on-screen controls' rule, like the pedals, and
/// its key and the gamepad's west button sound it whether the button shows or not.
/// </summary>
public class HornTests
{
    private sealed class Horn : IDisposable
    {
        public Horn(OnScreenControlsMode mode)
        {
            // The mode goes in through the flow's setup action, and the scripted input is set
            // before the 1.2 seconds run, so the mission's opening frames already use both.
            Flow = new CityFlow("1", () => DriveButtons.StoredMode = mode);
            GameInput.Source = Input;
            Flow.Game.RunSeconds(1.2f);
        }

        public CityFlow Flow { get; }
        public ScriptedInput Input { get; } = new() { GamepadConnected = true };
        public Korna Button => Flow.Find("HUD/DriveButtons/Horn").GetComponent<Korna>()!;
        public bool Sounding => Flow.Find("HUD/HornSound").GetComponent<AudioSource>()!.IsPlaying;

        public void Dispose() => Flow.Dispose();
    }

    public enum Press { Key, Pad }

    [Theory]
    [InlineData(OnScreenControlsMode.Auto, Press.Key, false)]
    [InlineData(OnScreenControlsMode.Never, Press.Pad, false)]
    [InlineData(OnScreenControlsMode.Always, Press.Key, true)]
    public void TheButtonShowsLikeThePedalsAndTheKeysSoundTheHornEitherWay(OnScreenControlsMode mode, Press press, bool buttonShown)
    {
        using var horn = new Horn(mode);
        Assert.Equal(buttonShown, horn.Flow.Shown("HUD/DriveButtons/Horn"));
        Assert.Equal(buttonShown, horn.Flow.Shown("HUD/DriveButtons/Gas"));
        Hold(horn, press, true);
        // The key or pad state is only picked up when a frame runs, so without this the horn would
        // still be silent.
        horn.Flow.Game.Frame();
        Assert.True(horn.Sounding);
        Assert.Equal(buttonShown, horn.Flow.Shown("HUD/DriveButtons/Horn"));
        Hold(horn, press, false);
        horn.Flow.Game.Frame();
        Assert.False(horn.Sounding);

        horn.Flow.Find("Screens").GetComponent<PauseMenu>()!.Pause();
        // The press comes after the pause and is held for 0.2 s, so a horn that ignored only the
        // first paused frame would still fail.
        Hold(horn, press, true);
        horn.Flow.Game.RunSeconds(0.2f);
        Assert.False(horn.Sounding, "the keys do nothing while paused");
    }

    [Fact]
    public void TheShownButtonSoundsTheHornWhileHeldAndAKeyKeepsItSounding()
    {
        using var horn = new Horn(OnScreenControlsMode.Always);
        horn.Button.OnPointerDown(new PointerEventData());
        Assert.True(horn.Sounding);
        horn.Input.Press(KeyCode.H);
        horn.Flow.Game.Frame();
        // Key and button overlap for a frame before the button is let go: the horn stops only when
        // its last holder is released.
        horn.Button.OnPointerUp(new PointerEventData());
        horn.Flow.Game.Frame();
        Assert.True(horn.Sounding, "the key still holds the horn");
        horn.Input.Release(KeyCode.H);
        horn.Flow.Game.Frame();
        Assert.False(horn.Sounding);

    }

    [Fact]
    public void DrivingWithTheKeysHidesTheAutomaticButtonsAndStopsTheHornHeldOnThem()
    {
        using var horn = new Horn(OnScreenControlsMode.Auto);
        // In Auto mode the buttons were hidden in the first test; pointer driving is what brings
        // them up here, and the arrow key below takes them away again.
        DriveButtons.PointerDriving = true;
        horn.Flow.Game.Frame();
        Assert.True(horn.Flow.Shown("HUD/DriveButtons/Horn"));
        horn.Button.OnPointerDown(new PointerEventData());
        Assert.True(horn.Sounding);

        horn.Input.Press(KeyCode.UpArrow);
        horn.Flow.Game.Frame();
        horn.Flow.Game.Frame();
        Assert.False(horn.Flow.Shown("HUD/DriveButtons/Horn"));
        // The button never gets its OnPointerUp here, so hiding it has to end the hold, or the
        // horn would sound on with nothing left to release.
        Assert.False(horn.Sounding);
    }

    private static void Hold(Horn horn, Press press, bool down)
    {
        if (press == Press.Pad) horn.Input.SetGamepadButton(GamepadButton.West, down);
        else if (down) horn.Input.Press(KeyCode.H);
        else horn.Input.Release(KeyCode.H);
    }
}
