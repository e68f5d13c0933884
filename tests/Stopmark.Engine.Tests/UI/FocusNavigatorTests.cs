/*
 * Drives keyboard focus over a small grid of buttons and checks which one is focused, whether the
 * focus ring shows and what Enter clicks. Grid builds the canvas and records clicks by button
 * name, and Tap turns a key into a press and a release with a frame after each. The navigator is
 * fetched through FocusNavigator.Ensure, and its Focused, Reachable and ShowRing are read after
 * the taps. Further tests put a dialog on top, take a button out of the focus order, hold Alt, or
 * give the side arrows to another component.
 */
using System.Numerics;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Tests.Support;
using Stopmark.Engine.UI;

namespace Stopmark.Engine.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>A 3 × 2 grid of buttons, A B C over D E F, and a disabled one left of A.</summary>
    private static (UiFixture Ui, Dictionary<string, Button> Buttons, List<string> Clicked) Grid()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.NewCanvas();
        var buttons = new Dictionary<string, Button>(StringComparer.Ordinal);
        var clicked = new List<string>();
        string[] names = ["A", "B", "C", "D", "E", "F"];
        for (int i = 0; i < names.Length; i++)
        {
            // i % 3 is the column and i / 3 the row: E has index 4, so column 1 and row 1, which
            // puts it at (550, 350).
            var b = UiFixture.NewButton(canvas.GameObject, names[i], 300 + (i % 3) * 250, 200 + (i / 3) * 150);
            // The listener needs its own copy. A for loop has a single i shared by the lambdas,
            // and by the time of a click it would be 6, past the end of names.
            var name = names[i];
            b.OnClick.AddListener(() => clicked.Add(name));
            buttons[name] = b;
        }
        UiFixture.NewButton(canvas.GameObject, "Off", 60, 200).Interactable = false;
        ui.Host.Frame();
        return (ui, buttons, clicked);
    }

    private static void Tap(UiFixture ui, KeyCode key)
    {
        ui.Pointer.Press(key);
        // The press and the release get a frame each, so two taps of the same key in a row are
        // seen as two presses.
        ui.Host.Frame();
        ui.Pointer.Release(key);
        ui.Host.Frame();
    }

    /// <summary>
    /// The first key only lands on A, and later ones move. Down, Right, Down goes A, B, E. Three
    /// Downs stop at D, so Up returns to A. Left from A stays put because the only button on that
    /// side is not interactable.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.DownArrow }, "A")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow }, "C")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.DownArrow }, "E")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.LeftArrow }, "A")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow }, "A")]
    [InlineData(new[] { KeyCode.Tab, KeyCode.Tab }, "B")]
    public void ArrowsMoveToTheNearestButtonThatWay(KeyCode[] keys, string focused)
    {
        var (ui, buttons, _) = Grid();
        using (ui)
        {
            foreach (var key in keys) Tap(ui, key);
            var navigator = FocusNavigator.Ensure();
            Assert.Same(buttons[focused], navigator.Focused);
            Assert.True(navigator.ShowRing);
        }
    }

    [Fact]
    public void EnterPressesOnlyAButtonThePlayerCanSeeFocused()
    {
        var (ui, _, clicked) = Grid();
        using (ui)
        {
            Tap(ui, KeyCode.Enter);
            Assert.Empty(clicked);
            // B is expected here and not A, so the Enter before it clicked nothing but left the
            // focus on A for the arrow to move on from.
            Tap(ui, KeyCode.RightArrow);
            Tap(ui, KeyCode.Enter);
            Assert.Equal(["B"], clicked);
            ui.MoveTo(new Vector2(10, 10));
            Assert.False(FocusNavigator.Ensure().ShowRing);
        }
    }

    [Fact]
    public void ADialogOverTheButtonsKeepsTheFocusInsideAndHandsItBackWhenItCloses()
    {
        var (ui, _, _) = Grid();
        using (ui)
        {
            var dialog = UiFixture.NewCanvas("Dialog", sortOrder: 1);
            // Dim covers the whole 1280 × 720 canvas, so the grid lies entirely behind the dialog.
            var dim = UiFixture.Box(dialog.GameObject, "Dim", 640, 360, 1280, 720);
            dim.AddComponent<Image>();
            var ok = UiFixture.NewButton(dim, "Ok", 640, 360);
            ui.Host.Frame();
            Tap(ui, KeyCode.DownArrow);
            var navigator = FocusNavigator.Ensure();
            Assert.Same(ok, navigator.Focused);
            Assert.Equal([ok], navigator.Reachable);
            dialog.GameObject.SetActive(false);
            ui.Host.Frame();
            // Focus has to be back in the grid after one frame, with no further key pressed.
            Assert.Equal("A", navigator.Focused?.Name);
        }
    }

    [Fact]
    public void AButtonThatTakesNoFocusIsPassedOverAndAltEnterPressesNothing()
    {
        var (ui, buttons, clicked) = Grid();
        using (ui)
        {
            // B stays interactable and only leaves the focus order, so Right from A goes on to C.
            buttons["B"].Focusable = false;
            Tap(ui, KeyCode.DownArrow);
            Tap(ui, KeyCode.RightArrow);
            var navigator = FocusNavigator.Ensure();
            Assert.Same(buttons["C"], navigator.Focused);
            Assert.DoesNotContain(buttons["B"], navigator.Reachable);
            // Pressed directly and not through Tap, so that Alt is still down during both of
            // Enter's frames.
            ui.Pointer.Press(KeyCode.LeftAlt);
            Tap(ui, KeyCode.Enter);
            ui.Pointer.Release(KeyCode.LeftAlt);
            Assert.Empty(clicked);
            Tap(ui, KeyCode.Enter);
            // A plain Enter clicks C, which shows that the earlier one was ignored because of Alt
            // and not because the focus was lost.
            Assert.Equal(["C"], clicked);
        }
    }

    private sealed class Carousel : Component, IArrowKeyOwner
    {
        /// <summary>
        /// Claims the side arrows as long as the component is active and enabled.
        /// </summary>
        public bool WantsHorizontalArrows => IsActiveAndEnabled;
    }

    [Fact]
    public void AComponentThatOwnsTheSideArrowsKeepsThemFromTheFocus()
    {
        var (ui, buttons, _) = Grid();
        using (ui)
        {
            var carousel = new GameObject("Carousel").AddComponent<Carousel>();
            FocusNavigator.Ensure().AddArrowOwner(carousel);
            Tap(ui, KeyCode.DownArrow);
            Tap(ui, KeyCode.RightArrow);
            Assert.Same(buttons["A"], FocusNavigator.Ensure().Focused);
            Tap(ui, KeyCode.DownArrow);
            // Only the horizontal arrows belong to the carousel: Right left the focus on A, while
            // Down still moves it to D.
            Assert.Same(buttons["D"], FocusNavigator.Ensure().Focused);
        }
    }
}
