/*
 * Tests the mission's display pieces on the headless host, some inside a full mission and some on
 * hand-built objects. The clock tests load a MissionRig with the Clock object as extra JSON and
 * step game time to either side of a tick. The panel, arrow, horn and camera tests build their
 * objects in code, drive them through frames, direct calls or scripted input, and read the visible
 * result. Input is polled during a frame, so a key, gamepad or pointer change needs host.Frame()
 * before its effect can be checked.
 */
using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;
using Stopmark.Game.Mission;
using Stopmark.Game.Notices;
using Stopmark.Game.Tests.Garage;

namespace Stopmark.Game.Tests.Mission;

/// <summary>The mission's on-screen and camera pieces: clock, message panel, chaser arrows, horn, orbit camera.</summary>
public class MissionHudTests
{
    /// <summary>
    /// Passed as MissionSetup.Extra, so it becomes a root object of the scene. The "text" field
    /// names an object by path, here the clock's own, whose Text it then writes to.
    /// </summary>
    private const string Clock = """
        { "name": "Clock", "components": [ { "type": "Text" }, { "type": "TimeIndicator", "fields": { "text": "Clock" } } ] }
        """;

    /// <summary>
    /// Fractions are dropped, not rounded: 125.7 s gives 125 whole seconds, 2 × 60 + 5, while 59.9
    /// s stays at 0:59 instead of becoming 1:00. Minutes take as many digits as they need, seconds
    /// are padded to two.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "2:05")]
    [InlineData(59.9f, "0:59")]
    [InlineData(9.5f, "0:09")]
    [InlineData(10f, "0:10")]
    [InlineData(600f, "10:00")]
    [InlineData(0.4f, "0:00")]
    public void TheClockShowsWholeMinutesAndTwoDigitSeconds(float remaining, string shown) =>
        Assert.Equal(shown, TimeIndicator.Format(remaining));

    [Fact]
    public void TheClockShowsTheLimitAtOnceTicksFromTwoSecondsOnceASecondAndStandsAtZeroBehindTheLoseScreen()
    {
        using var rig = new MissionRig(new MissionSetup { Time = 65f, Extra = Clock });
        var label = rig.Find("Clock").GetComponent<Text>()!;
        rig.RunUntil(0.1f);
        Assert.Equal("1:05", label.Value); // the limit, shown from the mission's first frame
        // At 1.9 s only 63.1 s are left, yet the label still reads 1:05, because the first tick
        // comes at two seconds.
        rig.RunUntil(1.9f);
        Assert.Equal("1:05", label.Value);
        rig.RunUntil(2.05f);
        Assert.Equal("1:02", label.Value); // 62.98 s left
        rig.RunUntil(3.05f);
        Assert.Equal("1:01", label.Value);
        // Two seconds past the 65 s limit. RunUntil changes to unscaled frames once the lose
        // screen holds the clock, so the call still returns.
        rig.RunUntil(67f);
        // The loss on time holds the game clock: the last tick showed zero, and no later one comes.
        Assert.Equal(MissionState.Lost, rig.Mission.State);
        Assert.Equal("0:00", label.Value);
    }

    [Fact]
    public void WithoutATimeLimitTheClockHidesAtItsFirstTickAndWithoutAMissionItWaits()
    {
        // Time is left at its default of 0, which means no limit. The two checks stand on either
        // side of the first tick at two seconds, which is what hides the object.
        using (var rig = new MissionRig(new MissionSetup { Extra = Clock }))
        {
            rig.RunUntil(1.9f);
            Assert.True(rig.Find("Clock").ActiveSelf);
            rig.RunUntil(2.05f);
            Assert.False(rig.Find("Clock").ActiveSelf);
        }

        // Without a mission in the scene the clock has no time to show. Five seconds is well past
        // the first tick, so a clock that hid itself or wrote a value would be caught.
        using var host = new HeadlessHost();
        var clock = new GameObject("Clock");
        var text = clock.AddComponent<Text>();
        clock.AddComponent<TimeIndicator>().text = text;
        host.RunSeconds(5f);
        Assert.True(clock.ActiveSelf);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void TheMessagePanelShowsAKnownMessageAndASecondPanelRemovesItself()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var first = MakePanel("Messages");
        var second = MakePanel("Messages (copy)");
        host.Frame();
        Assert.Same(first, MessagePanel.Instance);
        Assert.True(second.GameObject.IsDestroyed);

        // An unknown title leaves the box hidden and only writes a log line.
        first.UpdateMessage("Nope");
        Assert.False(first.panel!.ActiveSelf);
        Assert.Contains("Can't Find Nope in Msgs List", log.Lines);
        // The title matches the second entry of Msg, so the lookup has to go past the first one to
        // find its text.
        first.UpdateMessage("VideoRewarded");
        Assert.True(first.panel.ActiveSelf);
        Assert.Equal("2000 pearls!", first.panelText!.Value);

        // Once the panel has gone (with its scene), a new one takes its place.
        GameObject.Destroy(first.GameObject);
        host.Frame();
        var third = MakePanel("Next scene's");
        Assert.Same(third, MessagePanel.Instance);
    }

    private static MessagePanel MakePanel(string name)
    {
        // The box is a child, so hiding it leaves the panel's own object active. The fields are
        // filled before AddComponent, so the component has them from the moment it joins the
        // object.
        var go = new GameObject(name);
        var box = new GameObject("Box");
        box.Transform.SetParent(go.Transform, false);
        box.SetActive(false);
        var text = box.AddComponent<Text>();
        var panel = new MessagePanel
        {
            panel = box,
            panelText = text,
            Msg = [new Messages { tittle = "Other", message = "no" }, new Messages { tittle = "VideoRewarded", message = "2000 pearls!" }],
        };
        go.AddComponent(panel);
        return panel;
    }

    [Fact]
    public void TheChaserLightsOneArrowAtATimeEveryPointFourSeconds()
    {
        using var host = new HeadlessHost(0.05f);
        var row = new GameObject("Row");
        var arrows = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            arrows[i] = new GameObject("Arrow" + i);
            arrows[i].Transform.SetParent(row.Transform, false);
        }
        row.AddComponent(new Arrowanimation { arrows = arrows });
        var lit = new List<int>();
        for (int step = 0; step < 5; step++)
        {
            // Eight frames of 0.05 s make one 0.4 s step. The first sample is taken after a single
            // frame, so the samples fall just after each change: frames 1, 9, 17, 25 and 33.
            host.RunFrames(step == 0 ? 1 : 8);
            Assert.Single(arrows, a => a.ActiveSelf);
            lit.Add(Array.FindIndex(arrows, a => a.ActiveSelf));
        }
        // After the third arrow the light goes back to the first.
        Assert.Equal([0, 1, 2, 0, 1], lit);
    }

    [Fact]
    public void TheHornSoundsWhileTheButtonItsKeyOrItsGamepadButtonIsHeldAndStopsWhenTheButtonGoesAway()
    {
        using var host = new HeadlessHost();
        var keys = new ScriptedInput();
        GameInput.Source = keys;
        var button = new GameObject("Horn");
        var sound = button.AddComponent<AudioSource>();
        var horn = button.AddComponent<Korna>();
        host.Frame();
        // The test never sets ses; by the first frame the horn has found the AudioSource on its
        // own object.
        Assert.Same(sound, horn.ses);
        // Pointer events act within the call itself, so the sound is checked without running a
        // frame.
        horn.OnPointerDown(new PointerEventData());
        Assert.True(sound.IsPlaying);
        Assert.Equal(0f, sound.PlaybackTime);
        horn.OnPointerUp(new PointerEventData());
        Assert.False(sound.IsPlaying);

        keys.Press(KeyCode.H);
        host.Frame();
        Assert.True(sound.IsPlaying);
        // Letting go of the on-screen button must not silence a horn whose key is still held.
        horn.OnPointerDown(new PointerEventData());
        horn.OnPointerUp(new PointerEventData());
        Assert.True(sound.IsPlaying);
        keys.Release(KeyCode.H);
        host.Frame();
        Assert.False(sound.IsPlaying);
        keys.SetGamepadButton(GamepadButton.West, true);
        host.Frame();
        Assert.True(sound.IsPlaying, "the gamepad's west button sounds the horn");
        keys.SetGamepadButton(GamepadButton.West, false);
        host.Frame();
        Assert.False(sound.IsPlaying);

        horn.OnPointerDown(new PointerEventData());
        // No pointer-up arrives here, so deactivating the object has to stop the sound by itself,
        // again without a frame.
        button.SetActive(false);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void TheOrbitCameraTurnsWithThePointerAndKeepsItsHeightWithinBounds()
    {
        using var host = new HeadlessHost();
        var pointer = new ScriptedInput();
        GameInput.Source = pointer;
        var target = new GameObject("Car");
        target.Transform.Position = new Vector3(5f, 0f, 5f);
        var pivot = new GameObject("Pivot").Transform;
        var cam = new GameObject("Camera").Transform;
        var orbit = new Camera_movement
        {
            player_cam = cam, center_point = pivot, distance = 6f, min_height = 1f, max_height = 4f,
            orbiting_speed = 90f, vertical_speed = 5f, height = 2f,
        };
        target.AddComponent(orbit);
        // Far more downward movement than the range from 2 to 1 needs, so the height runs into its
        // lower bound and must stay there. The bounds are checked on each frame, not only at the
        // end.
        for (int i = 0; i < 120; i++)
        {
            pointer.Pointer += new Vector2(10f, -10f); // right and up: turn, and lower the camera
            host.Frame();
            Assert.InRange(orbit.height, 1f, 4f);
        }
        Assert.Equal(1f, orbit.height);
        Assert.NotEqual(0f, pivot.EulerAngles.Y);
        // The pivot sits 1.57 above the target, here at (5, 1.57, 5). The camera stands 6 behind
        // the pivot along its forward axis and is raised by the height, now 1.
        var pivotAt = target.Transform.Position + new Vector3(0f, 1.57f, 0f);
        Assert.Equal(pivotAt, pivot.Position);
        Assert.Equal(pivotAt - pivot.Forward * 6f + new Vector3(0f, 1f, 0f), cam.Position);
        // For unit vectors a dot product above 0.999 means the camera looks at the pivot to within
        // about 2.6 degrees.
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(pivotAt - cam.Position)) > 0.999f);

        for (int i = 0; i < 120; i++)
        {
            pointer.Pointer += new Vector2(0f, 10f);
            host.Frame();
        }
        Assert.Equal(4f, orbit.height);
    }
}
