/*
 * Assembles the menu's canvas as one ContentNode tree: controllers on the root, panels as its
 * children. MainCanvas adds the components first, pointing them at panels by path string, then
 * appends the panels and finally hands the finished tree to MenuAdditions. Buttons carry no code,
 * only calls that name a target path, a component and an operation, so the names given to nodes
 * here have to agree with those paths. The local builders for the main menu and the counters use
 * the shared MenuUi pieces.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Menus;
using Stopmark.Game.Tables;
using static Stopmark.ContentGen.Menu.GarageScreen;
using static Stopmark.ContentGen.Menu.LevelScreen;
using static Stopmark.ContentGen.Menu.MenuLayout;
using static Stopmark.ContentGen.Menu.MenuUi;
using static Stopmark.ContentGen.Menu.SidePanels;

namespace Stopmark.ContentGen.Menu;

/// <summary>The menu's canvas with its controllers, the main menu's buttons and the gold and pearl counters.</summary>
internal static class MenuCanvas
{
    /// <summary>
    /// Only the garage panel uses the figures. The result is a detached root that the caller places
    /// in the scene.
    /// </summary>
    internal static ContentNode MainCanvas(IReadOnlyDictionary<string, GarageFigures> figures)
    {
        var canvas = new ContentNode("Canvas");
        // The canvas is written disabled and its main menu inactive, so neither is on show
        // straight from the file.
        canvas.Add<Canvas>().Set(nameof(Canvas.Enabled), false).Set(nameof(Canvas.ReferenceResolution), new Vector2(1280f, 720f));
        canvas.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One)
            .Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        // The references are plain paths to nodes that are built further down, so their order here
        // doesn't matter, but a renamed node leaves its path pointing at nothing.
        canvas.Add<MenuController>()
            .Set(nameof(MenuController.mainMenu), new ObjectRef(CanvasPath + "/MainMenu"))
            .Set(nameof(MenuController.garajMenu), new ObjectRef(GaragePath))
            .Set(nameof(MenuController.levelMenu), new ObjectRef(LevelPath))
            .Set(nameof(MenuController.menuOpenTime), 0.2f)
            .Set(nameof(MenuController.menuReturnTime), 0.9f)
            .Set(nameof(MenuController.garajOpenTime), 0.9f)
            .Set(nameof(MenuController.levelOpenTime), 0.9f)
            .Set(nameof(MenuController.ses), new ObjectRef(CanvasPath + "/MainMenu/Sound"))
            .Set(nameof(MenuController.firstScreen), new ObjectRef("FirstScreen"));
        // GoldText reaches four levels into the free-gold panel; the names Card, Balance and
        // Amount there are part of this wiring.
        canvas.Add<PanelController>()
            .Set(nameof(PanelController.options), new ObjectRef(CanvasPath + "/Options"))
            .Set(nameof(PanelController.aboutus), new ObjectRef(CanvasPath + "/About"))
            .Set(nameof(PanelController.freegold), new ObjectRef(CanvasPath + "/FreeGold"))
            .Set(nameof(PanelController.GoldText), new ObjectRef(CanvasPath + "/FreeGold/Card/Balance/Amount"));
        canvas.Add<ApplicationKit>();
        // The controller reference is the canvas's own path, because MenuController sits on this
        // same node.
        canvas.Add<MenuBack>()
            .Set(nameof(MenuBack.controller), new ObjectRef(CanvasPath))
            .Set(nameof(MenuBack.marketing), new ObjectRef(ShowroomPath))
            .Set(nameof(MenuBack.quitQuestion), new ObjectRef(CanvasPath + "/QuitQuestion"))
            .Set(nameof(MenuBack.garageMenu), new ObjectRef(GaragePath))
            .Set(nameof(MenuBack.levelMenu), new ObjectRef(LevelPath))
            .Set(nameof(MenuBack.loader), new ObjectRef(City.FlowScreens.LoaderPath));
        // The order of these lines is the order of the canvas's children, and MenuAdditions later
        // places its panels relative to NoMoney.
        canvas.Children.Add(MainMenuPanel());
        canvas.Children.Add(GaragePanel(figures));
        canvas.Children.Add(LevelMenuPanel());
        canvas.Children.Add(TopBar());
        canvas.Children.Add(OptionsPanel());
        canvas.Children.Add(AboutPanel());
        canvas.Children.Add(FreeGoldPanel());
        canvas.Children.Add(NoMoney());
        canvas.Children.Add(QuitQuestion());
        // Has to come after the panels above, since it looks up MainMenu, Options, FreeGold and
        // NoMoney among the children and throws if one is absent.
        MenuAdditions.AddTo(canvas, QuizPanel.Pool(Engine.Content.ContentPaths.Root));
        return canvas;
    }

    /// <summary>Gold and pearls, top right, in view on every panel.</summary>
    private static ContentNode TopBar()
    {
        // Two counters 180 wide, at 0 and 200, leave a gap of 20 and fill the bar's 380 exactly.
        var bar = Place(new ContentNode("TopBar"), TopRight, new Vector2(-24f, 20f), new Vector2(380f, 52f));
        Counter(bar, "Gold", new Vector2(0f, 0f), pearl: false, "2,000");
        var pearls = Counter(bar, "Pearls", new Vector2(200f, 0f), pearl: true, "10");
        // Only the pearl amount gets a component here; it is found by the name Amount that Counter
        // gives its label.
        pearls.Children.Single(c => c.Name == "Amount").Add<PearlIndicator>();
        return bar;
    }

    /// <summary>
    /// The radius of 26 is half the height of 52, which rounds the ends fully. The icon covers 8 to
    /// 44, the amount starts at 52 and ends at 170, leaving 10 before the right edge. The text
    /// passed in is just the initial value.
    /// </summary>
    private static ContentNode Counter(ContentNode bar, string name, Vector2 at, bool pearl, string text)
    {
        var counter = Box(bar, name, TopLeft, at, new Vector2(180f, 52f), Panel, 26f);
        Coin(counter, "Icon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), 36f, pearl, new Vector2(0f, 0.5f));
        Label(counter, "Amount", text, 24, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(118f, 40f), bold: true, align: "MiddleRight", pivot: new Vector2(0f, 0.5f));
        return counter;
    }

    private static ContentNode MainMenuPanel()
    {
        var panel = Fill(new ContentNode("MainMenu"));
        // MenuController holds this panel as mainMenu, so the name and the inactive start belong
        // to its wiring.
        panel.Active = false;
        Label(panel, "Title", "STOPMARK", 64, TopLeft, new Vector2(64f, 56f), new Vector2(560f, 80f), bold: true, align: "MiddleLeft");
        Label(panel, "Tagline", "Drive. Stop. Park it right.", 22, TopLeft, new Vector2(68f, 132f), new Vector2(560f, 32f), Muted, align: "MiddleLeft");
        var column = Place(new ContentNode("Buttons"), TopLeft, new Vector2(64f, 190f), new Vector2(320f, 440f));
        // Names, captions and calls are three parallel arrays joined by index: entry 2 is
        // FreeDrive, FREE DRIVE and the LoadScene call. A new button needs an entry at the same
        // place in all three. Rows step by 62, so the seventh ends at 6 * 62 + 52 = 424 of the
        // column's 440.
        string[] names = ["Play", "Garage", "FreeDrive", "Options", "FreeGold", "About", "Quit"];
        string[] captions = ["PLAY", "GARAGE", "FREE DRIVE", "OPTIONS", "FREE GOLD", "ABOUT", "QUIT"];
        // QUIT leaves nothing by itself; it switches on the QuitQuestion panel through SetActive,
        // with true as the argument.
        var calls = new[]
        {
            Call(CanvasPath, nameof(MenuController), nameof(MenuController.OpenLevelMenu)),
            Call(CanvasPath, nameof(MenuController), nameof(MenuController.OpenGarajMenu)),
            Call(CanvasPath, nameof(ApplicationKit), nameof(ApplicationKit.LoadScene), SceneNames.Drive),
            Call(CanvasPath, nameof(PanelController), nameof(PanelController.Options)),
            Call(CanvasPath, nameof(PanelController), nameof(PanelController.FreeGold)),
            Call(CanvasPath, nameof(PanelController), nameof(PanelController.About)),
            Call(CanvasPath + "/QuitQuestion", nameof(GameObject), nameof(GameObject.SetActive), true),
        };
        for (int i = 0; i < names.Length; i++)
            Button(column, names[i], captions[i], TopLeft, new Vector2(0f, i * 62f), new Vector2(300f, 52f), [calls[i]], primary: i == 0, fontSize: i == 0 ? 26 : 22);
        panel.Children.Add(column);
        // The empty caption keeps Button from adding its own label, leaving room for the two icons
        // below. MenuController finds this node as ses through its path.
        var sound = Button(panel, "Sound", "", BottomLeft, new Vector2(64f, -28f), new Vector2(60f, 60f),
            [Call(CanvasPath, nameof(MenuController), nameof(MenuController.ToogleMute))], pivot: BottomLeft);
        Caption(sound, "♪", 30, "#ffffff", name: "open");
        // Both icons fill the button, so they lie on top of each other and only one should be
        // active; off starts hidden. The slash is a child of off and therefore shows and hides
        // with it.
        var off = Caption(sound, "♪", 30, "#ffffff55", name: "off");
        off.Active = false;
        var slash = Place(new ContentNode("Slash"), Centre, Vector2.Zero, new Vector2(44f, 4f));
        slash.Euler = new Vector3(0f, 0f, -45f);
        Image(slash, "#ff6a5a", 2f);
        off.Children.Add(slash);
        Button(panel, "Rate", "RATE US", BottomLeft, new Vector2(136f, -28f), new Vector2(140f, 60f),
            [Call(CanvasPath, nameof(ApplicationKit), nameof(ApplicationKit.OpenURL))], pivot: BottomLeft, fontSize: 18);
        var version = Label(panel, "Version", "v1.0.0", 16, BottomRight, new Vector2(-24f, -20f), new Vector2(200f, 24f), Muted, align: "MiddleRight", pivot: BottomRight);
        version.Add<VersionLabel>();
        return panel;
    }
}
