/*
 * Checks which UI element receives a pointer press, release or click when elements overlap, are
 * switched off, or the pointer moves between them. UiFixture supplies the canvases, boxes and
 * buttons as well as the simulated pointer, and listeners or a PointerProbe record what arrived.
 * Objects are built first and the pointer moved afterwards, so every expectation rests on the
 * finished scene. The order in which siblings and canvases are created is part of several cases.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Tests.Support;
using Stopmark.Engine.UI;

namespace Stopmark.Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// The flag tells whether the panel swallows the click. Within a canvas the later sibling lies
    /// on top, between canvases the sort order decides whichever was made first, and a panel that
    /// is inactive, hidden or not a raycast target lets the click through.
    /// </summary>
    public static TheoryData<string, bool> PanelCases => new()
    {
        { "later sibling on the same canvas", true },
        { "earlier sibling on the same canvas", false },
        { "on a canvas sorted above, made first", true },
        { "on a canvas sorted below, made later", false },
        { "not a raycast target", false },
        { "inactive", false },
        { "on a disabled canvas", false },
        { "a text over the button", false },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void PanelOverAButtonBlocksItsClicks(string arrangement, bool blocked)
    {
        using var ui = new UiFixture();
        Canvas main;
        Canvas? other = null;
        // The overlay must be created before the main canvas here: if creation order decided, it
        // would lie underneath and the case would fail.
        if (arrangement.StartsWith("on a canvas sorted above", StringComparison.Ordinal))
        {
            other = UiFixture.NewCanvas("Overlay", sortOrder: 5);
            main = UiFixture.NewCanvas("Main");
        }
        else
        {
            main = UiFixture.NewCanvas("Main");
            if (arrangement.StartsWith("on a canvas sorted below", StringComparison.Ordinal)) other = UiFixture.NewCanvas("Under", sortOrder: -1);
            if (arrangement == "on a disabled canvas") other = UiFixture.NewCanvas("Hidden", sortOrder: 5);
        }
        GameObject panel;
        Button button;
        // The panel has to be created before the button to be the earlier sibling; in the other
        // arrangements it is created after it.
        if (arrangement == "earlier sibling on the same canvas")
        {
            panel = UiFixture.Box(main.GameObject, "Panel", 640, 360, 800, 600);
            button = UiFixture.NewButton(main.GameObject, "Button", 640, 360);
        }
        else
        {
            button = UiFixture.NewButton(main.GameObject, "Button", 640, 360);
            panel = UiFixture.Box((other ?? main).GameObject, "Panel", 640, 360, 800, 600);
        }
        // The text gets no setting of its own, so the case checks that a Text lets clicks through
        // by default.
        if (arrangement == "a text over the button") panel.AddComponent<Text>().Value = "label";
        else panel.AddComponent<Image>().RaycastTarget = arrangement != "not a raycast target";
        if (arrangement == "inactive") panel.SetActive(false);
        // Only the canvas is disabled. The panel on it stays active and a raycast target, and with
        // sort order 5 it would block the button if the canvas were enabled.
        if (arrangement == "on a disabled canvas") other!.Enabled = false;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Button and panel are both centred on this point, so position can't decide the outcome,
        // only stacking and state.
        ui.Click(Centre);

        Assert.Equal(blocked ? 0 : 1, clicks);
    }

    [Fact]
    public void NonInteractableButtonIgnoresClicksUntilInteractableAgain()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.NewCanvas();
        var button = UiFixture.NewButton(canvas.GameObject, "Button", 640, 360);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        ui.Click(Centre);
        // A click made from code is ignored too, not just one from the pointer.
        button.Click();
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, button.TargetTint);

        button.Interactable = true;
        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ClickNeedsThePressAndTheReleaseOverTheSameButton()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.NewCanvas();
        var left = UiFixture.NewButton(canvas.GameObject, "Left", 300, 360);
        var right = UiFixture.NewButton(canvas.GameObject, "Right", 900, 360);
        var clicks = new List<string>();
        left.OnClick.AddListener(() => clicks.Add("left"));
        right.OnClick.AddListener(() => clicks.Add("right"));

        ui.Press(new Vector2(300, 360));
        Assert.True(left.IsPressed);
        ui.MoveTo(new Vector2(900, 360));
        ui.Release(new Vector2(900, 360));
        // Neither button counts a click: Left saw only the press and Right only the release. Left
        // must also drop its pressed look although the pointer was let go elsewhere.
        Assert.Empty(clicks);
        Assert.False(left.IsPressed);

        ui.Press(new Vector2(900, 360));
        // The release is 10 units away from the press but still on Right, so it counts: the button
        // has to match, not the point.
        ui.Release(new Vector2(910, 370));
        Assert.Equal(["right"], clicks);
    }

    private sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Writes down both the object that handles the event and the event's CurrentTarget, since
        /// the two can differ.
        /// </summary>
        public void OnPointerDown(PointerEventData e) => Calls.Add($"{Name}.down {e.CurrentTarget?.Name}");
        public void OnPointerUp(PointerEventData e) => Calls.Add($"{Name}.up");
    }

    [Fact]
    public void PointerDownReachesTheNearestHandlerAndUpGoesBackToItWhereverReleased()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.NewCanvas();
        var horn = UiFixture.Box(canvas.GameObject, "Horn", 300, 360, 200, 200);
        horn.AddComponent<Image>();
        var hornProbe = horn.AddComponent<PointerProbe>();
        // Horn spans 200 to 400 across and 260 to 460 down, so (100, 100) inside it puts the
        // icon's centre at (300, 360), right where the press lands.
        var icon = UiFixture.Box(horn, "Icon", 100, 100, 80, 80);
        icon.AddComponent<Image>();
        var other = UiFixture.Box(canvas.GameObject, "Other", 900, 360, 200, 200);
        other.AddComponent<Image>();
        var otherProbe = other.AddComponent<PointerProbe>();

        ui.Press(new Vector2(300, 360));
        // The icon is hit but has no handler, so the press goes up to Horn, while CurrentTarget
        // still names the icon.
        Assert.Equal(["Horn.down Icon"], hornProbe.Calls);
        ui.MoveTo(new Vector2(900, 360));
        ui.Release(new Vector2(900, 360));
        Assert.Equal(["Horn.down Icon", "Horn.up"], hornProbe.Calls);
        // Other has a handler and lies under the pointer at the release, yet hears nothing,
        // because the release belongs to whoever took the press.
        Assert.Empty(otherProbe.Calls);
    }

    [Fact]
    public void ThrowingClickListenerDoesNotStopTheOthers()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.NewCanvas();
        var button = UiFixture.NewButton(canvas.GameObject, "Button", 640, 360);
        int after = 0;
        // Added first on purpose: the counting listener runs only if the exception is contained
        // for each listener separately.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);
        ui.Click(Centre);
        Assert.Equal(1, after);
    }
}
