/*
 * Builds the level menu: a card with four tabs over four pages in the same rectangle, three of
 * numbered levels and one of fun maps. LevelMenuPanel lays out the tabs and level pages, takes the
 * last page from FreeModePage, and puts a LevelMenuController on the panel with references to the
 * pages and level buttons. Both kinds of page get their buttons from LevelButton, which sends
 * clicks through a LevelLock. Paths are written out as text, so they must repeat the node names
 * exactly.
 */
using System.Globalization;
using System.Numerics;
using Stopmark.Engine.UI;
using Stopmark.Game.Conditional;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Garage;
using Stopmark.Game.Menus;
using Stopmark.Game.Tables;
using static Stopmark.ContentGen.Menu.MenuLayout;
using static Stopmark.ContentGen.Menu.MenuUi;

namespace Stopmark.ContentGen.Menu;

/// <summary>The level menu: one page of level buttons per <see cref="LevelPages"/> page, the fun maps' page and its tabs.</summary>
internal static class LevelScreen
{
    /// <summary>The gold the fun-map package costs.</summary>
    private const int FunMapsPrice = 5000;

    /// <summary>
    /// Throws when the level table does not make exactly three pages. The panel it returns is
    /// inactive.
    /// </summary>
    internal static ContentNode LevelMenuPanel()
    {
        var panel = Fill(new ContentNode("LevelMenu"));
        panel.Active = false;
        var card = Box(panel, "Card", Centre, new Vector2(0f, 30f), new Vector2(760f, 560f), "#121722", 24f, blocks: true);
        Label(card, "Title", "CHOOSE A LEVEL", 30, TopLeft, new Vector2(28f, 18f), new Vector2(400f, 44f), bold: true, align: "MiddleLeft");
        Button(panel, "Back", "◀  MENU", TopLeft, new Vector2(32f, 24f), new Vector2(150f, 52f),
            [Call(CanvasPath, nameof(MenuController), nameof(MenuController.ReturnMainMenu))], fontSize: 20, colour: Panel); // dark: it sits on the bright level board
        var tabs = Place(new ContentNode("Tabs"), TopLeft, new Vector2(28f, 72f), new Vector2(704f, 44f));
        // This array and the three after it are read with one index: tab i has caption i, calls
        // operation i and is tied to page i. An entry moved in one must move in all.
        string[] tabNames = ["Page1", "Page2", "Page3", "FreeMode"];
        string[] pageNames = ["Missions", "Missions2", "Missions3", "FreeMode"];
        // The controller has three level pages; a level table that needs a fourth needs a fourth page there first.
        if (LevelPages.Count != pageNames.Length - 1)
            throw new InvalidOperationException($"{LevelTable.Count} levels make {LevelPages.Count} pages of {LevelPages.PerPage}; the level menu has {pageNames.Length - 1}");
        // Placed after the page count check, so pages 0 to 2 are known to exist.
        string[] tabCaptions = [LevelPages.Caption(0), LevelPages.Caption(1), LevelPages.Caption(2), "FUN MAPS"];
        string[] ops = [nameof(LevelMenuController.ShowMissions), nameof(LevelMenuController.ShowMissions2), nameof(LevelMenuController.ShowMissions3), nameof(LevelMenuController.ShowFreemode)];
        for (int i = 0; i < 4; i++)
            Button(tabs, tabNames[i], tabCaptions[i], TopLeft, new Vector2(i * 176f, 0f), new Vector2(168f, 44f),
                [Call(LevelPath, nameof(LevelMenuController), ops[i])], fontSize: 19)
                .Add<TabHighlight>().Set(nameof(TabHighlight.page), new ObjectRef($"{LevelPath}/Card/{pageNames[i]}"));
        card.Children.Add(tabs);

        // Runs on across the pages in page order, without a break between them; fun map buttons
        // are not included.
        var levelButtons = new List<ObjectRef>();
        for (int p = 0; p < LevelPages.Count; p++)
        {
            var (name, first, count) = (pageNames[p], LevelPages.First(p), LevelPages.Size(p));
            var page = Place(new ContentNode(name), TopLeft, new Vector2(28f, 136f), new Vector2(704f, 396f));
            // Only the first page starts visible, as all pages share one place.
            page.Active = name == "Missions";
            for (int k = 0; k < count; k++)
            {
                int i = first + k;
                var at = new Vector2((k % 6) * 118f, (k / 6) * 98f);
                // The number in the name comes from the overall index i, so it does not restart on
                // each page. The level's own name serves as its caption as well.
                page.Children.Add(LevelButton(GameConfigs.Levels[i], GameConfigs.Levels[i], at, $"{LevelPath}/Card/{name}/Level{i + 1}", $"Level{i + 1}"));
                levelButtons.Add(new ObjectRef($"{LevelPath}/Card/{name}/Level{i + 1}"));
            }
            card.Children.Add(page);
        }
        card.Children.Add(FreeModePage());
        panel.Add<LevelMenuController>()
            .Set(nameof(LevelMenuController.marketing), new ObjectRef(ShowroomPath))
            .Set(nameof(LevelMenuController.missions), new ObjectRef(LevelPath + "/Card/Missions"))
            .Set(nameof(LevelMenuController.missions2), new ObjectRef(LevelPath + "/Card/Missions2"))
            .Set(nameof(LevelMenuController.missions3), new ObjectRef(LevelPath + "/Card/Missions3"))
            .Set(nameof(LevelMenuController.freemode), new ObjectRef(LevelPath + "/Card/FreeMode"))
            .Set(nameof(LevelMenuController.levelButtons), levelButtons);
        return panel;
    }

    /// <summary>
    /// The path must be the button's own full path and end in name, because the click call and the
    /// lock picture are both found through it.
    /// </summary>
    private static ContentNode LevelButton(string level, string caption, Vector2 at, string path, string name, float width = 106f)
    {
        var button = Place(new ContentNode(name), TopLeft, at, new Vector2(width, 86f));
        button.Add<Engine.UI.Image>().Set(nameof(Engine.UI.Image.Color), "#ffffff24").Set(nameof(Engine.UI.Image.CornerRadius), 16f);
        button.Add<Button>().Set(nameof(Engine.UI.Button.OnClick), new[] { Call(path, nameof(LevelLock), nameof(LevelLock.Click)) });
        button.Add<LevelLock>().Set(nameof(LevelLock.level), level).Set(nameof(LevelLock.theLock), new ObjectRef(path + "/Image"));
        button.Add<ButtonsClick>();
        // Short captions such as "12" get the large size; longer ones such as "FUN MAP 1" get 20
        // to fit the width.
        Caption(button, caption, caption.Length > 3 ? 20 : 32, "#ffffff");
        var done = Box(button, "done", TopRight, new Vector2(-6f, 6f), new Vector2(24f, 24f), "#2fbf71", 12f);
        Caption(done, "✓", 15, "#ffffff");
        done.Active = false;
        // The name "Image" is the one the LevelLock's theLock path ends in.
        Padlock(button, "Image", 40f);
        return button;
    }

    private static ContentNode FreeModePage()
    {
        const string path = LevelPath + "/Card/FreeMode";
        var page = Place(new ContentNode("FreeMode"), TopLeft, new Vector2(28f, 136f), new Vector2(704f, 396f));
        page.Active = false;
        Label(page, "Intro", "Fun maps: stunt yards and playgrounds to drive around in.", 18, TopLeft, Vector2.Zero, new Vector2(704f, 28f), Muted, align: "MiddleLeft");
        // A single line without wrapping: six maps end at 5 * 116 + 110 = 690 of 704, and a
        // seventh would run off the page.
        for (int i = 0; i < FunMaps.Names.Length; i++)
            page.Children.Add(LevelButton(FunMaps.Names[i], "FUN MAP " + (i + 1).ToString(CultureInfo.InvariantCulture),
                new Vector2(i * 116f, 44f), $"{path}/FunMap{i + 1}", $"FunMap{i + 1}", width: 110f));
        // The offer shows while a fun map is still locked (checked each time the page opens).
        var offer = Fill(new ContentNode("Offer"));
        // The last map stands for the whole package, which holds as long as the maps are unlocked
        // together. An empty name list would throw here.
        offer.Add<IfHasLevel>().Set(nameof(IfHasLevel.hasNot), true).Set(nameof(IfHasLevel.level), FunMaps.Names[^1]);
        page.Children.Add(offer);
        var seller = Box(offer, "Seller", TopLeft, new Vector2(0f, 160f), new Vector2(704f, 120f), "#ffffff12", 18f);
        // The seller's price and the label on its button come from the same constant, so the
        // amount shown matches the one handed over.
        seller.Add<FunMapSeller>().Set(nameof(FunMapSeller.nomoney), new ObjectRef(CanvasPath + "/NoMoney"))
            .Set(nameof(FunMapSeller.price), FunMapsPrice)
            .Set(nameof(FunMapSeller.message), new ObjectRef(path + "/Offer/Seller/Text"))
            .Set(nameof(FunMapSeller.marketing), new ObjectRef(ShowroomPath));
        Label(seller, "Text", "Unlock every fun map at once.", 22, TopLeft, new Vector2(24f, 20f), new Vector2(440f, 80f), bold: true, align: "MiddleLeft");
        // The caption is empty because the coin and the price label added below take its place.
        var buy = Button(seller, "Buy", "", TopRight, new Vector2(-24f, 30f), new Vector2(200f, 60f),
            [Call(path + "/Offer/Seller", nameof(FunMapSeller), nameof(FunMapSeller.Buy))], primary: true);
        Coin(buy, "Icon", new Vector2(0f, 0.5f), new Vector2(18f, 0f), 30f, pearl: false, new Vector2(0f, 0.5f));
        Label(buy, "Price", MoneyText.Format(FunMapsPrice), 24, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(124f, 40f), Ink, bold: true, align: "MiddleLeft", pivot: new Vector2(0f, 0.5f));
        return page;
    }
}
