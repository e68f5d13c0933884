/*
 * Builds the content nodes of the menu's smaller panels: options, about, free gold, two short
 * questions and the first-run welcome. SidePanel gives the first three their frame and a close
 * button that goes through PanelController, while the two questions dismiss themselves with
 * SetActive. In the options, the buttons call either OptionsMenuController on the card or a
 * setting component on the row or button concerned. Calls and references are path strings put
 * together from node names, so renaming or moving a node means updating the paths that lead to it.
 */
using System.Globalization;
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Menus;
using Stopmark.Game.Mission;
using Stopmark.Game.Notices;
using static Stopmark.ContentGen.Menu.MenuLayout;
using static Stopmark.ContentGen.Menu.MenuUi;

namespace Stopmark.ContentGen.Menu;

/// <summary>The options, about and free-gold panels, the not-enough-money and quit questions and the first screen.</summary>
internal static class SidePanels
{
    /// <summary>
    /// The name serves twice, as the overlay's node name and as part of the path to its Close
    /// button, so the two can't drift apart. Closing calls closeOperation on the PanelController at
    /// CanvasPath instead of switching the node off directly. The card comes back through the out
    /// parameter for the caller to fill, the overlay as the result.
    /// </summary>
    private static ContentNode SidePanel(string name, string title, string closeOperation, out ContentNode card, float height = 470f)
    {
        var (overlay, c) = Modal(name, new Vector2(640f, height), CanvasPath + "/" + name + "/Card/Close");
        Label(c, "Title", title, 30, TopLeft, new Vector2(28f, 18f), new Vector2(480f, 44f), bold: true, align: "MiddleLeft");
        Button(c, "Close", "✕", TopRight, new Vector2(-16f, 16f), new Vector2(48f, 48f),
            [Call(CanvasPath, nameof(PanelController), closeOperation)], fontSize: 22);
        card = c;
        return overlay;
    }

    /// <summary>
    /// The card has two columns of 280, at 28 and 332, with a gap of 24. A column holds two pages
    /// in the same place, of which one is built hidden: Languages on the left and Driving on the
    /// right. Showing both pages of a column at once would overlap them.
    /// </summary>
    internal static ContentNode OptionsPanel()
    {
        const string path = CanvasPath + "/Options/Card";
        var panel = SidePanel("Options", "OPTIONS", nameof(PanelController.Options), out var card, 590f);
        // The controller sits on the card itself, so path is also the target of the tab and
        // quality calls. Its references lead to the four pages and to the sound row's State node.
        card.Add<OptionsMenuController>()
            .Set(nameof(OptionsMenuController.graphics), new ObjectRef(path + "/Graphics"))
            .Set(nameof(OptionsMenuController.languages), new ObjectRef(path + "/Languages"))
            .Set(nameof(OptionsMenuController.general), new ObjectRef(path + "/General"))
            .Set(nameof(OptionsMenuController.driving), new ObjectRef(path + "/Driving"))
            .Set(nameof(OptionsMenuController.ses), new ObjectRef(path + "/General/Sound/Value/State"));
        // Two tab pairs side by side, each over its own half of the card.
        TabPair(card, path, 28f, "GRAPHICS", "LANGUAGE", nameof(OptionsMenuController.OpenGraphics), nameof(OptionsMenuController.OpenLanguages), "Graphics", "Languages");
        TabPair(card, path, 332f, "GENERAL", "DRIVING", nameof(OptionsMenuController.OpenGeneral), nameof(OptionsMenuController.OpenDriving), "General", "Driving");

        var graphics = Place(new ContentNode("Graphics"), TopLeft, new Vector2(28f, 140f), new Vector2(280f, 350f));
        Label(graphics, "Caption", "QUALITY", 15, TopLeft, Vector2.Zero, new Vector2(280f, 20f), Muted, bold: true, align: "MiddleLeft");
        var choice = Place(new ContentNode("Quality"), TopLeft, new Vector2(0f, 28f), new Vector2(280f, 300f));
        choice.Add<QualityChoice>();
        // The loop index is at once the button's name, the number shown, the key for NameOf and
        // the argument of SetQuality, so the order of levels must agree in all of them. The last
        // button ends at 5 * 50 + 42 = 292, within the 300 high list.
        for (int q = 0; q < 6; q++)
        {
            var b = Button(choice, $"Q{q}", $"{q}  {QualityChoice.NameOf(q)}", TopLeft, new Vector2(0f, q * 50f), new Vector2(280f, 42f),
                [Call(path, nameof(OptionsMenuController), nameof(OptionsMenuController.SetQuality), q)], fontSize: 18);
            // A tinted overlay with a dot, built hidden, that marks a level as chosen.
            var on = Fill(new ContentNode("on"));
            Image(on, "#ffb52440", 14f);
            on.Active = false;
            var dot = Box(on, "Dot", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(14f, 14f), Accent, 7f, new Vector2(1f, 0.5f));
            _ = dot;
            // Goes in at index 0, ahead of the children the button already has, so that the tint
            // lies behind them and not over the text.
            b.Children.Insert(0, on);
        }
        graphics.Children.Add(choice);
        card.Children.Add(graphics);

        var languages = Place(new ContentNode("Languages"), TopLeft, new Vector2(28f, 140f), new Vector2(280f, 350f));
        // Hidden because Graphics occupies the same spot and is the page shown first.
        languages.Active = false;
        string[] langs = ["English", "Türkçe", "Deutsch", "Español", "Français"];
        // Only English can be pressed and carries the highlight colour; the other four are shown
        // disabled. The list of calls is empty for all five, so pressing English runs nothing.
        for (int i = 0; i < langs.Length; i++)
            Button(languages, "Lang" + i.ToString(CultureInfo.InvariantCulture), langs[i], TopLeft, new Vector2(0f, i * 50f), new Vector2(280f, 42f),
                [], fontSize: 18, interactable: i == 0, colour: i == 0 ? "#ffb52440" : null);
        // Starts 14 below the last language button, which ends at 4 * 50 + 42 = 242; a sixth
        // language would run into it.
        Label(languages, "Note", "More languages are on the way.", 15, TopLeft, new Vector2(0f, 256f), new Vector2(280f, 40f), Muted, align: "MiddleLeft");
        card.Children.Add(languages);

        var general = Place(new ContentNode("General"), TopLeft, new Vector2(332f, 140f), new Vector2(280f, 350f));
        var sound = Toggle(general, "Sound", "SOUND", 0f, [Call(path, nameof(OptionsMenuController), nameof(OptionsMenuController.ToogleMute))]);
        // State wraps the two captions in one node because the controller gets a single reference,
        // ses, for the sound display. ON is visible and OFF hidden as built.
        var soundState = Fill(new ContentNode("State"));
        Caption(soundState, "ON", 20, "#5ee38a", name: "open");
        var mutedLabel = Caption(soundState, "OFF", 20, "#8d939e", name: "off");
        mutedLabel.Active = false;
        // Toggle returns the row, so the button inside has to be looked up. Single throws unless
        // exactly one child is called Value, which stops the build if Toggle is changed without
        // its callers.
        sound.Children.Single(c => c.Name == "Value").Children.Add(soundState);
        // Here the call goes to SensorLock on the row itself, not to the options controller, so
        // the path ends at the row's name.
        var sensor = Toggle(general, "Sensor", "PARKING SENSOR", 70f, [Call(path + "/General/Sensor", nameof(SensorLock), nameof(SensorLock.Switch))]);
        var value = sensor.Children.Single(c => c.Name == "Value");
        Caption(value, "ON", 20, "#5ee38a", name: "On");
        var sensorOff = Caption(value, "OFF", 20, "#8d939e", name: "Off");
        sensorOff.Active = false;
        // SensorLock takes two separate references, unlike the sound row with its one State node,
        // so both captions sit directly under Value.
        sensor.Add<SensorLock>().Set(nameof(SensorLock.On), new ObjectRef(path + "/General/Sensor/Value/On"))
            .Set(nameof(SensorLock.Off), new ObjectRef(path + "/General/Sensor/Value/Off"));
        card.Children.Add(general);

        // Taller than the other pages, at 420 against 350, because the pedals button ends at 352 +
        // 48 = 400. The page's bottom edge at 140 + 420 = 560 still lies within the 590 high card.
        var driving = Place(new ContentNode("Driving"), TopLeft, new Vector2(332f, 140f), new Vector2(280f, 420f));
        driving.Active = false;
        Label(driving, "SteeringCaption", "STEERING SENSITIVITY", 15, TopLeft, Vector2.Zero, new Vector2(280f, 20f), Muted, bold: true, align: "MiddleLeft");
        var steering = Place(new ContentNode("Steering"), TopLeft, new Vector2(0f, 28f), new Vector2(280f, 48f));
        // The component sits on the row, where the Lower and Raise calls look for it, and its
        // label reference leads to the Value node between the two buttons. The widths 56 + 168 +
        // 56 fill the row's 280 exactly.
        steering.Add<SteeringSetting>().Set(nameof(SteeringSetting.label), new ObjectRef(path + "/Driving/Steering/Value"));
        Button(steering, "Lower", "−", TopLeft, Vector2.Zero, new Vector2(56f, 48f), [Call(path + "/Driving/Steering", nameof(SteeringSetting), nameof(SteeringSetting.Lower))], fontSize: 28);
        Label(steering, "Value", "1.0×", 24, TopLeft, new Vector2(56f, 0f), new Vector2(168f, 48f), bold: true);
        Button(steering, "Raise", "+", TopLeft, new Vector2(224f, 0f), new Vector2(56f, 48f), [Call(path + "/Driving/Steering", nameof(SteeringSetting), nameof(SteeringSetting.Raise))], fontSize: 28);
        driving.Children.Add(steering);
        Label(driving, "CameraCaption", "CAMERA", 15, TopLeft, new Vector2(0f, 100f), new Vector2(280f, 20f), Muted, bold: true, align: "MiddleLeft");
        // The button has empty text of its own, and its call targets the very node it sits on,
        // where CameraModeSetting is added next.
        var cameraMode = Button(driving, "Camera", "", TopLeft, new Vector2(0f, 128f), new Vector2(280f, 48f),
            [Call(path + "/Driving/Camera", nameof(CameraModeSetting), nameof(CameraModeSetting.Next))]);
        // The label path must lead to the caption added below, so that caption's node name
        // matters.
        cameraMode.Add<CameraModeSetting>().Set(nameof(CameraModeSetting.label), new ObjectRef(path + "/Driving/Camera/Label"));
        Caption(cameraMode, "Chase", 20, "#ffffff");
        Label(driving, "Hint", "C changes the view while you drive.", 15, TopLeft, new Vector2(0f, 186f), new Vector2(280f, 24f), Muted, align: "MiddleLeft");
        Label(driving, "PaceCaption", "PARKING PACE", 15, TopLeft, new Vector2(0f, 224f), new Vector2(280f, 20f), Muted, bold: true, align: "MiddleLeft");
        var pace = Place(new ContentNode("Pace"), TopLeft, new Vector2(0f, 252f), new Vector2(280f, 48f));
        // Built like the steering row, but the unit is a label of its own: the component refers
        // only to Value, so km/h stays outside the text it is given. The number ends at 156, the
        // unit spans 162 to 224, and Raise starts there.
        pace.Add<ParkingPaceSetting>().Set(nameof(ParkingPaceSetting.label), new ObjectRef(path + "/Driving/Pace/Value"));
        Button(pace, "Lower", "−", TopLeft, Vector2.Zero, new Vector2(56f, 48f), [Call(path + "/Driving/Pace", nameof(ParkingPaceSetting), nameof(ParkingPaceSetting.Lower))], fontSize: 28);
        Label(pace, "Value", "5", 24, TopLeft, new Vector2(56f, 0f), new Vector2(100f, 48f), bold: true, align: "MiddleRight");
        Label(pace, "Unit", "km/h", 18, TopLeft, new Vector2(162f, 0f), new Vector2(62f, 48f), Muted, align: "MiddleLeft");
        Button(pace, "Raise", "+", TopLeft, new Vector2(224f, 0f), new Vector2(56f, 48f), [Call(path + "/Driving/Pace", nameof(ParkingPaceSetting), nameof(ParkingPaceSetting.Raise))], fontSize: 28);
        driving.Children.Add(pace);
        Label(driving, "PedalsCaption", "ON-SCREEN PEDALS", 15, TopLeft, new Vector2(0f, 324f), new Vector2(280f, 20f), Muted, bold: true, align: "MiddleLeft");
        // Follows the camera button's pattern: a component on the button, a call to its Next, and
        // a caption reached by path.
        var pedals = Button(driving, "Pedals", "", TopLeft, new Vector2(0f, 352f), new Vector2(280f, 48f),
            [Call(path + "/Driving/Pedals", nameof(OnScreenControlsSetting), nameof(OnScreenControlsSetting.Next))]);
        pedals.Add<OnScreenControlsSetting>().Set(nameof(OnScreenControlsSetting.label), new ObjectRef(path + "/Driving/Pedals/Label"));
        Caption(pedals, "Auto", 20, "#ffffff");
        card.Children.Add(driving);
        return panel;
    }

    /// <summary>
    /// Adds two tabs of 136 with a gap of 8, together 280, the width of the pages below. Captions
    /// must not be empty, since taking the first character would throw. The page names are passed
    /// separately because they can differ from the captions: LANGUAGE opens the page called
    /// Languages.
    /// </summary>
    private static void TabPair(ContentNode card, string path, float x, string first, string second, string firstOp, string secondOp,
        string firstPage, string secondPage)
    {
        // The node name keeps the caption's first letter and lowers the rest, so GRAPHICS becomes
        // GraphicsTab. Button returns the new node, which lets TabHighlight be added to it in the
        // same statement.
        Button(card, first[..1] + first[1..].ToLowerInvariant() + "Tab", first, TopLeft, new Vector2(x, 80f), new Vector2(136f, 42f),
            [Call(path, nameof(OptionsMenuController), firstOp)], fontSize: 17)
            .Add<TabHighlight>().Set(nameof(TabHighlight.page), new ObjectRef(path + "/" + firstPage));
        Button(card, second[..1] + second[1..].ToLowerInvariant() + "Tab", second, TopLeft, new Vector2(x + 144f, 80f), new Vector2(136f, 42f),
            [Call(path, nameof(OptionsMenuController), secondOp)], fontSize: 17)
            .Add<TabHighlight>().Set(nameof(TabHighlight.page), new ObjectRef(path + "/" + secondPage));
    }

    /// <summary>A setting row: its caption on the left and a button showing its state on the right.</summary>
    private static ContentNode Toggle(ContentNode parent, string name, string caption, float y, Dictionary<string, object?>[] calls)
    {
        var row = Place(new ContentNode(name), TopLeft, new Vector2(0f, y), new Vector2(280f, 56f));
        Label(row, "Caption", caption, 15, TopLeft, new Vector2(0f, 0f), new Vector2(150f, 56f), Muted, bold: true, align: "MiddleLeft");
        // The name Value is a contract with the callers, who look it up to add their captions and
        // write it into reference paths. The button gets no text here, so a row without captions
        // would show none.
        var value = Place(new ContentNode("Value"), TopLeft, new Vector2(160f, 6f), new Vector2(120f, 44f));
        value.Add<Engine.UI.Image>().Set(nameof(Engine.UI.Image.Color), Soft).Set(nameof(Engine.UI.Image.CornerRadius), 14f);
        value.Add<Button>().Set(nameof(Engine.UI.Button.OnClick), calls);
        row.Children.Add(value);
        parent.Children.Add(row);
        return row;
    }

    internal static ContentNode AboutPanel()
    {
        var panel = SidePanel("About", "ABOUT", nameof(PanelController.About), out var card, 400f);
        var version = Label(card, "Version", "v1.0.0", 18, TopLeft, new Vector2(30f, 64f), new Vector2(300f, 24f), Muted, align: "MiddleLeft");
        // The component sits on the label it concerns, so no reference is needed.
        version.Add<VersionLabel>();
        const string credits =
            "Stopmark — drive, stop, park it right.\n\n" +
            "Made with:\n" +
            "•  Raylib-cs and raylib — zlib licence\n" +
            "•  Jitter2 physics — MIT licence\n" +
            "•  .NET runtime and libraries — MIT licence\n" +
            "•  DejaVu fonts — DejaVu fonts licence (Bitstream Vera)\n\n" +
            "Thank you for playing.";
        var text = Place(new ContentNode("Credits"), TopLeft, new Vector2(30f, 104f), new Vector2(580f, 330f));
        TextOn(text, credits, 19, "#ffffffe0", false, "UpperLeft").Set(nameof(Text.LineSpacing), 1.3f);
        card.Children.Add(text);
        return panel;
    }

    /// <summary>
    /// Uses the shared frame with its own text, a balance row and a watch button.
    /// </summary>
    internal static ContentNode FreeGoldPanel()
    {
        var panel = SidePanel("FreeGold", "FREE GOLD", nameof(PanelController.FreeGold), out var card, 360f);
        Label(card, "Text", "Watch a short video and earn gold for the garage.", 20, TopLeft, new Vector2(30f, 80f), new Vector2(580f, 60f), align: "MiddleLeft");
        var balance = Place(new ContentNode("Balance"), TopLeft, new Vector2(30f, 150f), new Vector2(300f, 40f));
        Coin(balance, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, 32f, pearl: false, new Vector2(0f, 0.5f));
        Label(balance, "Amount", "2000", 24, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(240f, 40f), bold: true, align: "MiddleLeft", pivot: new Vector2(0f, 0.5f));
        card.Children.Add(balance);
        // The call is wired up, but interactable is off, in line with the note below that videos
        // are not available yet. Enabling the button and removing the note belong together.
        Button(card, "Watch", "WATCH A VIDEO", TopLeft, new Vector2(30f, 212f), new Vector2(300f, 56f),
            [Call(CanvasPath, nameof(PanelController), nameof(PanelController.ShowVideoAds))], primary: true, interactable: false);
        Label(card, "Note", "Videos are not available yet — check back after the next update.", 16, TopLeft, new Vector2(30f, 280f), new Vector2(580f, 40f), Muted, align: "MiddleLeft");
        return panel;
    }

    /// <summary>
    /// The showroom's Marketing component refers to this overlay as CanvasPath/NoMoney, so the name
    /// is fixed from outside this class. Ok switches the overlay off directly, without
    /// PanelController.
    /// </summary>
    internal static ContentNode NoMoney()
    {
        var (overlay, card) = Modal("NoMoney", new Vector2(520f, 260f), CanvasPath + "/NoMoney/Card/Ok");
        Label(card, "Title", "NOT ENOUGH MONEY", 28, TopCentre, new Vector2(0f, 28f), new Vector2(460f, 40f), Accent, bold: true);
        Label(card, "Text", "Win levels to earn more gold and pearls, then come back.", 19, TopCentre, new Vector2(0f, 84f), new Vector2(460f, 60f));
        Button(card, "Ok", "OK", BottomCentre, new Vector2(0f, -28f), new Vector2(200f, 56f),
            [Call(CanvasPath + "/NoMoney", nameof(GameObject), nameof(GameObject.SetActive), false)], primary: true);
        return overlay;
    }

    /// <summary>
    /// Stay, not Leave, is the button named to Modal as the closing one, so dismissing the question
    /// means staying in the game. If the two were swapped there, a dismissal would lead to the
    /// exit.
    /// </summary>
    internal static ContentNode QuitQuestion()
    {
        var (overlay, card) = Modal("QuitQuestion", new Vector2(520f, 240f), CanvasPath + "/QuitQuestion/Card/Stay");
        Label(card, "Title", "LEAVE THE GAME?", 28, TopCentre, new Vector2(0f, 32f), new Vector2(460f, 40f), bold: true);
        Label(card, "Text", "Your progress is saved.", 19, TopCentre, new Vector2(0f, 80f), new Vector2(460f, 30f), Muted);
        Button(card, "Stay", "STAY", BottomCentre, new Vector2(-110f, -28f), new Vector2(200f, 56f),
            [Call(CanvasPath + "/QuitQuestion", nameof(GameObject), nameof(GameObject.SetActive), false)], primary: true);
        // ExitApplication is looked up on an ApplicationKit at CanvasPath, so that component has
        // to be on the menu's canvas node.
        Button(card, "Leave", "LEAVE", BottomCentre, new Vector2(110f, -28f), new Vector2(200f, 56f),
            [Call(CanvasPath, nameof(ApplicationKit), nameof(ApplicationKit.ExitApplication))]);
        return overlay;
    }

    /// <summary>
    /// The first-run welcome, on its own canvas because the menu's canvas stays off until it closes: what the game
    /// is about and every control with its keys and its gamepad input.
    /// </summary>
    internal static ContentNode FirstScreen()
    {
        // Built inactive, and nothing in this method shows it. As a root node its path is just
        // FirstScreen, without CanvasPath in front, and the close path and the Start call are
        // written that way.
        var screen = new ContentNode("FirstScreen") { Active = false };
        screen.Add<Canvas>().Set(nameof(Canvas.SortOrder), 10);
        // Anchors from zero to one with no size difference stretch the node over the whole screen.
        screen.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One)
            .Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        screen.Add<FirstScreenController>().Set(nameof(FirstScreenController.mainCanvas), new ObjectRef(CanvasPath));
        // Does by hand what the other panels leave to Modal: it names the closing button by path,
        // which must match the Start button added below.
        screen.Add<ModalPanel>().Set(nameof(ModalPanel.closeButton), new ObjectRef("FirstScreen/Card/Start"));
        Image(screen, "#05070cc0", blocks: true);
        var card = Box(screen, "Card", Centre, Vector2.Zero, new Vector2(900f, 610f), "#161b28f5", 26f, blocks: true);
        Label(card, "Title", "WELCOME TO STOPMARK", 34, TopCentre, new Vector2(0f, 26f), new Vector2(840f, 48f), Accent, bold: true);
        const string text = "Drive through the city and bring your car to rest exactly inside each marked stop — " +
            "before the clock runs out and without wrecking it.\n\nWin levels to earn gold, then buy and paint new cars in the garage.";
        var body = Place(new ContentNode("Text"), TopCentre, new Vector2(0f, 86f), new Vector2(820f, 120f));
        TextOn(body, text, 18, "#ffffffe0", false, "UpperCenter").Set(nameof(Text.LineSpacing), 1.25f);
        card.Children.Add(body);
        // The table starts at 214, just under the text, which ends at 86 + 120 = 206, and it grows
        // with the number of controls. Start begins at 610 - 24 - 60 = 526, so eight controls fit,
        // ending at 214 + 287 = 501, while a ninth would reach 532 and overlap it.
        card.Children.Add(ControlsTable());
        Button(card, "Start", "LET'S DRIVE", BottomCentre, new Vector2(0f, -24f), new Vector2(280f, 60f),
            [Call("FirstScreen", nameof(FirstScreenController), nameof(FirstScreenController.Close))], primary: true, fontSize: 24);
        return screen;
    }

    /// <summary>The controls, one row each: what it does, then its keys and its gamepad input in two columns.</summary>
    private static ContentNode ControlsTable()
    {
        const float rowHeight = 31f, actionWidth = 320f, keysWidth = 270f, padWidth = 220f;
        var controls = Game.Tables.ControlTable.All;
        // Room for the heading row, one row per control and 8 of padding: eight controls give 31 *
        // 9 + 8 = 287. An empty list leaves just the headings, at 39 high.
        var table = Place(new ContentNode("Controls"), TopCentre, new Vector2(0f, 214f), new Vector2(840f, rowHeight * (controls.Count + 1) + 8f));
        Image(table, "#ffffff0d", 16f);
        // The columns start at 24, 344 and 614, and the last ends at 834, inside the table's 840.
        // A wider column therefore has to take its room from another.
        float keysX = 24f + actionWidth, padX = keysX + keysWidth;
        Label(table, "Caption", "CONTROLS", 15, TopLeft, new Vector2(24f, 6f), new Vector2(actionWidth, rowHeight), Muted, bold: true, align: "MiddleLeft");
        Label(table, "Keyboard", "KEYBOARD", 15, TopLeft, new Vector2(keysX, 6f), new Vector2(keysWidth, rowHeight), Muted, bold: true, align: "MiddleLeft");
        Label(table, "Gamepad", "GAMEPAD", 15, TopLeft, new Vector2(padX, 6f), new Vector2(padWidth, rowHeight), Muted, bold: true, align: "MiddleLeft");
        for (int i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            // Row 0 starts at 6 + 31 = 37, right under the headings.
            float y = 6f + rowHeight * (i + 1);
            // Rows start at x 0 and span the full width, so the column positions used for the
            // headings hold inside them unchanged.
            var row = Place(new ContentNode("Row" + (i + 1).ToString(CultureInfo.InvariantCulture)), TopLeft, new Vector2(0f, y), new Vector2(840f, rowHeight));
            Label(row, "Action", c.Action, 18, TopLeft, new Vector2(24f, 0f), new Vector2(actionWidth, rowHeight), bold: true, align: "MiddleLeft");
            Label(row, "Keys", c.Keyboard, 18, TopLeft, new Vector2(keysX, 0f), new Vector2(keysWidth, rowHeight), Accent, align: "MiddleLeft");
            Label(row, "Pad", c.Gamepad, 18, TopLeft, new Vector2(padX, 0f), new Vector2(padWidth, rowHeight), Accent, align: "MiddleLeft");
            table.Children.Add(row);
        }
        return table;
    }
}
