/*
 * Checks how the text of a play script becomes steps, and how wrong lines become messages. Parse
 * returns either a script with an empty error list or null with the errors, so one bad line
 * refuses the whole text. The tables give single lines, which the tests place among good lines,
 * comments or blanks to prove the line numbers. Further tests bound the length and number of the
 * messages for very long or very wrong input.
 */
using Stopmark.Engine.Input;
using Stopmark.Engine.Scripting;

namespace Stopmark.Engine.Tests.Scripting;

public class PlayScriptTests
{
    /// <summary>
    /// Seconds become frames at 60 a second, so 1.5 gives 90 and .25 gives 15. A key held for 0 s
    /// still gets 1 frame, or it would not be pressed at all, and expect carries its limit of 120
    /// frames. A # opens a comment after white space but belongs to the text inside a word, as in
    /// "C#Sharp". Step words and key names ignore case, while arguments keep theirs.
    /// </summary>
    public static TheoryData<string, PlayStepKind, string, KeyCode, int> GoodLines => new()
    {
        // line, kind, argument, key, frames
        { "wait 1.5", PlayStepKind.Wait, "", KeyCode.None, 90 },
        { "WAIT 0", PlayStepKind.Wait, "", KeyCode.None, 0 },
        { "  wait\t.25   # a comment", PlayStepKind.Wait, "", KeyCode.None, 15 },
        { "click Drive", PlayStepKind.Click, "Drive", KeyCode.None, 0 },
        { "click HAND BRAKE", PlayStepKind.Click, "HAND BRAKE", KeyCode.None, 0 },
        { "click C#Sharp", PlayStepKind.Click, "C#Sharp", KeyCode.None, 0 },
        { "key Esc 0.1", PlayStepKind.Key, "Esc", KeyCode.Escape, 6 },
        { "key uparrow 2", PlayStepKind.Key, "uparrow", KeyCode.UpArrow, 120 },
        { "key 7 0", PlayStepKind.Key, "7", KeyCode.Alpha7, 1 },
        { "type Hello 42", PlayStepKind.Type, "Hello 42", KeyCode.None, 0 },
        { "shot out/menu.PNG", PlayStepKind.Shot, "out/menu.PNG", KeyCode.None, 0 },
        { "expect LEVEL COMPLETE   # the win screen", PlayStepKind.Expect, "LEVEL COMPLETE", KeyCode.None, 120 },
        { "EXPECT TIME'S UP", PlayStepKind.Expect, "TIME'S UP", KeyCode.None, 120 },
        { "expect-not\tPAUSED#1", PlayStepKind.ExpectNot, "PAUSED#1", KeyCode.None, 0 },
        { "quit", PlayStepKind.Quit, "", KeyCode.None, 0 },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void ReadsEachStep(string line, PlayStepKind kind, string argument, KeyCode key, int frames)
    {
        var script = PlayScript.Parse("# first line is a comment\n\n" + line + "\n", "t.play", out var errors);
        Assert.Empty(errors);
        var step = Assert.Single(script!.Steps);
        Assert.Equal((3, kind, argument, key, frames), (step.Line, step.Kind, step.Argument, step.Key, step.Frames));
    }

    /// <summary>
    /// Near misses matter most here. A decimal comma is refused, not read as 15, and 3600 s is the
    /// upper limit. "12" and "None" are no keys, so neither a raw enum number nor the empty member
    /// gets through. "expect-nothing" shows that a step word must match whole, not by its
    /// beginning.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "jump 3", "unknown step 'jump'" },
        { "wait", "needs a number of seconds" },
        { "wait soon", "'soon' is not a number of seconds" },
        { "wait -1", "'-1' is not a number" },
        { "wait 1,5", "'1,5' is not a number" },
        { "wait 7200", "'7200' is not a number of seconds from 0 to 3600" },
        { "wait NaN", "'NaN' is not a number" },
        { "click", "click needs a button's name or label" },
        { "key Up", "key needs a key name and how many seconds" },
        { "key Warp 1", "there is no key 'Warp'" },
        { "key 12 1", "there is no key '12'" },
        { "key None 1", "there is no key 'None'" },
        { "type", "type needs the text" },
        { "type café", "'é' cannot be typed" },
        { "shot menu.jpg", "shot needs a file name ending in .png" },
        { "quit now", "quit takes nothing after it" },
        { "expect", "expect needs the text to look for" },
        { "expect-not", "expect-not needs the text that must not show" },
        { "expect-nothing 3", "unknown step 'expect-nothing'" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void RefusesAWrongLineNamingTheFileAndTheLine(string line, string reason)
    {
        var script = PlayScript.Parse("wait 1\n" + line + "\nquit", "menu.play", out var errors);
        Assert.Null(script);
        var error = Assert.Single(errors);
        Assert.StartsWith($"menu.play:2: {line}: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void ReportsEveryWrongLineAtOnce()
    {
        Assert.Null(PlayScript.Parse("fly\r\nwait 1\r\nkey Q\r\n", "s.play", out var errors));
        Assert.Equal(["s.play:1:", "s.play:3:"], errors.Select(e => e[..e.IndexOf(' ', StringComparison.Ordinal)]));
    }

    /// <summary>
    /// Long enough that an uncut message would be obvious. The step word counts towards the 80
    /// characters: "wait " takes 5 and leaves 75 of these, "key " takes 4 and leaves 76.
    /// </summary>
    private static readonly string Xs = new('x', 500_000);

    // A message repeats at most 80 characters of its line and 40 of a name or value in it, on one line.
    public static TheoryData<string, string> LinesThatMustNotFloodTheMessage => new()
    {
        { "wait " + Xs, $"menu.play:2: wait {Xs[..75]}…: '{Xs[..40]}…' is not a number of seconds from 0 to 3600" },
        { "key " + Xs + " 1", $"menu.play:2: key {Xs[..76]}…: there is no key '{Xs[..40]}…'" },
        { Xs, $"menu.play:2: {Xs[..80]}…: unknown step '{Xs[..40]}…'; the steps are " },
        { "jump\u001b[2J\u0007", "menu.play:2: jump?[2J?: unknown step 'jump?[2J?'; the steps are " },
        { "type a\u0001b", "menu.play:2: type a?b: '?' cannot be typed" },
    };

    /// <summary>
    /// Control characters are expected as question marks, one for one, while the printable "[2J"
    /// after the escape stays. The start of each message is compared exactly; the length check
    /// covers the list of steps that may follow.
    /// </summary>
    [Theory]
    [MemberData(nameof(LinesThatMustNotFloodTheMessage))]
    public void AWrongLineIsToldInOneShortLine(string line, string expected)
    {
        Assert.Null(PlayScript.Parse("wait 1\n" + line + "\nquit", "menu.play", out var errors));
        var error = Assert.Single(errors);
        Assert.StartsWith(expected, error, StringComparison.Ordinal);
        Assert.True(error.Length < 300, $"{error.Length} characters");
    }

    [Fact]
    public void ListsTheFirstWrongLinesAndCountsTheRest()
    {
        var text = string.Concat(Enumerable.Range(0, 5000).Select(i => $"fly {i}\n"));
        Assert.Null(PlayScript.Parse(text, "s.play", out var errors));
        Assert.Equal(PlayScript.MaxErrorsListed + 1, errors.Count);
        Assert.StartsWith("s.play:20: fly 19: unknown step 'fly'", errors[^2], StringComparison.Ordinal);
        Assert.Equal("s.play: 4980 more wrong lines are not listed", errors[^1]);
    }
}
