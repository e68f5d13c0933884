using Stopmark.Desktop.Input;

namespace Stopmark.Desktop.Tests.Input;

public class PressTrackerTests
{
    /// <summary>
    /// Frames of one button. In: q a queued press event (one per q), n down now in the polled state, p / r the
    /// polled state saw it go down / up. Out: D pressed this frame, H held, U released.
    /// </summary>
    public static TheoryData<string, string[], string[]> Frames => new()
    {
        { "a tap the polled state missed counts a frame later", ["q", "", "", ""], ["", "DH", "U", ""] },
        { "a press both saw counts once", ["qnp", "n", "n", "r"], ["DH", "H", "H", "U"] },
        { "a queued press seen a frame early counts once, when polled", ["q", "np", "n", "r"], ["", "DH", "H", "U"] },
        { "the same, held down without a polled edge", ["q", "n", "n", ""], ["", "DH", "H", "U"] },
        { "two taps in one frame count on two frames", ["qq", "", "", ""], ["", "DH", "DHU", "U"] },
        { "a polled press with no queue counts", ["np", "n", ""], ["DH", "H", "U"] },
        { "a press released by the next poll", ["np", "r", ""], ["DH", "U", ""] },
        { "a missed tap, then a long press: two presses", ["q", "qnp", "n", "r", ""], ["", "DH", "DH", "U", ""] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EveryPressCountsOnce(string what, string[] frames, string[] expected)
    {
        var tracker = new PressTracker(2);
        var seen = new List<string>();
        foreach (var f in frames)
        {
            foreach (var c in f) if (c == 'q') tracker.Queue(1);
            tracker.Step(1, f.Contains('n'), f.Contains('p'), f.Contains('r'));
            tracker.Step(0, false, false, false);
            seen.Add((tracker.Down(1) ? "D" : "") + (tracker.Held(1) ? "H" : "") + (tracker.Up(1) ? "U" : ""));
            Assert.False(tracker.Down(0) || tracker.Held(0) || tracker.Up(0), what + ": another button moved");
        }
        Assert.True(expected.SequenceEqual(seen), $"{what}: expected {string.Join(" | ", expected)}, got {string.Join(" | ", seen)}");
    }
}
