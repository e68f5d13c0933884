using Stopmark.Desktop.Tests.Support;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>Rounded images that carry a texture draw the texture, not a plain white card (the garage's pattern swatches).</summary>
public sealed class TexturedSwatchScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new("stopmark-swatch-");

    public void Dispose() => dir.Dispose();

    [DisplayFact]
    public void TheGaragesPatternSwatchesShowTheirPatterns()
    {
        using var display = VirtualDisplay.Open();
        var shot = dir.File("textures.png");
        var script = dir.File("textures.play");
        File.WriteAllText(script, $"""
            wait 3
            click LET'S DRIVE
            wait 0.5
            click COLLECT
            wait 0.3
            click GARAGE
            wait 1.5
            click TEXTURES
            wait 0.5
            shot {shot}
            quit
            """);
        var run = GameProcess.Run(display.Name, TimeSpan.FromMinutes(2), "--play", script, "--windowed", "--size", "1280x720", "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");

        // The golf's first pattern is blue and white stripes, in the 48 px swatch at (856, 214); its inside, clear of
        // the rounded corners, must show both.
        var pixels = PngColours.In(shot, 864, 222, 32, 32);
        int blue = pixels.Count(c => (c & 0xff) > ((c >> 16) & 0xff) + 60);
        int light = pixels.Count(c => ((c >> 16) & 0xff) > 200 && (c & 0xff) > 200);
        Assert.True(blue > pixels.Count / 5 && light > pixels.Count / 5, $"the stripes swatch shows {blue} blue and {light} light pixels of {pixels.Count}");
    }
}
