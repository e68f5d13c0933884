using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Desktop.Tests.Support;

/// <summary>
/// A text widget laid out at the canvas's reference size: its rectangle in its own space, the matrix to canvas units
/// and its root canvas. <see cref="All"/> lays out every text of the loaded scenes, shown or not, the way the drawer
/// would once the screen it sits on is shown.
/// </summary>
public sealed record LabelBox(Text Text, UiRect Local, Matrix3x2 ToCanvas, Canvas Canvas)
{
    public string Path => Text.GameObject.Path;

    public static List<LabelBox> All()
    {
        var boxes = new List<LabelBox>();
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>(includeInactive: true))
        {
            if (!canvas.IsRoot) continue;
            var size = canvas.ReferenceResolution;
            Walk(canvas.GameObject, new UiRect(0, 0, size.X, size.Y), Matrix3x2.Identity, canvas, boxes);
        }
        return boxes;
    }

    private static void Walk(GameObject go, UiRect rect, Matrix3x2 m, Canvas canvas, List<LabelBox> into)
    {
        if (go.GetComponent<Text>() is { } text) into.Add(new LabelBox(text, rect, m, canvas));
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            if (child.IsDestroyed) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is null)
            {
                Walk(child, rect, m, canvas, into);
                continue;
            }
            var r = rt.RectIn(rect);
            var pivotPos = r.Min + rt.Pivot * r.Size;
            var local = new UiRect(-rt.Pivot.X * r.Width, -rt.Pivot.Y * r.Height, r.Width, r.Height);
            var s = child.Transform.LocalScale;
            var cm = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateTranslation(pivotPos) * m;
            Walk(child, local, cm, canvas, into);
        }
    }
}
