/*
 * Lays out two canvases as content trees: Hud for what shows during a drive, Screens for the win,
 * lose and pause sheets. No game logic runs here; the helpers return nodes whose components
 * receive their settings and the paths of the nodes they act on. Those paths are plain strings
 * starting at HUD or Screens, so renaming or moving a node means changing the paths to it as well.
 * The canvases belong together, since the HUD's pause button calls the PauseMenu that sits on
 * Screens. Panels that appear later start inactive, and the scripts holding paths to those panels
 * sit on nodes outside them.
 */
using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Notices;
using Stopmark.Game.Vehicles;

namespace Stopmark.ContentGen.City;

/// <summary>
/// The mission's on-screen layer: the HUD (hits and lives, the clock, speed and gear, horn, camera and pause
/// buttons, the driving buttons, the message panel) and the screens shown when a mission ends (win with gold and
/// the unlocked level, lose with one group per reason) and while it is paused.
/// </summary>
public static class MissionHud
{
    /// <summary>
    /// Anchors are fractions of the parent, with y running from 0 at the top to 1 at the bottom.
    /// Offsets run the same way, so anything anchored right or bottom needs a negative offset to
    /// move inwards: (-24, 24) from TopRight is 24 in from both edges.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f), TopCentre = new(0.5f, 0f), TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f), BottomCentre = new(0.5f, 1f), BottomRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Order matters at both ends. The flash goes in first so that the panels are drawn over it,
    /// and Watch comes last because it lists the panels for HudClearance by walking the children
    /// present at that moment; a panel added afterwards would be missing from that list.
    /// </summary>
    public static ContentNode Hud()
    {
        var hud = Ui.Canvas("HUD");
        hud.Children.Add(MissionGuide.Flash());
        // Has the same place and size as the Stops box from MissionGuide, which replaces it on a
        // fun map, so move or resize the two together. MissionProgress finds this node as
        // HUD/Lives.
        var lives = Ui.Box("Lives", TopLeft, new Vector2(24f, 24f), new Vector2(170f, 84f));
        lives.Children.Add(Ui.Band("Caption", "HITS", 16, "#ffffff99", 0.08f, 0.38f, bold: false));
        lives.Children.Add(Ui.Band("Value", "0/0", 40, "#ffffff", 0.32f, 0.96f));
        hud.Children.Add(lives);
        hud.Children.AddRange(MissionGuide.Boxes());

        var clock = Ui.Box("Clock", TopCentre, new Vector2(0f, 24f), new Vector2(190f, 84f));
        clock.Add<TimeIndicator>().Set(nameof(TimeIndicator.text), new ObjectRef("HUD/Clock/Value"));
        clock.Children.Add(Ui.Band("Caption", "TIME", 16, "#ffffff99", 0.08f, 0.38f, bold: false));
        clock.Children.Add(Ui.Band("Value", "-:--", 44, Ui.Accent, 0.3f, 0.98f));
        hud.Children.Add(clock);

        // Calls Pause on the PauseMenu component of the Screens canvas, so the button needs that
        // canvas in the same scene.
        hud.Children.Add(Ui.DrivingControl(Ui.WithPauseBars(Ui.Button("Pause", "", TopRight, new Vector2(-24f, 24f), new Vector2(72f, 72f), "Screens", "Pause", Ui.Panel, component: "PauseMenu"))));
        // The offset of 112 is the pause button's margin of 24, its width of 72 and a gap of 16; a
        // wider pause button would need this one moved too.
        var cam = Ui.Button("CameraButton", "CAMERA", TopRight, new Vector2(-112f, 24f), new Vector2(140f, 72f), "Main Camera", "NextMode", Ui.Panel, component: "ChaseCamera", fontSize: 20);
        hud.Children.Add(Ui.DrivingControl(cam));

        hud.Children.Add(DrivingButtons());
        hud.Children.Add(HornSound());

        hud.Children.Add(Dashboard());
        hud.Children.Add(Messages());
        return MissionGuide.Watch(hud, CityScene.CameraPath);
    }

    /// <summary>The pedals, steering and horn buttons, shown only to a player who drives with the mouse or a finger.</summary>
    private static ContentNode DrivingButtons()
    {
        // The group has no Image of its own, which makes MissionGuide list its buttons one by one
        // as panels to fade, instead of the whole screen-filling group.
        var group = Ui.Fill(new ContentNode("DriveButtons"));
        group.Add<DriveButtons>();
        // Buttons are 120 wide and their offsets 140 apart, which leaves 20 between neighbours in
        // the steering pair and in the pedal pair.
        group.Children.Add(Hold("SteerLeft", "<", BottomLeft, new Vector2(36f, -36f), "SteerLeft"));
        group.Children.Add(Hold("SteerRight", ">", BottomLeft, new Vector2(176f, -36f), "SteerRight"));
        group.Children.Add(Hold("Brake", "BRAKE", BottomRight, new Vector2(-176f, -36f), "Brake"));
        group.Children.Add(Hold("Gas", "GAS", BottomRight, new Vector2(-36f, -36f), "Gas"));
        group.Children.Add(Hold("Handbrake", "HAND\nBRAKE", BottomRight, new Vector2(-106f, -166f), "Handbrake", 84f, 15));
        group.Children.Add(HornButton());
        // Hides the buttons but not the group, so the node carrying DriveButtons stays active and
        // can show them. A button added after this loop would start visible.
        foreach (var button in group.Children) button.Active = false;
        return group;
    }

    /// <summary>
    /// Must match the name given in HornSound and its place directly under the HUD.
    /// </summary>
    private const string HornSoundPath = "HUD/HornSound";

    /// <summary>The round horn button, sounding the HUD's horn while held.</summary>
    private static ContentNode HornButton()
    {
        var horn = Ui.Rect(new ContentNode("Horn"), BottomLeft, new Vector2(106f, -166f), new Vector2(84f, 84f));
        // A corner radius of half the 84 side turns the square into a circle.
        horn.Add<Image>().Set(nameof(Image.Color), "#10141ea6").Set(nameof(Image.CornerRadius), 42f);
        horn.Add<Korna>().Set(nameof(Korna.ses), new ObjectRef(HornSoundPath));
        horn.Children.Add(Ui.Label("Label", "HORN", 17));
        return horn;
    }

    /// <summary>The horn itself, on an object that never hides: its keys sound it with the button hidden.</summary>
    private static ContentNode HornSound()
    {
        var sound = new ContentNode("HornSound");
        // The clip loops so that the horn lasts as long as it is held, not just for the length of
        // the recording.
        sound.Add<AudioSource>().Set(nameof(AudioSource.Clip), "horn").Set(nameof(AudioSource.Loop), true);
        sound.Add<HornKeys>().Set(nameof(HornKeys.button), new ObjectRef("HUD/DriveButtons/Horn"));
        return sound;
    }

    /// <summary>
    /// Makes a round button that stands for one driving control while held. The control string is
    /// handed to OnScreenDriveButton as it is, so a misspelt name is not caught when this compiles.
    /// </summary>
    private static ContentNode Hold(string name, string text, Vector2 anchor, Vector2 position, string control, float size = 120f, int? fontSize = null)
    {
        var b = Ui.Rect(new ContentNode(name), anchor, position, new Vector2(size, size));
        b.Add<Image>().Set(nameof(Image.Color), "#10141ea6").Set(nameof(Image.CornerRadius), size / 2f);
        b.Add<OnScreenDriveButton>().Set(nameof(OnScreenDriveButton.control), control);
        // Without a given size, one or two characters are drawn at 40 and longer words at 22, so
        // "<" gets 40 and "GAS" gets 22. The handbrake passes 15 because its two lines must fit a
        // circle of only 84.
        b.Children.Add(Ui.Label("Label", text, fontSize ?? (text.Length > 2 ? 22 : 40)));
        return b;
    }

    /// <summary>Speed, gear and revs at the bottom centre, with the parking sensor's on/off toggle.</summary>
    private static ContentNode Dashboard()
    {
        // Repeats the panel's name and its place under the HUD; the paths for the speed, gear,
        // revs and sensor all start from it.
        const string path = "HUD/Dashboard";
        var panel = Ui.Box("Dashboard", BottomCentre, new Vector2(0f, -24f), new Vector2(440f, 132f), radius: 18f);
        // The type is written in full inside nameof because the method called Dashboard hides it
        // there. The same holds for Messages and WinSubtitle further down.
        panel.Add<Dashboard>()
            .Set(nameof(Game.Vehicles.Dashboard.speedText), new ObjectRef(path + "/Speed"))
            .Set(nameof(Game.Vehicles.Dashboard.gearText), new ObjectRef(path + "/Gear/Label"))
            .Set(nameof(Game.Vehicles.Dashboard.revBar), new ObjectRef(path + "/Revs/Fill"));
        // The columns share one grid: speed from 20 to 190, gear from 206 to 290 and sensor from
        // 306 to 420, with gaps of 16 and a margin of 20 inside the 440 width. Widening one column
        // means shifting those to its right.
        var speed = Ui.Rect(new ContentNode("Speed"), Vector2.Zero, new Vector2(20f, 4f), new Vector2(170f, 80f));
        speed.Add<Text>().Set(nameof(Text.Value), "0").Set(nameof(Text.FontSize), 68).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), "#ffffff");
        panel.Children.Add(speed);
        var unit = Ui.Rect(new ContentNode("Unit"), Vector2.Zero, new Vector2(20f, 80f), new Vector2(170f, 22f));
        unit.Add<Text>().Set(nameof(Text.Value), "km/h").Set(nameof(Text.FontSize), 18).Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), "#ffffff99");
        panel.Children.Add(unit);

        var gear = Ui.Box("Gear", Vector2.Zero, new Vector2(206f, 14f), new Vector2(84f, 84f), "#ffffff1c", 14f);
        gear.Children.Add(Ui.Band("Caption", "GEAR", 16, "#ffffff99", 0f, 0.5f, bold: false));
        gear.Children.Add(Ui.Band("Label", "N", 40, "#ffffff", 0.36f, 1f));
        panel.Children.Add(gear);

        var sensor = Ui.Rect(new ContentNode("Sensor"), Vector2.Zero, new Vector2(306f, 14f), new Vector2(114f, 84f));
        sensor.Add<Image>().Set(nameof(Image.Color), "#ffffff1c").Set(nameof(Image.CornerRadius), 14f);
        sensor.Add<SensorLock>().Set(nameof(SensorLock.On), new ObjectRef(path + "/Sensor/On")).Set(nameof(SensorLock.Off), new ObjectRef(path + "/Sensor/Off"));
        // The click comes back to this same node, where SensorLock.Switch runs. The button cannot
        // take focus, so keys pressed while driving do not end up toggling it.
        sensor.Add<Button>().Set(nameof(Button.OnClick), new[] { new Dictionary<string, object?> { ["target"] = path + "/Sensor", ["component"] = nameof(SensorLock), ["operation"] = nameof(SensorLock.Switch) } })
            .Set(nameof(Button.Focusable), false);
        sensor.Children.Add(Ui.Band("Caption", "SENSOR", 16, "#ffffff99", 0f, 0.5f, bold: false));
        // On and Off fill the same area, so just one may be active at a time. The On label is the
        // one left showing at the start; Child attaches the node itself, so it needs no separate
        // add.
        var on = Ui.Fill(sensor.Child("On"));
        on.Children.Add(Ui.Band("Label", "ON", 28, "#5ee38a", 0.42f, 1f));
        var off = Ui.Fill(sensor.Child("Off"));
        off.Active = false;
        off.Children.Add(Ui.Band("Label", "OFF", 28, "#8d939e", 0.42f, 1f));
        panel.Children.Add(sensor);

        // The bar spans 20 to 420, the full width of the columns above it. Its fill covers the
        // whole track and shows the revs through FillAmount, starting empty, so its size never has
        // to change.
        var revs = Ui.Box("Revs", Vector2.Zero, new Vector2(20f, 110f), new Vector2(400f, 10f), "#ffffff1f", 5f);
        var fill = Ui.Fill(new ContentNode("Fill"));
        fill.Add<Image>().Set(nameof(Image.Color), "#ff9e1a").Set(nameof(Image.CornerRadius), 5f).Set(nameof(Image.FillMethod), "Horizontal").Set(nameof(Image.FillAmount), 0f).Set(nameof(Image.RaycastTarget), false);
        revs.Children.Add(fill);
        panel.Children.Add(revs);
        return panel;
    }

    /// <summary>
    /// Keeps MessagePanel on an outer node that stays active, with the visible panel as a hidden
    /// child, so a message can still be shown while the panel is off. Each entry in Msg pairs a
    /// title, used as the key, with the text to show.
    /// </summary>
    private static ContentNode Messages()
    {
        var messages = Ui.Fill(new ContentNode("Messages"));
        messages.Add<MessagePanel>()
            .Set(nameof(MessagePanel.panelText), new ObjectRef("HUD/Messages/Panel/Text"))
            .Set(nameof(MessagePanel.panel), new ObjectRef("HUD/Messages/Panel"))
            .Set(nameof(MessagePanel.Msg), new[]
            {
                new Dictionary<string, object?> { [nameof(Game.Notices.Messages.tittle)] = "VideoRewarded", [nameof(Game.Notices.Messages.message)] = "Thanks for watching!\n2,000 pearls are yours." },
            });
        var panel = Ui.Box("Panel", Centre, Vector2.Zero, new Vector2(520f, 230f), radius: 24f, blocks: true);
        panel.Active = false;
        var text = Ui.Rect(new ContentNode("Text"), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(470f, 120f), new Vector2(0.5f, 0f));
        text.Add<Text>().Set(nameof(Text.Value), "").Set(nameof(Text.FontSize), 28).Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), "#ffffff");
        panel.Children.Add(text);
        // Closing calls SetActive with false on the panel alone, which leaves the outer node and
        // its script running for the next message.
        panel.Children.Add(Ui.Button("Close", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(180f, 58f), "HUD/Messages/Panel", "SetActive", Ui.Accent, "#141a26", false));
        panel.Add<ModalPanel>().Set(nameof(ModalPanel.closeButton), new ObjectRef("HUD/Messages/Panel/Close"));
        messages.Children.Add(panel);
        return messages;
    }

    /// <summary>The end and pause screens over a dimmed view; hidden until the mission ends or is paused.</summary>
    public static ContentNode Screens(string mainScene, string menuScene)
    {
        // This name begins the paths used on the three sheets and is the target of the pause and
        // resume buttons. PauseMenu sits on the canvas itself because the panel and backdrop it
        // controls start hidden.
        var screens = Ui.Canvas("Screens");
        screens.Add<PauseMenu>().Set(nameof(PauseMenu.panel), new ObjectRef("Screens/Paused")).Set(nameof(PauseMenu.backdrop), new ObjectRef("Screens/Dim"));
        // Added before the sheets so that it lies behind them. It takes raycasts, so while it is
        // shown a click beside a sheet does not reach the HUD underneath.
        var dim = Ui.Fill(new ContentNode("Dim"));
        dim.Add<Image>().Set(nameof(Image.Color), "#05080ca0").Set(nameof(Image.RaycastTarget), true);
        dim.Active = false;
        screens.Children.Add(dim);
        screens.Children.Add(Win(mainScene, menuScene));
        screens.Children.Add(Lose(mainScene, menuScene));
        screens.Children.Add(Paused(mainScene, menuScene));
        return screens;
    }

    /// <summary>
    /// Stacks the sheet from the top of its 430 height: the boxes end at 142 + 120 = 262, the times
    /// run from about 267 to 318, and the buttons start at 430 - 28 - 66 = 336. Little room is
    /// spare, so a taller row has to push the others or enlarge the sheet.
    /// </summary>
    private static ContentNode Win(string mainScene, string menuScene)
    {
        var win = Ui.Box("WinScreen", Centre, Vector2.Zero, new Vector2(600f, 430f), Ui.Sheet, 28f, blocks: true);
        win.Active = false;
        win.Children.Add(Ui.Band("Title", "LEVEL COMPLETE", 46, Ui.Accent, 0.04f, 0.22f));
        win.Children.Add(WinSubtitle());
        // This box and the next are 250 wide and centred 140 either side of the middle, so they
        // cover -265 to -15 and 15 to 265 with 30 between them.
        var gold = Ui.Box("Gold", new Vector2(0.5f, 0f), new Vector2(-140f, 142f), new Vector2(250f, 120f), "#ffffff14", 18f);
        gold.Children.Add(Ui.Band("Caption", "GOLD EARNED", 17, "#ffffff99", 0.08f, 0.34f, bold: false));
        gold.Children.Add(Ui.Band("Value", "0", 52, Ui.Accent, 0.3f, 0.95f));
        win.Children.Add(gold);
        var next = Ui.Box("Unlocked", new Vector2(0.5f, 0f), new Vector2(140f, 142f), new Vector2(250f, 120f), "#ffffff14", 18f);
        next.Children.Add(Ui.Band("Caption", "LEVEL UNLOCKED", 17, "#ffffff99", 0.08f, 0.34f, bold: false));
        next.Children.Add(Ui.Band("Value", "-", 52, "#5ee38a", 0.3f, 0.95f));
        win.Children.Add(next);
        win.Children.Add(WinTimes());
        // Stands left of the LEVELS button and points at it. The offset of -41 with a height of 40
        // puts its middle 61 above the sheet's edge, level with the button's: 28 + 33.
        var arrows = Ui.Rect(new ContentNode("Chaser"), new Vector2(0.5f, 1f), new Vector2(-245f, -41f), new Vector2(84f, 40f));
        var paths = new List<ObjectRef>();
        for (int i = 0; i < 3; i++)
        {
            // Three chevrons of 28 fill the 84 width exactly. Their paths are gathered from left
            // to right, the order in which Arrowanimation receives them.
            var chevron = Ui.Rect(new ContentNode($"Arrow{i + 1}"), new Vector2(0f, 0.5f), new Vector2(i * 28f, 0f), new Vector2(28f, 40f), new Vector2(0f, 0.5f));
            chevron.Add<Text>().Set(nameof(Text.Value), ">").Set(nameof(Text.FontSize), 34).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), Ui.Accent);
            arrows.Children.Add(chevron);
            paths.Add(new ObjectRef($"Screens/WinScreen/Chaser/Arrow{i + 1}"));
        }
        arrows.Add<Arrowanimation>().Set(nameof(Arrowanimation.arrows), paths.ToArray());
        win.Children.Add(arrows);
        // A scene button is given its own full path, so the name, the sheet's name and that path
        // have to agree. LEVELS loads the menu scene; REPLAY loads the main scene again.
        win.Children.Add(Ui.SceneButton("Menu", "LEVELS", "Screens/WinScreen/Menu", new Vector2(0.5f, 1f), new Vector2(-85f, -28f), new Vector2(200f, 66f), menuScene, Ui.Accent, "#141a26"));
        win.Children.Add(Ui.SceneButton("Replay", "REPLAY", "Screens/WinScreen/Replay", new Vector2(0.5f, 1f), new Vector2(100f, -28f), new Vector2(150f, 66f), mainScene));
        return win;
    }

    /// <summary>The line under the win screen's title: a drive, or a skip bought on the lose screen.</summary>
    private static ContentNode WinSubtitle()
    {
        // Starts with the text for a parked finish, and the component gets the path of this very
        // label so that it can replace it.
        var subtitle = Ui.Band("Subtitle", Game.Mission.WinSubtitle.Parked, 22, "#ffffffb0", 0.2f, 0.3f, bold: false);
        subtitle.Add<WinSubtitle>().Set(nameof(Game.Mission.WinSubtitle.label), new ObjectRef("Screens/WinScreen/Subtitle"));
        return subtitle;
    }

    /// <summary>The time the win took and the level's best, side by side above the buttons.</summary>
    private static ContentNode WinTimes()
    {
        // The row takes 0.62 to 0.74 of the sheet's height and each label one half of the row.
        // Both texts start empty, so nothing stale shows before WinTime fills them.
        var times = Span("Times", 0f, 1f, 0.62f, 0.74f);
        times.Add<WinTime>().Set(nameof(WinTime.label), new ObjectRef("Screens/WinScreen/Times/Taken")).Set(nameof(WinTime.best), new ObjectRef("Screens/WinScreen/Times/Best"));
        var taken = Span("Taken", 0f, 0.5f, 0f, 1f);
        taken.Add<Text>().Set(nameof(Text.Value), "").Set(nameof(Text.FontSize), 22).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), "#ffffffd0");
        times.Children.Add(taken);
        var best = Span("Best", 0.5f, 1f, 0f, 1f);
        best.Add<Text>().Set(nameof(Text.Value), "").Set(nameof(Text.FontSize), 22).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), Ui.Accent);
        times.Children.Add(best);
        return times;
    }

    /// <summary>An object spanning fractions of its parent's width and height.</summary>
    private static ContentNode Span(string name, float left, float right, float top, float bottom)
    {
        var node = new ContentNode(name);
        // With a zero SizeDelta the rectangle is exactly the area between its anchors: 0.5 to 1
        // across a 600 wide row gives the right-hand 300.
        node.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), new Vector2(left, top)).Set(nameof(RectTransform.AnchorMax), new Vector2(right, bottom)).Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        return node;
    }

    /// <summary>
    /// Both reasons are built into the sheet, one over the other in the same rectangle, so they are
    /// readable only when a single one is shown.
    /// </summary>
    private static ContentNode Lose(string mainScene, string menuScene)
    {
        var lose = Ui.Box("LoseScreen", Centre, Vector2.Zero, new Vector2(600f, 380f), Ui.Sheet, 28f, blocks: true);
        lose.Active = false;
        lose.Children.Add(Ui.Band("Title", "MISSION FAILED", 46, "#ff5a4a", 0.05f, 0.25f));
        lose.Children.Add(Reason("Crashed", "lose", "YOU CRASHED", "Every hit costs a life, and some obstacles end the run at once."));
        lose.Children.Add(Reason("TimeUp", "timesup", "TIME'S UP", "Reach every stop before the clock runs out."));
        lose.Children.Add(Ui.SceneButton("Retry", "TRY AGAIN", "Screens/LoseScreen/Retry", new Vector2(0.5f, 1f), new Vector2(-100f, -30f), new Vector2(220f, 66f), mainScene, Ui.Accent, "#141a26"));
        lose.Children.Add(Ui.SceneButton("Menu", "LEVELS", "Screens/LoseScreen/Menu", new Vector2(0.5f, 1f), new Vector2(120f, -30f), new Vector2(180f, 66f), menuScene));
        return lose;
    }

    /// <summary>
    /// The reason string is the key that LoseReason holds to tell its group from the other; it must
    /// equal the value the game reports, not the node's name or the title.
    /// </summary>
    private static ContentNode Reason(string name, string reason, string title, string text)
    {
        // Fits between the title, which ends at 95, and the buttons, which start at 284: the group
        // covers 104 to 244, with the badge in its first 56 and the text from 70 to 130.
        var group = Ui.Rect(new ContentNode(name), new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(540f, 140f), new Vector2(0.5f, 0f));
        group.Add<LoseReason>().Set(nameof(LoseReason.reason), reason);
        var badge = Ui.Box("Badge", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(300f, 56f), "#ff5a4a2a", 28f);
        badge.Children.Add(Ui.Label("Label", title, 28, "#ffb0a8"));
        group.Children.Add(badge);
        var line = Ui.Rect(new ContentNode("Text"), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(520f, 60f), new Vector2(0.5f, 0f));
        line.Add<Text>().Set(nameof(Text.Value), text).Set(nameof(Text.FontSize), 21).Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), "#ffffffc0");
        group.Children.Add(line);
        return group;
    }

    /// <summary>
    /// The buttons are 62 high and 76 apart, leaving gaps of 14, and the last ends at 324 of 360,
    /// so a fourth one needs a taller sheet.
    /// </summary>
    private static ContentNode Paused(string mainScene, string menuScene)
    {
        var paused = Ui.Box("Paused", Centre, Vector2.Zero, new Vector2(420f, 360f), Ui.Sheet, 28f, blocks: true);
        paused.Active = false;
        paused.Children.Add(Ui.Band("Title", "PAUSED", 46, "#ffffff", 0.05f, 0.26f));
        // Resume calls back into PauseMenu and keeps the drive going, unlike the two buttons below
        // it, which load a scene.
        paused.Children.Add(Ui.Button("Resume", "RESUME", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(280f, 62f), "Screens", "Resume", Ui.Accent, "#141a26", component: "PauseMenu"));
        paused.Children.Add(Ui.SceneButton("Restart", "RESTART", "Screens/Paused/Restart", new Vector2(0.5f, 0f), new Vector2(0f, 186f), new Vector2(280f, 62f), mainScene));
        paused.Children.Add(Ui.SceneButton("Menu", "LEVELS", "Screens/Paused/Menu", new Vector2(0.5f, 0f), new Vector2(0f, 262f), new Vector2(280f, 62f), menuScene));
        return paused;
    }
}
