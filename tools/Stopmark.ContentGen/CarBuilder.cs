/*
 * Assembles the node tree of one car from a CarDesign and its measured GarageFigures. Build
 * creates the root with its physics and driving components, then hands the same CarShape and
 * RunningGear to the helpers for wheels, lamps, trim, aero and sensor, so that the parts agree on
 * axle positions and body ends. CarShape measures along the car with u growing towards the nose,
 * while nodes face -Z, so lengthwise positions are negated on the way in. Components find each
 * other through ObjectRef paths made of node names, so renaming a node means changing the
 * references to it as well.
 */
using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Garage;
using Stopmark.Game.Mission;
using Stopmark.Game.Vehicles;

namespace Stopmark.ContentGen;

/// <summary>
/// Builds the prefab of one car from its design: the painted body with doors and roof, glass, lamps, bumpers and
/// trim, four wheels (tyre, rim, spokes) that the controller spins and steers, the colliders (body under
/// "Colliders" tagged "Player", the stop-point trigger tagged "Sensor"), the proximity sensor with three beep
/// levels, sounds, the driving figures and the garage's paint lists.
/// </summary>
public static class CarBuilder
{
    /// <summary>
    /// Material names for parts that do not take the car's colour; painted parts use the name from
    /// Paints.Color instead.
    /// </summary>
    private const string Rubber = "car:rubber";
    private const string Trim = "car:trim";
    private const string Glass = "car:glass";
    private const string Chrome = "car:chrome";
    private const string HeadLamp = "car:headlamp";
    private const string TailLamp = "car:taillamp";
    private const string Plate = "car:plate";
    private const string Indicator = "car:indicator";

    /// <param name="s">The car.</param>
    /// <param name="figures">What the car measured on the trial (see <see cref="CarTrial"/>), shown by the garage.</param>
    public static ContentNode Build(CarDesign s, GarageFigures figures)
    {
        var shape = new CarShape(s);
        var root = new ContentNode(s.Name);
        float w = s.Width;
        var paint = Paints.Color(s.Colors[0]);
        // One RunningGear serves both the controller and the four wheels, so the centre of mass,
        // springs and sag come from the same calculation. The Z of the centre of mass above
        // follows the rear weight share: a 2.6 m wheelbase with 0.6 on the rear puts it 0.26 m
        // behind the origin.
        var gear = new RunningGear(s);

        // ---- physics and driving ----
        root.Add<Rigidbody>().Set(nameof(Rigidbody.Mass), s.Mass).Set(nameof(Rigidbody.Drag), 0f).Set(nameof(Rigidbody.AngularDrag), 0.05f)
            .Set(nameof(Rigidbody.CenterOfMass), new Vector3(0f, gear.CentreOfMassHeight, MathF.Round(s.Wheelbase * (s.RearWeight - 0.5f), 3)));
        // Off until a mission or the drive lot enables it, so a car on the garage stand stays put.
        var controller = root.Add<VehicleController>();
        controller.Set(nameof(VehicleController.Enabled), false).Set(nameof(VehicleController.MaxTorque), s.Torque)
            .Set(nameof(VehicleController.PeakRpm), s.PeakRpm).Set(nameof(VehicleController.Redline), s.Redline)
            .Set(nameof(VehicleController.GearRatios), s.Gears).Set(nameof(VehicleController.FinalDrive), s.FinalDrive)
            .Set(nameof(VehicleController.Drive), s.Drive.ToString()).Set(nameof(VehicleController.TopSpeed), s.TopSpeed)
            .Set(nameof(VehicleController.Grip), s.Grip).Set(nameof(VehicleController.LongitudinalGrip), RunningGear.LongitudinalGrip)
            .Set(nameof(VehicleController.BrakeDeceleration), gear.BrakeDeceleration)
            .Set(nameof(VehicleController.MaxSteerAngle), gear.MaxSteerAngle)
            .Set(nameof(VehicleController.CentreOfMassHeight), gear.CentreOfMassHeight).Set(nameof(VehicleController.RearWeight), s.RearWeight)
            .Set(nameof(VehicleController.RollCentreHeight), gear.RollCentreHeight)
            .Set(nameof(VehicleController.PitchCentreHeight), gear.PitchCentreHeight).Set(nameof(VehicleController.AntiRoll), gear.AntiRoll)
            .Set(nameof(VehicleController.EngineSound), new ObjectRef("EngineSound", nameof(AudioSource)))
            .Set(nameof(VehicleController.SkidSound), new ObjectRef("SkidSound", nameof(AudioSource)));
        root.Add<SkidSmoke>();
        // These figures are for display and come from the caller; nothing here derives them from
        // the design, so a changed design needs new measurements.
        root.Add<VehicleStats>().Set(nameof(VehicleStats.TopSpeed), figures.TopSpeed).Set(nameof(VehicleStats.ZeroToHundred), figures.ZeroToHundred)
            .Set(nameof(VehicleStats.BrakingDistance), figures.BrakingDistance).Set(nameof(VehicleStats.TurningCircle), figures.TurningCircle)
            .Set(nameof(VehicleStats.Cornering), figures.Cornering).Set(nameof(VehicleStats.SpeedBar), figures.SpeedBar)
            .Set(nameof(VehicleStats.AccelerationBar), figures.AccelerationBar).Set(nameof(VehicleStats.HandlingBar), figures.HandlingBar);

        // ---- body ----
        var body = root.Child("Body");
        Mesh(body, shape.Body, w, paint);
        // Collects the painted parts that are nodes of their own, so the MaterialLoader at the end
        // can be given them beside the body.
        var doorRefs = new List<ObjectRef>();
        var doors = shape.Doors();
        for (int side = -1; side <= 1; side += 2)
        {
            string sideName = side < 0 ? "L" : "R";
            for (int i = 0; i < doors.Count; i++)
            {
                // The node stands 6 mm outside the flank, which keeps the thin door panel from
                // lying in the same plane as the body side. Numbering starts at 1 on each side:
                // DoorL1, DoorL2, DoorR1 and so on.
                var door = body.Child($"Door{sideName}{i + 1}", new Vector3(side * (w / 2f + 0.006f), 0f, 0f));
                Mesh(door, doors[i], 0.02f, paint);
                doorRefs.Add(new ObjectRef($"Body/{door.Name}"));
                // The handle sits 0.22 m behind the outline's second point, so each door outline
                // needs at least two points and their order matters.
                float handleU = doors[i][1].X - 0.22f;
                Box(door, "Handle", new Vector3(side * 0.014f, shape.TopAt(handleU) - 0.14f, -handleU), new Vector3(0.02f, 0.035f, 0.14f), Chrome);
            }
        }
        var roof = body.Child("Roof");
        // The roof is 0.03 m wider than the glass below, an overhang of 15 mm on each side.
        Mesh(roof, shape.Roof(), w * s.CabinWidth + 0.03f, paint);
        // The roof is listed with the doors so that the paint shop gets it too.
        doorRefs.Add(new ObjectRef("Body/Roof"));
        var glass = body.Child("Glass");
        Mesh(glass, shape.Glass, w * s.CabinWidth, Glass);

        AddLamps(body, s, shape);
        AddBumpersAndTrim(body, s, shape);
        AddAero(body, s, shape, paint);

        // ---- wheels ----
        var wheels = root.Child("Wheels");
        // Distance from the centre line to the middle of a wheel, not the full track. It keeps the
        // tyre 12 mm inside the flank: with a 1.8 m body and 0.2 m tyres it is 0.788, and the
        // tyre's outer face is at 0.888.
        float track = w / 2f - s.WheelWidth / 2f - 0.012f;
        foreach (var (name, front, right) in new[] { ("WheelFL", true, false), ("WheelFR", true, true), ("WheelRL", false, false), ("WheelRR", false, true) })
            AddWheel(wheels, name, s, gear, front ? shape.FrontAxle : shape.RearAxle, right ? track : -track, front, right);

        // ---- colliders ----
        var colliders = root.Child("Colliders");
        var hull = colliders.Child("BodyCollider");
        hull.Tag = "Player";
        // The collider takes a cloud of points with no faces; being convex, it fills any hollow in
        // the body's outline.
        hull.Add<ConvexCollider>().Set(nameof(ConvexCollider.Points), HullPoints(shape).ToArray());
        // A cube of 0.6 m centred 0.6 m up, so it spans heights from 0.3 to 0.9 m at the car's
        // origin.
        var stopPoint = root.Child("StopSensor", new Vector3(0f, 0.6f, 0f));
        stopPoint.Tag = "Sensor";
        stopPoint.Add<BoxCollider>().Set(nameof(BoxCollider.Size), new Vector3(0.6f, 0.6f, 0.6f)).Set(nameof(BoxCollider.IsTrigger), true);

        AddProximitySensor(root, s, shape);

        // ---- sounds ----
        root.Child("EngineSound").Add<AudioSource>().Set(nameof(AudioSource.Clip), "engine_hum").Set(nameof(AudioSource.Loop), true).Set(nameof(AudioSource.Volume), 0.4f);
        // Loops at zero volume from the start, so it is silent until something raises the volume;
        // the controller holds the reference to this source.
        root.Child("SkidSound").Add<AudioSource>().Set(nameof(AudioSource.Clip), "tyre_squeal").Set(nameof(AudioSource.Loop), true).Set(nameof(AudioSource.Volume), 0f);

        // ---- paint shop ----
        root.Add<MaterialLoader>().Set(nameof(MaterialLoader.busBody), new ObjectRef("Body")).Set(nameof(MaterialLoader.busDoors), doorRefs.ToArray())
            .Set(nameof(MaterialLoader.colors), s.Colors.Select(Paints.Color).ToArray())
            .Set(nameof(MaterialLoader.textures), s.Patterns.Select(Paints.Pattern).ToArray());
        return root;
    }

    /// <summary>
    /// Mirrors each profile point into a left and a right one, so n points give 2n. A point (u, y)
    /// with half width h becomes (-h, y, -u) and (h, y, -u).
    /// </summary>
    private static IEnumerable<Vector3> HullPoints(CarShape shape)
    {
        foreach (var (p, half) in shape.HullPoints())
        {
            yield return Round(new Vector3(-half, p.Y, -p.X));
            yield return Round(new Vector3(half, p.Y, -p.X));
        }
    }

    private static void AddWheel(ContentNode parent, string name, CarDesign s, RunningGear gear, float axleU, float x, bool front, bool right)
    {
        float spring = front ? gear.FrontSpringRate : gear.RearSpringRate;
        float damper = front ? gear.FrontDamperRate : gear.RearDamperRate;
        float sag = gear.Sag;
        // The mount is raised by the travel left after the springs sag, and the visual below is
        // lowered by the same amount. With radius 0.33, travel 0.2 and sag 0.08 the mount is at
        // 0.45, the visual hangs 0.12 lower, and the wheel centre is at 0.33, so the tyre just
        // touches the ground at rest.
        float mountHeight = s.WheelRadius + s.SuspensionTravel - sag;
        var wheel = parent.Child(name, Round(new Vector3(x, mountHeight, -axleU)));
        // Front wheels steer and rear wheels take the handbrake, whichever axle is driven. The
        // Visual path assumes that the parent is the "Wheels" node directly under the root.
        wheel.Add<VehicleWheel>().Set(nameof(VehicleWheel.Radius), s.WheelRadius).Set(nameof(VehicleWheel.SuspensionTravel), s.SuspensionTravel)
            .Set(nameof(VehicleWheel.SpringRate), spring).Set(nameof(VehicleWheel.DamperRate), damper).Set(nameof(VehicleWheel.Steers), front).Set(nameof(VehicleWheel.Handbrake), !front)
            .Set(nameof(VehicleWheel.Visual), new ObjectRef($"Wheels/{name}/Visual"));
        var visual = wheel.Child("Visual", new Vector3(0f, -(s.SuspensionTravel - sag), 0f));
        float d = s.WheelRadius * 2f;
        // Cylinders stand along Y; a quarter turn about Z lays the axis across the car. Scale
        // applies before that turn, so its Y is the tyre's width and X and Z are its diameter.
        var tyre = visual.Child("Tyre", euler: new Vector3(0f, 0f, 90f));
        tyre.Scale = Round(new Vector3(d, s.WheelWidth, d));
        Renderer(tyre, "cylinder", Rubber, segments: 14);
        var rim = visual.Child("Rim", euler: new Vector3(0f, 0f, 90f));
        // Slightly wider than the tyre, so the rim shows 6 mm on each side instead of being hidden
        // inside it.
        rim.Scale = Round(new Vector3(d * 0.64f, s.WheelWidth + 0.012f, d * 0.64f));
        Renderer(rim, "cylinder", Paints.Metal(s.RimColor), segments: 12);
        // Points away from the car: positive on the right, negative on the left. Spokes and hub
        // are therefore built only on the outer side.
        float outer = (right ? 1f : -1f) * (s.WheelWidth / 2f + 0.012f);
        // Each bar runs through the centre and makes two arms, so half a turn is shared out among
        // them: five bars stand at 0, 36, 72, 108 and 144 degrees and look like ten spokes. The
        // minimum of two also keeps the division below from meeting zero.
        int bars = Math.Max(2, s.RimSpokes);
        for (int i = 0; i < bars; i++)
        {
            float angle = 180f / bars * i;
            Box(visual, $"Spoke{i + 1}", new Vector3(outer, 0f, 0f), new Vector3(0.02f, 0.05f, d * 0.6f), Trim, new Vector3(angle, 0f, 0f));
        }
        var hub = visual.Child("Hub", new Vector3(outer + (right ? 0.006f : -0.006f), 0f, 0f), new Vector3(0f, 0f, 90f));
        hub.Scale = Round(new Vector3(d * 0.16f, 0.02f, d * 0.16f));
        Renderer(hub, "cylinder", Chrome, segments: 8);
    }

    private static void AddLamps(ContentNode body, CarDesign s, CarShape shape)
    {
        float w = s.Width;
        float headY = s.NoseHeight - 0.1f;
        float tailY = s.TailHeight - 0.2f;
        float headX = w / 2f - (s.RoundLamps ? 0.24f : 0.3f);
        for (int side = -1; side <= 1; side += 2)
        {
            string n = side < 0 ? "L" : "R";
            if (s.RoundLamps)
            {
                // The quarter turn about X points the round lamp's axis along the car, so its 0.06
                // m scale in Y becomes its depth.
                var lamp = body.Child($"HeadLamp{n}", Round(new Vector3(side * headX, headY, -shape.Nose + 0.02f)), new Vector3(90f, 0f, 0f));
                lamp.Scale = new Vector3(0.2f, 0.06f, 0.2f);
                Renderer(lamp, "cylinder", HeadLamp, segments: 12);
            }
            else
            {
                float lampW = s.Style == BodyStyle.Supercar ? 0.4f : 0.34f;
                Box(body, $"HeadLamp{n}", Round(new Vector3(side * headX, headY, -shape.Nose + 0.03f)), new Vector3(lampW, 0.1f, 0.08f), HeadLamp);
            }
            // Suv and Jeep get upright tail lamps, the other styles wide flat ones.
            float tailW = s.Style is BodyStyle.Suv or BodyStyle.Jeep ? 0.14f : 0.34f;
            float tailH = s.Style is BodyStyle.Suv or BodyStyle.Jeep ? 0.28f : 0.11f;
            // The width is taken off before placing the lamp, so its outer edge is 0.05 m inside
            // the flank whatever its size: with a 1.8 m body and a 0.34 m lamp the centre is at
            // 0.68 and the edge at 0.85.
            Box(body, $"TailLamp{n}", Round(new Vector3(side * (w / 2f - tailW / 2f - 0.05f), tailY, -shape.Tail - 0.02f)), new Vector3(tailW, tailH, 0.06f), TailLamp);
            Box(body, $"Indicator{n}", Round(new Vector3(side * (w / 2f - 0.1f), s.Clearance + 0.28f, -shape.Nose + 0.08f)), new Vector3(0.12f, 0.05f, 0.06f), Indicator);
            // Door mirror on the front of the glass.
            float mirrorU = shape.WindscreenBase - 0.12f;
            // The box is 0.14 m wide and its centre is 0.07 m out, so its inner face meets the
            // flank.
            Box(body, $"Mirror{n}", Round(new Vector3(side * (w / 2f + 0.07f), shape.TopAt(mirrorU) + 0.08f, -mirrorU)), new Vector3(0.14f, 0.1f, 0.08f), Trim);
        }
    }

    private static void AddBumpersAndTrim(ContentNode body, CarDesign s, CarShape shape)
    {
        float w = s.Width;
        float low = s.Clearance;
        bool rugged = s.Style is BodyStyle.Jeep or BodyStyle.Suv;
        float bumperH = rugged ? 0.24f : 0.16f;
        // Centred 0.02 m inside the nose and 0.16 m deep, so the front face stands 0.06 m ahead of
        // the body; the front plate is placed against that face.
        Box(body, "BumperFront", Round(new Vector3(0f, low + 0.1f, -shape.Nose + 0.02f)), new Vector3(w + (rugged ? 0.06f : 0.01f), bumperH, 0.16f), Trim);
        Box(body, "BumperRear", Round(new Vector3(0f, low + 0.1f, -shape.Tail - 0.02f)), new Vector3(w + (rugged ? 0.06f : 0.01f), bumperH, 0.16f), Trim);
        float grilleW = s.Style == BodyStyle.Supercar ? w * 0.5f : w * 0.38f;
        float grilleY = s.Style == BodyStyle.Supercar ? low + 0.2f : s.NoseHeight - 0.18f;
        Box(body, "Grille", Round(new Vector3(0f, grilleY, -shape.Nose + 0.005f)), new Vector3(grilleW, rugged ? 0.3f : 0.14f, 0.04f), Trim);
        // Spans 0.055 to 0.075 m ahead of the nose, so it is sunk 5 mm into the bumper and shows
        // 15 mm. A change to the bumper's depth has to be carried over here.
        Box(body, "PlateFront", Round(new Vector3(0f, low + 0.12f, -shape.Nose - 0.065f)), new Vector3(0.46f, 0.11f, 0.02f), Plate);
        Box(body, "PlateRear", Round(new Vector3(0f, s.TailHeight - 0.42f, -shape.Tail + 0.005f)), new Vector3(0.46f, 0.11f, 0.02f), Plate);
        // Sills under the doors.
        float sillLength = shape.FrontAxle - shape.RearAxle - 2f * shape.ArchRadius - 0.05f;
        // The length is the gap between the wheel arches less 0.05 m: axles 2.6 m apart with arch
        // radius 0.4 leave 1.75 m. The sill is centred on the origin, which suits axles placed
        // evenly about it.
        for (int side = -1; side <= 1; side += 2)
            Box(body, side < 0 ? "SillL" : "SillR", Round(new Vector3(side * (w / 2f + 0.005f), low + 0.04f, 0f)), new Vector3(0.03f, 0.08f, sillLength), Trim);
        // Twin exhausts.
        for (int side = -1; side <= 1; side += 2)
        {
            // Turned to lie along the car; 0.16 m long and centred 0.08 m beyond the tail, the
            // pipe starts at the tail and sticks out by its whole length.
            var pipe = body.Child(side < 0 ? "ExhaustL" : "ExhaustR", Round(new Vector3(side * w * 0.28f, low + 0.08f, -shape.Tail + 0.08f)), new Vector3(90f, 0f, 0f));
            pipe.Scale = new Vector3(0.08f, 0.16f, 0.08f);
            Renderer(pipe, "cylinder", Chrome, segments: 8);
        }
        if (s.SpareWheel)
        {
            var spare = body.Child("SpareWheel", Round(new Vector3(0f, s.TailHeight - 0.35f, -shape.Tail + 0.12f)), new Vector3(90f, 0f, 0f));
            // A factor of 1.9 on the radius makes the spare 95 % of a road wheel's diameter.
            spare.Scale = Round(new Vector3(s.WheelRadius * 1.9f, s.WheelWidth, s.WheelRadius * 1.9f));
            Renderer(spare, "cylinder", Rubber, segments: 14);
        }
        if (s.RoofBars)
        {
            float half = w * s.CabinWidth / 2f - 0.06f;
            // Stops 0.05 m short of the roof at each end; the midpoint below keeps the bars
            // centred on the roof rather than on the car.
            float len = shape.RoofFront - shape.RoofRear - 0.1f;
            float mid = (shape.RoofFront + shape.RoofRear) / 2f;
            for (int side = -1; side <= 1; side += 2)
                Box(body, side < 0 ? "RoofBarL" : "RoofBarR", Round(new Vector3(side * half, s.Height + 0.05f, -mid)), new Vector3(0.04f, 0.05f, len), Chrome);
        }
    }

    private static void AddAero(ContentNode body, CarDesign s, CarShape shape, string paint)
    {
        float w = s.Width;
        if (s.BonnetScoop)
        {
            // Halfway between the nose and the foot of the windscreen. The scoop is lifted by half
            // its height, so its underside is level with the body's top line at that point.
            float u = (shape.Nose + shape.WindscreenBase) / 2f;
            Box(body, "Scoop", Round(new Vector3(0f, shape.TopAt(u) + 0.035f, -u)), new Vector3(w * 0.3f, 0.07f, 0.5f), Trim);
        }
        // Any other value of Aero matches no case and adds nothing.
        switch (s.Aero)
        {
            case RearAero.Lip:
                Box(body, "Spoiler", Round(new Vector3(0f, s.TailHeight + 0.025f, -shape.Tail - 0.1f)), new Vector3(w * 0.8f, 0.04f, 0.16f), paint);
                break;
            case RearAero.Wing:
            case RearAero.BigWing:
                bool big = s.Aero == RearAero.BigWing;
                float lift = big ? 0.34f : 0.2f;
                // The larger wing is deeper, so its centre moves further forward: before the tilt,
                // the big one ends 0.06 m ahead of the tail and the small one 0.07 m, and neither
                // overhangs the car.
                float z = -shape.Tail - (big ? 0.22f : 0.18f);
                Box(body, "Wing", Round(new Vector3(0f, s.TailHeight + lift, z)), new Vector3(w * (big ? 0.98f : 0.86f), 0.04f, big ? 0.32f : 0.22f), big ? Trim : paint, new Vector3(-6f, 0f, 0f));
                // Each post is as tall as the lift and centred at half of it, so it reaches from
                // the tail's top up to the wing.
                for (int side = -1; side <= 1; side += 2)
                    Box(body, side < 0 ? "WingPostL" : "WingPostR", Round(new Vector3(side * w * 0.3f, s.TailHeight + lift / 2f, z)), new Vector3(0.04f, lift, 0.1f), Trim);
                if (big)
                    for (int side = -1; side <= 1; side += 2)
                        Box(body, side < 0 ? "EndPlateL" : "EndPlateR", Round(new Vector3(side * w * 0.49f, s.TailHeight + lift, z)), new Vector3(0.02f, 0.16f, 0.36f), Trim);
                break;
        }
    }

    private static void AddProximitySensor(ContentNode root, CarDesign s, CarShape shape)
    {
        // A box reaching a metre beyond the body, kept above the road so the ground never counts as an obstacle.
        float bottom = s.Clearance + 0.06f;
        // The box ends 0.3 m above the roof. With clearance 0.15 and height 1.45 it runs from 0.21
        // to 1.75, so it is 1.54 m tall and centred at 0.98.
        float top = s.Height + 0.3f;
        var sensor = root.Child("ProximitySensor", Round(new Vector3(0f, (bottom + top) / 2f, -(shape.Nose + shape.Tail) / 2f)));
        sensor.Add<BoxCollider>().Set(nameof(BoxCollider.Size), Round(new Vector3(s.Width + 2f, top - bottom, s.Length + 2f))).Set(nameof(BoxCollider.IsTrigger), true);
        var beeps = new (string Name, string Clip, float Rate)[] { ("BeepSlow", "beep_slow", 1f), ("BeepMedium", "beep_medium", 0.6f), ("BeepFast", "beep_fast", 0.3f) };
        foreach (var b in beeps)
            sensor.Child(b.Name).Add<AudioSource>().Set(nameof(AudioSource.Clip), b.Clip).Set(nameof(AudioSource.Loop), true).Set(nameof(AudioSource.Volume), 0.7f);
        // Reversed, so the levels run from fast to slow with rates 0.3, 0.6 and 1, while the child
        // nodes keep the slow-to-fast order. Each AS path must match the name of a child created
        // above.
        var levels = beeps.Reverse().Select(b => new Dictionary<string, object?>
        {
            [nameof(SensorLevel.AS)] = new ObjectRef($"ProximitySensor/{b.Name}", nameof(AudioSource)),
            [nameof(SensorLevel.rate)] = b.Rate,
        }).ToArray();
        // The greatest distance of 1 matches the metre by which the trigger box reaches past the
        // body; change the two together.
        sensor.Add<SensorScript>().Set(nameof(SensorScript.levels), levels).Set(nameof(SensorScript.maxdistance), 1f);
        sensor.Add<SensorConnectorForVehicle>().Set(nameof(SensorConnectorForVehicle.vehicleController), new ObjectRef("", nameof(VehicleController)));
    }

    // ---- pieces ----

    private static void Mesh(ContentNode node, IReadOnlyList<Vector2> outline, float depth, string material)
    {
        // The outline is a side profile in (u, y) and the depth is its thickness across the car,
        // so the body passes its full width and a door only 0.02 m.
        node.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "extrude").Set(nameof(MeshFilter.Outline), outline.ToArray()).Set(nameof(MeshFilter.Depth), MathF.Round(depth, 3));
        node.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new[] { material });
    }

    private static void Renderer(ContentNode node, string shape, string material, int segments = 16)
    {
        var filter = node.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), shape);
        // Segments is set only for round shapes; for a box the argument is ignored.
        if (shape is "cylinder" or "sphere" or "capsule") filter.Set(nameof(MeshFilter.Segments), segments);
        node.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new[] { material });
    }

    private static void Box(ContentNode parent, string name, Vector3 position, Vector3 size, string material, Vector3 euler = default)
    {
        var node = parent.Child(name, position, euler);
        // The size is carried by the node's scale, so anything hung under a box would be stretched
        // with it; boxes here stay without children.
        node.Scale = Round(size);
        Renderer(node, "box", material);
    }

    /// <summary>
    /// Rounds to the millimetre, which drops float noise such as 0.78800005 from the values stored
    /// in the nodes.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
