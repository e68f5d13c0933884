/*
 * Runs the game as a separate process to render the showcase scene at a chosen quality preset,
 * then judges the screenshots by their pixels. Shoot launches the game, checks that it ended well
 * and copies the picture into an array stored row by row, so the pixel at x, y has the index y * W
 * + x. One test checks colours at fixed points and counts the pixels that darken from preset 1 to
 * 2; the other compares block averages of presets 0 and 1.
 */
using System.Globalization;
using Raylib_cs;
using Stopmark.Desktop.Tests.Support;

namespace Stopmark.Desktop.Tests.Rendering;

public class WorldScreenshotTests
{
    /// <summary>The showcase street through the real window: sky above, lit ground below; shadows only where the preset has them.</summary>
    [DisplayFact]
    public void TheStreetIsDrawnWithSkyGroundAndPresetDependentShadows()
    {
        using var display = VirtualDisplay.Open();
        using var dir = new TempFolder("stopmark-world-");
        var fast = Shoot(display, dir.Path, 1); // full resolution, no shadows
        var shadowed = Shoot(display, dir.Path, 2); // the same with sun shadows
        foreach (var (w, h, px) in new[] { fast, shadowed })
        {
            // Row 8, 40 pixels in from the right edge: at 960 wide that is x 920, index 8600.
            var sky = px[8 * w + w - 40];
            Assert.True(sky.B > 180 && sky.B > sky.R + 30, $"the top right corner should be sky blue, is {sky.R},{sky.G},{sky.B}");
            // The division comes before the multiplication by w, so the row stays whole: 540 * 4 /
            // 5 is row 432, and x is 96.
            var road = px[h * 4 / 5 * w + w / 10];
            Assert.True(Math.Abs(road.R - road.B) < 40 && road.R < 140, $"the road near the camera should be dark grey, is {road.R},{road.G},{road.B}");
        }
        // The car and the ball cast shadows onto the road only with shadows on: patches of it get darker.
        int darker = DarkerPixels(fast, shadowed);
        // At 960x540 the bound is 518400 / 400, so more than 1296 pixels must have darkened.
        Assert.True(darker > fast.W * fast.H / 400, $"only {darker} pixels are in shadow");
    }

    /// <summary>
    /// The fastest preset lights at the vertices and draws fewer pixels, yet the street must look as it does one
    /// preset up: the mean colour of each block of the picture stays close.
    /// </summary>
    [DisplayFact]
    public void TheFastestPresetLightsTheStreetAsTheNextOneDoes()
    {
        using var display = VirtualDisplay.Open();
        using var dir = new TempFolder("stopmark-world-");
        var fastest = Shoot(display, dir.Path, 0);
        var fast = Shoot(display, dir.Path, 1);
        // Twelve blocks a side make each 80 by 45 pixels, large enough to average out the edge
        // differences that a lower drawing resolution brings.
        const int blocks = 12;
        var differences = new List<double>();
        for (int by = 0; by < blocks; by++)
            for (int bx = 0; bx < blocks; bx++)
            {
                var a = Mean(fastest, bx, by, blocks);
                var b = Mean(fast, bx, by, blocks);
                differences.Add(Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
        differences.Sort();
        // Both values rely on the sort. Of 144 differences the median is the one at index 72; it
        // limits a shift of the whole picture, while the worst limits a single block.
        double median = differences[differences.Count / 2], worst = differences[^1];
        Assert.True(median < 3 && worst < 25, $"blocks differ by {median:0.0} in the median and {worst:0.0} at most");
    }

    private static (double R, double G, double B) Mean((int W, int H, Color[] Px) shot, int bx, int by, int blocks)
    {
        // Multiplying before dividing makes each block end where the next begins, so nothing is
        // skipped even when the size does not divide evenly: a width of 100 gives 0 to 8, 8 to 16,
        // and a last block ending at 100.
        int x0 = shot.W * bx / blocks, x1 = shot.W * (bx + 1) / blocks, y0 = shot.H * by / blocks, y1 = shot.H * (by + 1) / blocks;
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = shot.Px[y * shot.W + x];
                r += c.R; g += c.G; b += c.B;
            }
        double n = (x1 - x0) * (y1 - y0);
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Looks only at the lower half, where the road is. Both shots must have the same size, as the
    /// first one's width indexes both.
    /// </summary>
    private static int DarkerPixels((int W, int H, Color[] Px) plain, (int W, int H, Color[] Px) shaded)
    {
        int n = 0;
        for (int y = plain.H / 2; y < plain.H; y++)
            for (int x = 0; x < plain.W; x++)
            {
                Color a = plain.Px[y * plain.W + x], b = shaded.Px[y * plain.W + x];
                // The three channels are summed: grey 90 falling to 70 loses 60 and counts,
                // falling to 80 loses 30 and does not.
                if (a.R + a.G + a.B - (b.R + b.G + b.B) > 45) n++;
            }
        return n;
    }

    private static unsafe (int W, int H, Color[] Px) Shoot(VirtualDisplay display, string dir, int quality)
    {
        var png = Path.Combine(dir, $"q{quality}.png");
        var run = GameProcess.Run(display.Name, TimeSpan.FromMinutes(2), "--scene", "showcase", "--quality", quality.ToString(CultureInfo.InvariantCulture),
            "--screenshot", png, "--frames", "4", "--size", "960x540", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        // A zero exit code is not enough here: a failure the game only logged must fail the test
        // too.
        Assert.DoesNotContain(" failed: ", run.Output);
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((960, 540), (image.Width, image.Height));
            var colours = Raylib.LoadImageColors(image);
            // The colours lie in native memory that is freed below, so they are copied into a
            // managed array the caller can keep.
            var px = new Color[image.Width * image.Height];
            for (int i = 0; i < px.Length; i++) px[i] = colours[i];
            Raylib.UnloadImageColors(colours);
            return (image.Width, image.Height, px);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
