using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.UI;

/// <summary>
/// A drawing surface for UI laid over the 3D view. Its objects are laid out in a reference resolution
/// (1280 × 720 unless set otherwise) and scaled to the window: the scale blends between matching the width and
/// matching the height by <see cref="MatchWidthOrHeight"/>. Canvases draw in ascending <see cref="SortOrder"/>;
/// inside one, objects draw in hierarchy order, children over their parent. A canvas under another canvas is
/// drawn in place, as part of its parent. A disabled canvas draws nothing and takes no pointer events.
/// </summary>
public sealed class Canvas : Component
{
    private long sequence;
    private Vector2 referenceResolution = new(1280f, 720f);
    private float match = 0.5f;

    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value : new Vector2(1280f, 720f);
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
    }

    /// <summary>Screen pixels per UI unit at a window of the given size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0) return 1f;
        float lw = MathF.Log2(screenSize.X / referenceResolution.X);
        float lh = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    /// <summary>True when no ancestor carries a canvas; only root canvases are drawn on their own.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    protected internal override void OnEnable()
    {
        var enabled = Context.State<EnabledCanvases>();
        sequence = enabled.NextSequence++;
        enabled.List.Add(this);
        FocusNavigator.Ensure(Context);
    }

    protected internal override void OnDisable() => Context.State<EnabledCanvases>().List.Remove(this);

    /// <summary>The current loop's enabled root canvases in drawing order (sort order, then the order they were enabled).</summary>
    public static void GetRootCanvasesInOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in LoopContext.Current.State<EnabledCanvases>().List)
            if (c.IsRoot) into.Add(c);
        into.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.sequence.CompareTo(b.sequence));
    }

    private sealed class EnabledCanvases
    {
        public readonly List<Canvas> List = new();
        public long NextSequence;
    }
}
