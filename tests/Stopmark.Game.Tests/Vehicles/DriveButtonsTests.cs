/*
 * Plays short sequences of clicks, key presses and stick moves into the drive scene and checks
 * whether the on-screen gas button is active afterwards. Cases lists the sequences, and Do and
 * Click turn each step into scripted input and frames. The other tests cover a first press on the
 * gas button and how the stored mode number is read back.
 */
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game.Tables;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Vehicles;

/// <summary>
/// The on-screen pedals and steering buttons show only to a player who drives with the mouse or a finger, or when the
/// options say always; they never stay over the view of a keyboard or gamepad driver.
/// </summary>
public class DriveButtonsTests
{
    /// <summary>
    /// The steps a case is built from; Do plays them one after another.
    /// </summary>
    public enum Move { ClickView, ClickCameraButton, HoldW, Stick, PressGas }

    /// <summary>
    /// Pointer positions on the canvas: an empty part of the view, the camera button and the gas
    /// pedal.
    /// </summary>
    private static readonly Vector2 ViewCentre = new(640f, 300f), CameraButton = new(1180f, 52f), GasButton = new(1184f, 624f);

    /// <summary>
    /// In Auto the latest driving move decides: a click on the view and then W hides the buttons,
    /// while W and then a click shows them. A click on the camera button does not count as driving.
    /// Always and Never hold whatever the moves are.
    /// </summary>
    public static TheoryData<OnScreenControlsMode, Move[], bool> Cases() => new()
    {
        { OnScreenControlsMode.Auto, [], false },
        { OnScreenControlsMode.Auto, [Move.HoldW], false },
        { OnScreenControlsMode.Auto, [Move.ClickView], true },
        { OnScreenControlsMode.Auto, [Move.ClickCameraButton], false },
        { OnScreenControlsMode.Auto, [Move.ClickView, Move.HoldW], false },
        { OnScreenControlsMode.Auto, [Move.ClickView, Move.Stick], false },
        { OnScreenControlsMode.Auto, [Move.HoldW, Move.ClickView], true },
        { OnScreenControlsMode.Always, [Move.HoldW], true },
        { OnScreenControlsMode.Never, [Move.ClickView], false },
        { OnScreenControlsMode.Never, [Move.PressGas], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheButtonsShowOnlyToAMouseOrTouchDriver(OnScreenControlsMode mode, Move[] moves, bool shown)
    {
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        var input = new ScriptedInput { GamepadConnected = true };
        GameInput.Source = input;
        // Stored before the scene loads, so the buttons start out under the mode being tested.
        DriveButtons.StoredMode = mode;
        host.Loop.Scenes.AddToBuild(SceneNames.Drive, FileSceneSource.Named(SceneNames.Drive));
        host.Loop.Scenes.LoadScene(SceneNames.Drive);
        host.RunSeconds(1f);
        foreach (var move in moves) Do(host, input, move);
        // Found as a child of the DriveButtons object, because the cases that expect false need
        // the inactive object itself in order to read its state.
        var gas = GameObject.FindObjectOfType<DriveButtons>()!.Transform.Find("Gas")!.GameObject;
        Assert.Equal(shown, gas.ActiveSelf);
    }

    [Fact]
    public void TheFirstTouchOnTheHiddenGasDrivesAtOnceAndLetsGoWhenLifted()
    {
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        var input = new ScriptedInput();
        GameInput.Source = input;
        host.Loop.Scenes.AddToBuild(SceneNames.Drive, FileSceneSource.Named(SceneNames.Drive));
        host.Loop.Scenes.LoadScene(SceneNames.Drive);
        host.RunSeconds(1f);
        // Nothing has been clicked before this, so the press itself must both switch to pointer
        // driving and hold the gas; the player does not need a second touch.
        input.Pointer = GasButton;
        input.SetMouseButton(0, true);
        host.RunSeconds(0.1f);
        Assert.True(OnScreenButtons.IsHeld(OnScreenControl.Gas));
        input.SetMouseButton(0, false);
        host.Frame();
        Assert.False(OnScreenButtons.IsHeld(OnScreenControl.Gas));
        // Lifting the finger releases the pedal, but the player still counts as driving with the
        // pointer.
        Assert.True(DriveButtons.PointerDriving);
    }

    /// <summary>
    /// 0, 1 and 2 are the known modes; numbers outside them, on either side, read as Auto.
    /// </summary>
    [Theory]
    [InlineData(0, OnScreenControlsMode.Auto)]
    [InlineData(1, OnScreenControlsMode.Always)]
    [InlineData(2, OnScreenControlsMode.Never)]
    [InlineData(7, OnScreenControlsMode.Auto)]
    [InlineData(-1, OnScreenControlsMode.Auto)]
    public void TheStoredChoiceReadsBackAndAnythingElseIsAutomatic(int stored, OnScreenControlsMode expected)
    {
        using var host = new HeadlessHost();
        // Written as a raw number under the key, so that values with no matching mode can be
        // stored too.
        Prefs.SetInt(DriveButtons.ModeKey, stored);
        Assert.Equal(expected, DriveButtons.StoredMode);
    }

    /// <summary>
    /// Each move ends with its input released and at least one more frame run, so the buttons are
    /// judged by who drove last and nothing stays held into the next move.
    /// </summary>
    private static void Do(HeadlessHost host, ScriptedInput input, Move move)
    {
        switch (move)
        {
            case Move.ClickView: Click(host, input, ViewCentre); break;
            case Move.ClickCameraButton: Click(host, input, CameraButton); break;
            case Move.PressGas: Click(host, input, GasButton); break;
            case Move.HoldW:
                input.Press(KeyCode.W);
                host.RunSeconds(0.2f);
                input.Release(KeyCode.W);
                host.Frame();
                break;
            case Move.Stick:
                // The stick goes well past the deadzone, then back to zero, so the gamepad is idle
                // again when the result is read.
                input.SetGamepadAxis(GamepadAxis.LeftX, 0.8f);
                host.RunSeconds(0.2f);
                input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
                host.Frame();
                break;
        }
    }

    /// <summary>
    /// Holds the button for two frames, then lets it go and runs a tenth of a second, so the scene
    /// has reacted by the time the caller checks.
    /// </summary>
    private static void Click(HeadlessHost host, ScriptedInput input, Vector2 at)
    {
        input.Pointer = at;
        input.SetMouseButton(0, true);
        host.Frame();
        host.Frame();
        input.SetMouseButton(0, false);
        host.RunSeconds(0.1f);
    }
}
