/*
 * Adds a row of three stars, with a gold label and a pearls label beside them, to a win screen
 * that is already built. AddTo first moves the Gold and Unlocked boxes below the band the row
 * takes, then builds the row and adds it as the screen's last child. The WinStars component finds
 * its stars and labels by path strings, so the node names here and the Screens/WinScreen path must
 * stay in step.
 */
using System.Numerics;
using Stopmark.Engine.UI;
using Stopmark.Game.Mission;

namespace Stopmark.ContentGen.City;

/// <summary>
/// The win screen's stars: a row of three under the subtitle with the new stars' gold to its right and a star
/// milestone's pearls to its left, bound to <see cref="WinStars"/>. The gold and unlock boxes move down and lose a
/// little height to make room.
/// </summary>
public static class WinStarsRow
{
    private const string Path = "Screens/WinScreen/Stars";
    private const float Top = 128f, Height = 44f;

    public static void AddTo(ContentNode win)
    {
        foreach (var box in win.Children.Where(c => c.Name is "Gold" or "Unlocked"))
        {
            var rect = box.Components.First(c => c.Type == nameof(RectTransform));
            // Y becomes 128 + 44 + 6 = 178, six units past the row, while each box keeps its own
            // X.
            Replace(rect, nameof(RectTransform.AnchoredPosition), new Vector2(Position(rect).X, Top + Height + 6f));
            Replace(rect, nameof(RectTransform.SizeDelta), new Vector2(250f, 96f));
        }
        var row = Ui.Rect(new ContentNode("Stars"), new Vector2(0.5f, 0f), new Vector2(0f, Top), new Vector2(660f, Height), new Vector2(0.5f, 0f));
        var stars = new List<ObjectRef>();
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Rect(new ContentNode($"Star{i + 1}"), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 46f, 0f), new Vector2(46f, Height));
            star.Add<Text>().Set(nameof(Text.Value), "★").Set(nameof(Text.FontSize), 40).Set(nameof(Text.Alignment), "MiddleCenter")
                .Set(nameof(Text.Color), "#ffffff2e");
            row.Children.Add(star);
            stars.Add(new ObjectRef($"{Path}/Star{i + 1}"));
        }
        // The outer stars end 46 + 23 = 69 units from the centre, so labels starting at 84 leave a
        // gap of 15 on both sides.
        row.Children.Add(Side("Bonus", new Vector2(84f, 0f), new Vector2(0f, 0.5f), "MiddleLeft", Ui.Accent));
        row.Children.Add(Side("Pearls", new Vector2(-84f, 0f), new Vector2(1f, 0.5f), "MiddleRight", "#8fd8ff"));
        row.Add<WinStars>().Set(nameof(WinStars.stars), stars.ToArray())
            .Set(nameof(WinStars.bonus), new ObjectRef(Path + "/Bonus"))
            .Set(nameof(WinStars.pearls), new ObjectRef(Path + "/Pearls"))
            .Set(nameof(WinStars.goldCaption), new ObjectRef("Screens/WinScreen/Gold/Caption"));
        win.Children.Add(row);
    }

    /// <summary>A label beside the stars, growing away from them.</summary>
    private static ContentNode Side(string name, Vector2 at, Vector2 pivot, string alignment, string colour)
    {
        var label = Ui.Rect(new ContentNode(name), new Vector2(0.5f, 0.5f), at, new Vector2(250f, Height), pivot);
        label.Add<Text>().Set(nameof(Text.Value), "").Set(nameof(Text.FontSize), 18).Set(nameof(Text.FontStyle), "Bold")
            .Set(nameof(Text.Alignment), alignment).Set(nameof(Text.Color), colour);
        return label;
    }

    private static Vector2 Position(ContentComponent rect) =>
        rect.Fields.First(f => f.Key == nameof(RectTransform.AnchoredPosition)).Value is Vector2 v ? v : Vector2.Zero;

    /// <summary>
    /// Overwrites the entry where it stands, because Set only appends: a second AnchoredPosition
    /// would put the same key into the written object twice.
    /// </summary>
    private static void Replace(ContentComponent c, string field, object value)
    {
        int i = c.Fields.FindIndex(f => f.Key == field);
        if (i >= 0) c.Fields[i] = new(field, value);
        else c.Fields.Add(new(field, value));
    }
}
