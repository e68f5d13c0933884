using Raylib_cs;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>The distinct colours of a PNG the game wrote: a drawn screen has hundreds, a flat fill a few.</summary>
internal static class PngColours
{
    public static unsafe HashSet<uint> Of(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, png + " could not be read");
            var pixels = Raylib.LoadImageColors(image);
            var set = new HashSet<uint>();
            for (int i = 0, n = image.Width * image.Height; i < n; i++)
            {
                var c = pixels[i];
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
}
