using System.Numerics;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.UI;

/// <summary>
/// Turns the pointer into UI events before the frame's every-frame callbacks. The pointer hits the topmost active
/// graphic marked as a raycast target (drawing order decides), so a panel blocks the buttons behind it. Handlers are
/// looked for on the hit object and then up its parents: the nearest object with a handler of a kind receives it.
/// Pointer-up goes to the object that received the pointer-down, wherever the pointer is released; a click needs the
/// release over the same object that was pressed. Nothing is hit while the cursor is locked.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly UiLayout layout = new();
    private readonly PointerEventData data = new();
    private readonly List<GameObject> hoverChain = new();
    private readonly List<GameObject> newChain = new();
    private GameObject? pressDownTarget;
    private GameObject? pressClickTarget;
    private bool pressing;

    /// <summary>The event system of the current loop, added on first use.</summary>
    public static EventSystem Ensure() => Ensure(LoopContext.Current);

    /// <summary>The event system of <paramref name="loop"/>, added on first use.</summary>
    public static EventSystem Ensure(LoopContext loop)
    {
        var existing = loop.GetSystem<EventSystem>();
        if (existing is not null) return existing;
        var made = new EventSystem();
        loop.AddSystem(made);
        return made;
    }

    /// <summary>
    /// True where no pointer and no player reach the current loop (the bot playing without a window): the UI is then
    /// neither laid out nor hit-tested each frame, nothing is hovered and the layout stays empty, and game code may
    /// leave out what only a watcher needs. Set on a loop, it holds for the loops made while that one is current.
    /// </summary>
    public static bool Unattended
    {
        get => LoopContext.Current.State<Attendance>().Unattended;
        set => LoopContext.Current.State<Attendance>().Unattended = value;
    }

    private sealed class Attendance : IInheritedState
    {
        public bool Unattended;

        public object CopyForNewLoop() => new Attendance { Unattended = Unattended };
    }

    /// <summary>The topmost raycast target under the pointer in the last processed frame.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>True when the pointer was over a raycast target (game code can ignore such clicks).</summary>
    public bool IsPointerOverUi => Hovered is not null;

    /// <summary>The laid-out UI of the last processed frame.</summary>
    public UiLayout Layout => layout;

    public void BeforeUpdate()
    {
        if (Unattended) return;
        var pointer = GameInput.PointerPosition;
        bool locked = GameInput.CursorLocked;
        layout.Build(GameInput.ScreenSize);
        var hit = locked ? null : Raycast(pointer);
        Hovered = hit;
        data.Position = pointer;
        data.Button = 0;
        data.CurrentTarget = hit;
        UpdateHover(hit);

        if (!locked && GameInput.GetMouseButtonDown(0) && hit is not null)
        {
            pressing = true;
            data.PressPosition = pointer;
            pressClickTarget = FindHandler<IPointerClickHandler>(hit);
            pressDownTarget = FindHandler<IPointerDownHandler>(hit);
            if (pressDownTarget is not null) Send<IPointerDownHandler>(pressDownTarget, static (h, e) => h.OnPointerDown(e));
        }

        if (pressing && (GameInput.GetMouseButtonUp(0) || !GameInput.GetMouseButton(0) || locked))
        {
            pressing = false;
            var down = pressDownTarget;
            var clickTarget = pressClickTarget;
            pressDownTarget = pressClickTarget = null;
            if (down is not null && !down.IsDestroyed) Send<IPointerUpHandler>(down, static (h, e) => h.OnPointerUp(e));
            if (clickTarget is not null && !clickTarget.IsDestroyed && hit is not null &&
                FindHandler<IPointerClickHandler>(hit) == clickTarget)
                Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
        }
    }

    /// <summary>The topmost active raycast target at a window point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => Raycast(layout, screenPoint);

    /// <summary>The topmost active raycast target of <paramref name="layout"/> at a window point, or null.</summary>
    internal static GameObject? Raycast(UiLayout layout, Vector2 screenPoint)
    {
        var nodes = layout.Nodes;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!HasRaycastTarget(node.Object)) continue;
            if (node.Contains(screenPoint)) return node.Object;
        }
        return null;
    }

    private static bool HasRaycastTarget(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The hit object or its nearest ancestor with an enabled component of type <typeparamref name="T"/>.</summary>
    internal static GameObject? FindHandler<T>(GameObject hit) where T : class
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private void Send<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { ObjectWorld.Report(comps[i], "pointer event", e); }
        }
    }

    /// <summary>Exit for the objects the pointer left (innermost first), enter for those it reached (outermost first).</summary>
    private void UpdateHover(GameObject? hit)
    {
        newChain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) newChain.Add(t.GameObject);
        for (int i = 0; i < hoverChain.Count; i++)
        {
            var go = hoverChain[i];
            if (!newChain.Contains(go) && !go.IsDestroyed) Send<IPointerExitHandler>(go, static (h, e) => h.OnPointerExit(e));
        }
        for (int i = newChain.Count - 1; i >= 0; i--)
        {
            var go = newChain[i];
            if (!hoverChain.Contains(go)) Send<IPointerEnterHandler>(go, static (h, e) => h.OnPointerEnter(e));
        }
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }

    public void Reset()
    {
        hoverChain.Clear();
        newChain.Clear();
        pressDownTarget = pressClickTarget = null;
        pressing = false;
        Hovered = null;
    }
}
