/*
 * Reads a PNG back through Raylib and packs its pixels as 0xRRGGBB numbers, so a test can judge a
 * screenshot by its colours. One method gathers the distinct colours of the whole picture, the
 * other lists a rectangle's pixels with repeats. Both hold two native buffers, the image and the
 * colour array unpacked from it, which the garbage collector does not free.
 */
using Raylib_cs;

namespace Stopmark.Desktop.Tests.Support;

/// <summary>The distinct colours of a PNG the game wrote: a drawn screen has hundreds, a flat fill a few.</summary>
internal static class PngColours
{
    public static unsafe HashSet<uint> Of(string png)
    {
        Assert.True(File.Exists(png), png + " was not written");
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, png + " could not be read");
            var pixels = Raylib.LoadImageColors(image);
            var set = new HashSet<uint>();
            for (int i = 0, n = image.Width * image.Height; i < n; i++)
            {
                var c = pixels[i];
                // Alpha is dropped, so pixels differing only in opacity count once; red 255, green
                // 128, blue 0 becomes 0xFF8000.
                set.Add((uint)(c.R << 16 | c.G << 8 | c.B));
            }
            Raylib.UnloadImageColors(pixels);
            return set;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The colours of a rectangle of a PNG, row by row, as 0xRRGGBB.</summary>
    public static unsafe List<uint> In(string png, int x, int y, int width, int height)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width >= x + width && image.Height >= y + height, $"{png} is {image.Width} x {image.Height}, too small");
            var pixels = Raylib.LoadImageColors(image);
            var list = new List<uint>();
            for (int row = y; row < y + height; row++)
                for (int col = x; col < x + width; col++)
                {
                    // Rows lie end to end: in an image 10 wide, column 3 of row 2 is index 23.
                    var c = pixels[row * image.Width + col];
                    list.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            Raylib.UnloadImageColors(pixels);
            return list;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
