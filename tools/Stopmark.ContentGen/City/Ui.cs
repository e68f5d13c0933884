using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Mission;
using Stopmark.Game.Vehicles;

namespace Stopmark.ContentGen.City;

/// <summary>Builders for on-screen widgets on a 1280 × 720 canvas whose y runs down from the top edge.</summary>
public static class Ui
{
    public const string Panel = "#121824e6";
    public const string Sheet = "#121824f7";
    public const string Accent = "#ffc83c";

    public static ContentNode Rect(ContentNode node, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        node.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), anchor).Set(nameof(RectTransform.AnchorMax), anchor).Set(nameof(RectTransform.Pivot), pivot ?? anchor)
            .Set(nameof(RectTransform.AnchoredPosition), position).Set(nameof(RectTransform.SizeDelta), size);
        return node;
    }

    public static ContentNode Fill(ContentNode node)
    {
        node.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One).Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        return node;
    }

    public static ContentNode Canvas(string name)
    {
        var canvas = new ContentNode(name);
        canvas.Add<Canvas>().Set(nameof(Engine.UI.Canvas.ReferenceResolution), new Vector2(1280f, 720f));
        return Fill(canvas);
    }

    /// <summary>A rounded panel that does not catch clicks.</summary>
    public static ContentNode Box(string name, Vector2 anchor, Vector2 position, Vector2 size, string colour = Panel, float radius = 16f, bool blocks = false)
    {
        var box = Rect(new ContentNode(name), anchor, position, size);
        box.Add<Image>().Set(nameof(Image.Color), colour).Set(nameof(Image.CornerRadius), radius).Set(nameof(Image.RaycastTarget), blocks);
        return box;
    }

    /// <summary>A text across its parent between two fractions of the parent's height.</summary>
    public static ContentNode Band(string name, string text, int size, string colour, float top, float bottom, bool bold = true)
    {
        var label = new ContentNode(name);
        label.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), new Vector2(0f, top)).Set(nameof(RectTransform.AnchorMax), new Vector2(1f, bottom)).Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        var t = label.Add<Text>().Set(nameof(Text.Value), text).Set(nameof(Text.FontSize), size).Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), colour);
        if (bold) t.Set(nameof(Text.FontStyle), "Bold");
        return label;
    }

    public static ContentNode Label(string name, string text, int size, string colour = "#ffffff", bool bold = true) =>
        Band(name, text, size, colour, 0f, 1f, bold);

    /// <summary>A rounded button that calls an operation on a target object when clicked.</summary>
    public static ContentNode Button(string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        string target, string operation, string colour = "#2a3448", string textColour = "#ffffff", object? argument = null, string? component = null, int fontSize = 26)
    {
        var b = Rect(new ContentNode(name), anchor, position, size);
        b.Add<Image>().Set(nameof(Image.Color), colour).Set(nameof(Image.CornerRadius), MathF.Min(18f, size.Y / 2f));
        var call = new Dictionary<string, object?> { ["target"] = target };
        if (component is not null) call["component"] = component;
        call["operation"] = operation;
        if (argument is not null) call["argument"] = argument;
        b.Add<Engine.UI.Button>().Set(nameof(Engine.UI.Button.OnClick), new[] { call });
        b.Children.Add(Label("Label", text, fontSize, textColour));
        return b;
    }

    /// <summary>Two upright bars in place of a button's caption: the pause sign, drawn rather than written.</summary>
    public static ContentNode WithPauseBars(ContentNode button)
    {
        button.Children.RemoveAll(c => c.Name == "Label");
        foreach (var x in new[] { -9f, 9f })
        {
            var bar = Rect(new ContentNode(x < 0f ? "BarLeft" : "BarRight"), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(10f, 30f));
            bar.Add<Image>().Set(nameof(Image.Color), "#ffffff").Set(nameof(Image.CornerRadius), 2f).Set(nameof(Image.RaycastTarget), false);
            button.Children.Add(bar);
        }
        return button;
    }

    /// <summary>
    /// Marks a button shown while the player drives: the pointer clicks it, but the arrows and Enter stay with the
    /// car instead of moving the focus onto it.
    /// </summary>
    public static ContentNode DrivingControl(ContentNode button)
    {
        button.Components.First(c => c.Type == nameof(Engine.UI.Button)).Set(nameof(Engine.UI.Button.Focusable), false);
        return button;
    }

    /// <summary>A button that opens a scene by name; the mission scene opens again on the level it was playing.</summary>
    public static ContentNode SceneButton(string name, string text, string path, Vector2 anchor, Vector2 position, Vector2 size, string scene,
        string colour = "#2a3448", string textColour = "#ffffff")
    {
        var b = Rect(new ContentNode(name), anchor, position, size);
        b.Add<Image>().Set(nameof(Image.Color), colour).Set(nameof(Image.CornerRadius), MathF.Min(18f, size.Y / 2f));
        b.Add<Game.Flow.SceneButton>().Set(nameof(Game.Flow.SceneButton.scene), scene);
        b.Add<Engine.UI.Button>().Set(nameof(Engine.UI.Button.OnClick), new[] { new Dictionary<string, object?> { ["target"] = path, ["component"] = nameof(Game.Flow.SceneButton), ["operation"] = nameof(Game.Flow.SceneButton.Open) } });
        b.Children.Add(Label("Label", text, 26, textColour));
        return b;
    }
}
