using System.Numerics;

namespace Stopmark.ContentGen;

/// <summary>
/// The free-drive lot: a walled asphalt square with painted bays (some taken by parked cars), a cone slalom, a
/// ramp, a narrow garage to reverse into, the player's current car at the spawn point, the chase camera, the sun
/// and the on-screen driving buttons.
/// </summary>
public static class DriveScene
{
    private const float Half = 60f;

    public static string Build()
    {
        var roots = new List<ContentNode> { Sun(), Camera(), Ground(), Walls(), Bays(), Cones(), Ramp(), Garage(), Spawn(), Controls() };
        return ContentWriter.File("drive", roots);
    }

    private static ContentNode Sun()
    {
        var sun = new ContentNode("Sun") { Euler = new Vector3(-52f, 35f, 0f) };
        sun.Add("Light").Set("Color", "#fff4e0").Set("Intensity", 1.1f).Set("Shadows", true);
        return sun;
    }

    private static ContentNode Camera()
    {
        var cam = new ContentNode("Main Camera") { Position = new Vector3(0f, 3f, 30f) };
        cam.Add("Camera").Set("FieldOfView", 60f).Set("NearClip", 0.1f).Set("FarClip", 400f).Set("ClearColor", "#9ec4ea");
        cam.Add("ChaseCamera");
        cam.Child("arrow");
        return cam;
    }

    private static ContentNode Ground()
    {
        var ground = new ContentNode("Ground") { IsStatic = true, Position = new Vector3(0f, -0.5f, 0f), Scale = new Vector3(Half * 2f + 10f, 1f, Half * 2f + 10f) };
        ground.Add("MeshFilter").Set("Shape", "box");
        ground.Add("MeshRenderer").Set("Materials", new object[] { Material("lot:asphalt", "#ffffff", texture: "asphalt:#3a3d42", scale: new Vector2(40f, 40f)) });
        ground.Add("BoxCollider").Set("Size", Vector3.One);
        return ground;
    }

    private static ContentNode Walls()
    {
        var walls = new ContentNode("Walls") { IsStatic = true };
        var concrete = Material("lot:concrete", "#ffffff", texture: "concrete:#b9b4aa", scale: new Vector2(12f, 1f));
        void Wall(string name, Vector3 at, Vector3 size) => SolidBox(walls, name, at, size, concrete);
        Wall("North", new Vector3(0f, 0.6f, -Half), new Vector3(Half * 2f, 1.2f, 0.6f));
        Wall("South", new Vector3(0f, 0.6f, Half), new Vector3(Half * 2f, 1.2f, 0.6f));
        Wall("West", new Vector3(-Half, 0.6f, 0f), new Vector3(0.6f, 1.2f, Half * 2f));
        Wall("East", new Vector3(Half, 0.6f, 0f), new Vector3(0.6f, 1.2f, Half * 2f));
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
        int n = 0;
        foreach (float rowZ in new[] { -22.5f + 0.3f + bayLength / 2f, -22.5f - 0.3f - bayLength / 2f })
        {
            float left = -8f;
            for (int i = 0; i <= 10; i++)
            {
                var line = bays.Child($"Line{++n}", new Vector3(left + i * bayWidth, 0.004f, rowZ));
                line.Scale = new Vector3(0.12f, 0.008f, bayLength);
                line.IsStatic = true;
                line.Add("MeshFilter").Set("Shape", "box");
                line.Add("MeshRenderer").Set("Materials", new object[] { paint });
            }
            var mouth = bays.Child($"Line{++n}", new Vector3(left + 5f * bayWidth, 0.004f, rowZ + MathF.Sign(rowZ + 22.5f) * bayLength / 2f));
            mouth.Scale = new Vector3(10f * bayWidth, 0.008f, 0.1f);
            mouth.IsStatic = true;
            mouth.Add("MeshFilter").Set("Shape", "box");
            mouth.Add("MeshRenderer").Set("Materials", new object[] { yellow });
        }
        // Parked cars fill every other bay of the near row and a few of the far one.
        int parked = 0;
        string[] colours = ["#c81e1e", "#1e5aa8", "#d9d9d9", "#2f7d3b", "#303030", "#e8b400", "#7a2ad1"];
        foreach (var (row, bay) in new[] { (0, 0), (0, 2), (0, 3), (0, 5), (0, 8), (1, 1), (1, 4), (1, 6), (1, 9) })
        {
            float z = row == 0 ? -22.5f + 0.3f + bayLength / 2f : -22.5f - 0.3f - bayLength / 2f;
            float x = -8f + (bay + 0.5f) * bayWidth;
            bays.Children.Add(ParkedCar($"Parked{++parked}", new Vector3(x, 0f, z), colours[parked % colours.Length]));
        }
        return bays;
    }

    /// <summary>A plain parked car: body, cabin and wheels, one static box to bump into.</summary>
    private static ContentNode ParkedCar(string name, Vector3 at, string colour)
    {
        var car = new ContentNode(name) { Position = at, IsStatic = true };
        var paint = Material("lot:parked:" + colour, colour, gloss: 0.7f);
        var glass = Material("lot:parkedglass", "#1c242c", gloss: 1f);
        var tyre = Material("lot:parkedtyre", "#151515");
        void Part(string n, Vector3 pos, Vector3 size, object material, string shape = "box", Vector3 euler = default)
        {
            var p = car.Child(n, pos, euler);
            p.Scale = size;
            p.IsStatic = true;
            p.Add("MeshFilter").Set("Shape", shape);
            p.Add("MeshRenderer").Set("Materials", new object[] { material });
        }
        Part("Body", new Vector3(0f, 0.62f, 0f), new Vector3(1.78f, 0.66f, 4.3f), paint);
        Part("Cabin", new Vector3(0f, 1.16f, 0.25f), new Vector3(1.5f, 0.48f, 2.2f), glass);
        Part("Roof", new Vector3(0f, 1.41f, 0.3f), new Vector3(1.52f, 0.04f, 1.9f), paint);
        foreach (var (wx, wz) in new[] { (-0.78f, -1.35f), (0.78f, -1.35f), (-0.78f, 1.35f), (0.78f, 1.35f) })
            Part($"Wheel{(wz < 0 ? "F" : "R")}{(wx < 0 ? "L" : "R")}", new Vector3(wx, 0.31f, wz), new Vector3(0.62f, 0.22f, 0.62f), tyre, "cylinder", new Vector3(0f, 0f, 90f));
        car.Add("BoxCollider").Set("Center", new Vector3(0f, 0.8f, 0f)).Set("Size", new Vector3(1.8f, 1.3f, 4.3f));
        return car;
    }

    /// <summary>A slalom of traffic cones that topple when hit.</summary>
    private static ContentNode Cones()
    {
        var cones = new ContentNode("Cones");
        var orange = Material("lot:cone", "#ff6a00", gloss: 0.4f);
        var white = Material("lot:conestripe", "#f4f4f4", gloss: 0.4f);
        var black = Material("lot:conebase", "#202020");
        for (int i = 0; i < 9; i++)
        {
            var cone = cones.Child($"Cone{i + 1}", new Vector3(-34f + (i % 2) * 1.2f, 0f, 25f - i * 6f));
            cone.Add("Rigidbody").Set("Mass", 4f).Set("CenterOfMass", new Vector3(0f, 0.12f, 0f));
            cone.Add("BoxCollider").Set("Center", new Vector3(0f, 0.36f, 0f)).Set("Size", new Vector3(0.34f, 0.72f, 0.34f));
            void Piece(string name, float y, Vector3 size, object material, string shape)
            {
                var p = cone.Child(name, new Vector3(0f, y, 0f));
                p.Scale = size;
                p.Add("MeshFilter").Set("Shape", shape).Set("Segments", 10);
                p.Add("MeshRenderer").Set("Materials", new object[] { material });
            }
            Piece("Base", 0.02f, new Vector3(0.46f, 0.04f, 0.46f), black, "box");
            Piece("Lower", 0.2f, new Vector3(0.34f, 0.32f, 0.34f), orange, "cylinder");
            Piece("Stripe", 0.42f, new Vector3(0.26f, 0.12f, 0.26f), white, "cylinder");
            Piece("Tip", 0.6f, new Vector3(0.18f, 0.24f, 0.18f), orange, "cylinder");
        }
        return cones;
    }

    private static ContentNode Ramp()
    {
        var ramp = new ContentNode("Ramp") { IsStatic = true, Position = new Vector3(30f, 0.45f, 5f), Scale = new Vector3(4.5f, 0.9f, 9f) };
        ramp.Add("MeshFilter").Set("Shape", "wedge");
        ramp.Add("MeshRenderer").Set("Materials", new object[] { Material("lot:ramp", "#ffffff", texture: "kerb:#d01818:#f4f4f4:6", scale: new Vector2(1f, 1f)) });
        const float h = 0.5f;
        ramp.Add("ConvexCollider").Set("Points", new[]
        {
            new Vector3(-h, -h, -h), new Vector3(h, -h, -h), new Vector3(-h, -h, h), new Vector3(h, -h, h),
            new Vector3(-h, h, -h), new Vector3(h, h, -h),
        });
        var deck = new ContentNode("RampDeck") { IsStatic = true, Position = new Vector3(30f, 0.45f, -3.5f), Scale = new Vector3(4.5f, 0.9f, 8f) };
        deck.Add("MeshFilter").Set("Shape", "box");
        deck.Add("MeshRenderer").Set("Materials", new object[] { Material("lot:concrete", "#ffffff", texture: "concrete:#b9b4aa", scale: new Vector2(12f, 1f)) });
        deck.Add("BoxCollider").Set("Size", Vector3.One);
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
        box.Add("MeshFilter").Set("Shape", "box");
        box.Add("MeshRenderer").Set("Materials", new object[] { material });
        box.Add("BoxCollider").Set("Size", Vector3.One);
    }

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
        var spawn = new ContentNode("CarSpawn") { Position = new Vector3(0f, 0.05f, 30f) };
        spawn.Add("VehicleSpawner").Set("chaseCamera", new ObjectRef("Main Camera"));
        var dev = spawn.Child("DevTools", new Vector3(0f, 0f, -8f));
        dev.Add("DevDrive").Set("chaseCamera", new ObjectRef("Main Camera"));
        return spawn;
    }

    // ---- on-screen controls ----

    private static ContentNode Controls()
    {
        var canvas = new ContentNode("Controls");
        canvas.Add("Canvas").Set("ReferenceResolution", new Vector2(1280f, 720f));
        canvas.Add("RectTransform").Set("AnchorMin", Vector2.Zero).Set("AnchorMax", Vector2.One).Set("SizeDelta", Vector2.Zero);
        canvas.Children.Add(HoldButton("SteerLeft", "<", new Vector2(0f, 1f), new Vector2(36f, -36f), "SteerLeft"));
        canvas.Children.Add(HoldButton("SteerRight", ">", new Vector2(0f, 1f), new Vector2(176f, -36f), "SteerRight"));
        canvas.Children.Add(HoldButton("Brake", "BRAKE", new Vector2(1f, 1f), new Vector2(-176f, -36f), "Brake"));
        canvas.Children.Add(HoldButton("Gas", "GAS", new Vector2(1f, 1f), new Vector2(-36f, -36f), "Gas"));
        canvas.Children.Add(HoldButton("Handbrake", "HAND\nBRAKE", new Vector2(1f, 1f), new Vector2(-106f, -166f), "Handbrake", size: 84f, fontSize: 15));
        var cam = Rect(new ContentNode("CameraButton"), new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(150f, 56f), new Vector2(1f, 0f));
        cam.Add("Image").Set("Color", "#10141ecc").Set("CornerRadius", 14f);
        cam.Add("Button").Set("OnClick", new[] { new Dictionary<string, object?> { ["target"] = "Main Camera", ["component"] = "ChaseCamera", ["operation"] = "NextMode" } });
        cam.Children.Add(Label("CAMERA (C)", 20));
        canvas.Children.Add(cam);
        var menu = Rect(new ContentNode("MenuButton"), new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(150f, 56f), new Vector2(0f, 0f));
        menu.Add("Image").Set("Color", "#10141ecc").Set("CornerRadius", 14f);
        menu.Add("BackToMenu");
        menu.Add("Button").Set("OnClick", new[] { new Dictionary<string, object?> { ["target"] = "Controls/MenuButton", ["component"] = "BackToMenu", ["operation"] = "GoToMenu" } });
        menu.Children.Add(Label("MENU (Esc)", 20));
        canvas.Children.Add(menu);
        canvas.Children.Add(Dashboard());
        return canvas;
    }

    /// <summary>Speed, gear and revs at the bottom centre, between the steering and pedal buttons, with the sensor toggle.</summary>
    private static ContentNode Dashboard()
    {
        const string path = "Controls/Dashboard";
        var panel = Rect(new ContentNode("Dashboard"), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(440f, 132f), new Vector2(0.5f, 1f));
        panel.Add("Image").Set("Color", "#10141ecc").Set("CornerRadius", 18f).Set("RaycastTarget", false);
        panel.Add("Dashboard")
            .Set("spawner", new ObjectRef("CarSpawn"))
            .Set("speedText", new ObjectRef(path + "/Speed"))
            .Set("gearText", new ObjectRef(path + "/Gear/Label"))
            .Set("revBar", new ObjectRef(path + "/Revs/Fill"));

        var speed = Rect(new ContentNode("Speed"), Vector2.Zero, new Vector2(20f, 4f), new Vector2(170f, 80f), Vector2.Zero);
        speed.Add("Text").Set("Value", "0").Set("FontSize", 68).Set("FontStyle", "Bold").Set("Alignment", "MiddleCenter").Set("Color", "#ffffff");
        panel.Children.Add(speed);
        var unit = Rect(new ContentNode("Unit"), Vector2.Zero, new Vector2(20f, 80f), new Vector2(170f, 22f), Vector2.Zero);
        unit.Add("Text").Set("Value", "km/h").Set("FontSize", 18).Set("Alignment", "MiddleCenter").Set("Color", "#ffffff99");
        panel.Children.Add(unit);

        var gear = Rect(new ContentNode("Gear"), Vector2.Zero, new Vector2(206f, 14f), new Vector2(84f, 84f), Vector2.Zero);
        gear.Add("Image").Set("Color", "#ffffff1c").Set("CornerRadius", 14f).Set("RaycastTarget", false);
        gear.Children.Add(Band("Caption", "GEAR", 16, "#ffffff99", 0f, 0.5f, bold: false));
        gear.Children.Add(Band("Label", "N", 40, "#ffffff", 0.36f, 1f));
        panel.Children.Add(gear);

        var sensor = Rect(new ContentNode("Sensor"), Vector2.Zero, new Vector2(306f, 14f), new Vector2(114f, 84f), Vector2.Zero);
        sensor.Add("Image").Set("Color", "#ffffff1c").Set("CornerRadius", 14f);
        sensor.Add("SensorLock").Set("On", new ObjectRef(path + "/Sensor/On")).Set("Off", new ObjectRef(path + "/Sensor/Off"));
        sensor.Add("Button").Set("OnClick", new[] { new Dictionary<string, object?> { ["target"] = path + "/Sensor", ["component"] = "SensorLock", ["operation"] = "Switch" } });
        sensor.Children.Add(Band("Caption", "SENSOR", 16, "#ffffff99", 0f, 0.5f, bold: false));
        var on = sensor.Child("On");
        on.Add("RectTransform").Set("AnchorMin", Vector2.Zero).Set("AnchorMax", Vector2.One).Set("SizeDelta", Vector2.Zero);
        on.Children.Add(Band("Label", "ON", 28, "#5ee38a", 0.42f, 1f));
        var off = sensor.Child("Off");
        off.Active = false;
        off.Add("RectTransform").Set("AnchorMin", Vector2.Zero).Set("AnchorMax", Vector2.One).Set("SizeDelta", Vector2.Zero);
        off.Children.Add(Band("Label", "OFF", 28, "#8d939e", 0.42f, 1f));
        panel.Children.Add(sensor);

        var revs = Rect(new ContentNode("Revs"), Vector2.Zero, new Vector2(20f, 110f), new Vector2(400f, 10f), Vector2.Zero);
        revs.Add("Image").Set("Color", "#ffffff1f").Set("CornerRadius", 5f).Set("RaycastTarget", false);
        var fill = new ContentNode("Fill");
        fill.Add("RectTransform").Set("AnchorMin", Vector2.Zero).Set("AnchorMax", Vector2.One).Set("SizeDelta", Vector2.Zero);
        fill.Add("Image").Set("Color", "#ff9e1a").Set("CornerRadius", 5f).Set("FillMethod", "Horizontal").Set("FillAmount", 0f).Set("RaycastTarget", false);
        revs.Children.Add(fill);
        panel.Children.Add(revs);
        return panel;
    }

    /// <summary>A centred label across its parent's width, between two fractions of its height.</summary>
    private static ContentNode Band(string name, string text, int fontSize, string colour, float top, float bottom, bool bold = true)
    {
        var label = new ContentNode(name);
        label.Add("RectTransform").Set("AnchorMin", new Vector2(0f, top)).Set("AnchorMax", new Vector2(1f, bottom)).Set("SizeDelta", Vector2.Zero);
        var t = label.Add("Text").Set("Value", text).Set("FontSize", fontSize).Set("Alignment", "MiddleCenter").Set("Color", colour);
        if (bold) t.Set("FontStyle", "Bold");
        return label;
    }

    private static ContentNode HoldButton(string name, string text, Vector2 anchor, Vector2 position, string control,
        float size = 120f, int? fontSize = null)
    {
        var b = Rect(new ContentNode(name), anchor, position, new Vector2(size, size), anchor);
        b.Add("Image").Set("Color", "#10141ea6").Set("CornerRadius", size / 2f);
        b.Add("OnScreenDriveButton").Set("control", control);
        b.Children.Add(Label(text, fontSize ?? (text.Length > 2 ? 22 : 40)));
        return b;
    }

    private static ContentNode Label(string text, int fontSize, bool bold = false, string colour = "#ffffffee")
    {
        var label = new ContentNode("Label");
        label.Add("RectTransform").Set("AnchorMin", Vector2.Zero).Set("AnchorMax", Vector2.One).Set("SizeDelta", Vector2.Zero);
        var t = label.Add("Text").Set("Value", text).Set("FontSize", fontSize).Set("Alignment", "MiddleCenter").Set("Color", colour);
        if (bold) t.Set("FontStyle", "Bold");
        return label;
    }

    private static ContentNode Rect(ContentNode node, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        node.Add("RectTransform").Set("AnchorMin", anchor).Set("AnchorMax", anchor).Set("Pivot", pivot)
            .Set("AnchoredPosition", position).Set("SizeDelta", size);
        return node;
    }

    private static Dictionary<string, object?> Material(string name, string colour, string? texture = null, Vector2? scale = null, float gloss = 0.1f)
    {
        var m = new Dictionary<string, object?> { ["name"] = name, ["color"] = colour };
        if (texture is not null) m["texture"] = texture;
        if (scale is { } s) m["textureScale"] = s;
        m["gloss"] = gloss;
        return m;
    }
}
