/*
 * Shows one short message near the bottom of the screen and hides it after a fixed time. Show
 * reuses the note object it finds, hidden ones included, or has Create build one, then sets the
 * text and the deadline and switches the object on. Update switches it off once the deadline
 * passes, leaving it to be found by the next call.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Notices;

/// <summary>A short note at the bottom of the screen that goes away by itself after a few seconds.</summary>
public sealed class MenuNote : Component
{
    public const float ShowSeconds = 4f;

    private Text? text;
    /// <summary>
    /// Deadline on the unscaled clock, so the note still times out while game time is frozen. Shown
    /// at 10 s, it goes at 14 s.
    /// </summary>
    private float until;

    public string Message => text?.Value ?? "";

    public static MenuNote Show(string message)
    {
        var found = GameObject.FindObjectsOfType<MenuNote>(true);
        var note = found.Length > 0 ? found[0] : Create();
        // A new message replaces the one showing and restarts the full time; nothing is queued.
        Localisation.Dil.Show(note.text!, message);
        note.until = Time.UnscaledTime + ShowSeconds;
        note.GameObject.SetActive(true);
        return note;
    }

    protected override void Update()
    {
        if (Time.UnscaledTime >= until) GameObject.SetActive(false);
    }

    private static MenuNote Create()
    {
        var root = new GameObject("MenuNote");
        var canvas = root.AddComponent<Canvas>();
        // Below the load-error banner's 1000, so that banner draws over the note.
        canvas.SortOrder = 900;
        root.AddComponent<RectTransform>().Stretch();
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(760f, 64f), new Vector2(0.5f, 1f));
        var back = panel.AddComponent<Image>();
        back.Color = Color.FromBytes(0x10, 0x14, 0x1e, 0xf0);
        back.CornerRadius = 16f;
        back.RaycastTarget = false;
        var label = new GameObject("Text");
        label.Transform.SetParent(panel.Transform, false);
        label.AddComponent<RectTransform>().Stretch(12f);
        var text = label.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        var note = root.AddComponent<MenuNote>();
        note.text = text;
        return note;
    }
}
