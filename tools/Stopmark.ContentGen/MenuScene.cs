/*
 * Builds the main menu scene as a tree of content nodes and returns it as the string that
 * ContentWriter.File makes from them. Build is the way in: it calls one builder method per root
 * (sun, camera, room, car stand, map wall, canvas, welcome screen) and adds roots from City and
 * MenuAdditions. Nothing of the menu runs here; components are only added and given values for
 * later. Nodes refer to one another by path strings, in ObjectRef and Call, so a node's name, its
 * place in the tree and the paths that mention it must change together. The builders share only
 * the constants at the top, and the shape and material helpers at the bottom serve the 3D parts.
 */
using System.Globalization;
using System.Numerics;
using Stopmark.Engine.Animation;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Garage;
using Stopmark.Game.Menus;
using Stopmark.Game.Conditional;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using static Stopmark.ContentGen.MenuUi;

namespace Stopmark.ContentGen;

/// <summary>
/// The main menu: a showroom the camera glides through between three views — the main menu, the garage stand with
/// the car on a turntable under lights, and the level-map wall — with the menu's panels over it.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// These paths repeat names given to nodes further down: "Canvas" in MainCanvas, "Garage" in
    /// GaragePanel, "LevelMenu" in LevelMenuPanel and "Showroom" in Showroom. Longer paths are made
    /// by appending "/Child". Nothing in this class checks that a path leads to a node, so a
    /// renamed node needs its constant and the literal tails changed by hand.
    /// </summary>
    private const string CanvasPath = "Canvas";
    private const string GaragePath = "Canvas/Garage";
    private const string LevelPath = "Canvas/LevelMenu";
    private const string ShowroomPath = "Showroom";
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (0, 1) is the bottom left.
    /// Offsets follow the same axes: (-24, 20) from TopRight is 24 in from the right edge and 20
    /// down.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = Vector2.One;
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);

    // The camera's three views.
    private static readonly Vector3 StandAt = new(-4f, 0f, 0f);
    /// <summary>
    /// In these pairs From is where the camera stands and To is a point it looks at, not a
    /// direction; LookEuler turns the pair into angles.
    /// </summary>
    private static readonly (Vector3 From, Vector3 To) MainView = (new Vector3(3.5f, 3.1f, 10.5f), new Vector3(-2.6f, 1.0f, 0f));
    /// <summary>
    /// Aims at x -2.35 while the stand is at x -4, which puts the car left of the middle of the
    /// picture and leaves the right side for the garage card and price.
    /// </summary>
    private static readonly (Vector3 From, Vector3 To) GarageView = (new Vector3(-3.2f, 1.85f, 6.4f), new Vector3(-2.35f, 0.75f, 0f));
    /// <summary>
    /// Both points share x 11, the x of MapWall, so the yaw is 0 and the camera faces the board
    /// squarely. The 0.1 drop over 7.9 gives a pitch of about -0.73 degrees.
    /// </summary>
    private static readonly (Vector3 From, Vector3 To) LevelView = (new Vector3(11f, 2.6f, -1.5f), new Vector3(11f, 2.5f, -9.4f));

    /// <summary>
    /// Must hold the parameter of the pose the camera is built in. Camera places the node at
    /// MainView.From and the first pose ties MainView to this same name; a different name here
    /// would have the camera start in one view while its animator asks for another.
    /// </summary>
    private static readonly string[] StartsTrue = ["IsMainMenuOpen"];

    /// <param name="figures">Each car's measured garage figures, for its stat bars.</param>
    public static string Build(IReadOnlyDictionary<string, GarageFigures> figures)
    {
        // Fails instead of writing a partial scene: Stats throws when a catalogue car has no entry
        // in the figures, and LevelMenuPanel throws when the level table doesn't fit its pages.
        // The showroom is built before the canvas its references point into, which works because a
        // reference is only a path.
        var roots = new List<ContentNode> { Sun(), Camera(), Room(), Showroom(), MapWall(), MainCanvas(figures), FirstScreen(), City.FlowScreens.Loading(), MenuAdditions.Decor(), MenuAdditions.Language() };
        return ContentWriter.File(SceneNames.MainMenu, roots);
    }

    // ---- the room ----

    private static ContentNode Sun()
    {
        var sun = new ContentNode("Sun") { Euler = new Vector3(-62f, 28f, 0f) };
        sun.Add<Light>().Set(nameof(Light.Color), "#fff1dc").Set(nameof(Light.Intensity), 1.05f).Set(nameof(Light.Shadows), true);
        return sun;
    }

    /// <summary>
    /// Puts the animator, the pose blender and the menu component on one node. The animator holds
    /// the named parameters, and the blender's poses are keyed by those names, so the strings in
    /// the three poses are the link between the menu's state and the camera's place.
    /// </summary>
    private static ContentNode Camera()
    {
        var cam = new ContentNode("Main Camera") { Position = MainView.From, Euler = LookEuler(MainView.From, MainView.To) };
        // The type is written out in full inside nameof because this class has a method called
        // Camera, which the short name would find first. Add<Camera> needs no prefix, since only a
        // type can stand there. Image and Button are qualified further down for the same reason,
        // as MenuUi brings in methods with those names.
        cam.Add<Camera>().Set(nameof(Engine.Rendering.Camera.FieldOfView), 52f).Set(nameof(Engine.Rendering.Camera.NearClip), 0.1f)
            .Set(nameof(Engine.Rendering.Camera.FarClip), 120f).Set(nameof(Engine.Rendering.Camera.ClearColor), "#141821");
        cam.Add<Animator>().Set(nameof(Animator.InitiallyTrue), StartsTrue);
        // The blend length of 1 sits just above the 0.9 menu, garage and level times that
        // MainCanvas sets on MenuController. Look at both places when changing either, or panels
        // and camera may drift apart.
        cam.Add<PoseBlender>().Set(nameof(PoseBlender.Duration), 1f).Set(nameof(PoseBlender.Poses), new object[]
        {
            Pose("IsMainMenuOpen", MainView),
            Pose("IsGarajOpen", GarageView),
            Pose("IsLevelOpen", LevelView),
        });
        cam.Add<Menu>();
        return cam;
    }

    /// <summary>
    /// A pose is a plain value inside a list and not a component on a node, so it is written as a
    /// dictionary. Taking the keys from nameof makes a renamed AnimatorPose member a compile error
    /// here instead of a stale key in the scene.
    /// </summary>
    private static Dictionary<string, object?> Pose(string parameter, (Vector3 From, Vector3 To) view) => new()
    {
        [nameof(AnimatorPose.Parameter)] = parameter,
        [nameof(AnimatorPose.Position)] = view.From,
        [nameof(AnimatorPose.EulerAngles)] = LookEuler(view.From, view.To),
    };

    /// <summary>Euler angles (degrees) that turn the camera's forward (−Z) from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public static Vector3 LookEuler(Vector3 from, Vector3 to)
    {
        // The points must differ: equal ones give a zero vector, and normalising that yields NaN
        // angles. For MainView the difference is (-6.1, -2.1, -10.5) with length 12.32, so d.Y is
        // -0.170 and the pitch is -9.81 degrees, tipped downwards.
        var d = Vector3.Normalize(to - from);
        float pitch = MathF.Asin(d.Y) * 180f / MathF.PI;
        // Both arguments are negated because an unturned camera looks along −Z: the direction (0,
        // 0, -1) must give yaw 0. A positive yaw turns towards −X. MainView gives atan2(6.1,
        // 10.5), which is 30.15 degrees.
        float yaw = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        // Roll stays 0, so the horizon is level in each view. Two decimals are plenty for a camera
        // and keep float noise out of the written scene.
        return new Vector3(MathF.Round(pitch, 2), MathF.Round(yaw, 2), 0f);
    }

    /// <summary>
    /// IsStatic is set on the room when it is created, before a block is added, because Shape
    /// copies the flag from the parent at that moment. The room is a box 34 wide and 30 deep
    /// centred on (2, 2), so it encloses the stand at x -4 and the map at x 11.
    /// </summary>
    private static ContentNode Room()
    {
        var room = new ContentNode("Room") { IsStatic = true };
        var floor = Material("menu:floor", "#ffffff", texture: "concrete:#3a3e46", scale: new Vector2(8f, 8f), gloss: 0.55f);
        var wall = Material("menu:wall", "#2a2f3a", gloss: 0.1f);
        var trim = Material("menu:trim", "#ffb524", gloss: 0.3f, emission: "#6a4300");
        var lamp = Material("menu:lamp", "#fff6e0", emission: "#fff1d0");
        // Centred at -0.05 with a thickness of 0.1, which puts the top of the floor at exactly y
        // 0, the height the stand's plinth rests on.
        Block(room, "Floor", new Vector3(2f, -0.05f, 2f), new Vector3(34f, 0.1f, 30f), floor);
        // Its front face lies at z -9.85 (centre -10 plus half of 0.3). The strips below and the
        // map wall are placed against that face, so moving this wall means moving them too.
        Block(room, "BackWall", new Vector3(2f, 4f, -10f), new Vector3(34f, 8f, 0.3f), wall);
        Block(room, "LeftWall", new Vector3(-15f, 4f, 2f), new Vector3(0.3f, 8f, 30f), wall);
        Block(room, "RightWall", new Vector3(19f, 4f, 2f), new Vector3(0.3f, 8f, 30f), wall);
        Block(room, "Ceiling", new Vector3(2f, 8f, 2f), new Vector3(34f, 0.2f, 30f), wall);
        // Spans z -9.83 to -9.77, leaving 0.02 between it and the wall's face; the stripe below
        // leaves 0.01. Surfaces in the same plane would flicker against each other.
        Block(room, "Skirting", new Vector3(2f, 0.12f, -9.8f), new Vector3(34f, 0.06f, 0.06f), trim);
        Block(room, "BackStripe", new Vector3(-4f, 3.6f, -9.82f), new Vector3(14f, 0.08f, 0.04f), trim);
        // Strips at x -12, -5.5, 1, 7.5 and 14. They reach up to y 7.89, just under the ceiling's
        // lower face at 7.9.
        for (int i = 0; i < 5; i++)
            Block(room, $"Lamp{i + 1}", new Vector3(-12f + i * 6.5f, 7.85f, 0f), new Vector3(0.35f, 0.08f, 16f), lamp);
        return room;
    }

    /// <summary>The garage stand: a turning platform under a ring of lights, with the garage component that fills it.</summary>
    private static ContentNode Showroom()
    {
        // Not marked static, unlike the room and the map wall, because the platform below turns.
        // Shape hands that on to the plinth, glow and lamps as well.
        var showroom = new ContentNode("Showroom") { Position = StandAt };
        var plinth = Material("menu:plinth", "#1c2029", gloss: 0.8f);
        var glow = Material("menu:glow", "#ffb524", emission: "#ffb524");
        var top = Material("menu:turntable", "#ffffff", texture: "checks:#2b2f38:#353a45:12", scale: new Vector2(1f, 1f), gloss: 0.7f);
        var lamp = Material("menu:spot", "#fff6e0", emission: "#fff4dc");
        // The stack is built up by hand: plinth 0 to 0.16, glow 0.16 to 0.18, then the platform at
        // 0.18 with a disc 0.08 thick, ending at 0.26. The car offset given to Marketing below,
        // 0.27, is just above that, so a change in one of these heights needs the rest followed
        // through.
        Shape(showroom, "Plinth", new Vector3(0f, 0.08f, 0f), new Vector3(6.2f, 0.16f, 6.2f), plinth, "cylinder");
        // Wider than the disc above it, 5.6 against 5.4, so only a thin bright rim shows around
        // the turntable.
        Shape(showroom, "Glow", new Vector3(0f, 0.17f, 0f), new Vector3(5.6f, 0.02f, 5.6f), glow, "cylinder");
        // Carries the Turntable itself, so what hangs under it turns while the plinth, glow and
        // lamps, which hang under the showroom, stay still. Marketing.Platform points at this node
        // by name.
        var platform = showroom.Child("Platform", new Vector3(0f, 0.18f, 0f));
        platform.Add<Turntable>().Set(nameof(Turntable.speed), 12f);
        Shape(platform, "Disc", new Vector3(0f, 0.04f, 0f), new Vector3(5.4f, 0.08f, 5.4f), top, "cylinder");
        for (int i = 0; i < 6; i++)
        {
            // Six lamps 60 degrees apart on a circle of radius 3.6. For i = 1 the angle is π/3,
            // which gives x 1.8 and z 3.12.
            float a = i * MathF.PI / 3f;
            Shape(showroom, $"Spot{i + 1}", new Vector3(MathF.Cos(a) * 3.6f, 6.8f, MathF.Sin(a) * 3.6f), new Vector3(0.6f, 0.12f, 0.6f), lamp, "cylinder");
        }
        Shape(showroom, "SpotRing", new Vector3(0f, 6.95f, 0f), new Vector3(8f, 0.05f, 8f), Material("menu:ring", "#22262f"), "cylinder");

        // Joins the stand to the screen: Marketing sits here on the showroom, while the buttons,
        // texts, icons and stat rows it is given live under the canvas. The path tails must match
        // names used in GaragePanel, PricePanel, Actions, Stats, Paints, TopBar and NoMoney.
        // Buttons there call back to this component through ShowroomPath.
        var m = showroom.Add<Marketing>();
        m.Set(nameof(Marketing.Platform), new ObjectRef(ShowroomPath + "/Platform"))
            .Set(nameof(Marketing.SelectButton), new ObjectRef(GaragePath + "/Actions/Select"))
            .Set(nameof(Marketing.BuyButton), new ObjectRef(GaragePath + "/Actions/Buy"))
            .Set(nameof(Marketing.SpecialCarText), new ObjectRef(GaragePath + "/Price/Special"))
            .Set(nameof(Marketing.ChangeColor), new ObjectRef(GaragePath + "/Actions/Colours"))
            .Set(nameof(Marketing.ChangeTexture), new ObjectRef(GaragePath + "/Actions/Textures"))
            .Set(nameof(Marketing.GoldIcon), new ObjectRef(GaragePath + "/Price/GoldIcon"))
            .Set(nameof(Marketing.PearlIcon), new ObjectRef(GaragePath + "/Price/PearlIcon"))
            .Set(nameof(Marketing.nomoney), new ObjectRef(CanvasPath + "/NoMoney"))
            .Set(nameof(Marketing.speedBars), new ObjectRef(GaragePath + "/Card/Stats/Speed"))
            .Set(nameof(Marketing.accBars), new ObjectRef(GaragePath + "/Card/Stats/Acceleration"))
            .Set(nameof(Marketing.controlBars), new ObjectRef(GaragePath + "/Card/Stats/Handling"))
            .Set(nameof(Marketing.GoldText), new ObjectRef(CanvasPath + "/TopBar/Gold/Amount"))
            .Set(nameof(Marketing.PriceText), new ObjectRef(GaragePath + "/Price/Amount"))
            .Set(nameof(Marketing.MaterialPanel), new ObjectRef(GaragePath + "/Paints"))
            .Set(nameof(Marketing.offset), new Vector3(0f, 0.27f, 0f));
        return showroom;
    }

    /// <summary>The level-map wall: a lit board with a stylised city of streets and pins.</summary>
    private static ContentNode MapWall()
    {
        // Set just in front of the back wall: the frame's rear face is at z -9.81 and the wall's
        // face at -9.85. Children are placed from this node, with a larger z bringing them nearer
        // the camera, so layers are ordered by z: frame, board, streets, pins.
        var map = new ContentNode("MapWall") { IsStatic = true, Position = new Vector3(11f, 2.6f, -9.75f) };
        var frame = Material("menu:mapframe", "#ffb524", gloss: 0.4f, emission: "#5a3a00");
        var board = Material("menu:map", "#1b3350", gloss: 0.2f);
        var street = Material("menu:street", "#d8e2ee", emission: "#2a3440");
        var park = Material("menu:park", "#2f6b45");
        var pin = Material("menu:pin", "#ff5a3c", emission: "#802010");
        Block(map, "Frame", Vector3.Zero, new Vector3(13f, 7.2f, 0.12f), frame);
        Block(map, "Board", new Vector3(0f, 0f, 0.07f), new Vector3(12.6f, 6.8f, 0.04f), board);
        // Avenues stand at x -5.4 to 5.4 in steps of 1.8, and the streets on the next line at y
        // -2.8 to 2.8 in steps of 1.4. They are 6.6 and 12.4 long on a board of 12.6 by 6.8, so a
        // margin of 0.1 is left at each end.
        for (int i = 0; i < 7; i++) Block(map, $"Avenue{i + 1}", new Vector3(-5.4f + i * 1.8f, 0f, 0.1f), new Vector3(0.12f, 6.6f, 0.02f), street);
        for (int i = 0; i < 5; i++) Block(map, $"Street{i + 1}", new Vector3(0f, -2.8f + i * 1.4f, 0.1f), new Vector3(12.4f, 0.1f, 0.02f), street);
        Block(map, "Park", new Vector3(2.7f, 0.7f, 0.1f), new Vector3(1.4f, 1.1f, 0.02f), park);
        Block(map, "Park2", new Vector3(-3.6f, -2.1f, 0.1f), new Vector3(1.4f, 1.1f, 0.02f), park);
        // Positions are on the board's own grid. (-4.5, 2.1) is the middle of a block, halfway
        // between avenues at -5.4 and -3.6, while (1.8, -1.4) and (3.6, 0) are crossings. They are
        // decoration with no tie to a level; the loop follows the array's length.
        var pins = new[] { (-4.5f, 2.1f), (-0.9f, 0.7f), (1.8f, -1.4f), (4.5f, 2.1f), (-2.7f, -2.1f), (3.6f, 0.0f) };
        for (int i = 0; i < pins.Length; i++)
            Shape(map, $"Pin{i + 1}", new Vector3(pins[i].Item1, pins[i].Item2, 0.16f), new Vector3(0.3f, 0.3f, 0.3f), pin, "sphere");
        return map;
    }

    // ---- the menu's canvas ----

    private static ContentNode MainCanvas(IReadOnlyDictionary<string, GarageFigures> figures)
    {
        var canvas = new ContentNode("Canvas");
        // Written disabled; FirstScreenController is given this node as its mainCanvas. The
        // offsets and sizes in the panels below are in units of a 1280 by 720 screen.
        canvas.Add<Canvas>().Set(nameof(Canvas.Enabled), false).Set(nameof(Canvas.ReferenceResolution), new Vector2(1280f, 720f));
        // Anchors at opposite corners with no extra size make the rectangle follow the whole
        // screen instead of keeping a fixed size.
        canvas.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One)
            .Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        // Receives the three main panels, which are built inactive, so none of them shows until
        // something switches it on. The ses reference goes to the sound button as a whole, whose
        // "open" and "off" children are the two pictures of the sound state.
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
        // Sits on the canvas because buttons name their target by node path and component: the
        // menu's buttons and the side panels' close buttons call it through CanvasPath. The same
        // holds for MenuController and ApplicationKit, so moving one of these means changing those
        // calls.
        canvas.Add<PanelController>()
            .Set(nameof(PanelController.options), new ObjectRef(CanvasPath + "/Options"))
            .Set(nameof(PanelController.aboutus), new ObjectRef(CanvasPath + "/About"))
            .Set(nameof(PanelController.freegold), new ObjectRef(CanvasPath + "/FreeGold"))
            .Set(nameof(PanelController.GoldText), new ObjectRef(CanvasPath + "/FreeGold/Card/Balance/Amount"));
        canvas.Add<ApplicationKit>();
        // controller and panels are given the same path on purpose: MenuController and
        // PanelController both sit on the canvas node. The quit question is passed twice, once
        // among the overlays and once by itself, so a new name for it has to be changed in both.
        canvas.Add<MenuBack>()
            .Set(nameof(MenuBack.controller), new ObjectRef(CanvasPath))
            .Set(nameof(MenuBack.marketing), new ObjectRef(ShowroomPath))
            .Set(nameof(MenuBack.panels), new ObjectRef(CanvasPath))
            .Set(nameof(MenuBack.overlays), new[] { new ObjectRef(CanvasPath + "/NoMoney"), new ObjectRef(CanvasPath + "/QuitQuestion") })
            .Set(nameof(MenuBack.quitQuestion), new ObjectRef(CanvasPath + "/QuitQuestion"))
            .Set(nameof(MenuBack.garageMenu), new ObjectRef(GaragePath))
            .Set(nameof(MenuBack.levelMenu), new ObjectRef(LevelPath))
            .Set(nameof(MenuBack.materialPanel), new ObjectRef(GaragePath + "/Paints"));
        // The three main panels come first and the side panels and messages that lie over them
        // later. Keep that order when adding one, since siblings are layered in the order they are
        // listed.
        canvas.Children.Add(MainMenuPanel());
        canvas.Children.Add(GaragePanel(figures));
        canvas.Children.Add(LevelMenuPanel());
        canvas.Children.Add(TopBar());
        canvas.Children.Add(OptionsPanel());
        canvas.Children.Add(AboutPanel());
        canvas.Children.Add(FreeGoldPanel());
        canvas.Children.Add(NoMoney());
        canvas.Children.Add(QuitQuestion());
        MenuAdditions.AddTo(canvas, QuizPanel.Pool(Engine.Content.ContentPaths.Root));
        return canvas;
    }

    /// <summary>Gold and pearls, top right, in view on every panel.</summary>
    private static ContentNode TopBar()
    {
        // Holds two counters of 180 with a gap of 20, which makes the 380 width. Their names are
        // part of paths: Marketing.GoldText points at TopBar/Gold/Amount.
        var bar = Place(new ContentNode("TopBar"), TopRight, new Vector2(-24f, 20f), new Vector2(380f, 52f));
        Counter(bar, "Gold", new Vector2(0f, 0f), pearl: false, "2,000");
        var pearls = Counter(bar, "Pearls", new Vector2(200f, 0f), pearl: true, "10");
        // Only the pearl label gets a component of its own; the gold label is reached through
        // Marketing.GoldText. Single throws at build time if Counter stops making exactly one
        // child called "Amount".
        pearls.Children.Single(c => c.Name == "Amount").Add<PearlIndicator>();
        return bar;
    }

    /// <summary>
    /// Returns the box so that the caller can reach its children. The coin takes x 8 to 44 and the
    /// amount x 52 to 170, right-aligned, so a longer number grows towards the coin. The 0.5 in
    /// anchor and pivot centres both in the box's height.
    /// </summary>
    private static ContentNode Counter(ContentNode bar, string name, Vector2 at, bool pearl, string text)
    {
        var counter = Box(bar, name, TopLeft, at, new Vector2(180f, 52f), Panel, 26f);
        Coin(counter, "Icon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), 36f, pearl, new Vector2(0f, 0.5f));
        Label(counter, "Amount", text, 24, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(118f, 40f), bold: true, align: "MiddleRight", pivot: new Vector2(0f, 0.5f));
        return counter;
    }

    /// <summary>
    /// Built inactive and switched through MenuController.mainMenu. Its buttons reach controllers
    /// on the canvas by path, so the panel holds no logic of its own.
    /// </summary>
    private static ContentNode MainMenuPanel()
    {
        var panel = Fill(new ContentNode("MainMenu"));
        panel.Active = false;
        Label(panel, "Title", "STOPMARK", 64, TopLeft, new Vector2(64f, 56f), new Vector2(560f, 80f), bold: true, align: "MiddleLeft");
        Label(panel, "Tagline", "Drive. Stop. Park it right.", 22, TopLeft, new Vector2(68f, 132f), new Vector2(560f, 32f), Muted, align: "MiddleLeft");
        var column = Place(new ContentNode("Buttons"), TopLeft, new Vector2(64f, 190f), new Vector2(320f, 440f));
        // These names, the captions and the calls below are read with one index, so an entry must
        // be added or moved in the three arrays together. A name without a caption or call stops
        // the build with an index error. The names become node names; only the captions are shown.
        string[] names = ["Play", "Garage", "FreeDrive", "Options", "FreeGold", "About", "Quit"];
        string[] captions = ["PLAY", "GARAGE", "FREE DRIVE", "OPTIONS", "FREE GOLD", "ABOUT", "QUIT"];
        // A call names a node, a component on it, a method and, where needed, an argument. The
        // last entry uses "GameObject" because it switches the node itself on, with no component
        // in between.
        var calls = new[]
        {
            Call(CanvasPath, nameof(MenuController), nameof(MenuController.OpenLevelMenu)),
            Call(CanvasPath, nameof(MenuController), nameof(MenuController.OpenGarajMenu)),
            Call(CanvasPath, nameof(ApplicationKit), nameof(ApplicationKit.LoadScene), SceneNames.Drive),
            Call(CanvasPath, nameof(PanelController), nameof(PanelController.Options)),
            Call(CanvasPath, nameof(PanelController), nameof(PanelController.FreeGold)),
            Call(CanvasPath, nameof(PanelController), nameof(PanelController.About)),
            Call(CanvasPath + "/QuitQuestion", "GameObject", "SetActive", true),
        };
        // A step of 62 with a height of 52 leaves gaps of 10. The seventh button ends at 6 × 62 +
        // 52 = 424, within the column's 440, so an eighth would run past it.
        for (int i = 0; i < names.Length; i++)
            Button(column, names[i], captions[i], TopLeft, new Vector2(0f, i * 62f), new Vector2(300f, 52f), [calls[i]], primary: i == 0, fontSize: i == 0 ? 26 : 22);
        panel.Children.Add(column);
        // Has no caption of its own; the two notes added below are its face. OptionsPanel builds a
        // pair with the same names, "open" and "off", for its own ses reference, so keep the names
        // alike in both places.
        var sound = Button(panel, "Sound", "", BottomLeft, new Vector2(64f, -28f), new Vector2(60f, 60f),
            [Call(CanvasPath, nameof(MenuController), nameof(MenuController.ToogleMute))], pivot: BottomLeft);
        Caption(sound, "♪", 30, "#ffffff", name: "open");
        var off = Caption(sound, "♪", 30, "#ffffff55", name: "off");
        // The scene starts in the look of sound on. The slash is added under this node and not
        // beside it, so the faint note and its slash appear and vanish together.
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

    // ---- the garage ----

    private static ContentNode GaragePanel(IReadOnlyDictionary<string, GarageFigures> figures)
    {
        // Fills the screen and is shown through MenuController.garajMenu. It holds the car's name
        // and figures, price, actions and paints, while the car itself stands in the 3D showroom
        // behind it; the buttons therefore call Marketing on the showroom node.
        var panel = Fill(new ContentNode("Garage"));
        panel.Active = false;
        const string m = ShowroomPath;
        // The browse buttons are passed as paths to the three buttons built just below, so their
        // names must stay "Previous", "Next" and "Back".
        panel.Add<GarageKeys>().Set(nameof(GarageKeys.marketing), new ObjectRef(m)).Set(nameof(GarageKeys.paints), new ObjectRef(GaragePath + "/Paints"))
            .Set(nameof(GarageKeys.browseButtons), new[] { new ObjectRef(GaragePath + "/Previous"), new ObjectRef(GaragePath + "/Next"), new ObjectRef(GaragePath + "/Back") });
        Button(panel, "Previous", "◀", BottomLeft, new Vector2(250f, -32f), new Vector2(96f, 60f),
            [Call(m, nameof(Marketing), nameof(Marketing.BackBus))], pivot: BottomLeft, fontSize: 28);
        Button(panel, "Next", "▶", BottomLeft, new Vector2(494f, -32f), new Vector2(96f, 60f),
            [Call(m, nameof(Marketing), nameof(Marketing.NextBus))], pivot: BottomLeft, fontSize: 28);
        // Two calls, listed in this order: Marketing.Back first, so the garage can finish its own
        // business, then the return to the main menu. Marketing.BackBus, on the previous arrow, is
        // a different operation.
        Button(panel, "Back", "◀  MENU", TopLeft, new Vector2(32f, 24f), new Vector2(150f, 52f),
            [Call(m, nameof(Marketing), nameof(Marketing.Back)), Call(CanvasPath, nameof(MenuController), nameof(MenuController.ReturnMainMenu))], fontSize: 20);

        // Covers y 92 to 382 on the right; PricePanel starts at 394 and Paints lies over the lower
        // part of this card. Changing the height means checking both.
        var card = Box(panel, "Card", TopRight, new Vector2(-24f, 92f), new Vector2(420f, 290f), Panel, 22f, blocks: true);
        var names = Place(new ContentNode("Names"), TopLeft, new Vector2(24f, 18f), new Vector2(372f, 48f));
        // One holder per car, stacked on the same spot. IfCarIs sits on the holder, which stays
        // active, and the label is a separate child that starts inactive, so the component is not
        // switched off along with what it shows.
        for (int i = 0; i < GameConfigs.Busses.Length; i++)
        {
            var holder = Fill(new ContentNode(GameConfigs.Busses[i]));
            holder.Add<IfCarIs>().Set(nameof(IfCarIs.marketing), new ObjectRef(m)).Set(nameof(IfCarIs.car), GameConfigs.Busses[i]);
            var label = Fill(new ContentNode("Label"));
            TextOn(label, DisplayName(GameConfigs.Busses[i]), 32, "#ffffff", true, "MiddleLeft");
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
        // Uses the same holder and label pattern as the names in GaragePanel, and the texts are
        // fixed when the scene is built. The count and order come from GameConfigs.Busses, so the
        // first car reads 1 and the last reads the array's length.
        var positions = Fill(new ContentNode("Positions"));
        for (int i = 0; i < GameConfigs.Busses.Length; i++)
        {
            var holder = Fill(new ContentNode(GameConfigs.Busses[i]));
            holder.Add<IfCarIs>().Set(nameof(IfCarIs.marketing), new ObjectRef(ShowroomPath)).Set(nameof(IfCarIs.car), GameConfigs.Busses[i]);
            // Fits exactly between the arrows: the previous one ends at 250 + 96 = 346 and the
            // next one starts at 346 + 148 = 494.
            var position = Place(new ContentNode("Label"), BottomLeft, new Vector2(346f, -32f), new Vector2(148f, 60f), BottomLeft);
            TextOn(position, $"{i + 1} / {GameConfigs.Busses.Length}", 22, "#ffffff", true, "MiddleCenter");
            position.Active = false;
            holder.Children.Add(position);
            positions.Children.Add(holder);
        }
        return positions;
    }

    /// <summary>"audi hatchbag" → "Audi Hatchbag", "camaro_modifiyeli" → "Camaro Modifiyeli".</summary>
    private static string DisplayName(string name)
    {
        // Dropping empty pieces matters because the capitalising step reads w[0], which would fail
        // on the empty word left by a double space or a trailing underscore.
        var words = name.Replace('_', ' ').Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A word of up to three characters with a digit goes to capitals, so "m3" becomes "M3".
        // "bmw" has no digit and "bmw2" has four characters, so both miss that rule and need the
        // second, which also drops the 2. Other words only get a capital first letter.
        return string.Join(' ', words.Select(w => w.Length <= 3 && w.Any(char.IsDigit) ? w.ToUpperInvariant()
            : w is "bmw" or "bmw2" ? "BMW" : char.ToUpperInvariant(w[0]) + w[1..]));
    }

    /// <summary>
    /// Makes one node per figure and, under it, one complete bar per car named after the car.
    /// Marketing receives the three row nodes as speedBars, accBars and controlBars, so the row
    /// names are part of its paths.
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
                // The figures must cover the whole catalogue: a car missing from the dictionary
                // throws here and stops the build.
                var figures = measured[car.Name];
                // Gives the bar's length and its text separately, because they needn't run the
                // same way: fewer seconds to 100 is the better result. The invariant culture keeps
                // the decimal point on a machine whose language writes a comma, so 5.42 always
                // becomes "5.4 s to 100".
                var (fill, figure) = r switch
                {
                    0 => (figures.SpeedBar, figures.TopSpeed.ToString("0", CultureInfo.InvariantCulture) + " km/h"),
                    1 => (figures.AccelerationBar, figures.ZeroToHundred.ToString("0.0", CultureInfo.InvariantCulture) + " s to 100"),
                    _ => (figures.HandlingBar, figures.Cornering.ToString("0.00", CultureInfo.InvariantCulture) + " g"),
                };
                var one = Fill(new ContentNode(car.Name));
                // Only the first car's bars start visible. The test compares a catalogue name with
                // GameConfigs.Busses, so the two lists must spell that car alike or the rows start
                // empty.
                one.Active = car.Name == GameConfigs.Busses[0];
                Label(one, "Caption", rows[r].ToUpperInvariant(), 15, TopLeft, Vector2.Zero, new Vector2(200f, 20f), Muted, bold: true, align: "MiddleLeft");
                var track = Box(one, "Track", TopLeft, new Vector2(0f, 30f), new Vector2(250f, 12f), "#ffffff1f", 6f);
                var bar = Fill(new ContentNode("Fill"));
                // The bar has the full size of its track and is cut by FillAmount, so the figure
                // is a share of the width: 0.5 covers 125 of the 250.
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
    /// Two pairs share their place on purpose: the gold and pearl icons, and the amount and the
    /// "not for sale" line. Only one of each pair should be active at a time, and Marketing is
    /// given all four to switch. The starting state is the gold icon with an empty amount.
    /// </summary>
    private static ContentNode PricePanel()
    {
        var holder = Place(new ContentNode("Price"), TopRight, new Vector2(-24f, 394f), new Vector2(420f, 90f));
        holder.Active = false;
        Image(holder, Panel, 20f);
        Label(holder, "Caption", "PRICE", 15, TopLeft, new Vector2(18f, 10f), new Vector2(200f, 20f), Muted, bold: true, align: "MiddleLeft");
        Coin(holder, "GoldIcon", TopLeft, new Vector2(18f, 38f), 36f, pearl: false);
        var pearl = Coin(holder, "PearlIcon", TopLeft, new Vector2(18f, 38f), 36f, pearl: true);
        pearl.Active = false;
        Label(holder, "Amount", "", 34, TopLeft, new Vector2(64f, 34f), new Vector2(330f, 44f), bold: true, align: "MiddleLeft");
        var special = Label(holder, "Special", "Not for sale — a prize car", 20, TopLeft, new Vector2(18f, 34f), new Vector2(336f, 44f), Accent, bold: true, align: "MiddleLeft");
        special.Active = false;
        return holder;
    }

    /// <summary>
    /// Buy and Select occupy the same rectangle and both start inactive, so at most one of them
    /// should be switched on. The lower row is 204 + 12 + 204 = 420, the full width.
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
        // Covers y 170 to 366 at the right edge. The stats in the card begin at 92 + 86 = 178, so
        // this panel hides them while open but leaves the car's name above in view.
        var paints = Place(new ContentNode("Paints"), TopRight, new Vector2(-24f, 170f), new Vector2(420f, 196f));
        paints.Active = false;
        // The loop keeps the index and not just the car, because v is stored in the swatches as
        // OwnedMark.busIndex. Reordering the catalogue changes which number a car's swatches
        // carry.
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
    /// Serves both kinds of paint. The entries are colours or texture names depending on the flag,
    /// which also picks the caption, the image property and the Marketing method. A swatch is known
    /// by its position in the entries, so that order must be the one Marketing counts in.
    /// </summary>
    private static ContentNode SwatchRow(string name, string[] entries, int busIndex, bool texture, string marketing)
    {
        var row = Fill(new ContentNode(name));
        Image(row, "#161b28", 18f, blocks: true);
        Label(row, "Caption", texture ? "TEXTURES" : "COLOURS", 15, TopLeft, new Vector2(20f, 12f), new Vector2(300f, 20f), Muted, bold: true, align: "MiddleLeft");
        const float size = 48f, gap = 8f;
        // Seven swatches end at 20 + 6 × 56 + 48 = 404 within the width of 420; an eighth would
        // not fit. Two rows end at y 148, above the hint at 166, so there is room for 14 entries.
        int perRow = 7;
        for (int i = 0; i < entries.Length; i++)
        {
            // Entry 9 is column 2 of row 1, which puts it at (20 + 2 × 56, 44 + 56) = (132, 100).
            var at = new Vector2(20f + (i % perRow) * (size + gap), 44f + (i / perRow) * (size + gap));
            var swatch = Place(new ContentNode($"Swatch{i + 1}"), TopLeft, at, new Vector2(size, size));
            var image = swatch.Add<Engine.UI.Image>().Set(nameof(Engine.UI.Image.CornerRadius), 12f);
            if (texture) image.Set(nameof(Engine.UI.Image.TextureName), entries[i]);
            else image.Set(nameof(Engine.UI.Image.Color), entries[i]);
            swatch.Add<Button>().Set(nameof(Engine.UI.Button.OnClick), new[]
            {
                Call(marketing, nameof(Marketing), texture ? nameof(Marketing.SelectTexture) : nameof(Marketing.SelectColor), i),
            });
            // Repeats the car, the kind and the index so that the mark can tell which paint this
            // swatch stands for. The tick it belongs with is the "owned" child made below, which
            // starts hidden.
            swatch.Add<OwnedMark>().Set(nameof(OwnedMark.busIndex), busIndex).Set(nameof(OwnedMark.isTexture), texture).Set(nameof(OwnedMark.index), i);
            var owned = Box(swatch, "owned", BottomRight, new Vector2(4f, 4f), new Vector2(20f, 20f), "#2fbf71", 10f, BottomRight);
            Caption(owned, "✓", 14, "#ffffff");
            owned.Active = false;
            row.Children.Add(swatch);
        }
        Label(row, "Hint", "Pick a swatch to preview it on the car.", 15, BottomLeft, new Vector2(20f, -10f), new Vector2(380f, 20f), Muted, align: "MiddleLeft", pivot: BottomLeft);
        return row;
    }

    // ---- the level menu ----

    private static ContentNode LevelMenuPanel()
    {
        // LevelMenuController is added to this node at the end of the method, so the tabs call it
        // through LevelPath, while the pages it switches lie one level deeper, under Card.
        var panel = Fill(new ContentNode("LevelMenu"));
        panel.Active = false;
        var card = Box(panel, "Card", Centre, new Vector2(0f, 30f), new Vector2(760f, 560f), "#121722", 24f, blocks: true);
        Label(card, "Title", "CHOOSE A LEVEL", 30, TopLeft, new Vector2(28f, 18f), new Vector2(400f, 44f), bold: true, align: "MiddleLeft");
        Button(panel, "Back", "◀  MENU", TopLeft, new Vector2(32f, 24f), new Vector2(150f, 52f),
            [Call(CanvasPath, nameof(MenuController), nameof(MenuController.ReturnMainMenu))], fontSize: 20, colour: Panel); // dark: it sits on the bright level board
        var tabs = Place(new ContentNode("Tabs"), TopLeft, new Vector2(28f, 72f), new Vector2(704f, 44f));
        string[] tabNames = ["Page1", "Page2", "Page3", "FreeMode"];
        // These are node names used in paths by the tab highlights and by the controller's
        // references. The first page is "Missions" without a number. FreeMode must stay last: the
        // check below takes one off the length to leave it out, and the page loop stops before it.
        string[] pageNames = ["Missions", "Missions2", "Missions3", "FreeMode"];
        // The controller has three level pages; a level table that needs a fourth needs a fourth page there first.
        if (LevelPages.Count != pageNames.Length - 1)
            throw new InvalidOperationException($"{LevelTable.Count} levels make {LevelPages.Count} pages of {LevelPages.PerPage}; the level menu has {pageNames.Length - 1}");
        // Asks for pages 0 to 2 by number, so it has to come after the check, which has just
        // established that there are exactly three.
        string[] tabCaptions = [LevelPages.Caption(0), LevelPages.Caption(1), LevelPages.Caption(2), "FUN MAPS"];
        string[] ops = [nameof(LevelMenuController.ShowMissions), nameof(LevelMenuController.ShowMissions2), nameof(LevelMenuController.ShowMissions3), nameof(LevelMenuController.ShowFreemode)];
        // Button gives back its node, so the highlight can be added to it directly; it is told
        // which page belongs to its tab. Four tabs end at 3 × 176 + 168 = 696, within 704.
        for (int i = 0; i < 4; i++)
            Button(tabs, tabNames[i], tabCaptions[i], TopLeft, new Vector2(i * 176f, 0f), new Vector2(168f, 44f),
                [Call(LevelPath, nameof(LevelMenuController), ops[i])], fontSize: 19)
                .Add<TabHighlight>().Set(nameof(TabHighlight.page), new ObjectRef($"{LevelPath}/Card/{pageNames[i]}"));
        card.Children.Add(tabs);

        // Collects the buttons page by page and slot by slot, so the list runs in the same order
        // as the pages. Fun map buttons are not in it.
        var levelButtons = new List<ObjectRef>();
        for (int p = 0; p < LevelPages.Count; p++)
        {
            var (name, first, count) = (pageNames[p], LevelPages.First(p), LevelPages.Size(p));
            var page = Place(new ContentNode(name), TopLeft, new Vector2(28f, 136f), new Vector2(704f, 396f));
            // Only the first page starts active, as the pages share one rectangle.
            page.Active = name == "Missions";
            for (int k = 0; k < count; k++)
            {
                // Turns a slot on the page into an index in GameConfigs.Levels. Node names count
                // on from page to page and start at 1, so index 0 is Level1.
                int i = first + k;
                // Six to a row: slot 8 is column 2 of row 1, at (236, 98). Four rows end at 3 × 98
                // + 86 = 380, within the page's 396, so a page has room for 24 buttons.
                var at = new Vector2((k % 6) * 118f, (k / 6) * 98f);
                page.Children.Add(LevelButton(GameConfigs.Levels[i], GameConfigs.Levels[i], at, $"{LevelPath}/Card/{name}/Level{i + 1}", $"Level{i + 1}"));
                levelButtons.Add(new ObjectRef($"{LevelPath}/Card/{name}/Level{i + 1}"));
            }
            card.Children.Add(page);
        }
        card.Children.Add(FreeModePage());
        // Added once the pages exist and the button list is complete, since the list is handed
        // over here.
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
    /// The path must be the full one the button will have once its caller has attached it, because
    /// the button's click and its lock both point back into the button itself. The method can't
    /// work it out, as the node has no parent yet.
    /// </summary>
    private static ContentNode LevelButton(string level, string caption, Vector2 at, string path, string name, float width = 106f)
    {
        var button = Place(new ContentNode(name), TopLeft, at, new Vector2(width, 86f));
        button.Add<Engine.UI.Image>().Set(nameof(Engine.UI.Image.Color), "#ffffff24").Set(nameof(Engine.UI.Image.CornerRadius), 16f);
        // A press goes to LevelLock.Click on this same button and not straight to loading the
        // level, so the lock has its say first.
        button.Add<Button>().Set(nameof(Engine.UI.Button.OnClick), new[] { Call(path, nameof(LevelLock), nameof(LevelLock.Click)) });
        button.Add<LevelLock>().Set(nameof(LevelLock.level), level).Set(nameof(LevelLock.theLock), new ObjectRef(path + "/Image"));
        button.Add<ButtonsClick>();
        // A level name such as "12" gets the large size; anything over three characters, such as
        // "FUN MAP 1", gets 20 so that it fits the width.
        Caption(button, caption, caption.Length > 3 ? 20 : 32, "#ffffff");
        var done = Box(button, "done", TopRight, new Vector2(-6f, 6f), new Vector2(24f, 24f), "#2fbf71", 12f);
        Caption(done, "✓", 15, "#ffffff");
        done.Active = false;
        // The name "Image" is what theLock above points at. It is added after the caption and
        // tick, so the padlock lies over them.
        Padlock(button, "Image", 40f);
        return button;
    }

    private static ContentNode FreeModePage()
    {
        const string path = LevelPath + "/Card/FreeMode";
        var page = Place(new ContentNode("FreeMode"), TopLeft, new Vector2(28f, 136f), new Vector2(704f, 396f));
        page.Active = false;
        Label(page, "Intro", "Fun maps: stunt yards and playgrounds to drive around in.", 18, TopLeft, Vector2.Zero, new Vector2(704f, 28f), Muted, align: "MiddleLeft");
        // Buttons of 110 in steps of 116 in a single row: six end at 690, within 704, and a
        // seventh would run over. The path is spelt out in full because LevelButton needs it.
        for (int i = 0; i < FunMaps.Names.Length; i++)
            page.Children.Add(LevelButton(FunMaps.Names[i], "FUN MAP " + (i + 1).ToString(CultureInfo.InvariantCulture),
                new Vector2(i * 116f, 44f), $"{path}/FunMap{i + 1}", $"FunMap{i + 1}", width: 110f));
        // The offer shows while a fun map is still locked (checked each time the page opens).
        var offer = Fill(new ContentNode("Offer"));
        // Tests only the last fun map and lets it speak for the whole set, which fits an offer
        // that unlocks them together. The list must not be empty, or the index from the end
        // throws. The condition sits on Offer, and the seller's box is a child, so hiding the box
        // leaves the condition in place.
        offer.Add<IfHasLevel>().Set(nameof(IfHasLevel.hasNot), true).Set(nameof(IfHasLevel.level), FunMaps.Names[^1]);
        page.Children.Add(offer);
        var seller = Box(offer, "Seller", TopLeft, new Vector2(0f, 160f), new Vector2(704f, 120f), "#ffffff12", 18f);
        seller.Add<FunMapSeller>().Set(nameof(FunMapSeller.nomoney), new ObjectRef(CanvasPath + "/NoMoney"))
            .Set(nameof(FunMapSeller.price), 5000)
            .Set(nameof(FunMapSeller.message), new ObjectRef(path + "/Offer/Seller/Text"))
            .Set(nameof(FunMapSeller.marketing), new ObjectRef(ShowroomPath));
        Label(seller, "Text", "Unlock every fun map at once.", 22, TopLeft, new Vector2(24f, 20f), new Vector2(440f, 80f), bold: true, align: "MiddleLeft");
        var buy = Button(seller, "Buy", "", TopRight, new Vector2(-24f, 30f), new Vector2(200f, 60f),
            [Call(path + "/Offer/Seller", nameof(FunMapSeller), nameof(FunMapSeller.Buy))], primary: true);
        Coin(buy, "Icon", new Vector2(0f, 0.5f), new Vector2(18f, 0f), 30f, pearl: false, new Vector2(0f, 0.5f));
        // A fixed text, not tied to FunMapSeller.price above; the two have to be changed together.
        Label(buy, "Price", "5,000", 24, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(124f, 40f), Ink, bold: true, align: "MiddleLeft", pivot: new Vector2(0f, 0.5f));
        return page;
    }

    // ---- side panels and messages ----

    private static ContentNode SidePanel(string name, string title, string closeOperation, out ContentNode card, float height = 470f)
    {
        // The node name must equal the tail of the path that PanelController is given in
        // MainCanvas. The close button calls the same operation as the main menu's button for the
        // panel, so that one method serves for opening and closing. The card goes out separately
        // because callers fill the card but attach the overlay.
        var (overlay, c) = Modal(name, new Vector2(640f, height));
        Label(c, "Title", title, 30, TopLeft, new Vector2(28f, 18f), new Vector2(480f, 44f), bold: true, align: "MiddleLeft");
        Button(c, "Close", "✕", TopRight, new Vector2(-16f, 16f), new Vector2(48f, 48f),
            [Call(CanvasPath, nameof(PanelController), closeOperation)], fontSize: 22);
        card = c;
        return overlay;
    }

    private static ContentNode OptionsPanel()
    {
        const string path = CanvasPath + "/Options/Card";
        // Splits the card into two halves, x 28 to 308 and 332 to 612, with their own pair of tabs
        // and pages. One page per half starts active: Graphics on the left, General on the right.
        var panel = SidePanel("Options", "OPTIONS", nameof(PanelController.Options), out var card, 520f);
        // Sits on the card and not on the overlay, so calls to it use the path ending in "/Card".
        // The ses reference goes to the State node, which holds the "open" and "off" texts.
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
        // The index is both the number shown and the value given to SetQuality, and
        // QualityChoice.NameOf must know it, so 0 to 5 have to be valid in both. Six rows end at 5
        // × 50 + 42 = 292, within 300.
        for (int q = 0; q < 6; q++)
        {
            var b = Button(choice, $"Q{q}", $"{q}  {QualityChoice.NameOf(q)}", TopLeft, new Vector2(0f, q * 50f), new Vector2(280f, 42f),
                [Call(path, nameof(OptionsMenuController), nameof(OptionsMenuController.SetQuality), q)], fontSize: 18);
            var on = Fill(new ContentNode("on"));
            Image(on, "#ffb52440", 14f);
            on.Active = false;
            var dot = Box(on, "Dot", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(14f, 14f), Accent, 7f, new Vector2(1f, 0.5f));
            _ = dot;
            // Goes in as the first child and not the last, so the tinted highlight lies beneath
            // the button's caption instead of over it.
            b.Children.Insert(0, on);
        }
        graphics.Children.Add(choice);
        card.Children.Add(graphics);

        var languages = Place(new ContentNode("Languages"), TopLeft, new Vector2(28f, 140f), new Vector2(280f, 350f));
        languages.Active = false;
        string[] langs = ["English", "Türkçe", "Deutsch", "Español", "Français"];
        for (int i = 0; i < langs.Length; i++)
            Button(languages, "Lang" + i.ToString(CultureInfo.InvariantCulture), langs[i], TopLeft, new Vector2(0f, i * 50f), new Vector2(280f, 42f),
                [], fontSize: 18, interactable: i == 0, colour: i == 0 ? "#ffb52440" : null);
        Label(languages, "Note", "More languages are on the way.", 15, TopLeft, new Vector2(0f, 256f), new Vector2(280f, 40f), Muted, align: "MiddleLeft");
        card.Children.Add(languages);

        var general = Place(new ContentNode("General"), TopLeft, new Vector2(332f, 140f), new Vector2(280f, 350f));
        var sound = Toggle(general, "Sound", "SOUND", 0f, [Call(path, nameof(OptionsMenuController), nameof(OptionsMenuController.ToogleMute))]);
        // The two texts get a node of their own because ses takes one node and finds the pair
        // beneath it. The sensor row below needs no such step, as SensorLock is given On and Off
        // separately.
        var soundState = Fill(new ContentNode("State"));
        Caption(soundState, "ON", 20, "#5ee38a", name: "open");
        var mutedLabel = Caption(soundState, "OFF", 20, "#8d939e", name: "off");
        mutedLabel.Active = false;
        sound.Children.Single(c => c.Name == "Value").Children.Add(soundState);
        // The button calls a component on the row that holds it. The call is only a path, so it
        // can be made here although SensorLock is added a few lines later.
        var sensor = Toggle(general, "Sensor", "PARKING SENSOR", 70f, [Call(path + "/General/Sensor", nameof(SensorLock), nameof(SensorLock.Switch))]);
        var value = sensor.Children.Single(c => c.Name == "Value");
        Caption(value, "ON", 20, "#5ee38a", name: "On");
        var sensorOff = Caption(value, "OFF", 20, "#8d939e", name: "Off");
        sensorOff.Active = false;
        sensor.Add<SensorLock>().Set(nameof(SensorLock.On), new ObjectRef(path + "/General/Sensor/Value/On"))
            .Set(nameof(SensorLock.Off), new ObjectRef(path + "/General/Sensor/Value/Off"));
        card.Children.Add(general);

        var driving = Place(new ContentNode("Driving"), TopLeft, new Vector2(332f, 140f), new Vector2(280f, 350f));
        driving.Active = false;
        Label(driving, "SteeringCaption", "STEERING SENSITIVITY", 15, TopLeft, Vector2.Zero, new Vector2(280f, 20f), Muted, bold: true, align: "MiddleLeft");
        // The component sits on the row, the two buttons call it, and the label between them is
        // where it shows the value. The widths 56 + 168 + 56 fill the row's 280.
        var steering = Place(new ContentNode("Steering"), TopLeft, new Vector2(0f, 28f), new Vector2(280f, 48f));
        steering.Add<SteeringSetting>().Set(nameof(SteeringSetting.label), new ObjectRef(path + "/Driving/Steering/Value"));
        Button(steering, "Lower", "−", TopLeft, Vector2.Zero, new Vector2(56f, 48f), [Call(path + "/Driving/Steering", nameof(SteeringSetting), nameof(SteeringSetting.Lower))], fontSize: 28);
        Label(steering, "Value", "1.0×", 24, TopLeft, new Vector2(56f, 0f), new Vector2(168f, 48f), bold: true);
        Button(steering, "Raise", "+", TopLeft, new Vector2(224f, 0f), new Vector2(56f, 48f), [Call(path + "/Driving/Steering", nameof(SteeringSetting), nameof(SteeringSetting.Raise))], fontSize: 28);
        driving.Children.Add(steering);
        Label(driving, "CameraCaption", "CAMERA", 15, TopLeft, new Vector2(0f, 100f), new Vector2(280f, 20f), Muted, bold: true, align: "MiddleLeft");
        var cameraMode = Button(driving, "Camera", "", TopLeft, new Vector2(0f, 128f), new Vector2(280f, 48f),
            [Call(path + "/Driving/Camera", nameof(CameraModeSetting), nameof(CameraModeSetting.Next))]);
        // Points at a child called "Label", the name Caption uses when it is given none, as in the
        // next line. Passing a name there would break this reference.
        cameraMode.Add<CameraModeSetting>().Set(nameof(CameraModeSetting.label), new ObjectRef(path + "/Driving/Camera/Label"));
        Caption(cameraMode, "Chase", 20, "#ffffff");
        Label(driving, "Hint", "C changes the view while you drive.", 15, TopLeft, new Vector2(0f, 186f), new Vector2(280f, 24f), Muted, align: "MiddleLeft");
        Label(driving, "PaceCaption", "PARKING PACE", 15, TopLeft, new Vector2(0f, 224f), new Vector2(280f, 20f), Muted, bold: true, align: "MiddleLeft");
        // The number and its unit are separate nodes, and only the number is given to the
        // component as its label, so the unit stays put when the value changes.
        var pace = Place(new ContentNode("Pace"), TopLeft, new Vector2(0f, 252f), new Vector2(280f, 48f));
        pace.Add<ParkingPaceSetting>().Set(nameof(ParkingPaceSetting.label), new ObjectRef(path + "/Driving/Pace/Value"));
        Button(pace, "Lower", "−", TopLeft, Vector2.Zero, new Vector2(56f, 48f), [Call(path + "/Driving/Pace", nameof(ParkingPaceSetting), nameof(ParkingPaceSetting.Lower))], fontSize: 28);
        Label(pace, "Value", "5", 24, TopLeft, new Vector2(56f, 0f), new Vector2(100f, 48f), bold: true, align: "MiddleRight");
        Label(pace, "Unit", "km/h", 18, TopLeft, new Vector2(162f, 0f), new Vector2(62f, 48f), Muted, align: "MiddleLeft");
        Button(pace, "Raise", "+", TopLeft, new Vector2(224f, 0f), new Vector2(56f, 48f), [Call(path + "/Driving/Pace", nameof(ParkingPaceSetting), nameof(ParkingPaceSetting.Raise))], fontSize: 28);
        driving.Children.Add(pace);
        card.Children.Add(driving);
        return panel;
    }

    private static void TabPair(ContentNode card, string path, float x, string first, string second, string firstOp, string secondOp,
        string firstPage, string secondPage)
    {
        // Makes the node name from the caption: "GRAPHICS" becomes "G" + "raphics" + "Tab". The
        // page name can't be had the same way, since "LANGUAGE" opens the page "Languages", so it
        // is passed in. The caption must have at least one character.
        Button(card, first[..1] + first[1..].ToLowerInvariant() + "Tab", first, TopLeft, new Vector2(x, 80f), new Vector2(136f, 42f),
            [Call(path, nameof(OptionsMenuController), firstOp)], fontSize: 17)
            .Add<TabHighlight>().Set(nameof(TabHighlight.page), new ObjectRef(path + "/" + firstPage));
        // The second tab starts 144 to the right, the first one's 136 plus a gap of 8, so a pair
        // is 280 wide, the same as the pages below it.
        Button(card, second[..1] + second[1..].ToLowerInvariant() + "Tab", second, TopLeft, new Vector2(x + 144f, 80f), new Vector2(136f, 42f),
            [Call(path, nameof(OptionsMenuController), secondOp)], fontSize: 17)
            .Add<TabHighlight>().Set(nameof(TabHighlight.page), new ObjectRef(path + "/" + secondPage));
    }

    /// <summary>A setting row: its caption on the left and a button showing its state on the right.</summary>
    private static ContentNode Toggle(ContentNode parent, string name, string caption, float y, Dictionary<string, object?>[] calls)
    {
        // Only the Value box reacts to a press, not the caption. The box is built without text:
        // the caller looks it up by name in the returned row and adds its own on and off texts, so
        // its name must stay "Value".
        var row = Place(new ContentNode(name), TopLeft, new Vector2(0f, y), new Vector2(280f, 56f));
        Label(row, "Caption", caption, 15, TopLeft, new Vector2(0f, 0f), new Vector2(150f, 56f), Muted, bold: true, align: "MiddleLeft");
        var value = Place(new ContentNode("Value"), TopLeft, new Vector2(160f, 6f), new Vector2(120f, 44f));
        value.Add<Engine.UI.Image>().Set(nameof(Engine.UI.Image.Color), Soft).Set(nameof(Engine.UI.Image.CornerRadius), 14f);
        value.Add<Button>().Set(nameof(Engine.UI.Button.OnClick), calls);
        row.Children.Add(value);
        parent.Children.Add(row);
        return row;
    }

    private static ContentNode AboutPanel()
    {
        var panel = SidePanel("About", "ABOUT", nameof(PanelController.About), out var card, 400f);
        var version = Label(card, "Version", "v1.0.0", 18, TopLeft, new Vector2(30f, 64f), new Vector2(300f, 24f), Muted, align: "MiddleLeft");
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
        // TextOn returns the text component and not the node, which is why the line spacing can be
        // set in the same statement and the node is attached afterwards.
        TextOn(text, credits, 19, "#ffffffe0", false, "UpperLeft").Set(nameof(Text.LineSpacing), 1.3f);
        card.Children.Add(text);
        return panel;
    }

    private static ContentNode FreeGoldPanel()
    {
        var panel = SidePanel("FreeGold", "FREE GOLD", nameof(PanelController.FreeGold), out var card, 360f);
        Label(card, "Text", "Watch a short video and earn gold for the garage.", 20, TopLeft, new Vector2(30f, 80f), new Vector2(580f, 60f), align: "MiddleLeft");
        // Balance and its "Amount" child are part of the path PanelController.GoldText is given in
        // MainCanvas, so the names must stay.
        var balance = Place(new ContentNode("Balance"), TopLeft, new Vector2(30f, 150f), new Vector2(300f, 40f));
        Coin(balance, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, 32f, pearl: false, new Vector2(0f, 0.5f));
        Label(balance, "Amount", "2000", 24, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(240f, 40f), bold: true, align: "MiddleLeft", pivot: new Vector2(0f, 0.5f));
        card.Children.Add(balance);
        Button(card, "Watch", "WATCH A VIDEO", TopLeft, new Vector2(30f, 212f), new Vector2(300f, 56f),
            [Call(CanvasPath, nameof(PanelController), nameof(PanelController.ShowVideoAds))], primary: true, interactable: false);
        Label(card, "Note", "Videos are not available yet — check back after the next update.", 16, TopLeft, new Vector2(30f, 280f), new Vector2(580f, 40f), Muted, align: "MiddleLeft");
        return panel;
    }

    /// <summary>
    /// One message shared by several features: Marketing and FunMapSeller both receive its path,
    /// and MenuBack has it among its overlays. It has no controller; the OK button simply switches
    /// the node off.
    /// </summary>
    private static ContentNode NoMoney()
    {
        var (overlay, card) = Modal("NoMoney", new Vector2(520f, 260f));
        Label(card, "Title", "NOT ENOUGH MONEY", 28, TopCentre, new Vector2(0f, 28f), new Vector2(460f, 40f), Accent, bold: true);
        Label(card, "Text", "Win levels to earn more gold and pearls, then come back.", 19, TopCentre, new Vector2(0f, 84f), new Vector2(460f, 60f));
        Button(card, "Ok", "OK", BottomCentre, new Vector2(0f, -28f), new Vector2(200f, 56f),
            [Call(CanvasPath + "/NoMoney", "GameObject", "SetActive", false)], primary: true);
        return overlay;
    }

    /// <summary>
    /// Opened by the Quit button of the main menu, which sets this node active. Stay sets it
    /// inactive again, and only Leave reaches ApplicationKit. The buttons are 200 wide and centred
    /// 110 to either side, which leaves 20 between them.
    /// </summary>
    private static ContentNode QuitQuestion()
    {
        var (overlay, card) = Modal("QuitQuestion", new Vector2(520f, 240f));
        Label(card, "Title", "LEAVE THE GAME?", 28, TopCentre, new Vector2(0f, 32f), new Vector2(460f, 40f), bold: true);
        Label(card, "Text", "Your progress is saved.", 19, TopCentre, new Vector2(0f, 80f), new Vector2(460f, 30f), Muted);
        Button(card, "Stay", "STAY", BottomCentre, new Vector2(-110f, -28f), new Vector2(200f, 56f),
            [Call(CanvasPath + "/QuitQuestion", "GameObject", "SetActive", false)], primary: true);
        Button(card, "Leave", "LEAVE", BottomCentre, new Vector2(110f, -28f), new Vector2(200f, 56f),
            [Call(CanvasPath, nameof(ApplicationKit), nameof(ApplicationKit.ExitApplication))]);
        return overlay;
    }

    /// <summary>The first-run welcome, on its own canvas because the menu's canvas stays off until it closes.</summary>
    private static ContentNode FirstScreen()
    {
        // A root node beside the canvas, built inactive, and MenuController finds it by the plain
        // name "FirstScreen". The start button uses that same name to reach Close.
        var screen = new ContentNode("FirstScreen") { Active = false };
        // The higher sort order keeps this canvas above the menu's own, which sets none.
        screen.Add<Canvas>().Set(nameof(Canvas.SortOrder), 10);
        screen.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One)
            .Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        screen.Add<FirstScreenController>().Set(nameof(FirstScreenController.mainCanvas), new ObjectRef(CanvasPath));
        Image(screen, "#05070cc0", blocks: true);
        var card = Box(screen, "Card", Centre, Vector2.Zero, new Vector2(680f, 420f), "#161b28f5", 26f, blocks: true);
        Label(card, "Title", "WELCOME TO STOPMARK", 36, TopCentre, new Vector2(0f, 36f), new Vector2(620f, 50f), Accent, bold: true);
        const string text = "Drive through the city and bring your car to rest exactly inside each marked stop — " +
            "before the clock runs out and without wrecking it.\n\nWin levels to earn gold, then buy and paint new cars in the garage.";
        var body = Place(new ContentNode("Text"), TopCentre, new Vector2(0f, 110f), new Vector2(600f, 170f));
        TextOn(body, text, 20, "#ffffffe0", false, "UpperCenter").Set(nameof(Text.LineSpacing), 1.3f);
        card.Children.Add(body);
        Button(card, "Start", "LET'S DRIVE", BottomCentre, new Vector2(0f, -36f), new Vector2(280f, 60f),
            [Call("FirstScreen", nameof(FirstScreenController), nameof(FirstScreenController.Close))], primary: true, fontSize: 24);
        return screen;
    }

    // ---- 3D helpers ----

    private static void Block(ContentNode parent, string name, Vector3 at, Vector3 size, object material) =>
        Shape(parent, name, at, size, material, "box");

    /// <summary>
    /// Every solid in the menu goes through here. The size becomes the node's scale, so anything
    /// hung under a shape would be stretched with it; that is why the turntable's disc hangs under
    /// an unscaled platform node. The static flag is read from the parent now, so it must be set
    /// before shapes are added.
    /// </summary>
    private static void Shape(ContentNode parent, string name, Vector3 at, Vector3 size, object material, string shape)
    {
        var node = parent.Child(name, at);
        node.Scale = size;
        node.IsStatic = parent.IsStatic;
        var filter = node.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), shape);
        // Only the round shapes are given a segment count, since a box has no curve to divide.
        if (shape is "cylinder" or "sphere") filter.Set(nameof(MeshFilter.Segments), 32);
        node.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new[] { material });
    }

    /// <summary>
    /// Describes a material as the dictionary a MeshRenderer is given. Texture, texture scale and
    /// emission are left out when not passed, so they never appear as null, while gloss is always
    /// written, with 0.1 as its default. One dictionary can serve several shapes, as the wall
    /// material does, so it should not be altered after it has been handed out.
    /// </summary>
    private static Dictionary<string, object?> Material(string name, string colour, string? texture = null, Vector2? scale = null,
        float gloss = 0.1f, string? emission = null)
    {
        var m = new Dictionary<string, object?> { ["name"] = name, ["color"] = colour };
        if (texture is not null) m["texture"] = texture;
        if (scale is { } s) m["textureScale"] = s;
        m["gloss"] = gloss;
        if (emission is not null) m["emission"] = emission;
        return m;
    }
}
