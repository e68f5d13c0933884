using System.Numerics;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.UI;

/// <summary>
/// Lays out every enabled root canvas for a window size and lists the active UI objects in drawing order: canvases
/// by sort order, inside each its objects depth first, a parent before its children. Later entries are drawn on top
/// of earlier ones. The drawer and the event system share this order, so what is seen on top is what is hit.
/// An object without a <see cref="RectTransform"/> takes its parent's rectangle.
/// </summary>
public sealed class UiLayout
{
    private readonly List<Canvas> canvases = new();
    private readonly List<UiNode> nodes = new();

    public IReadOnlyList<UiNode> Nodes => nodes;

    public void Build(Vector2 screenSize)
    {
        nodes.Clear();
        Canvas.GetRootCanvasesInOrder(canvases);
        foreach (var canvas in canvases)
        {
            float scale = canvas.ScaleFor(screenSize);
            var rect = new UiRect(0, 0, screenSize.X / scale, screenSize.Y / scale);
            var m = Matrix3x2.CreateScale(scale);
            var go = canvas.GameObject;
            if (go.GetComponent<RectTransform>() is { } rt) rt.ScreenRect = new UiRect(0, 0, screenSize.X, screenSize.Y);
            nodes.Add(new UiNode(go, rect, m, canvas));
            WalkChildren(go, rect, m, canvas);
        }
        canvases.Clear();
    }

    private void WalkChildren(GameObject parent, UiRect parentRect, Matrix3x2 parentToScreen, Canvas canvas)
    {
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            if (go.GetComponent<Canvas>() is { Enabled: false }) continue;
            var rt = go.GetComponent<RectTransform>();
            UiRect local;
            Matrix3x2 m;
            if (rt is null)
            {
                local = parentRect;
                m = parentToScreen;
            }
            else
            {
                var r = rt.RectIn(parentRect);
                var pivot = rt.Pivot;
                var pivotPos = r.Min + pivot * r.Size;
                local = new UiRect(-pivot.X * r.Width, -pivot.Y * r.Height, r.Width, r.Height);
                var t = go.Transform;
                var s = t.LocalScale;
                m = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(-ZAngle(t.LocalRotation)) *
                    Matrix3x2.CreateTranslation(pivotPos) * parentToScreen;
                rt.ScreenRect = Bounds(local, m);
            }
            nodes.Add(new UiNode(go, local, m, canvas));
            WalkChildren(go, local, m, canvas);
        }
    }

    /// <summary>The rotation about Z in radians, counter-clockwise positive as seen on the screen.</summary>
    private static float ZAngle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    private static UiRect Bounds(UiRect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromMinMax(min, max);
    }
}
