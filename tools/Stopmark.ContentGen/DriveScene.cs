/*
 * Builds the free-drive scene as a tree of ContentNode objects and returns it as text through
 * ContentWriter.File. Build gathers the roots, and each part method returns one finished root with
 * its children and components; helpers such as SolidBox, Rect, Label and Material fill in the
 * repeated fields. The parts refer to one another by path strings, so renaming a node means
 * changing the strings that point at it. Y is up, the ground's top lies at 0, and north is toward
 * negative Z.
 */
using System.Numerics;
using Stopmark.ContentGen.Menu;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Garage;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Stopmark.Game.Vehicles;

namespace Stopmark.ContentGen;

/// <summary>
/// The free-drive lot: a walled asphalt square with painted bays (some taken by parked cars), a cone slalom, a
/// ramp, a narrow garage to reverse into, the player's current car at the spawn point, the chase camera, the sun
/// and the on-screen driving buttons.
/// </summary>
public static class DriveScene
{
    /// <summary>
    /// Half the lot's side, from the centre to a wall. The ground and the four outer walls follow
    /// it, but the bays, cones, ramp, garage and spawn point stand at fixed positions and have to
    /// be checked by hand if it shrinks.
    /// </summary>
    private const float Half = 60f;

    public static string Build()
    {
        // The roots are written in this order. Main Camera and CarSpawn must stay roots under
        // those names, because other parts refer to them by bare name.
        var roots = new List<ContentNode> { Sun(), MainCamera(), Ground(), Walls(), Bays(), Cones(), Ramp(), Garage(), Spawn(), Controls(), MenuAdditions.Language() };
        return ContentWriter.File(SceneNames.Drive, roots);
    }

    private static ContentNode Sun()
    {
        var sun = new ContentNode("Sun") { Euler = new Vector3(-52f, 35f, 0f) };
        sun.Add<Light>().Set(nameof(Light.Color), "#fff4e0").Set(nameof(Light.Intensity), 1.1f).Set(nameof(Light.Shadows), true);
        return sun;
    }

    private static ContentNode MainCamera()
    {
        // Starts straight above the car's spawn point, which has the same X and Z.
        var cam = new ContentNode("Main Camera") { Position = new Vector3(0f, 3f, 30f) };
        cam.Add<Camera>().Set(nameof(Camera.FieldOfView), 60f).Set(nameof(Camera.NearClip), 0.1f).Set(nameof(Camera.FarClip), 400f).Set(nameof(Camera.ClearColor), "#9ec4ea");
        cam.Add<ChaseCamera>();
        cam.Child("arrow");
        return cam;
    }

    private static ContentNode Ground()
    {
        // The box is 1 high and centred at -0.5, which puts its top at 0, the level the other
        // parts stand on. Its side is 2 * 60 + 10 = 130, so it runs 5 units past the centre line
        // of each outer wall.
        var ground = new ContentNode("Ground") { IsStatic = true, Position = new Vector3(0f, -0.5f, 0f), Scale = new Vector3(Half * 2f + 10f, 1f, Half * 2f + 10f) };
        ground.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "box");
        // Materials is a list even for a single material, so the record is wrapped in an array;
        // passed bare, it would be written as a record.
        ground.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { Material("lot:asphalt", "#ffffff", texture: "asphalt:#3a3d42", scale: new Vector2(40f, 40f)) });
        ground.Add<BoxCollider>().Set(nameof(BoxCollider.Size), Vector3.One);
        return ground;
    }

    private static ContentNode Walls()
    {
        var walls = new ContentNode("Walls") { IsStatic = true };
        var concrete = Material("lot:concrete", "#ffffff", texture: "concrete:#b9b4aa", scale: new Vector2(12f, 1f));
        // Each wall's centre sits at half its height, 0.6 for 1.2, so that its foot rests on the
        // ground.
        void Wall(string name, Vector3 at, Vector3 size) => SolidBox(walls, name, at, size, concrete);
        Wall("North", new Vector3(0f, 0.6f, -Half), new Vector3(Half * 2f, 1.2f, 0.6f));
        Wall("South", new Vector3(0f, 0.6f, Half), new Vector3(Half * 2f, 1.2f, 0.6f));
        Wall("West", new Vector3(-Half, 0.6f, 0f), new Vector3(0.6f, 1.2f, Half * 2f));
        Wall("East", new Vector3(Half, 0.6f, 0f), new Vector3(0.6f, 1.2f, Half * 2f));
        // Runs from x = 8 - 17 = -9 to 25 along z = -22.5. Bays repeats that z as a plain number,
        // so moving the divider means changing it there as well.
        Wall("Divider", new Vector3(8f, 0.45f, -22.5f), new Vector3(34f, 0.9f, 0.4f));
        return walls;
    }

    /// <summary>Two rows of bays back to back along the divider, with parked cars in some of them.</summary>
    private static ContentNode Bays()
    {
        var bays = new ContentNode("Bays") { IsStatic = true };
        var paint = Material("lot:line", "#f2f2ee");
        var yellow = Material("lot:bayline", "#f5c400");
        const float bayWidth = 2.8f, bayLength = 5.4f;
        // Counts on across both rows, since all the lines share one parent and their names must
        // differ: 11 side lines and a mouth line per row give Line1 to Line24.
        int n = 0;
        // Row centres lie 0.3 + 2.7 = 3 units to either side of the divider, at z = -19.5 and z =
        // -25.5. The 0.3 keeps the painted ends clear of the divider, which reaches only 0.2 from
        // its centre.
        foreach (float rowZ in new[] { -22.5f + 0.3f + bayLength / 2f, -22.5f - 0.3f - bayLength / 2f })
        {
            float left = -8f;
            // Ten bays need eleven side lines, hence the inclusive end; they run from x = -8 to -8
            // + 10 * 2.8 = 20.
            for (int i = 0; i <= 10; i++)
            {
                // The paint is 0.008 thick and centred at 0.004, so its top stands just above the
                // asphalt instead of in the same plane. It has no collider, so nothing bumps on
                // it.
                var line = bays.Child($"Line{++n}", new Vector3(left + i * bayWidth, 0.004f, rowZ));
                line.Scale = new Vector3(0.12f, 0.008f, bayLength);
                line.IsStatic = true;
                line.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "box");
                line.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { paint });
            }
            // The sign tells which side of the divider the row is on and pushes the yellow line to
            // the open end, away from it: -19.5 + 2.7 = -16.8 for the near row and -25.5 - 2.7 =
            // -28.2 for the far one. Its X is the middle of the ten bays, -8 + 14 = 6.
            var mouth = bays.Child($"Line{++n}", new Vector3(left + 5f * bayWidth, 0.004f, rowZ + MathF.Sign(rowZ + 22.5f) * bayLength / 2f));
            mouth.Scale = new Vector3(10f * bayWidth, 0.008f, 0.1f);
            mouth.IsStatic = true;
            mouth.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "box");
            mouth.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { yellow });
        }
        // Parked cars fill every other bay of the near row and a few of the far one.
        int parked = 0;
        string[] colours = ["#c81e1e", "#1e5aa8", "#d9d9d9", "#2f7d3b", "#303030", "#e8b400", "#7a2ad1"];
        // Pairs of row and bay, both counted from 0, with row 0 nearer the spawn point. Bays not
        // listed stay free to park in, such as near bay 1 between two parked cars.
        foreach (var (row, bay) in new[] { (0, 0), (0, 2), (0, 3), (0, 5), (0, 8), (1, 1), (1, 4), (1, 6), (1, 9) })
        {
            // The same row centres as in the line loop above; the two must change together or the
            // cars will stand off their bays.
            float z = row == 0 ? -22.5f + 0.3f + bayLength / 2f : -22.5f - 0.3f - bayLength / 2f;
            // The extra half bay moves from the bay's left line to its middle: bay 3 gives -8 +
            // 3.5 * 2.8 = 1.8.
            float x = -8f + (bay + 0.5f) * bayWidth;
            // The name is evaluated first and raises the counter, so the colour index uses the new
            // value: Parked1 takes colours[1], Parked7 wraps round to colours[0] and Parked8
            // shares its colour with Parked1.
            bays.Children.Add(ParkedCar($"Parked{++parked}", new Vector3(x, 0f, z), colours[parked % colours.Length]));
        }
        return bays;
    }

    /// <summary>A plain parked car: body, cabin and wheels, one static box to bump into.</summary>
    private static ContentNode ParkedCar(string name, Vector3 at, string colour)
    {
        var car = new ContentNode(name) { Position = at, IsStatic = true };
        // The colour is part of the material's name, so cars of different paint never use one name
        // for two looks.
        var paint = Material("lot:parked:" + colour, colour, gloss: 0.7f);
        var glass = Material("lot:parkedglass", "#1c242c", gloss: 1f);
        var tyre = Material("lot:parkedtyre", "#151515");
        // Parts are only drawn. Collision comes from the single box on the car's root, so a part
        // added here does not change what a player hits.
        void Part(string n, Vector3 pos, Vector3 size, object material, string shape = "box", Vector3 euler = default)
        {
            var p = car.Child(n, pos, euler);
            p.Scale = size;
            p.IsStatic = true;
            p.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), shape);
            p.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { material });
        }
        Part("Body", new Vector3(0f, 0.62f, 0f), new Vector3(1.78f, 0.66f, 4.3f), paint);
        Part("Cabin", new Vector3(0f, 1.16f, 0.25f), new Vector3(1.5f, 0.48f, 2.2f), glass);
        Part("Roof", new Vector3(0f, 1.41f, 0.3f), new Vector3(1.52f, 0.04f, 1.9f), paint);
        // The front is toward negative Z, which is why a negative wz gives the F in the name. The
        // turn of 90 degrees about Z lays the cylinder's axis across the car, making 0.22 the
        // tyre's width and 0.62 its diameter; a centre at 0.31 then just touches the ground.
        foreach (var (wx, wz) in new[] { (-0.78f, -1.35f), (0.78f, -1.35f), (-0.78f, 1.35f), (0.78f, 1.35f) })
            Part($"Wheel{(wz < 0 ? "F" : "R")}{(wx < 0 ? "L" : "R")}", new Vector3(wx, 0.31f, wz), new Vector3(0.62f, 0.22f, 0.62f), tyre, "cylinder", new Vector3(0f, 0f, 90f));
        // Spans y from 0.15 to 1.45, enough to cover the roof's top at 1.43 while leaving a gap
        // beneath the car.
        car.Add<BoxCollider>().Set(nameof(BoxCollider.Center), new Vector3(0f, 0.8f, 0f)).Set(nameof(BoxCollider.Size), new Vector3(1.8f, 1.3f, 4.3f));
        return car;
    }

    /// <summary>A slalom of traffic cones that topple when hit.</summary>
    private static ContentNode Cones()
    {
        // Unlike the other lot pieces, the cones are not marked static, as their rigid bodies have
        // to move.
        var cones = new ContentNode("Cones");
        var orange = Material("lot:cone", "#ff6a00", gloss: 0.4f);
        var white = Material("lot:conestripe", "#f4f4f4", gloss: 0.4f);
        var black = Material("lot:conebase", "#202020");
        for (int i = 0; i < 9; i++)
        {
            // Odd and even cones differ by 1.2 in X, and each stands 6 units further north than
            // the last, from z = 25 down to 25 - 48 = -23.
            var cone = cones.Child($"Cone{i + 1}", new Vector3(-34f + (i % 2) * 1.2f, 0f, 25f - i * 6f));
            // The centre of mass is far below the middle of the 0.72 high cone, which makes it
            // harder to tip than an even block of that size.
            cone.Add<Rigidbody>().Set(nameof(Rigidbody.Mass), 4f).Set(nameof(Rigidbody.CenterOfMass), new Vector3(0f, 0.12f, 0f));
            // One box from the ground to the tip, 0.36 either side of its centre, and as wide as
            // the Lower piece; the wider base plate sticks out of it and does not collide.
            cone.Add<BoxCollider>().Set(nameof(BoxCollider.Center), new Vector3(0f, 0.36f, 0f)).Set(nameof(BoxCollider.Size), new Vector3(0.34f, 0.72f, 0.34f));
            void Piece(string name, float y, Vector3 size, object material, string shape)
            {
                var p = cone.Child(name, new Vector3(0f, y, 0f));
                p.Scale = size;
                p.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), shape).Set(nameof(MeshFilter.Segments), 10);
                p.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { material });
            }
            // The pieces stack without gaps: the base ends at 0.04, the lower part at 0.36, the
            // stripe at 0.48 and the tip at 0.72. Changing one height means moving every piece
            // above it, and the collider too.
            Piece("Base", 0.02f, new Vector3(0.46f, 0.04f, 0.46f), black, "box");
            Piece("Lower", 0.2f, new Vector3(0.34f, 0.32f, 0.34f), orange, "cylinder");
            Piece("Stripe", 0.42f, new Vector3(0.26f, 0.12f, 0.26f), white, "cylinder");
            Piece("Tip", 0.6f, new Vector3(0.18f, 0.24f, 0.18f), orange, "cylinder");
        }
        return cones;
    }

    private static ContentNode Ramp()
    {
        // Covers z from 0.5 to 9.5 and climbs 0.9 over those 9 units, a slope of about 5.7
        // degrees.
        var ramp = new ContentNode("Ramp") { IsStatic = true, Position = new Vector3(30f, 0.45f, 5f), Scale = new Vector3(4.5f, 0.9f, 9f) };
        ramp.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "wedge");
        ramp.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { Material("lot:ramp", "#ffffff", texture: "kerb:#d01818:#f4f4f4:6", scale: new Vector2(1f, 1f)) });
        // Half of a unit box. The points are in the ramp's local space, so the node's scale
        // stretches them together with the drawn wedge.
        const float h = 0.5f;
        // Four bottom corners and only two top ones, both at negative Z. The high edge is
        // therefore the north one, and a car drives up heading north from the spawn side.
        ramp.Add<ConvexCollider>().Set(nameof(ConvexCollider.Points), new[]
        {
            new Vector3(-h, -h, -h), new Vector3(h, -h, -h), new Vector3(-h, -h, h), new Vector3(h, -h, h),
            new Vector3(-h, h, -h), new Vector3(h, h, -h),
        });
        // Continues the ramp at its full height: the same width and height, with its south face at
        // -3.5 + 4 = 0.5, exactly where the wedge ends. A change to the ramp's length or place has
        // to be carried over here to keep the joint closed.
        var deck = new ContentNode("RampDeck") { IsStatic = true, Position = new Vector3(30f, 0.45f, -3.5f), Scale = new Vector3(4.5f, 0.9f, 8f) };
        deck.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "box");
        // The same name and values as the concrete in Walls; change both together so that the name
        // keeps one meaning.
        deck.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { Material("lot:concrete", "#ffffff", texture: "concrete:#b9b4aa", scale: new Vector2(12f, 1f)) });
        deck.Add<BoxCollider>().Set(nameof(BoxCollider.Size), Vector3.One);
        var group = new ContentNode("RampSet") { IsStatic = true };
        group.Children.Add(ramp);
        group.Children.Add(deck);
        return group;
    }

    /// <summary>A narrow open-fronted garage by the north wall, to reverse into.</summary>
    /// <summary>A static box that is drawn and collided with: a wall, a garage panel.</summary>
    private static void SolidBox(ContentNode parent, string name, Vector3 at, Vector3 size, object material)
    {
        var box = parent.Child(name, at);
        box.Scale = size;
        box.IsStatic = true;
        box.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "box");
        box.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new object[] { material });
        // The size stays at one because the node's scale already carries the real size; setting it
        // to the size as well would apply it twice.
        box.Add<BoxCollider>().Set(nameof(BoxCollider.Size), Vector3.One);
    }

    /// <summary>
    /// Three walls and a roof, with the side toward positive Z left open. The space between the
    /// side panels is 3.6 - 0.3 = 3.3 wide, and the roof's underside is at 2.6, level with the top
    /// of the walls. The back panel stays clear of the lot's north wall at z = -60.
    /// </summary>
    private static ContentNode Garage()
    {
        var garage = new ContentNode("Garage") { IsStatic = true, Position = new Vector3(-14f, 0f, -52f) };
        var brick = Material("lot:brick", "#ffffff", texture: "brick:#9c4a32:#d8d0c0", scale: new Vector2(3f, 1f));
        void Panel(string name, Vector3 at, Vector3 size) => SolidBox(garage, name, at, size, brick);
        Panel("Left", new Vector3(-1.8f, 1.3f, 0f), new Vector3(0.3f, 2.6f, 6.5f));
        Panel("Right", new Vector3(1.8f, 1.3f, 0f), new Vector3(0.3f, 2.6f, 6.5f));
        Panel("Back", new Vector3(0f, 1.3f, -3.1f), new Vector3(3.9f, 2.6f, 0.3f));
        Panel("Top", new Vector3(0f, 2.7f, 0f), new Vector3(3.9f, 0.2f, 6.5f));
        return garage;
    }

    private static ContentNode Spawn()
    {
        // Slightly above the ground, so that the spawn point itself is not level with the asphalt.
        var spawn = new ContentNode("CarSpawn") { Position = new Vector3(0f, 0.05f, 30f) };
        spawn.Add<VehicleSpawner>().Set(nameof(VehicleSpawner.chaseCamera), new ObjectRef("Main Camera"));
        var dev = spawn.Child("DevTools", new Vector3(0f, 0f, -8f));
        dev.Add<DevDrive>().Set(nameof(DevDrive.chaseCamera), new ObjectRef("Main Camera"));
        return spawn;
    }

    // ---- on-screen controls ----

    private static ContentNode Controls()
    {
        var canvas = new ContentNode("Controls");
        // Sizes and offsets below are in units of this 1280 by 720 layout. Y runs downward, so an
        // anchor Y of 1 is the bottom edge and a negative offset from it moves up.
        canvas.Add<Canvas>().Set(nameof(Canvas.ReferenceResolution), new Vector2(1280f, 720f));
        canvas.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One).Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        // Shown only to a player who drives with the mouse or a finger.
        var buttons = new ContentNode("DriveButtons");
        buttons.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One).Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        buttons.Add<DriveButtons>();
        // A button's anchor is also its pivot, so offsets run from the screen corner to the
        // button's nearest corner. SteerLeft covers x from 36 to 156 and SteerRight from 176 to
        // 296, 20 units apart; the pedals mirror this on the right.
        buttons.Children.Add(HoldButton("SteerLeft", "<", new Vector2(0f, 1f), new Vector2(36f, -36f), "SteerLeft"));
        buttons.Children.Add(HoldButton("SteerRight", ">", new Vector2(0f, 1f), new Vector2(176f, -36f), "SteerRight"));
        buttons.Children.Add(HoldButton("Brake", "BRAKE", new Vector2(1f, 1f), new Vector2(-176f, -36f), "Brake"));
        buttons.Children.Add(HoldButton("Gas", "GAS", new Vector2(1f, 1f), new Vector2(-36f, -36f), "Gas"));
        // Its lower edge is 166 above the screen's bottom, 10 clear of the pedals, which end at 36
        // + 120 = 156.
        buttons.Children.Add(HoldButton("Handbrake", "HAND\nBRAKE", new Vector2(1f, 1f), new Vector2(-106f, -166f), "Handbrake", size: 84f, fontSize: 15));
        // Only the buttons start inactive; their parent, which carries DriveButtons, stays active.
        // The loop has to follow the last Add, or a button added later would start out visible.
        foreach (var button in buttons.Children) button.Active = false;
        canvas.Children.Add(buttons);
        var cam = Rect(new ContentNode("CameraButton"), new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(150f, 56f), new Vector2(1f, 0f));
        cam.Add<Image>().Set(nameof(Image.Color), "#10141ecc").Set(nameof(Image.CornerRadius), 14f);
        // A click is stored as a record of target path, component and operation. The nameof parts
        // follow a rename in the code, but the target is a plain string and must match the
        // camera's node name.
        cam.Add<Button>().Set(nameof(Button.OnClick), new[] { new Dictionary<string, object?> { ["target"] = "Main Camera", ["component"] = nameof(ChaseCamera), ["operation"] = nameof(ChaseCamera.NextMode) } })
            .Set(nameof(Button.Focusable), false);
        cam.Children.Add(Label("CAMERA (C)", 20));
        canvas.Children.Add(cam);
        var menu = Rect(new ContentNode("MenuButton"), new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(150f, 56f), new Vector2(0f, 0f));
        menu.Add<Image>().Set(nameof(Image.Color), "#10141ecc").Set(nameof(Image.CornerRadius), 14f);
        menu.Add<BackToMenu>();
        // The target is the button's own node, written as a full path from the root, so renaming
        // the canvas or the button breaks it unless the string changes too.
        menu.Add<Button>().Set(nameof(Button.OnClick), new[] { new Dictionary<string, object?> { ["target"] = "Controls/MenuButton", ["component"] = nameof(BackToMenu), ["operation"] = nameof(BackToMenu.GoToMenu) } })
            .Set(nameof(Button.Focusable), false);
        menu.Children.Add(Label("MENU (Esc)", 20));
        canvas.Children.Add(menu);
        canvas.Children.Add(DashboardPanel());
        return canvas;
    }

    /// <summary>Speed, gear and revs at the bottom centre, between the steering and pedal buttons, with the sensor toggle.</summary>
    private static ContentNode DashboardPanel()
    {
        // Has to equal the canvas name plus the panel name; the text, bar and sensor references
        // below are all built from it.
        const string path = "Controls/Dashboard";
        // Centred and 440 wide, it covers x from 420 to 860 of 1280, between SteerRight, which
        // ends at 296, and Brake, which starts at 984.
        var panel = Rect(new ContentNode("Dashboard"), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(440f, 132f), new Vector2(0.5f, 1f));
        panel.Add<Image>().Set(nameof(Image.Color), "#10141ecc").Set(nameof(Image.CornerRadius), 18f).Set(nameof(Image.RaycastTarget), false);
        panel.Add<Dashboard>()
            .Set(nameof(Dashboard.spawner), new ObjectRef("CarSpawn"))
            .Set(nameof(Dashboard.speedText), new ObjectRef(path + "/Speed"))
            .Set(nameof(Dashboard.gearText), new ObjectRef(path + "/Gear/Label"))
            .Set(nameof(Dashboard.revBar), new ObjectRef(path + "/Revs/Fill"));

        // Children of the panel are placed from its top left corner. Speed ends at x = 190, Gear
        // covers 206 to 290 and Sensor 306 to 420, which leaves gaps of 16 and a right margin of
        // 20 equal to the left one.
        var speed = Rect(new ContentNode("Speed"), Vector2.Zero, new Vector2(20f, 4f), new Vector2(170f, 80f), Vector2.Zero);
        speed.Add<Text>().Set(nameof(Text.Value), "0").Set(nameof(Text.FontSize), 68).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), "#ffffff");
        panel.Children.Add(speed);
        var unit = Rect(new ContentNode("Unit"), Vector2.Zero, new Vector2(20f, 80f), new Vector2(170f, 22f), Vector2.Zero);
        unit.Add<Text>().Set(nameof(Text.Value), "km/h").Set(nameof(Text.FontSize), 18).Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), "#ffffff99");
        panel.Children.Add(unit);

        var gear = Rect(new ContentNode("Gear"), Vector2.Zero, new Vector2(206f, 14f), new Vector2(84f, 84f), Vector2.Zero);
        gear.Add<Image>().Set(nameof(Image.Color), "#ffffff1c").Set(nameof(Image.CornerRadius), 14f).Set(nameof(Image.RaycastTarget), false);
        gear.Children.Add(Band("Caption", "GEAR", 16, "#ffffff99", 0f, 0.5f, bold: false));
        gear.Children.Add(Band("Label", "N", 40, "#ffffff", 0.36f, 1f));
        panel.Children.Add(gear);

        var sensor = Rect(new ContentNode("Sensor"), Vector2.Zero, new Vector2(306f, 14f), new Vector2(114f, 84f), Vector2.Zero);
        // RaycastTarget is left at its default here, unlike on the panel, Gear and Revs, because
        // this tile is the one that takes clicks.
        sensor.Add<Image>().Set(nameof(Image.Color), "#ffffff1c").Set(nameof(Image.CornerRadius), 14f);
        sensor.Add<SensorLock>().Set(nameof(SensorLock.On), new ObjectRef(path + "/Sensor/On")).Set(nameof(SensorLock.Off), new ObjectRef(path + "/Sensor/Off"));
        sensor.Add<Button>().Set(nameof(Button.OnClick), new[] { new Dictionary<string, object?> { ["target"] = path + "/Sensor", ["component"] = nameof(SensorLock), ["operation"] = nameof(SensorLock.Switch) } })
            .Set(nameof(Button.Focusable), false);
        sensor.Children.Add(Band("Caption", "SENSOR", 16, "#ffffff99", 0f, 0.5f, bold: false));
        // On and Off both fill the tile and put their labels in the same band, so only one may be
        // active at a time. Off starts inactive, and the panel opens showing ON.
        var on = sensor.Child("On");
        on.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One).Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        on.Children.Add(Band("Label", "ON", 28, "#5ee38a", 0.42f, 1f));
        var off = sensor.Child("Off");
        off.Active = false;
        off.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One).Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        off.Children.Add(Band("Label", "OFF", 28, "#8d939e", 0.42f, 1f));
        panel.Children.Add(sensor);

        var revs = Rect(new ContentNode("Revs"), Vector2.Zero, new Vector2(20f, 110f), new Vector2(400f, 10f), Vector2.Zero);
        revs.Add<Image>().Set(nameof(Image.Color), "#ffffff1f").Set(nameof(Image.CornerRadius), 5f).Set(nameof(Image.RaycastTarget), false);
        var fill = new ContentNode("Fill");
        // Stretched over the whole track; the shown length comes from FillAmount, which starts at
        // 0, and not from the size of the rectangle.
        fill.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One).Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        fill.Add<Image>().Set(nameof(Image.Color), "#ff9e1a").Set(nameof(Image.CornerRadius), 5f).Set(nameof(Image.FillMethod), "Horizontal").Set(nameof(Image.FillAmount), 0f).Set(nameof(Image.RaycastTarget), false);
        revs.Children.Add(fill);
        panel.Children.Add(revs);
        return panel;
    }

    /// <summary>A centred label across its parent's width, between two fractions of its height.</summary>
    private static ContentNode Band(string name, string text, int fontSize, string colour, float top, float bottom, bool bold = true)
    {
        var label = new ContentNode(name);
        // The fractions become the anchors, so the label scales with its parent. In the 84 high
        // gear tile, 0.36 to 1 gives y from about 30 to 84, which centres the large letter below
        // the caption.
        label.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), new Vector2(0f, top)).Set(nameof(RectTransform.AnchorMax), new Vector2(1f, bottom)).Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        var t = label.Add<Text>().Set(nameof(Text.Value), text).Set(nameof(Text.FontSize), fontSize).Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), colour);
        if (bold) t.Set(nameof(Text.FontStyle), "Bold");
        return label;
    }

    private static ContentNode HoldButton(string name, string text, Vector2 anchor, Vector2 position, string control,
        float size = 120f, int? fontSize = null)
    {
        var b = Rect(new ContentNode(name), anchor, position, new Vector2(size, size), anchor);
        // A radius of half the side turns the square into a circle.
        b.Add<Image>().Set(nameof(Image.Color), "#10141ea6").Set(nameof(Image.CornerRadius), size / 2f);
        b.Add<OnScreenDriveButton>().Set(nameof(OnScreenDriveButton.control), control);
        // Without a given size, texts of up to two characters get 40 and longer ones 22, so "<" is
        // large and "BRAKE" still fits. HandBrake passes 15, as its button is smaller.
        b.Children.Add(Label(text, fontSize ?? (text.Length > 2 ? 22 : 40)));
        return b;
    }

    private static ContentNode Label(string text, int fontSize, bool bold = false, string colour = "#ffffffee")
    {
        var label = new ContentNode("Label");
        // Anchors at opposite corners with no extra size make the label cover its parent exactly,
        // so the centred text follows any button size.
        label.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), Vector2.Zero).Set(nameof(RectTransform.AnchorMax), Vector2.One).Set(nameof(RectTransform.SizeDelta), Vector2.Zero);
        var t = label.Add<Text>().Set(nameof(Text.Value), text).Set(nameof(Text.FontSize), fontSize).Set(nameof(Text.Alignment), "MiddleCenter").Set(nameof(Text.Color), colour);
        if (bold) t.Set(nameof(Text.FontStyle), "Bold");
        return label;
    }

    private static ContentNode Rect(ContentNode node, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        // Both anchors are the same point, so the size is absolute and does not stretch with the
        // parent. The pivot is the point of the node that lands on anchor plus position.
        node.Add<RectTransform>().Set(nameof(RectTransform.AnchorMin), anchor).Set(nameof(RectTransform.AnchorMax), anchor).Set(nameof(RectTransform.Pivot), pivot)
            .Set(nameof(RectTransform.AnchoredPosition), position).Set(nameof(RectTransform.SizeDelta), size);
        return node;
    }

    /// <summary>
    /// Makes the record that ContentWriter.Value writes for a material. A missing texture or scale
    /// is left out entirely instead of being written as null, while gloss is always present.
    /// </summary>
    private static Dictionary<string, object?> Material(string name, string colour, string? texture = null, Vector2? scale = null, float gloss = 0.1f)
    {
        var m = new Dictionary<string, object?> { ["name"] = name, ["color"] = colour };
        if (texture is not null) m["texture"] = texture;
        if (scale is { } s) m["textureScale"] = s;
        m["gloss"] = gloss;
        return m;
    }
}
