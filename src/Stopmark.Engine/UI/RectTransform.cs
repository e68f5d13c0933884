using System.Numerics;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object inside its parent's rectangle. Coordinates are UI units with the origin at
/// the parent's top left and Y pointing down. The anchors (0 … 1 of the parent's size) fix two reference points;
/// the offsets move this rectangle's corners away from them. With both anchors equal the rectangle keeps its
/// <see cref="SizeDelta"/> and sits at <see cref="AnchoredPosition"/>; with anchors apart it stretches with the
/// parent. The object's own transform adds rotation about Z and scale, both about the <see cref="Pivot"/>.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = Finite(value); }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = Finite(value); }
    public Vector2 Pivot { get => pivot; set => pivot = Finite(value); }

    /// <summary>Where the pivot sits, relative to the anchors' reference point (the anchors lerped by the pivot).</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = Finite(value); }

    /// <summary>The rectangle's size minus the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = Finite(value); }

    /// <summary>Offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - pivot * sizeDelta;
        set
        {
            var max = OffsetMax;
            var min = Finite(value);
            sizeDelta = max - min;
            anchoredPosition = min + pivot * sizeDelta;
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (Vector2.One - pivot) * sizeDelta;
        set
        {
            var min = OffsetMin;
            var max = Finite(value);
            sizeDelta = max - min;
            anchoredPosition = min + pivot * sizeDelta;
        }
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size and position from there.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>This rectangle in the parent's space, for a parent rectangle <paramref name="parent"/>.</summary>
    public UiRect RectIn(UiRect parent)
    {
        var size = parent.Size;
        var aMin = parent.Min + anchorMin * size;
        var aMax = parent.Min + anchorMax * size;
        return UiRect.FromMinMax(aMin + OffsetMin, aMax + OffsetMax);
    }

    /// <summary>The rectangle on the screen as last laid out (rotation ignored: its bounding box); empty before layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    private static Vector2 Finite(Vector2 v) =>
        new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);
}
