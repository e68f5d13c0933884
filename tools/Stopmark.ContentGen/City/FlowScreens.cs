/*
 * Builds and patches the node trees that tie the mission's screens to the level loader. CityScene
 * passes the HUD through MakeRoomForBanner and the screens through Bind, which both change the
 * tree they receive and return it, and then adds the nodes from Roots. Nodes refer to each other
 * by path strings such as "Screens/Paused/Sound/Label", not by object, so a rename must be made in
 * the node and in the paths that name it. Existing nodes and components are found by name, and a
 * lookup through First throws when its target is absent, which stops generation.
 */
using System.Numerics;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Art;
using Stopmark.Game.Flow;
using Stopmark.Game.Notices;

namespace Stopmark.ContentGen.City;

/// <summary>
/// The level flow's part of the mission scene: the loading screen with its <see cref="LevelLoader"/>, the ad
/// components, and the end and pause screens' buttons bound to the loader, the continue and skip offers and the
/// pause menu. Applied over the screens that <see cref="MissionHud"/> lays out.
/// </summary>
public static class FlowScreens
{
    /// <summary>
    /// Serves as the name of the root canvas that Loading builds and as the target path of the
    /// loader's buttons and the pause menu, so a change here moves both ends together.
    /// </summary>
    public const string LoaderPath = "Loading";
    /// <summary>The mediation's application key, written into the scenes as the mediator's setting.</summary>
    public const string MediationAppKey = "5d7c3e1a";
    /// <summary>
    /// Text colour for buttons filled with Ui.Accent. Offer appends two alpha digits to it, so it
    /// must stay a six-digit colour.
    /// </summary>
    private const string Ink = "#141a26";
    /// <summary>
    /// BindLose writes this blue out again with an alpha suffix for the counter's box, so a new
    /// shade has to be entered there too.
    /// </summary>
    private const string Pearl = "#8fd8ff";
    /// <summary>
    /// Anchors are fractions of the parent with y counted downwards, 0 at the top edge and 1 at the
    /// bottom. Offsets run the same way, which is why children anchored to Bottom take a negative y
    /// to stay inside.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>The roots the flow adds to the scene.</summary>
    public static IEnumerable<ContentNode> Roots()
    {
        // As an iterator, this builds its nodes while the caller enumerates, and a second
        // enumeration would build a second, separate set.
        yield return Loading();
        var ads = new ContentNode("AdsController");
        ads.Add<AdsController>();
        ads.Add<HouseAdNetwork>();
        yield return ads;
        var mediator = new ContentNode("VideoAdsMediator");
        // The same key as the splash's copy, which is the one that normally lives through the run.
        mediator.Add<VideoAdsMediator>().Set(nameof(VideoAdsMediator.appKey), MediationAppKey);
        mediator.Add<MediationNetwork>();
        yield return mediator;
    }

    /// <summary>Moves the HUD's clock below the banner at the top of the screen.</summary>
    public static ContentNode MakeRoomForBanner(ContentNode hud)
    {
        var clock = hud.Children.First(c => c.Name == "Clock");
        // Only the position is overwritten; the clock keeps the size and anchors that its layout
        // gave it.
        SetField(clock, nameof(RectTransform), nameof(RectTransform.AnchoredPosition), new Vector2(0f, 62f));
        return hud;
    }

    /// <summary>Binds the win, lose and pause screens to the level flow.</summary>
    public static ContentNode Bind(ContentNode screens)
    {
        // The three paths listed here must match the names of the screens under "Screens",
        // including the "Paused" node that is swapped in further down.
        var dim = screens.Children.First(c => c.Name == "Dim");
        dim.Add<ScreenDim>().Set(nameof(ScreenDim.screens), new[] { new ObjectRef("Screens/WinScreen"), new ObjectRef("Screens/LoseScreen"), new ObjectRef("Screens/Paused") });
        // The pause menu component sits on the "Screens" root itself, not on the panel, so it is
        // not lost when the panel is replaced. Its old fields are cleared first so that no
        // reference from the earlier layout survives beside the new ones.
        var pause = screens.Components.First(c => c.Type == nameof(PauseMenu));
        pause.Fields.Clear();
        pause.Set(nameof(PauseMenu.panel), new ObjectRef("Screens/Paused")).Set(nameof(PauseMenu.backdrop), new ObjectRef("Screens/Dim")).Set(nameof(PauseMenu.loader), new ObjectRef(LoaderPath))
            .Set(nameof(PauseMenu.soundText), new ObjectRef("Screens/Paused/Sound/Label")).Set(nameof(PauseMenu.qualityText), new ObjectRef("Screens/Paused/Quality/Label"))
            .Set(nameof(PauseMenu.controlsNames), new ObjectRef("Screens/Paused/Controls/Names")).Set(nameof(PauseMenu.controlsKeys), new ObjectRef("Screens/Paused/Controls/Keys"));
        BindWin(screens.Children.First(c => c.Name == "WinScreen"));
        BindLose(screens.Children.First(c => c.Name == "LoseScreen"));
        // The new panel takes the old one's index, which keeps the order of the siblings. With no
        // "Paused" child the index would be -1 and the assignment would throw.
        int paused = screens.Children.FindIndex(c => c.Name == "Paused");
        screens.Children[paused] = Paused();
        return screens;
    }

    /// <summary>
    /// Aims a button at the LevelLoader component on the loading root. Callers pass the operation
    /// with nameof, so renaming a loader method breaks the build here instead of leaving a dead
    /// name in the scene.
    /// </summary>
    private static ContentNode LoaderButton(string name, string text, Vector2 anchor, Vector2 position, Vector2 size, string operation,
        string colour = "#2a3448", string textColour = "#ffffff", int fontSize = 26) =>
        Ui.Button(name, text, anchor, position, size, LoaderPath, operation, colour, textColour, component: nameof(LevelLoader), fontSize: fontSize);

    private static void BindWin(ContentNode win)
    {
        // The laid-out buttons go first, because buttons with the same names are added below and
        // two siblings called "Menu" would share one path.
        win.Children.RemoveAll(c => c.Name is "Menu" or "Replay");
        SetField(win, nameof(RectTransform), nameof(RectTransform.SizeDelta), new Vector2(680f, 430f));
        var chaser = win.Children.First(c => c.Name == "Chaser");
        SetField(chaser, nameof(RectTransform), nameof(RectTransform.AnchoredPosition), new Vector2(-261f, -42f));
        // Taking the x offsets as centres, the row runs from -206 to 14, 30 to 170 and 186 to 306:
        // gaps of 16, inside the screen's half width of 340. Changing one width means shifting its
        // neighbours.
        win.Children.Add(LoaderButton("Next", "NEXT LEVEL", Bottom, new Vector2(-96f, -28f), new Vector2(220f, 66f), nameof(LevelLoader.NextLevel), Ui.Accent, Ink));
        win.Children.Add(LoaderButton("Replay", "REPLAY", Bottom, new Vector2(100f, -28f), new Vector2(140f, 66f), nameof(LevelLoader.Restart)));
        win.Children.Add(LoaderButton("Menu", "MENU", Bottom, new Vector2(246f, -28f), new Vector2(120f, 66f), nameof(LevelLoader.GoToMainMenu)));
        WinStarsRow.AddTo(win);
    }

    /// <summary>The width a counter box in a top corner of the lose screen takes, with its margin.</summary>
    private const float CornerCounterRoom = 186f;

    private static void BindLose(ContentNode lose)
    {
        // Removed for the same reason as on the win screen: both names are used again at the end
        // of this method.
        lose.Children.RemoveAll(c => c.Name is "Retry" or "Menu");
        SetField(lose, nameof(RectTransform), nameof(RectTransform.SizeDelta), new Vector2(680f, 480f));
        // The title band keeps its place as the screen grows, between the counters in the top corners.
        var title = lose.Children.First(c => c.Name == "Title");
        // On a screen 480 high these anchors put the band between about 19 and 96 from the top.
        // The width is the parent's 680 less two corner rooms of 186, which leaves 308 for the
        // title.
        SetField(title, nameof(RectTransform), nameof(RectTransform.AnchorMin), new Vector2(0f, 0.04f));
        SetField(title, nameof(RectTransform), nameof(RectTransform.AnchorMax), new Vector2(1f, 0.2f));
        SetField(title, nameof(RectTransform), nameof(RectTransform.SizeDelta), new Vector2(-2f * CornerCounterRoom, 0f));

        var pearls = Ui.Box("Pearls", new Vector2(1f, 0f), new Vector2(-18f, 18f), new Vector2(120f, 40f), "#8fd8ff22", 20f);
        // The text starts 38 from the box's left edge and ends at 110 of 120. The icon, centred at
        // 22 and 18 wide, ends at 31, so the two do not touch.
        var count = Ui.Rect(new ContentNode("Count"), new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(72f, 40f), new Vector2(0f, 0.5f));
        count.Add<Text>().Set(nameof(Text.Value), "0").Set(nameof(Text.FontSize), 20).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleLeft").Set(nameof(Text.Color), Pearl);
        count.Add<PearlCounter>();
        pearls.Children.Add(count);
        pearls.Children.Add(PearlIcon(new Vector2(0f, 0.5f), new Vector2(22f, 0f), 18f));
        lose.Children.Add(pearls);

        const string path = "Screens/LoseScreen";
        // The three cards are 196 wide and centred 210 apart, which leaves 14 between them and
        // spans -308 to 308 of the screen's ±340.
        lose.Children.Add(Offer<LevelResumer>("Continue", "CONTINUE", "+30 s and full lives", "1", path, new Vector2(-210f, 258f), Ui.Accent, Ink));
        var video = Offer<VideoLevelResume>("Video", "WATCH VIDEO", "continue for free", "FREE", path, new Vector2(0f, 258f), "#2a3448", "#ffffff");
        // A dark cover over the whole card, inactive at first and handed to VideoLevelResume by
        // path. It is no raycast target, so it does not itself catch clicks meant for the card.
        var waiting = Ui.Fill(new ContentNode("Unavailable"));
        waiting.Add<Image>().Set(nameof(Image.Color), "#121824c8").Set(nameof(Image.CornerRadius), 18f).Set(nameof(Image.RaycastTarget), false);
        waiting.Children.Add(Ui.Band("Label", "NO VIDEO READY", 17, "#ffffff99", 0.62f, 0.95f));
        waiting.Active = false;
        video.Children.Add(waiting);
        // Offer returns only the node, so the component it added has to be found again by type
        // name before the extra field can be set.
        video.Components.First(c => c.Type == nameof(VideoLevelResume)).Set(nameof(VideoLevelResume.unavailable), new ObjectRef(path + "/Video/Unavailable"));
        lose.Children.Add(video);
        lose.Children.Add(Offer<LevelSkipper>("Skip", "SKIP LEVEL", "count it as won", "8", path, new Vector2(210f, 258f), "#2a3448", "#ffffff"));

        lose.Children.Add(LoaderButton("Retry", "TRY AGAIN", Bottom, new Vector2(-95f, -26f), new Vector2(220f, 62f), nameof(LevelLoader.Restart), "#3a465e"));
        lose.Children.Add(LoaderButton("Menu", "MENU", Bottom, new Vector2(105f, -26f), new Vector2(160f, 62f), nameof(LevelLoader.GoToMainMenu)));
        // The Continue and Skip cards already refer to this panel by path. That works because a
        // reference is only text while the tree is being built, so the order of adding does not
        // matter to it.
        lose.Children.Add(NoMoney(path));
    }

    /// <summary>A card-sized button: what it does, a line, and its price in pearls.</summary>
    private static ContentNode Offer<T>(string name, string title, string line, string price, string screen, Vector2 position, string colour, string textColour)
        where T : Engine.Objects.Component
    {
        // The card's own path, used for its click target and its price text. It is right only if
        // the caller attaches the returned node directly under the given screen.
        var path = screen + "/" + name;
        var b = Ui.Rect(new ContentNode(name), Top, position, new Vector2(196f, 104f));
        b.Add<Image>().Set(nameof(Image.Color), colour).Set(nameof(Image.CornerRadius), 18f);
        // T is constrained only to Component, yet the fields set below take their names from
        // PearlPrice. The compiler will not notice a priced T that lacks them.
        var component = b.Add<T>();
        b.Add<Button>().Set(nameof(Button.OnClick), new[] { new Dictionary<string, object?> { ["target"] = path, ["component"] = typeof(T).Name, ["operation"] = "Click" } });
        b.Children.Add(Ui.Band("Title", title, 22, textColour, 0.08f, 0.38f));
        // The suffix makes the line translucent by extending the colour, as in "#ffffff" to
        // "#ffffffb0", so a colour that already carries alpha must not be passed.
        b.Children.Add(Ui.Band("Line", line, 15, textColour + "b0", 0.36f, 0.58f, bold: false));
        var tag = Ui.Box("Price", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(96f, 32f), "#00000033", 16f);
        // A number gets 52 units, from 8 to 60 of the tag's 96, which leaves room for the icon at
        // 66 to 82. "FREE" has no icon, so it takes 80 and is centred with 8 on each side.
        var value = Ui.Rect(new ContentNode("Value"), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(price == "FREE" ? 80f : 52f, 32f), new Vector2(0f, 0.5f));
        value.Add<Text>().Set(nameof(Text.Value), price).Set(nameof(Text.FontSize), 20).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), price == "FREE" ? "MiddleCenter" : "MiddleRight").Set(nameof(Text.Color), textColour);
        tag.Children.Add(value);
        // A free card gets neither an icon nor a price reference, so its label stays the fixed
        // text written above.
        if (price != "FREE")
        {
            tag.Children.Add(PearlIcon(new Vector2(1f, 0.5f), new Vector2(-22f, 0f), 16f));
            component.Set(nameof(PearlPrice.priceText), new ObjectRef(path + "/Price/Value"));
        }
        b.Children.Add(tag);
        // This test is on the type while the one above is on the price text. A new free offer of
        // another type would still be given the panel reference.
        if (typeof(T) != typeof(VideoLevelResume)) component.Set(nameof(PearlPrice.nomoney), new ObjectRef(screen + "/NoMoney"));
        return b;
    }

    /// <summary>
    /// Draws a disc by rounding a square's corners to half its size, with a highlight up and to the
    /// left. For size 18 the radius is 9 and the highlight 5.76 across. Neither part is a raycast
    /// target, so the icon does not block the card under it.
    /// </summary>
    private static ContentNode PearlIcon(Vector2 anchor, Vector2 position, float size)
    {
        var icon = Ui.Rect(new ContentNode("Pearl"), anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        icon.Add<Image>().Set(nameof(Image.Color), Pearl).Set(nameof(Image.CornerRadius), size / 2f).Set(nameof(Image.RaycastTarget), false);
        var shine = Ui.Rect(new ContentNode("Shine"), new Vector2(0.32f, 0.32f), Vector2.Zero, new Vector2(size * 0.32f, size * 0.32f), new Vector2(0.5f, 0.5f));
        shine.Add<Image>().Set(nameof(Image.Color), "#ffffffd0").Set(nameof(Image.CornerRadius), size * 0.16f).Set(nameof(Image.RaycastTarget), false);
        icon.Children.Add(shine);
        return icon;
    }

    /// <summary>
    /// Starts inactive; the offers hold its path in their nomoney field. Its OK button targets the
    /// panel's own path, so the screen passed in must be the one the panel is attached to.
    /// </summary>
    private static ContentNode NoMoney(string screen)
    {
        var panel = Ui.Box("NoMoney", Centre, Vector2.Zero, new Vector2(460f, 220f), "#1a2234fa", 24f, blocks: true);
        panel.Active = false;
        panel.Children.Add(Ui.Band("Title", "NOT ENOUGH PEARLS", 30, Pearl, 0.08f, 0.34f));
        panel.Children.Add(Ui.Band("Text", "Watch a video to continue for free.", 20, "#ffffffc0", 0.34f, 0.56f, bold: false));
        panel.Children.Add(Ui.Button("Close", "OK", Bottom, new Vector2(0f, -20f), new Vector2(160f, 54f), screen + "/NoMoney", "SetActive", Ui.Accent, Ink, false));
        panel.Add<ModalPanel>().Set(nameof(ModalPanel.closeButton), new ObjectRef(screen + "/NoMoney/Close"));
        return panel;
    }

    /// <summary>
    /// Builds the replacement for the laid-out pause panel. Bind points PauseMenu at the Sound and
    /// Quality labels and at the two control columns by path, so those names must not change on one
    /// side only.
    /// </summary>
    private static ContentNode Paused()
    {
        var paused = Ui.Box("Paused", Centre, Vector2.Zero, new Vector2(780f, 500f), Ui.Sheet, 28f, blocks: true);
        paused.Active = false;
        paused.Children.Add(Ui.Band("Title", "PAUSED", 46, "#ffffff", 0.03f, 0.17f));
        var left = new Vector2(0f, 0f);
        // The three arrays are read with one index and must keep the same length and order. The
        // operations are plain strings, so renaming a PauseMenu method will not raise a compile
        // error here.
        string[] names = ["Resume", "Restart", "MainMenu", "Sound", "Quality"];
        string[] labels = ["RESUME", "RESTART", "MAIN MENU", "SOUND: ON", "GRAPHICS: FASTEST"];
        string[] operations = ["Resume", "Restart", "MainMenu", "ToggleSound", "NextQuality"];
        // Rows start at 104, 176, 248, 320 and 392. Each is 58 high, so gaps are 14 and the last
        // ends at 450 in a panel of 500. From index 3 on come the settings, in a darker fill and
        // smaller type.
        for (int i = 0; i < names.Length; i++)
        {
            bool first = i == 0;
            paused.Children.Add(Ui.Button(names[i], labels[i], left, new Vector2(40f, 104f + i * 72f), new Vector2(300f, 58f), "Screens", operations[i],
                first ? Ui.Accent : i >= 3 ? "#222a3c" : "#2a3448", first ? Ink : "#ffffff", component: nameof(PauseMenu), fontSize: i >= 3 ? 21 : 26));
        }
        paused.Add<ModalPanel>().Set(nameof(ModalPanel.closeButton), new ObjectRef("Screens/Paused/Resume"));
        // Starts at 104 and is 346 high, so it ends at 450, level with the last button. Adding a
        // row on the left calls for a new height here.
        var controls = Ui.Box("Controls", new Vector2(1f, 0f), new Vector2(-40f, 104f), new Vector2(380f, 346f), "#ffffff0f", 18f);
        controls.Children.Add(Ui.Band("Heading", "CONTROLS", 20, Ui.Accent, 0.02f, 0.14f));
        // A control and its key share a line: neither column wraps, so a long name cannot push the rows below it off their keys.
        var namesText = Ui.Rect(new ContentNode("Names"), Vector2.Zero, new Vector2(22f, 54f), new Vector2(170f, 276f));
        namesText.Add<Text>().Set(nameof(Text.Value), "").Set(nameof(Text.FontSize), 18).Set(nameof(Text.Alignment), "UpperLeft").Set(nameof(Text.Color), "#ffffffb0").Set(nameof(Text.LineSpacing), 1.7f).Set(nameof(Text.Wrap), false);
        controls.Children.Add(namesText);
        // Offset from the top, height, font size and line spacing repeat those of the names
        // column; a difference in any of them would put keys beside the wrong controls.
        var keysText = Ui.Rect(new ContentNode("Keys"), new Vector2(1f, 0f), new Vector2(-22f, 54f), new Vector2(190f, 276f));
        keysText.Add<Text>().Set(nameof(Text.Value), "").Set(nameof(Text.FontSize), 18).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "UpperRight").Set(nameof(Text.Color), "#ffffff").Set(nameof(Text.LineSpacing), 1.7f).Set(nameof(Text.Wrap), false);
        controls.Children.Add(keysText);
        paused.Children.Add(controls);
        return paused;
    }

    /// <summary>The loading screen over everything but the ads, and the loader that runs it (the menu carries one too).</summary>
    public static ContentNode Loading()
    {
        var root = Ui.Canvas(LoaderPath);
        // Relies on Ui.Canvas putting the Canvas component first in the list.
        root.Components[0].Set(nameof(Canvas.SortOrder), 800);
        // The loader sits on the root, which stays active, while only its "Screen" child is
        // switched off. The paths below must follow the names given to the nodes in the rest of
        // this method.
        root.Add<LevelLoader>()
            .Set(nameof(LevelLoader.LoadingScreen), new ObjectRef(LoaderPath + "/Screen"))
            .Set(nameof(LevelLoader.percent), new ObjectRef(LoaderPath + "/Screen/Bar/Percent"))
            .Set(nameof(LevelLoader.loadingBar), new ObjectRef(LoaderPath + "/Screen/Bar/Track/Fill"))
            .Set(nameof(LevelLoader.levelText), new ObjectRef(LoaderPath + "/Screen/Level"))
            .Set(nameof(LevelLoader.hintText), new ObjectRef(LoaderPath + "/Screen/Hint/Text"))
            .Set(nameof(LevelLoader.briefText), new ObjectRef(LoaderPath + "/Screen/Brief"));
        var screen = Ui.Fill(new ContentNode("Screen"));
        screen.Active = false;
        // This image is a raycast target, unlike the decoration over it, so the shown screen takes
        // pointer input instead of what lies behind.
        screen.Add<Image>().Set(nameof(Image.Color), "#ffffff").Set(nameof(Image.TextureName), SplashArt.Background).Set(nameof(Image.RaycastTarget), true);

        // Tyre and rim are separate children so that they can turn against each other, at 240
        // degrees per second or one turn in 1.5 seconds. The centred pivot keeps the wheel's
        // middle at 150.
        var wheel = Ui.Rect(new ContentNode("Wheel"), Top, new Vector2(0f, 150f), new Vector2(150f, 150f), new Vector2(0.5f, 0.5f));
        var tyre = Ui.Fill(new ContentNode("Tyre"));
        tyre.Add<Image>().Set(nameof(Image.Color), "#ffffff").Set(nameof(Image.TextureName), SplashArt.Tyre).Set(nameof(Image.PreserveAspect), true).Set(nameof(Image.RaycastTarget), false);
        tyre.Add<LoadingSpinner>().Set(nameof(LoadingSpinner.degreesPerSecond), -240f);
        wheel.Children.Add(tyre);
        var rim = Ui.Fill(new ContentNode("Rim"));
        rim.Add<Image>().Set(nameof(Image.Color), "#ffffff").Set(nameof(Image.TextureName), SplashArt.Rim).Set(nameof(Image.PreserveAspect), true).Set(nameof(Image.RaycastTarget), false);
        rim.Add<LoadingSpinner>().Set(nameof(LoadingSpinner.degreesPerSecond), 240f);
        wheel.Children.Add(rim);
        screen.Children.Add(wheel);

        var kicker = Ui.Rect(new ContentNode("Kicker"), Top, new Vector2(0f, 256f), new Vector2(600f, 34f));
        kicker.Add<Text>().Set(nameof(Text.Value), "NOW LOADING").Set(nameof(Text.FontSize), 20).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), "#ffffff99");
        screen.Children.Add(kicker);
        var level = Ui.Rect(new ContentNode("Level"), Top, new Vector2(0f, 290f), new Vector2(900f, 90f));
        level.Add<Text>().Set(nameof(Text.Value), "").Set(nameof(Text.FontSize), 72).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), Ui.Accent).Set(nameof(Text.BestFit), true);
        screen.Children.Add(level);
        screen.Children.Add(LoadingBrief());

        // The 700 units are shared out from the left: track to 590, number from 594 to 670,
        // percent sign from 672. The sign is its own node, so the text the loader refers to holds
        // the number alone.
        var bar = Ui.Rect(new ContentNode("Bar"), Top, new Vector2(0f, 420f), new Vector2(700f, 40f));
        var track = Ui.Rect(new ContentNode("Track"), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(590f, 16f), new Vector2(0f, 0.5f));
        track.Add<Image>().Set(nameof(Image.Color), "#ffffff26").Set(nameof(Image.CornerRadius), 8f).Set(nameof(Image.RaycastTarget), false);
        var fill = Ui.Fill(new ContentNode("Fill"));
        fill.Add<Image>().Set(nameof(Image.Color), Ui.Accent).Set(nameof(Image.CornerRadius), 8f).Set(nameof(Image.FillMethod), "Horizontal").Set(nameof(Image.FillAmount), 0f).Set(nameof(Image.RaycastTarget), false);
        track.Children.Add(fill);
        bar.Children.Add(track);
        var percent = Ui.Rect(new ContentNode("Percent"), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(76f, 40f), new Vector2(1f, 0.5f));
        percent.Add<Text>().Set(nameof(Text.Value), "0").Set(nameof(Text.FontSize), 30).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleRight").Set(nameof(Text.Color), "#ffffff");
        bar.Children.Add(percent);
        var sign = Ui.Rect(new ContentNode("Sign"), new Vector2(1f, 0.5f), new Vector2(0f, 2f), new Vector2(28f, 40f), new Vector2(1f, 0.5f));
        sign.Add<Text>().Set(nameof(Text.Value), "%").Set(nameof(Text.FontSize), 20).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleLeft").Set(nameof(Text.Color), "#ffffff99");
        bar.Children.Add(sign);
        screen.Children.Add(bar);

        var hint = Ui.Box("Hint", Bottom, new Vector2(0f, -56f), new Vector2(860f, 84f), "#0a0e18b0", 20f);
        hint.Children.Add(Ui.Band("Caption", "TIP", 16, Ui.Accent, 0.08f, 0.36f));
        var hintText = Ui.Rect(new ContentNode("Text"), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(800f, 44f), new Vector2(0.5f, 0f));
        hintText.Add<Text>().Set(nameof(Text.Value), "").Set(nameof(Text.FontSize), 22).Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), "#ffffffe0").Set(nameof(Text.BestFit), true);
        hint.Children.Add(hintText);
        screen.Children.Add(hint);

        root.Children.Add(screen);
        return root;
    }

    /// <summary>The loading screen's line under the title saying what the level asks; the loader fills it.</summary>
    private static ContentNode LoadingBrief()
    {
        var brief = Ui.Rect(new ContentNode("Brief"), Top, new Vector2(0f, 376f), new Vector2(900f, 40f));
        // Best fit may shrink a long line, but not below 18.
        brief.Add<Text>().Set(nameof(Text.Value), "").Set(nameof(Text.FontSize), 28).Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), "#ffffffe6")
            .Set(nameof(Text.BestFit), true).Set(nameof(Text.MinFontSize), 18);
        return brief;
    }

    /// <summary>
    /// Overwrites one serialized field of a node's first component of the given type, or appends it
    /// if the layout never set it. Replacing in place keeps a single entry per key and leaves the
    /// other fields alone.
    /// </summary>
    private static void SetField(ContentNode node, string component, string field, object value)
    {
        var c = node.Components.First(x => x.Type == component);
        int i = c.Fields.FindIndex(f => f.Key == field);
        if (i >= 0) c.Fields[i] = new(field, value);
        else c.Fields.Add(new(field, value));
    }
}
