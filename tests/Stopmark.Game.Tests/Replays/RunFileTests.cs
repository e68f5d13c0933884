/*
 * Checks that run files survive a round trip and that unusable ones are turned away with a
 * readable reason. Sample makes a valid run, which the tests write, damage or alter in one
 * respect. Refusal happens at two levels: RunFile.TryRead judges the bytes on disk, while
 * RunReplay.Refusal judges whether a well-formed run can be played by this game.
 */
using System.Numerics;
using Stopmark.Engine.Platform;
using Stopmark.Game.Replays;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Replays;

/// <summary>A run file keeps every fact of its run, and a file that is not one is refused with the reason.</summary>
public class RunFileTests
{
    /// <summary>
    /// The defaults give a run this game accepts, with a null version standing for the current one,
    /// so a test changes just the field it is about.
    /// </summary>
    private static RunRecord Sample(string? version = null, string level = "3", string car = "golf")
    {
        var writer = new TapeWriter();
        // Steering changes at each step up to 0.499, the pedal is released at step 300 and a
        // single shift falls on step 40, so the tape holds several kinds of change.
        for (int i = 0; i < 500; i++) writer.Append(new DriveControls { Steer = i * 0.001f, Forward = i < 300 ? 1f : 0f, Shift = (sbyte)(i == 40 ? 1 : 0) });
        return new RunRecord
        {
            GameVersion = version ?? App.Version,
            Level = level,
            Car = car,
            PaintIndex = 2,
            PaintIsTexture = true,
            Seed = -123456,
            FixedStep = 1f / 60f,
            FrameTime = 1f / 60f,
            Save = "{\"format\":\"stopmark-settings\"}"u8.ToArray(),
            Tape = writer.ToArray(),
            Steps = writer.Steps,
            Result = "{\"level\":\"3\",\"result\":\"won\"}",
            Won = true,
            Seconds = 41.25f,
            Stops = 2,
            EndPosition = new Vector3(1.5f, -0.25f, 300.125f),
        };
    }

    [Fact]
    public void AWrittenRunReadsBackWithEveryFact()
    {
        using var folder = new TempFolder();
        var run = Sample();
        // The test does not create the "runs" folder, so writing has to.
        string path = Path.Combine(folder.Path, "runs", "3.run");
        Assert.True(RunFile.TryWrite(path, run, out var fault), fault);
        // No temporary file may be left beside the run after a successful write.
        Assert.False(File.Exists(path + ".tmp"));
        Assert.True(RunFile.TryRead(path, out var back, out fault), fault);
        // Record equality compares arrays by reference, so the two arrays read back are put into
        // the expected copy and their contents are compared separately below.
        Assert.Equal(run with { Save = back!.Save, Tape = back.Tape }, back);
        Assert.Equal(run.Save, back.Save);
        Assert.Equal(run.Tape, back.Tape);
    }

    /// <summary>
    /// Each reason is matched as a part of the message, which is why some of them stop in the
    /// middle of a phrase.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not a run", "not a run file of this game" },
        { "another format", "another version of the game (run format 9" },
        { "a flipped byte", "damaged (its checksum does not match)" },
        { "cut short", "damaged (its checksum does not match)" },
        { "huge", "larger than 8 MiB" },
        { "missing", "does not exist" },
        { "a folder", "a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatIsNotARunIsRefusedSayingWhy(string kind, string reason)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "bad.run");
        var good = RunFile.ToBytes(Sample());
        // The "missing" kind has no case here: the path is simply left without a file.
        switch (kind)
        {
            case "not a run": File.WriteAllText(path, "{\"level\":\"3\"}"); break;
            case "another format":
                var other = (byte[])good.Clone();
                // The format byte comes right after the heading text. The checksum is not renewed,
                // yet the reason expected is the format, so that has to be judged first.
                other["STOPMARK-RUN\n".Length] = 9;
                File.WriteAllBytes(path, other);
                break;
            case "a flipped byte":
                var flipped = (byte[])good.Clone();
                // Flips a single bit and keeps the length and the heading, leaving the checksum to
                // notice it.
                flipped[good.Length / 2] ^= 0x10;
                File.WriteAllBytes(path, flipped);
                break;
            case "cut short": File.WriteAllBytes(path, good[..(good.Length - 20)]); break;
            case "huge":
                // One byte over the limit; setting the length makes a file of that size without
                // writing its content.
                using (var f = File.Create(path)) f.SetLength(RunFile.MaxFileBytes + 1L);
                break;
            case "a folder": Directory.CreateDirectory(path); break;
        }
        Assert.False(RunFile.TryRead(path, out var run, out var fault));
        Assert.Null(run);
        Assert.Contains(reason, fault, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty version means the current one, since the test turns it into null for Sample.
    /// </summary>
    public static TheoryData<string, string, string, string> Refusals => new()
    {
        { "0.0.1-old", "3", "golf", "recorded by version 0.0.1-old of the game" },
        { "", "99", "golf", "its level '99' does not exist" },
        { "", "FunMap99", "golf", "its level 'FunMap99' does not exist" },
        { "", "3", "hovercraft", "its car 'hovercraft' does not exist" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARunOfAnotherVersionOrOfALevelOrCarThisGameLacksIsRefused(string version, string level, string car, string reason)
    {
        var run = Sample(version.Length == 0 ? null : version, level, car);
        Assert.Contains(reason, RunReplay.Refusal(run), StringComparison.Ordinal);
        // The unaltered sample is accepted, so the refusal above comes from the altered field.
        Assert.Null(RunReplay.Refusal(Sample()));
    }
}
