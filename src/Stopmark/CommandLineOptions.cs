namespace Stopmark;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    public bool Help { get; init; }
    /// <summary>Print the game's version and quit.</summary>
    public bool Version { get; init; }
    /// <summary>True for --fullscreen, false for --windowed, null when neither was given.</summary>
    public bool? Fullscreen { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    /// <summary>A level to start directly: its name goes under "LoadingLevel" and its mission scene is loaded.</summary>
    public string? Level { get; init; }
    /// <summary>A level for the bot to drive, or "all".</summary>
    public string? Autoplay { get; init; }
    /// <summary>The identifier of the car the bot drives (--car), or null for the save's current car.</summary>
    public string? Car { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public int? Quality { get; init; }
    public bool Headless { get; init; }
    /// <summary>Show every log line on the console, not only the warnings.</summary>
    public bool Verbose { get; init; }
    public bool BenchRender { get; init; }
    /// <summary>A play script to feed the game (--play FILE).</summary>
    public string? PlayPath { get; init; }
    /// <summary>Where to write the run that --autoplay or --play drives (--record FILE).</summary>
    public string? RecordPath { get; init; }
    /// <summary>A recorded run to play again (--replay FILE).</summary>
    public string? ReplayPath { get; init; }
}
