/*
 * Builds the game objects of the ad screens in code, from a root canvas down to boxes, labels and
 * buttons. Label, PlacedLabel and Button each start from a bare Node, give it a RectTransform and
 * then add the graphic. No builder keeps what it makes, so the caller must hold on to the returned
 * object to change it later.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Ads;

/// <summary>Small builders for the house ads' widgets, made in code on a 1280 × 720 canvas whose y runs down.</summary>
internal static class AdWidgets
{
    public static readonly Color Accent = Color.FromBytes(255, 200, 60);
    public static readonly Color Ink = Color.FromBytes(20, 26, 38);
    public static readonly Color Card = Color.FromBytes(18, 24, 36, 250);

    public static GameObject Canvas(string name, int sortOrder)
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    public static GameObject Node(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Puts the image on the given object itself, not on a child, so that object's own
    /// RectTransform sizes the box. Raycasts are off unless asked for, as with the banner's stripe.
    /// </summary>
    public static Image Box(GameObject go, Color colour, float radius = 0f, bool blocks = false)
    {
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>
    /// The text stretches over its parent, whose rectangle therefore bounds it. Best fit has 10 as
    /// its smallest size, so a label of size 10 has no room to shrink.
    /// </summary>
    public static Text Label(string name, Transform parent, string value, int size, Color colour, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Node(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.BestFit = true;
        text.MinFontSize = 10;
        text.Alignment = alignment;
        text.Color = colour;
        if (bold) text.FontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>A label placed at a rectangle of its parent.</summary>
    public static Text PlacedLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value,
        int fontSize, Color colour, bool bold = true)
    {
        // The holder carries the placement and the returned Text is its child, so moving the label
        // later means moving the Text's parent.
        var holder = Node(name, parent);
        holder.AddComponent<RectTransform>().Place(anchor, position, size);
        return Label("Text", holder.Transform, value, fontSize, colour, bold);
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label,
        Color colour, Color textColour, Action onClick)
    {
        var go = Node(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        // The corner radius stops at half the height: 50 high gives 18, 24 high gives 12.
        var image = Box(go, colour, MathF.Min(18f, size.Y / 2f), blocks: true);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Label("Label", go.Transform, label, 22, textColour);
        return button;
    }
}
