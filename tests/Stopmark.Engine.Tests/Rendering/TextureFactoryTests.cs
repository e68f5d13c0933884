/*
 * Checks the textures that TextureFactory draws from a name of the form
 * pattern:colour:colour:count. The tests create a texture directly or through Assets after
 * Install, then sample pixels just inside a square, where an edge cannot blur the result.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.Tests.Rendering;

public class TextureFactoryTests
{
    [Fact]
    public void ColoursAndCountInTheNameDrawThePattern()
    {
        // A count of 2 gives two squares per axis, so one sample in each quarter must alternate
        // between the colours.
        var t = TextureFactory.Create("checks:#ff0000:#0000ff:2")!;
        int half = t.Width / 2;
        Assert.Equal(Color.FromBytes(255, 0, 0), t.GetPixel(1, 1));
        Assert.Equal(Color.FromBytes(0, 0, 255), t.GetPixel(half + 1, 1));
        Assert.Equal(Color.FromBytes(0, 0, 255), t.GetPixel(1, half + 1));
        Assert.Equal(Color.FromBytes(255, 0, 0), t.GetPixel(half + 1, half + 1));
    }

    [Fact]
    public void AnEmptyParameterKeepsThatSlotsDefaultAndNamesWork()
    {
        // The empty slot between the colons keeps the default first colour, and white fills the
        // second.
        var mine = TextureFactory.Create("stripes::white:2")!;
        var plain = TextureFactory.Create("stripes:2")!;
        Assert.Equal(plain.GetPixel(0, 0), mine.GetPixel(0, 0));
        Assert.Equal(Color.White, mine.GetPixel(0, mine.Height - 1));
    }

    [Fact]
    public void EveryPatternPaintsARepeatableImageWithDetail()
    {
        foreach (var name in TextureFactory.PatternNames)
        {
            var a = TextureFactory.Create(name)!;
            var b = TextureFactory.Create(name)!;
            Assert.Equal(a.Pixels, b.Pixels);
            Assert.True(a.Version > 0, name + " was not marked for upload");
            // A solid pattern is flat by design, so the detail check does not apply.
            if (name == "solid") continue;
            Assert.True(a.Pixels.Chunk(4).Select(p => BitConverter.ToInt32(p)).Distinct().Count() > 1, name + " is one flat colour");
        }
        var dirt = TextureFactory.Create("lens_dirt")!;
        // Pixels are four bytes each with alpha last, so this looks for partly transparent ones.
        Assert.Contains(dirt.Pixels.Where((_, i) => i % 4 == 3), a => a is > 0 and < 255);
    }

    [Fact]
    public void UnknownPatternsGiveNothingAndBadParametersAreReportedNotFatal()
    {
        using var host = new HeadlessHost();
        TextureFactory.Install();
        using var capture = new LogCapture();
        var lines = capture.Lines;
        Assert.Null(Assets.GetTexture("marble"));
        var t = TextureFactory.Create("checks:#zz0000:#0000ff:99:red:red");
        Assert.NotNull(t);
        // Blue just past one eighth of the width shows eight squares across, not 99, and that the
        // valid second colour survived the bad first one.
        Assert.Equal(Color.FromBytes(0, 0, 255), t!.GetPixel(t.Width / 8 + 1, 1));
        Assert.Contains(lines, l => l.Contains("#zz0000") && l.Contains("checks:#zz0000"));
        Assert.Contains(lines, l => l.Contains("99"));
        Assert.Contains(lines, l => l.Contains("one too many"));
    }
}
