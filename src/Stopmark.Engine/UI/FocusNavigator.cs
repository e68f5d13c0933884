using System.Numerics;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus for buttons. Arrows and the d-pad move the focus to the nearest reachable button in
/// that direction; Enter and the gamepad's south button press the focused one. A button is reachable when it is
/// active, interactable and not covered (the pointer would hit it at its centre), so an open dialog keeps the
/// focus inside itself; a button that is not <see cref="Button.Focusable"/> never is. The focus ring shows from the
/// first key press until the mouse is used again; while it shows, a focused button that goes away hands the focus to
/// the first button still shown. While no button is reachable (a level being driven) the keys do nothing here.
/// </summary>
public sealed class FocusNavigator : IFrameSystem
{
    private readonly List<Button> reachable = new();
    private readonly List<Vector2> centres = new();
    private readonly List<IArrowKeyOwner> arrowOwners = new();
    private readonly EventSystem events;
    private Vector2 lastPointer;

    public FocusNavigator(EventSystem events) => this.events = events;

    /// <summary>The navigator of the current loop, added after its event system on first use.</summary>
    public static FocusNavigator Ensure() => Ensure(LoopContext.Current);

    /// <summary>The navigator of <paramref name="loop"/>, added after its event system on first use.</summary>
    public static FocusNavigator Ensure(LoopContext loop)
    {
        var existing = loop.GetSystem<FocusNavigator>();
        if (existing is not null) return existing;
        var made = new FocusNavigator(EventSystem.Ensure(loop));
        loop.AddSystem(made);
        return made;
    }

    /// <summary>The focused button, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>True while the focus ring should be drawn: keys were used since the mouse last moved or clicked.</summary>
    public bool ShowRing { get; private set; }

    /// <summary>The buttons that focus can reach this frame, in drawing order.</summary>
    public IReadOnlyList<Button> Reachable => reachable;

    /// <summary>Moves the focus to <paramref name="button"/> (null clears it).</summary>
    public void Focus(Button? button) => Focused = button;

    public void BeforeUpdate()
    {
        if (EventSystem.Unattended) return;
        Collect();
        var pointer = GameInput.PointerPosition;
        if (pointer != lastPointer || GameInput.GetMouseButtonDown(0)) ShowRing = false;
        lastPointer = pointer;
        if (reachable.Count == 0)
        {
            // Nothing to focus (a level being driven): the keys are the car's, and using them hides the ring, so
            // the screen that comes next waits for a fresh press before Enter or the pad can press anything on it.
            Focused = null;
            if (NavigationKeyDown()) ShowRing = false;
            return;
        }
        if (Focused is not null && IndexOf(Focused) < 0) Focused = null;
        // A keyboard player whose button went away (a panel closed or another opened) lands on the first button shown.
        if (Focused is null && ShowRing) Focused = First();

        bool horizontalTaken = HorizontalTaken();
        Vector2 move = Vector2.Zero;
        if (GameInput.GetKeyDown(KeyCode.UpArrow) || GameInput.GetGamepadButtonDown(GamepadButton.DpadUp)) move = -Vector2.UnitY;
        else if (GameInput.GetKeyDown(KeyCode.DownArrow) || GameInput.GetGamepadButtonDown(GamepadButton.DpadDown)) move = Vector2.UnitY;
        else if (!horizontalTaken && (GameInput.GetKeyDown(KeyCode.LeftArrow) || GameInput.GetGamepadButtonDown(GamepadButton.DpadLeft))) move = -Vector2.UnitX;
        else if (!horizontalTaken && (GameInput.GetKeyDown(KeyCode.RightArrow) || GameInput.GetGamepadButtonDown(GamepadButton.DpadRight))) move = Vector2.UnitX;
        bool tab = GameInput.GetKeyDown(KeyCode.Tab);
        // Alt+Enter switches the window to full screen; it presses nothing.
        bool alt = GameInput.GetKey(KeyCode.LeftAlt) || GameInput.GetKey(KeyCode.RightAlt);
        bool press = (GameInput.GetKeyDown(KeyCode.Enter) && !alt) || GameInput.GetGamepadButtonDown(GamepadButton.South);

        if (move != Vector2.Zero || tab)
        {
            ShowRing = true;
            if (Focused is null) Focused = First();
            else if (tab) Focused = reachable[(IndexOf(Focused) + 1) % reachable.Count];
            else Focused = Nearest(move) ?? Focused;
            return;
        }
        if (!press) return;
        if (Focused is null)
        {
            // The first press only shows where the focus is, so Enter never fires a button the player cannot see.
            Focused = First();
            ShowRing = Focused is not null;
            return;
        }
        ShowRing = true;
        Focused.Click();
    }

    private static bool NavigationKeyDown() =>
        GameInput.GetKeyDown(KeyCode.UpArrow) || GameInput.GetKeyDown(KeyCode.DownArrow) ||
        GameInput.GetKeyDown(KeyCode.LeftArrow) || GameInput.GetKeyDown(KeyCode.RightArrow) ||
        GameInput.GetKeyDown(KeyCode.Enter) || GameInput.GetKeyDown(KeyCode.Tab) ||
        GameInput.GetGamepadButtonDown(GamepadButton.South) ||
        GameInput.GetGamepadButtonDown(GamepadButton.DpadUp) || GameInput.GetGamepadButtonDown(GamepadButton.DpadDown) ||
        GameInput.GetGamepadButtonDown(GamepadButton.DpadLeft) || GameInput.GetGamepadButtonDown(GamepadButton.DpadRight);

    /// <summary>Registers a component that takes the left and right arrows while it is active.</summary>
    public void AddArrowOwner(IArrowKeyOwner owner)
    {
        if (!arrowOwners.Contains(owner)) arrowOwners.Add(owner);
    }

    public void RemoveArrowOwner(IArrowKeyOwner owner) => arrowOwners.Remove(owner);

    private bool HorizontalTaken()
    {
        for (int i = 0; i < arrowOwners.Count; i++)
            if (arrowOwners[i].WantsHorizontalArrows) return true;
        return false;
    }

    private void Collect()
    {
        reachable.Clear();
        centres.Clear();
        var nodes = events.Layout.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var button = node.Object.GetComponent<Button>();
            if (button is null || !button.Focusable || !button.Interactable || !button.IsActiveAndEnabled) continue;
            var centre = Vector2.Transform(node.LocalRect.Center, node.ToScreen);
            var hit = events.Raycast(centre);
            if (hit is null || !IsSelfOrChild(hit, node.Object)) continue;
            reachable.Add(button);
            centres.Add(centre);
        }
    }

    private static bool IsSelfOrChild(GameObject hit, GameObject button)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (t.GameObject == button) return true;
        return false;
    }

    private int IndexOf(Button button)
    {
        for (int i = 0; i < reachable.Count; i++)
            if (reachable[i] == button) return i;
        return -1;
    }

    /// <summary>The reachable button nearest the top left: where a reader starts.</summary>
    private Button? First()
    {
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < centres.Count; i++)
        {
            float score = centres[i].Y * 4f + centres[i].X;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best < 0 ? null : reachable[best];
    }

    /// <summary>The nearest button whose centre lies in <paramref name="direction"/>, straight lines preferred.</summary>
    private Button? Nearest(Vector2 direction)
    {
        int from = IndexOf(Focused!);
        if (from < 0) return First();
        var origin = centres[from];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < centres.Count; i++)
        {
            if (i == from) continue;
            var d = centres[i] - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X != 0f ? d.Y : d.X);
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best < 0 ? null : reachable[best];
    }

    public void Reset()
    {
        reachable.Clear();
        centres.Clear();
        arrowOwners.Clear();
        Focused = null;
        ShowRing = false;
    }
}
