/*
 * Checks the command line in two stages: what the parser makes of an argument list, and what a
 * whole run of the program does with it. The parser theories take their rows from two tables, one
 * of accepted arguments with the options they give, one of refused arguments with a piece of the
 * error text. The other tests go through ProgramRun.Run and judge the exit code, the captured
 * output and error text, and in the autoplay tests the save left on disk. Runs that need a data
 * folder get a temporary one.
 */
using Stopmark.Engine.Storage;
using Stopmark.Tests.Support;

namespace Stopmark.Tests;

/// <summary>The command line, read and run: the runs replace the process's console, so they run alone.</summary>
[Collection(ProcessWide.Name)]
public class CommandLineTests
{
    /// <summary>
    /// Each row holds the complete expected options, so a property it doesn't set must come out at
    /// its default: "--headless --frames=3" may change Headless and Frames and nothing else. A
    /// value may follow its option as the next argument or after an equals sign. Car names come out
    /// as identifiers, so "brawler" gives "dodge" and "Wedge GT" gives "lambo modifiye".
    /// </summary>
    public static TheoryData<string[], CommandLineOptions> Good => new()
    {
        { [], new CommandLineOptions() },
        { ["--help"], new CommandLineOptions { Help = true } },
        { ["-h"], new CommandLineOptions { Help = true } },
        { ["--version"], new CommandLineOptions { Version = true } },
        { ["--windowed", "--size", "1600x900"], new CommandLineOptions { Fullscreen = false, Width = 1600, Height = 900 } },
        { ["--fullscreen"], new CommandLineOptions { Fullscreen = true } },
        { ["--size=640x360"], new CommandLineOptions { Width = 640, Height = 360 } },
        { ["--data-dir", "saves/one", "--scene", "1-Main Scene"], new CommandLineOptions { DataDir = "saves/one", Scene = "1-Main Scene" } },
        { ["--screenshot", "out/shot.PNG", "--frames", "12"], new CommandLineOptions { ScreenshotPath = "out/shot.PNG", Frames = 12 } },
        { ["--quality", "5", "--scene", "showcase"], new CommandLineOptions { Quality = 5, Scene = "showcase" } },
        { ["--level", "3", "--headless"], new CommandLineOptions { Level = "3", Headless = true } },
        { ["--headless", "--frames=3"], new CommandLineOptions { Headless = true, Frames = 3 } },
        { ["--bench-render", "--frames", "100"], new CommandLineOptions { BenchRender = true, Frames = 100 } },
        { ["--play", "menu.play", "--headless"], new CommandLineOptions { PlayPath = "menu.play", Headless = true } },
        { ["--play=s.play", "--scene", "drive"], new CommandLineOptions { PlayPath = "s.play", Scene = "drive" } },
        { ["--headless", "--autoplay", "all"], new CommandLineOptions { Headless = true, Autoplay = "all" } },
        // A car by the name the garage shows, in any case, or by its identifier.
        { ["--autoplay", "all", "--car", "brawler"], new CommandLineOptions { Autoplay = "all", Car = "dodge" } },
        { ["--autoplay", "3", "--car=lambo modifiye"], new CommandLineOptions { Autoplay = "3", Car = "lambo modifiye" } },
        { ["--car", "Wedge GT", "--autoplay", "3"], new CommandLineOptions { Autoplay = "3", Car = "lambo modifiye" } },
        { ["--headless", "--verbose"], new CommandLineOptions { Headless = true, Verbose = true } },
        { ["--headless", "--autoplay", "3", "--record", "3.run"], new CommandLineOptions { Headless = true, Autoplay = "3", RecordPath = "3.run" } },
        { ["--play", "a.play", "--record=a.run"], new CommandLineOptions { PlayPath = "a.play", RecordPath = "a.run" } },
        { ["--replay", "3.run", "--headless"], new CommandLineOptions { ReplayPath = "3.run", Headless = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void ReadsWhatWasAskedFor(string[] args, CommandLineOptions expected)
    {
        var parsed = CommandLine.Parse(args, out var error);
        // Checked before the options, so a row that is wrongly refused fails with the parser's
        // reason rather than with a bare null.
        Assert.Null(error);
        // Expected and parsed are separate instances, so this relies on CommandLineOptions
        // comparing by value.
        Assert.Equal(expected, parsed);
    }

    /// <summary>
    /// The text is a fragment that the error must contain, not the whole message. "--scene
    /// --windowed" fails like a bare "--scene", because an option is not taken as the missing
    /// value, while "-5" and "-1" are read as values and then refused. Size has a lower limit:
    /// 320x200 is refused although well formed, and 640x360 is accepted in the other table. The
    /// "funmap1" row shows that level names are case-sensitive, and it pins the end of the list of
    /// levels.
    /// </summary>
    public static TheoryData<string[], string> Bad => new()
    {
        { ["--turbo"], "unknown option '--turbo'" },
        { ["level3"], "unexpected argument 'level3'" },
        { ["--size", "big"], "--size 'big'" },
        { ["--size", "1280x"], "--size '1280x'" },
        { ["--size", "320x200"], "--size '320x200'" },
        { ["--size"], "--size needs a value" },
        { ["--frames", "0"], "--frames '0'" },
        { ["--frames", "-5"], "--frames '-5'" },
        { ["--frames"], "--frames needs a number" },
        { ["--frames", "ten"], "--frames 'ten'" },
        { ["--quality", "6"], "--quality '6'" },
        { ["--scene"], "--scene needs a scene name" },
        { ["--scene", "--windowed"], "--scene needs a scene name" },
        { ["--data-dir", ""], "--data-dir needs a folder" },
        { ["--screenshot", "shot.jpg"], "must end in .png" },
        { ["--windowed", "--fullscreen"], "cannot be used together" },
        { ["--frames", "2", "--frames", "3"], "more than once" },
        { ["--headless", "--screenshot", "a.png"], "--headless has no window" },
        { ["--headless", "--size", "800x600"], "--headless has no window" },
        { ["--help=yes"], "takes no value" },
        { ["--play"], "--play needs a script file" },
        { ["--play", "a.play", "--frames", "10"], "--play sets its own frames" },
        { ["--play", "a.play", "--screenshot", "a.png"], "--play sets its own frames" },
        { ["--level"], "--level needs a level name" },
        { ["--level", "2", "--scene", "drive"], "cannot be combined with --scene" },
        { ["--autoplay"], "--autoplay needs a level name" },
        { ["--autoplay", "3", "--level", "4"], "--autoplay starts its own levels" },
        { ["--level", "71"], "there is no level '71'; the levels are: 1, 2, 3, " },
        { ["--level", "0", "--headless"], "there is no level '0'; the levels are: " },
        { ["--level", "abc"], "there is no level 'abc'; the levels are: " },
        { ["--level", "-1"], "there is no level '-1'; the levels are: " },
        { ["--level", "FunMap99"], "there is no level 'FunMap99'; the levels are: " },
        { ["--level", "funmap1"], ", 69, 70, FunMap1, FunMap2, FunMap3, FunMap4, FunMap5, FunMap6" },
        { ["--headless", "--autoplay", "71"], "there is no level '71'; the levels are: 1, 2, 3, " },
        { ["--autoplay", "all", "--car", "tractor"], "there is no car 'tractor'; the cars are: Pebble (golf), Dustrunner (subaru), " },
        { ["--autoplay", "all", "--car"], "--car needs a car's name" },
        { ["--car", "golf"], "--car chooses the bot's car: it needs --autoplay" },
        { ["--record"], "--record needs a file name" },
        { ["--record", "a.run"], "--record writes one run: it needs --autoplay LEVEL" },
        { ["--headless", "--autoplay", "all", "--record", "a.run"], "--record writes one run" },
        { ["--replay"], "--replay needs a run file" },
        { ["--replay", "a.run"], "--replay plays a run without a window: it needs --headless" },
        { ["--replay", "a.run", "--headless", "--autoplay", "3"], "--replay plays a run without a window" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void RefusesBadInputWithAReason(string[] args, string reason)
    {
        // A refusal is a null result together with a filled error; the second assertion needs that
        // text.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Covers an unknown option, a malformed value, and a level and a car that don't exist. In the
    /// last two rows the other options are valid, so the unknown name is what causes the exit code.
    /// </summary>
    [Theory]
    [InlineData("--nope")]
    [InlineData("--frames", "x")]
    [InlineData("--headless", "--frames", "1", "--level", "71")]
    [InlineData("--headless", "--autoplay", "1", "--car", "tractor")]
    public void TheProgramPrintsUsageAndExitsWithTwoOnBadInput(params string[] args)
    {
        var run = ProgramRun.Run(args);
        Assert.Equal(2, run.ExitCode);
        // Usage is expected on the error stream, which leaves standard output free for results.
        Assert.Contains("Usage: stopmark", run.Errors);
    }

    [Fact]
    public void VersionSaysADevelopmentBuildIsOne()
    {
        var run = ProgramRun.Run("--version");
        Assert.Equal(0, run.ExitCode);
        // The text must match exactly once the line ending is trimmed, so a change to the version
        // number has to be made here too.
        Assert.Equal("Stopmark 1.0.0 (development build)", run.Output.Trim());
    }

    [Fact]
    public void HeadlessRunsTheFramesAskedAndAnUnknownSceneIsABadValue()
    {
        using var temp = new TempFolder("stopmark-cli-");
        try
        {
            var ran = ProgramRun.Run("--headless", "--frames", "7", "--data-dir", temp.Path);
            Assert.Equal(0, ran.ExitCode);
            Assert.Contains("ran 7 frames", ran.Output);
            var unknown = ProgramRun.Run("--headless", "--frames", "1", "--scene", "no such place", "--data-dir", temp.Path);
            Assert.Equal(2, unknown.ExitCode);
            Assert.Contains("there is no scene 'no such place'", unknown.Errors);
            // The refusal must also name a scene that does exist, so the user can see what to type
            // instead.
            Assert.Contains("'showcase'", unknown.Errors);
            // A fun map plays in its own scene.
            Assert.Equal(0, ProgramRun.Run("--headless", "--frames", "1", "--level", "FunMap2", "--data-dir", temp.Path).ExitCode);
        }
        finally
        {
            // The finally block runs before the folder declared above it is disposed, so the
            // preferences have let go of the save folder when it is deleted, even after a failed
            // assertion.
            Prefs.UseInMemory();
        }
    }

    [Fact]
    public void TheConsoleShowsWarningsOnlyUnlessVerbose()
    {
        using var temp = new TempFolder("stopmark-cli-");
        try
        {
            File.WriteAllText(temp.SaveFile, "not a save");
            var quiet = ProgramRun.Run("--headless", "--frames", "60", "--data-dir", temp.Path);
            // Written again so that the second run meets the same unreadable save, whatever the
            // first run left in its place.
            File.WriteAllText(temp.SaveFile, "not a save");
            var verbose = ProgramRun.Run("--headless", "--frames", "60", "--verbose", "--data-dir", temp.Path);
            foreach (var run in new[] { quiet, verbose })
            {
                Assert.Equal(0, run.ExitCode);
                Assert.Contains("could not be loaded", run.Errors, StringComparison.Ordinal);
            }
            Assert.DoesNotContain("* Language System *", quiet.Errors, StringComparison.Ordinal);
            // This also gives the check above its meaning: the line is written in such a run, so
            // its absence from the quiet one comes from filtering.
            Assert.Contains("* Language System *", verbose.Errors, StringComparison.Ordinal);
        }
        finally
        {
            Prefs.UseInMemory();
        }
    }

    [Fact]
    public void TheCommandLinePrintsOneJsonLinePerLevelAndKeepsTheSaveItIsGiven()
    {
        using var save = new TempFolder();
        var run = ProgramRun.Run("--headless", "--autoplay", "1", "--data-dir", save.Path);

        Assert.Equal(0, run.ExitCode);
        // Dropping empty entries removes the piece after the final newline, so exactly one result
        // line may remain; any extra text on standard output fails here.
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The pattern is anchored and fixes the order of the keys. Seconds need exactly one
        // decimal, so 41.3 passes and 41.27 does not, and gold may not be 0. The brace straight
        // after gold means no car is named when none was asked for.
        Assert.Matches("""^\{"level":"1","result":"won","reason":null,"stops":1,"seconds":[0-9]+\.[0-9],"lives":[0-9]+,"gold":[1-9][0-9]*\}$""", line.TrimEnd());
        // The win was saved: the gold and the unlocked level are on disk.
        Assert.True(File.Exists(save.SaveFile));
    }

    [Fact]
    public void WithACarTheBotDrivesItTheLineNamesItAndTheSaveKeepsItAsTheCurrentCar()
    {
        using var save = new TempFolder();
        var run = ProgramRun.Run("--headless", "--autoplay", "1", "--car", "dodge", "--data-dir", save.Path);

        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The car is asked for by identifier but reported by its garage name, as the last key.
        Assert.Matches("""^\{"level":"1","result":"won",.*,"gold":[1-9][0-9]*,"car":"Brawler"\}$""", line.TrimEnd());
        // Reads the save back from the folder, so the check covers what reached the disk. Being
        // declared later, the store is closed before the folder is deleted.
        using var kept = SettingsStore.Open(save.Path);
        // The save holds the car as a number, so the identifier is converted before comparing.
        Assert.Equal(Stopmark.Game.Data.GameConfigs.GetBusID("dodge"), kept.GetInt("CurrentBus"));
    }
}
