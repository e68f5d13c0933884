/*
 * Makes the nodes and components that the menu's panels are composed of. Place and Fill give a
 * node its rectangle, Image and TextOn give it something to show, and the larger pieces combine
 * these. Box, Label, Caption, Button, Coin and Padlock attach their result to the parent they are
 * given, whereas Place, Fill and Modal leave attaching to the caller. Children are kept in the
 * order they are added, so the order of calls decides the order of siblings.
 */
using System.Numerics;
using Stopmark.Engine.UI;
using Stopmark.Game.Menus;
using Stopmark.Game.Notices;

namespace Stopmark.ContentGen.Menu;

/// <summary>Building blocks of the menu's user interface: panels, labels, buttons and their click calls, in one look.</summary>
public static class MenuUi
{
    public const string Ink = "#10141e";
    public const string Panel = "#10141ee8";
    public const string Accent = "#ffb524";
    public const string Soft = "#ffffff1f";
    public const string Muted = "#ffffffa6";

    /// <summary>A click call: target object path, component and operation, with an optional argument.</summary>
    public static Dictionary<string, object?> Call(string target, string component, string operation, object? argument = null)
    {
        var call = new Dictionary<string, object?> { ["target"] = target, ["component"] = component, ["operation"] = operation };
        // Only null counts as no argument; 0 and false are written, which the first language
        // button relies on for its index 0.
        if (argument is not null) call["argument"] = argument;
        return call;
    }

    /// <summary>
    /// Both anchors are the same point, so the size is fixed and doesn't stretch with the parent.
    /// The pivot falls back to the anchor: BottomRight with (-24, -20) puts the node's own
    /// bottom-right corner 24 left of and 20 above the parent's.
    /// </summary>
    public static ContentNode Place(ContentNode node, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        node.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), anchor).Set(nameof(RectTransform.AnchorMax), anchor)
            .Set(nameof(RectTransform.Pivot), pivot ?? anchor).Set(nameof(RectTransform.AnchoredPosition), position)
            .Set(nameof(RectTransform.SizeDelta), size);
        return node;
    }

    /// <summary>
    /// The anchors span the parent, so the size delta is added to the parent's size: an inset of 10
    /// gives -20, a node 20 narrower and 20 lower than its parent.
    /// </summary>
    public static ContentNode Fill(ContentNode node, float inset = 0f)
    {
        node.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One)
            .Set(nameof(RectTransform.SizeDelta), new Vector2(-2f * inset, -2f * inset));
        return node;
    }

    public static ContentNode Box(ContentNode parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string colour,
        float radius = 0f, Vector2? pivot = null, bool blocks = false)
    {
        var node = Place(new ContentNode(name), anchor, position, size, pivot);
        Image(node, colour, radius, blocks);
        parent.Children.Add(node);
        return node;
    }

    public static ContentComponent Image(ContentNode node, string colour, float radius = 0f, bool blocks = false)
    {
        // The type is qualified inside nameof because the plain name Image there would mean this
        // method.
        var image = node.Add<Image>().Set(nameof(Engine.UI.Image.Color), colour);
        if (radius > 0f) image.Set(nameof(Engine.UI.Image.CornerRadius), radius);
        // Decoration is kept from catching the pointer. With blocks set the field is left out and
        // the component's own default applies.
        if (!blocks) image.Set(nameof(Engine.UI.Image.RaycastTarget), false);
        return image;
    }

    /// <summary>
    /// The box is the area that the text is aligned in, not a background; nothing is drawn behind
    /// the text.
    /// </summary>
    public static ContentNode Label(ContentNode parent, string name, string text, int size, Vector2 anchor, Vector2 position,
        Vector2 box, string colour = "#ffffff", bool bold = false, string align = "MiddleCenter", Vector2? pivot = null)
    {
        var node = Place(new ContentNode(name), anchor, position, box, pivot);
        TextOn(node, text, size, colour, bold, align);
        parent.Children.Add(node);
        return node;
    }

    /// <summary>A label filling its parent.</summary>
    public static ContentNode Caption(ContentNode parent, string text, int size, string colour = "#ffffff", bool bold = true, string name = "Label")
    {
        var node = Fill(new ContentNode(name));
        TextOn(node, text, size, colour, bold, "MiddleCenter");
        parent.Children.Add(node);
        return node;
    }

    public static ContentComponent TextOn(ContentNode node, string text, int size, string colour, bool bold, string align)
    {
        var t = node.Add<Text>().Set(nameof(Text.Value), text).Set(nameof(Text.FontSize), size)
            .Set(nameof(Text.Alignment), align).Set(nameof(Text.Color), colour);
        // Regular text gets no FontStyle field instead of an explicit normal one.
        if (bold) t.Set(nameof(Text.FontStyle), "Bold");
        return t;
    }

    /// <summary>A rounded button with a centred caption; primary buttons wear the accent colour.</summary>
    public static ContentNode Button(ContentNode parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        IEnumerable<Dictionary<string, object?>> calls, bool primary = false, int fontSize = 22, Vector2? pivot = null,
        bool interactable = true, string? colour = null)
    {
        var node = Place(new ContentNode(name), anchor, position, size, pivot);
        // Adds the image directly, not through the Image helper, which would switch RaycastTarget
        // off on the surface meant to be clicked. A given colour replaces the background only; the
        // caption still follows primary.
        node.Add<Image>().Set(nameof(Engine.UI.Image.Color), colour ?? (primary ? Accent : Soft))
            .Set(nameof(Engine.UI.Image.CornerRadius), MathF.Min(16f, size.Y / 2f));
        var button = node.Add<Button>().Set(nameof(Engine.UI.Button.OnClick), calls.ToArray());
        if (!interactable) button.Set(nameof(Engine.UI.Button.Interactable), false);
        // An empty caption adds no child, so the caller can put an icon of its own on the button.
        if (caption.Length > 0) Caption(node, caption, fontSize, primary ? Ink : "#ffffff");
        parent.Children.Add(node);
        return node;
    }

    /// <summary>A round coin (gold) or pearl icon.</summary>
    public static ContentNode Coin(ContentNode parent, string name, Vector2 anchor, Vector2 position, float size, bool pearl, Vector2? pivot = null)
    {
        // A radius of half the size makes the square a circle; the inner disc does the same with
        // 0.31 of the size against a width of 0.62.
        var coin = Box(parent, name, anchor, position, new Vector2(size, size), pearl ? "#e9e4f4" : "#f2b01e", size / 2f, pivot);
        var inner = Place(new ContentNode("Shine"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        Image(inner, pearl ? "#ffffff" : "#ffd35a", size * 0.31f);
        coin.Children.Add(inner);
        // Only gold carries the sign. The cast cuts the font size down to a whole number: a coin
        // of 36 gives 19.8, so 19.
        if (!pearl) Caption(coin, "$", (int)(size * 0.55f), "#9a6400");
        return coin;
    }

    /// <summary>A padlock drawn from rounded shapes, centred in its parent.</summary>
    public static ContentNode Padlock(ContentNode parent, string name, float size, string colour = "#ffffff")
    {
        // Fills the parent with a dark sheet and centres the lock on it, with the parts in
        // proportion to size.
        var lockNode = Fill(new ContentNode(name));
        Image(lockNode, "#161b26f2", 16f);
        // At a size of 100 the shackle reaches from 47 above the centre to 3 below, and the body
        // from 11 above to 39 below, so they overlap by 14 and the lock has no gap. The hole
        // leaves the shackle as a ring.
        var shackle = Place(new ContentNode("Shackle"), new Vector2(0.5f, 0.5f), new Vector2(0f, -size * 0.22f), new Vector2(size * 0.5f, size * 0.5f));
        Image(shackle, colour, size * 0.25f);
        var hole = Place(new ContentNode("Hole"), new Vector2(0.5f, 0.5f), new Vector2(0f, size * 0.03f), new Vector2(size * 0.26f, size * 0.3f));
        Image(hole, "#2a2f3a", size * 0.13f);
        shackle.Children.Add(hole);
        lockNode.Children.Add(shackle);
        var body = Place(new ContentNode("Body"), new Vector2(0.5f, 0.5f), new Vector2(0f, size * 0.14f), new Vector2(size * 0.7f, size * 0.5f));
        Image(body, colour, size * 0.1f);
        var keyhole = Place(new ContentNode("Keyhole"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.1f, size * 0.22f));
        Image(keyhole, "#2a2f3a", size * 0.05f);
        body.Children.Add(keyhole);
        lockNode.Children.Add(body);
        parent.Children.Add(lockNode);
        return lockNode;
    }

    /// <summary>
    /// A full-screen dimmer that blocks the pointer, with a centred card on it; the back key presses the button at
    /// <paramref name="closeButton"/>, the panel's own way out.
    /// </summary>
    public static (ContentNode Overlay, ContentNode Card) Modal(string name, Vector2 cardSize, string closeButton, bool active = false)
    {
        var overlay = Fill(new ContentNode(name));
        overlay.Active = active;
        // Blocking keeps the pointer on the overlay; the card blocks too. The overlay isn't
        // attached to anything yet, and it starts inactive unless active is passed.
        Image(overlay, "#05070cb3", blocks: true);
        overlay.Add<ModalPanel>().Set(nameof(ModalPanel.closeButton), new ObjectRef(closeButton));
        // The name Card is relied on by path strings and by the lookups in MenuAdditions.
        var card = Box(overlay, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize, "#161b28f5", 22f, blocks: true);
        return (overlay, card);
    }
}
