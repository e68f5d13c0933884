using System.Numerics;
using Stopmark.Desktop.UI;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Desktop.Tests.Support;

/// <summary>
/// Measures labels with the fonts the game draws with and names every fault a player would see: a word split over
/// two lines, a text wider or taller than its box, and two texts shown together whose ink runs into each other.
/// </summary>
public sealed class LabelFit(UiFontMetrics fonts)
{
    private const float Slack = 0.5f;
    private readonly List<TextLine> lines = new();

    /// <summary>The faults of one label showing its current text, each a line naming the object and the text.</summary>
    public void Check(LabelBox box, List<string> faults)
    {
        var text = box.Text;
        if (text.Value.Trim().Length == 0) return;
        Ink(box, out int size);
        var rect = box.Local;
        string What(string fault) => $"{box.Path}: \"{Escaped(text.Value)}\" {fault}";
        if (TextLayout.BreaksInsideAWord(text.Value, lines)) faults.Add(What($"splits a word at size {size}: {LineList(text.Value)}"));
        float widest = lines.Max(l => l.Width);
        if (widest > rect.Width + Slack) faults.Add(What($"is {widest:0} wide at size {size} in a box {rect.Width:0} wide"));
        float tall = TextLayout.BlockHeight(lines.Count, size, text.LineSpacing);
        if (tall > rect.Height + Slack && rect.Height > 0)
            faults.Add(What($"is {tall:0} tall ({lines.Count} lines at size {size}) in a box {rect.Height:0} tall"));
    }

    /// <summary>
    /// Pairs of labels shown together whose ink overlaps: two labels on screen now, of any panels but one covering the
    /// other (a modal card), and a label and a neighbour in its own panel (the object holding both is the label's
    /// parent), with every object from each up to that one active. Labels of panels shown in turn are not compared;
    /// each keeps to its own box, which <see cref="Check"/> holds.
    /// </summary>
    public void CheckOverlaps(List<LabelBox> boxes, List<string> faults)
    {
        var shown = new List<(LabelBox Box, Rect Ink)>();
        foreach (var b in boxes)
            if (b.Text.Value.Trim().Length > 0 && b.Text.Enabled) shown.Add((b, Ink(b, out _)));
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, ai) = shown[i];
                var (b, bi) = shown[j];
                if (a.Canvas != b.Canvas || !ai.Overlaps(bi) || !ShownTogether(a.Text.GameObject, b.Text.GameObject)) continue;
                faults.Add($"{a.Path}: \"{Escaped(a.Text.Value)}\" runs into {b.Path}: \"{Escaped(b.Text.Value)}\"");
            }
    }

    /// <summary>The size a label is drawn at and how many lines it takes.</summary>
    public (int Size, int Lines) Layout(LabelBox box)
    {
        Ink(box, out int size);
        return (size, lines.Count);
    }

    /// <summary>The box the laid-out lines fill, in canvas units, placed by the label's alignment.</summary>
    private Rect Ink(LabelBox box, out int size)
    {
        var text = box.Text;
        var rect = box.Local;
        var metrics = fonts.Get(text.FontStyle, text.FontSize) ?? throw new InvalidOperationException("no TrueType font on this machine");
        size = TextLayout.Arrange(text, rect.Width, rect.Height, metrics, lines);
        float widest = lines.Max(l => l.Width);
        float tall = TextLayout.BlockHeight(lines.Count, size, text.LineSpacing);
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - widest) * 0.5f, _ => rect.XMax - widest };
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - tall) * 0.5f, _ => rect.YMax - tall };
        var a = Vector2.Transform(new Vector2(x, y), box.ToCanvas);
        var b = Vector2.Transform(new Vector2(x + widest, y + tall), box.ToCanvas);
        return new Rect(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool ShownTogether(GameObject a, GameObject b)
    {
        var above = new HashSet<GameObject>();
        for (var t = a.Transform; t is not null; t = t.Parent) above.Add(t.GameObject);
        GameObject? common = null;
        for (var t = b.Transform; t is not null; t = t.Parent)
            if (above.Contains(t.GameObject)) { common = t.GameObject; break; }
        if (common is null || common == a || common == b) return false;
        // Two labels on screen now are shown together whatever panels hold them, unless one is on a panel that
        // covers the other (a modal card over the menu).
        if (a.ActiveInHierarchy && b.ActiveInHierarchy && ModalOf(a) == ModalOf(b)) return true;
        if (a.Transform.Parent?.GameObject != common && b.Transform.Parent?.GameObject != common) return false;
        return ActiveUpTo(a, common) && ActiveUpTo(b, common);
    }

    private static GameObject? ModalOf(GameObject label)
    {
        for (var t = label.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Stopmark.Game.Notices.ModalPanel>() is not null) return t.GameObject;
        return null;
    }

    private static bool ActiveUpTo(GameObject from, GameObject stop)
    {
        for (var t = from.Transform; t is not null && t.GameObject != stop; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    private string LineList(string value) => string.Join(" | ", lines.Select(l => value.Substring(l.Start, l.Length)));

    private static string Escaped(string s) => s.Replace("\n", "\\n", StringComparison.Ordinal);

    private readonly record struct Rect(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Rect o) =>
            Min.X < o.Max.X - 1f && o.Min.X < Max.X - 1f && Min.Y < o.Max.Y - 1f && o.Min.Y < Max.Y - 1f;
    }
}
