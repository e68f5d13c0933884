/*
 * Checks that an image's fill amount reads back within 0 to 1 whatever is written to it, including
 * NaN and the infinities.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Tests.Support;
using Stopmark.Engine.UI;

namespace Stopmark.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// NaN is the awkward row: it compares false with both bounds, so a plain range check would let
    /// it through, yet it must read as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void FillAmountIsClampedOnEveryWrite(float written, float read)
    {
        using var ui = new UiFixture();
        var image = new GameObject("Bar").AddComponent<Image>();
        image.FillAmount = written;
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void AddingToAFullBarStaysExactlyOne()
    {
        using var ui = new UiFixture();
        var image = new GameObject("Bar").AddComponent<Image>();
        image.FillAmount = 0f;
        // Goes 0.9, then 1.8 cut to 1, then 1.9 cut to 1 again, so no excess builds up and the
        // exact comparison holds.
        for (int i = 0; i < 5; i++) image.FillAmount += 0.9f;
        Assert.True(image.FillAmount == 1f);
    }
}
