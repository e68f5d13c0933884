/*
 * Checks the screen rectangles that RectTransform works out from anchors, pivot, position, size,
 * rotation, parent and window size. Each test opens a UiFixture, builds a canvas and one or two
 * rectangles on it, runs a frame and compares ScreenRect with numbers worked out by hand. The
 * canvas is designed for 1280 × 720 and scaled to the window, so expected values are design units
 * times that scale. Y grows downwards and a rectangle is given by its top-left corner.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Tests.Support;
using Stopmark.Engine.UI;

namespace Stopmark.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// For the corner row the scale is 900 / 720 = 1.25. The right edge is 1280 - 20 = 1260 and the
    /// left 1160, times 1.25 gives 1450; the top is 650 × 1.25 = 812.5. With stretched anchors the
    /// size is added to the parent's, so -20 leaves 1260 × 700, or 1890 × 1050 at 1.5. The wide
    /// window has ratios 2 and 1, blended to √2, so a height of 80 becomes 113.137.
    /// </summary>
    public static TheoryData<string, float, float, float[], float[]> Cases => new()
    {
        // name, window w, h, rect (anchorMin xy, anchorMax xy, pivot xy, position xy, size xy, z degrees), expected screen rect
        { "centred at reference size", 1280, 720, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 0], [540, 310, 200, 100] },
        { "centred at twice the size", 2560, 1440, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 0], [1080, 620, 400, 200] },
        { "stretched with inset", 1920, 1080, [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20, 0], [15, 15, 1890, 1050] },
        { "bottom-right corner", 1600, 900, [1, 1, 1, 1, 1, 1, -20, -20, 100, 50, 0], [1450, 812.5f, 125, 62.5f] },
        // a wide window: the scale blends width and height ratios, so the canvas is wider than the reference
        { "top bar in a wide window", 2560, 720, [0, 0, 1, 0, 0.5f, 0, 0, 0, 0, 80, 0], [0, 0, 2560, 113.137f] },
        { "turned a quarter", 1280, 720, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 20, 90], [630, 260, 20, 200] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RectangleFollowsAnchorsAndWindowSize(string name, float w, float h, float[] r, float[] expected)
    {
        using var ui = new UiFixture(w, h);
        var canvas = UiFixture.NewCanvas();
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(r[0], r[1]);
        rt.AnchorMax = new Vector2(r[2], r[3]);
        rt.Pivot = new Vector2(r[4], r[5]);
        rt.AnchoredPosition = new Vector2(r[6], r[7]);
        rt.SizeDelta = new Vector2(r[8], r[9]);
        // Rotation shows up as the upright box around the turned shape: 200 × 20 turned by 90
        // degrees about its centre (640, 360) becomes 20 × 200 at (630, 260).
        go.Transform.LocalEulerAngles = new Vector3(0, 0, r[10]);
        ui.Host.Frame();
        AssertRect(expected, rt.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, new float[] { 450, 230, 50, 50 })]
    [InlineData(2560, 1440, new float[] { 900, 460, 100, 100 })]
    public void ChildIsPlacedInsideItsParentsRectangle(float w, float h, float[] expected)
    {
        using var ui = new UiFixture(w, h);
        var canvas = UiFixture.NewCanvas();
        var parent = UiFixture.Box(canvas.GameObject, "Panel", 640, 360, 400, 300);
        var child = new GameObject("Icon");
        child.Transform.SetParent(parent.Transform, false);
        // The panel's top-left corner is (640 - 200, 360 - 150) = (440, 210), and adding (10, 20)
        // gives (450, 230). A window of twice the size doubles all four numbers.
        var rt = child.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(10, 20), new Vector2(50, 50));
        ui.Host.Frame();
        AssertRect(expected, rt.ScreenRect);
    }

    [Fact]
    public void CornerOffsetsAtZeroFillTheParentWhateverThePivot()
    {
        using var ui = new UiFixture(1280, 720);
        var canvas = UiFixture.NewCanvas();
        var parent = UiFixture.Box(canvas.GameObject, "Panel", 300, 200, 400, 300);
        var child = new GameObject("Fill");
        child.Transform.SetParent(parent.Transform, false);
        var rt = child.AddComponent<RectTransform>();
        // The uneven pivot and the stray position are there to be overridden: if either still
        // counted after the offsets are set, the child would not cover its parent.
        rt.Pivot = new Vector2(0.2f, 0.9f);
        rt.AnchoredPosition = new Vector2(33, -7);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // The offsets are distances from the anchored corners, so they are set after the anchors.
        // With both at zero the child takes the panel's own rectangle, from (300 - 200, 200 - 150)
        // = (100, 50).
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        ui.Host.Frame();
        AssertRect([100, 50, 400, 300], rt.ScreenRect);
    }

    private static void AssertRect(float[] expected, UiRect actual)
    {
        // Compared to two decimals, since scales such as √2 have no exact float value.
        Assert.Equal(expected[0], actual.X, 2);
        Assert.Equal(expected[1], actual.Y, 2);
        Assert.Equal(expected[2], actual.Width, 2);
        Assert.Equal(expected[3], actual.Height, 2);
    }
}
