/*
 * Builds the garage panel as a tree of nodes whose buttons call Marketing on the showroom object.
 * GaragePanel makes the navigation buttons and the info card, then attaches what Stats,
 * PricePanel, Positions, Actions and Paints return. Content that differs by car is not filled in
 * later: names, positions, stat bars and swatches are created ahead for every car, one holder
 * each, and named after the car. References are path texts, so the names of nodes and the paths
 * built from GaragePath have to stay in step.
 */
using System.Globalization;
using System.Numerics;
using Stopmark.Engine.UI;
using Stopmark.Game.Conditional;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;
using Stopmark.Game.Menus;
using Stopmark.Game.Notices;
using Stopmark.Game.Tables;
using static Stopmark.ContentGen.Menu.MenuLayout;
using static Stopmark.ContentGen.Menu.MenuUi;

namespace Stopmark.ContentGen.Menu;

/// <summary>The garage panel: the car's name and position in the shop, its stat bars, price, actions and paints.</summary>
internal static class GarageScreen
{
    /// <summary>
    /// Needs figures for every car in CarCatalog, because Stats looks each one up by name. The
    /// panel it returns is inactive.
    /// </summary>
    internal static ContentNode GaragePanel(IReadOnlyDictionary<string, GarageFigures> figures)
    {
        var panel = Fill(new ContentNode("Garage"));
        panel.Active = false;
        const string m = ShowroomPath;
        // These paths point at nodes created further down, so renaming Paints, Previous, Next or
        // Back means changing them here too.
        panel.Add<GarageKeys>().Set(nameof(GarageKeys.marketing), new ObjectRef(m)).Set(nameof(GarageKeys.paints), new ObjectRef(GaragePath + "/Paints"))
            .Set(nameof(GarageKeys.browseButtons), new[] { new ObjectRef(GaragePath + "/Previous"), new ObjectRef(GaragePath + "/Next"), new ObjectRef(GaragePath + "/Back") });
        // Previous covers 250 to 346 from the left and Next starts at 494. The 148 between them is
        // exactly the width of the label made in Positions.
        Button(panel, "Previous", "◀", BottomLeft, new Vector2(250f, -32f), new Vector2(96f, 60f),
            [Call(m, nameof(Marketing), nameof(Marketing.BackBus))], pivot: BottomLeft, fontSize: 28);
        Button(panel, "Next", "▶", BottomLeft, new Vector2(494f, -32f), new Vector2(96f, 60f),
            [Call(m, nameof(Marketing), nameof(Marketing.NextBus))], pivot: BottomLeft, fontSize: 28);
        // Two calls in list order: Marketing.Back first, then the return to the main menu.
        Button(panel, "Back", "◀  MENU", TopLeft, new Vector2(32f, 24f), new Vector2(150f, 52f),
            [Call(m, nameof(Marketing), nameof(Marketing.Back)), Call(CanvasPath, nameof(MenuController), nameof(MenuController.ReturnMainMenu))], fontSize: 20);

        // Reaches from 92 down to 382, which leaves 12 above the price panel at 394.
        var card = Box(panel, "Card", TopRight, new Vector2(-24f, 92f), new Vector2(420f, 290f), Panel, 22f, blocks: true);
        var names = Place(new ContentNode("Names"), TopLeft, new Vector2(24f, 18f), new Vector2(372f, 48f));
        for (int i = 0; i < GameConfigs.Busses.Length; i++)
        {
            // Index i is used for both GameConfigs.Busses and CarTable.All, so the two must list
            // the cars in the same order; otherwise a car would be shown under another's name.
            var holder = Fill(new ContentNode(GameConfigs.Busses[i]));
            holder.Add<IfCarIs>().Set(nameof(IfCarIs.marketing), new ObjectRef(m)).Set(nameof(IfCarIs.car), GameConfigs.Busses[i]);
            // The condition sits on the holder, which stays active, while the text is a child of
            // its own that starts hidden. Only the child needs switching when the car changes.
            var label = Fill(new ContentNode("Label"));
            TextOn(label, CarTable.All[i].DisplayName, 32, "#ffffff", true, "MiddleLeft");
            label.Active = false;
            holder.Children.Add(label);
            names.Children.Add(holder);
        }
        card.Children.Add(names);
        var badge = Place(new ContentNode("InUse"), TopRight, new Vector2(-20f, 26f), new Vector2(96f, 30f));
        badge.Add<CurrentCarBadge>().Set(nameof(CurrentCarBadge.marketing), new ObjectRef(m));
        var pill = Box(badge, "Pill", TopLeft, Vector2.Zero, new Vector2(96f, 30f), "#2fbf71", 15f);
        Caption(pill, "IN USE", 15, "#ffffff");
        card.Children.Add(badge);
        // Goes into the card, so its coordinates count from the card's corner; the parts added
        // below are placed relative to the whole panel.
        card.Children.Add(Stats(figures));
        panel.Children.Add(PricePanel());
        panel.Children.Add(Positions());
        panel.Children.Add(Actions());
        panel.Children.Add(Paints());
        return panel;
    }

    /// <summary>"3 / 19" between the browsing arrows, one label per car shown while that car is on the stand.</summary>
    private static ContentNode Positions()
    {
        var positions = Fill(new ContentNode("Positions"));
        for (int i = 0; i < GameConfigs.Busses.Length; i++)
        {
            var holder = Fill(new ContentNode(GameConfigs.Busses[i]));
            holder.Add<IfCarIs>().Set(nameof(IfCarIs.marketing), new ObjectRef(ShowroomPath)).Set(nameof(IfCarIs.car), GameConfigs.Busses[i]);
            // Fills the gap between the arrows: x is 250 + 96 = 346, the right edge of Previous.
            var position = Place(new ContentNode("Label"), BottomLeft, new Vector2(346f, -32f), new Vector2(148f, 60f), BottomLeft);
            TextOn(position, $"{i + 1} / {GameConfigs.Busses.Length}", 22, "#ffffff", true, "MiddleCenter");
            position.Active = false;
            holder.Children.Add(position);
            positions.Children.Add(holder);
        }
        return positions;
    }

    /// <summary>
    /// Makes three rows, and in each row one complete set of caption, track and figure per catalog
    /// car, stacked in the same place. Showing another car therefore means activating a different
    /// child in all three rows.
    /// </summary>
    private static ContentNode Stats(IReadOnlyDictionary<string, GarageFigures> measured)
    {
        var stats = Place(new ContentNode("Stats"), TopLeft, new Vector2(24f, 86f), new Vector2(372f, 180f));
        string[] rows = ["Speed", "Acceleration", "Handling"];
        for (int r = 0; r < rows.Length; r++)
        {
            var bars = Place(new ContentNode(rows[r]), TopLeft, new Vector2(0f, r * 62f), new Vector2(372f, 52f));
            foreach (var car in CarCatalog.All)
            {
                // A catalog car with no entry throws here, so generation stops instead of
                // producing a car without bars.
                var figures = measured[car.Name];
                // Pairs the bar's length with the text beside it. With 8.1 s to 100 the bar is (11
                // - 8.1) / 9 = 0.32 and the text "8.1 s to 100". The handling text gives grip
                // alone, although its bar also counts braking and turning, so two cars with equal
                // g can have different bars. The invariant culture keeps the decimal point on any
                // machine.
                var (fill, figure) = r switch
                {
                    0 => (figures.SpeedBar, figures.TopSpeed.ToString("0", CultureInfo.InvariantCulture) + " km/h"),
                    1 => (figures.AccelerationBar, figures.ZeroToHundred.ToString("0.0", CultureInfo.InvariantCulture) + " s to 100"),
                    _ => (figures.HandlingBar, figures.Cornering.ToString("0.00", CultureInfo.InvariantCulture) + " g"),
                };
                var one = Fill(new ContentNode(car.Name));
                // Only the first car's set starts visible, which relies on the catalog using the
                // same spelling as GameConfigs.Busses.
                one.Active = car.Name == GameConfigs.Busses[0];
                Label(one, "Caption", rows[r].ToUpperInvariant(), 15, TopLeft, Vector2.Zero, new Vector2(200f, 20f), Muted, bold: true, align: "MiddleLeft");
                var track = Box(one, "Track", TopLeft, new Vector2(0f, 30f), new Vector2(250f, 12f), "#ffffff1f", 6f);
                var bar = Fill(new ContentNode("Fill"));
                // The node covers the whole track and the fill amount cuts it: 0.32 shows 80 of
                // the 250. GarageFigures never gives less than 0.08, so the slowest car still has
                // a visible stub.
                Image(bar, r == 0 ? "#ffb524" : r == 1 ? "#ff7a3c" : "#4fc3f7", 6f)
                    .Set(nameof(Engine.UI.Image.FillMethod), "Horizontal").Set(nameof(Engine.UI.Image.FillAmount), fill);
                track.Children.Add(bar);
                Label(one, "Figure", figure, 16, TopLeft, new Vector2(232f, 24f), new Vector2(140f, 24f), bold: true, align: "MiddleRight");
                bars.Children.Add(one);
            }
            stats.Children.Add(bars);
        }
        return stats;
    }

    /// <summary>
    /// Gold icon, pearl icon, amount and the prize-car text share one line of the panel, so the
    /// parts that start inactive must not be shown along with the ones they replace.
    /// </summary>
    private static ContentNode PricePanel()
    {
        var holder = Place(new ContentNode("Price"), TopRight, new Vector2(-24f, 394f), new Vector2(420f, 90f));
        holder.Active = false;
        Image(holder, Panel, 20f);
        const string path = GaragePath + "/Price";
        // The icon space of 46 is the distance from the icons' left edge at 18 to the amount at
        // 64: 36 of icon and 10 of gap. Move one and the other has to follow.
        holder.Add<PriceLine>().Set(nameof(PriceLine.icons), new[] { new ObjectRef(path + "/GoldIcon"), new ObjectRef(path + "/PearlIcon") })
            .Set(nameof(PriceLine.amount), new ObjectRef(path + "/Amount")).Set(nameof(PriceLine.iconSpace), 46f);
        Label(holder, "Caption", "PRICE", 15, TopLeft, new Vector2(18f, 10f), new Vector2(200f, 20f), Muted, bold: true, align: "MiddleLeft");
        Coin(holder, "GoldIcon", TopLeft, new Vector2(18f, 38f), 36f, pearl: false);
        var pearl = Coin(holder, "PearlIcon", TopLeft, new Vector2(18f, 38f), 36f, pearl: true);
        pearl.Active = false;
        Label(holder, "Amount", "", 34, TopLeft, new Vector2(64f, 34f), new Vector2(330f, 44f), bold: true, align: "MiddleLeft");
        // Lies over the icon and amount, hence hidden at first.
        var special = Label(holder, "Special", "Not for sale — a prize car", 20, TopLeft, new Vector2(18f, 34f), new Vector2(336f, 44f), Accent, bold: true, align: "MiddleLeft");
        special.Active = false;
        return holder;
    }

    /// <summary>
    /// Buy and Select occupy the same rectangle and both start inactive, so at most one of them
    /// should be active at a time. The lower pair fills the row's width: 204 + 12 + 204 = 420.
    /// </summary>
    private static ContentNode Actions()
    {
        const string m = ShowroomPath;
        var row = Place(new ContentNode("Actions"), BottomRight, new Vector2(-24f, -24f), new Vector2(420f, 128f));
        var buy = Button(row, "Buy", "BUY", TopLeft, new Vector2(0f, 0f), new Vector2(420f, 58f), [Call(m, nameof(Marketing), nameof(Marketing.Buy))], primary: true, fontSize: 24);
        buy.Active = false;
        var select = Button(row, "Select", "SELECT", TopLeft, new Vector2(0f, 0f), new Vector2(420f, 58f), [Call(m, nameof(Marketing), nameof(Marketing.Select))], primary: true, fontSize: 24);
        select.Active = false;
        Button(row, "Colours", "COLOURS", TopLeft, new Vector2(0f, 70f), new Vector2(204f, 54f), [Call(m, nameof(Marketing), nameof(Marketing.ShowColors))], fontSize: 20);
        Button(row, "Textures", "TEXTURES", TopLeft, new Vector2(216f, 70f), new Vector2(204f, 54f), [Call(m, nameof(Marketing), nameof(Marketing.ShowTextures))], fontSize: 20);
        return row;
    }

    /// <summary>One child per car, each with its "colors" and "textures" swatch rows, bound to the car's own lists.</summary>
    private static ContentNode Paints()
    {
        const string m = ShowroomPath;
        // Covers 170 to 366 with the card's width and right margin, so it lies over the stats, at
        // 178 to 358, and leaves the car's name above it free.
        var paints = Place(new ContentNode("Paints"), TopRight, new Vector2(-24f, 170f), new Vector2(420f, 196f));
        paints.Active = false;
        // No button of its own closes the swatches: the back key puts the car back in its stored paint.
        paints.Add<ModalPanel>().Set(nameof(ModalPanel.onClose), new[] { Call(m, nameof(Marketing), nameof(Marketing.Back)) });
        // The catalog index v travels into every swatch as its busIndex, so the order of
        // CarCatalog.All matters here. Panel and holders are both inactive, so a car's swatches
        // need both switched on.
        for (int v = 0; v < CarCatalog.All.Count; v++)
        {
            var car = CarCatalog.All[v];
            var holder = Fill(new ContentNode(car.Name));
            holder.Active = false;
            holder.Children.Add(SwatchRow("colors", car.Colors, v, texture: false, m));
            holder.Children.Add(SwatchRow("textures", car.Patterns, v, texture: true, m));
            paints.Children.Add(holder);
        }
        return paints;
    }

    /// <summary>
    /// An entry's position is its identity: the same i goes to the click call and to the owned
    /// mark, so reordering a car's list changes which paint an index means. An empty list leaves
    /// just the caption and the hint.
    /// </summary>
    private static ContentNode SwatchRow(string name, string[] entries, int busIndex, bool texture, string marketing)
    {
        var row = Fill(new ContentNode(name));
        Image(row, "#161b28", 18f, blocks: true);
        Label(row, "Caption", texture ? "TEXTURES" : "COLOURS", 15, TopLeft, new Vector2(20f, 12f), new Vector2(300f, 20f), Muted, bold: true, align: "MiddleLeft");
        const float size = 48f, gap = 8f;
        int perRow = 7;
        for (int i = 0; i < entries.Length; i++)
        {
            var at = new Vector2(20f + (i % perRow) * (size + gap), 44f + (i / perRow) * (size + gap));
            var swatch = Place(new ContentNode($"Swatch{i + 1}"), TopLeft, at, new Vector2(size, size));
            var image = swatch.Add<Engine.UI.Image>().Set(nameof(Engine.UI.Image.CornerRadius), 12f);
            // Entries are texture names or colour strings, depending on the row, and each kind
            // goes into its own image property.
            if (texture) image.Set(nameof(Engine.UI.Image.TextureName), entries[i]);
            else image.Set(nameof(Engine.UI.Image.Color), entries[i]);
            swatch.Add<Button>().Set(nameof(Engine.UI.Button.OnClick), new[]
            {
                Call(marketing, nameof(Marketing), texture ? nameof(Marketing.SelectTexture) : nameof(Marketing.SelectColor), i),
            });
            swatch.Add<OwnedMark>().Set(nameof(OwnedMark.busIndex), busIndex).Set(nameof(OwnedMark.isTexture), texture).Set(nameof(OwnedMark.index), i);
            var owned = Box(swatch, "owned", BottomRight, new Vector2(4f, 4f), new Vector2(20f, 20f), "#2fbf71", 10f, BottomRight);
            Caption(owned, "✓", 14, "#ffffff");
            owned.Active = false;
            row.Children.Add(swatch);
        }
        Label(row, "Hint", "Pick a swatch to preview it on the car.", 15, BottomLeft, new Vector2(20f, -10f), new Vector2(380f, 20f), Muted, align: "MiddleLeft", pivot: BottomLeft);
        return row;
    }
}
