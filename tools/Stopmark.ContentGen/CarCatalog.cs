/*
 * Builds the whole catalogue once, when the type is first initialised, and hands out the same
 * design objects on every read afterwards. The paint palettes and gear sets are plain arrays
 * declared first, the pattern helper assembles strings from two colours, and the list at the end
 * pulls them together with each car's own figures. Static initialisers run from top to bottom, so
 * the arrays must stay above the list: moved below it they would still compile, but the designs
 * would capture null. An array used by two cars is the same object in both, so nothing that reads
 * a design may write into its arrays.
 */
namespace Stopmark.ContentGen;

/// <summary>
/// The designs of the garage's cars: one per car of the game's <see cref="Stopmark.Game.Tables.CarTable"/>, in the same
/// (shop) order, with the shapes and figures that set them apart.
/// </summary>
public static class CarCatalog
{
    /// <summary>
    /// Used as it stands by the golf, whose pattern colours are picked from it: the first entry is
    /// the main colour and the third the accent. The readonly keyword protects only the reference,
    /// so code that changes an element here changes the golf's paint shop too. Seven entries; other
    /// cars offer six, so take the count from the array.
    /// </summary>
    private static readonly string[] Street = ["#1e5aa8", "#c81e1e", "#f2f2f2", "#1a1a1a", "#9aa3ad", "#2f7d3b", "#e8b400"];
    /// <summary>
    /// Handed to the ferrari, which takes its first two entries, red and yellow, as main and accent
    /// for its patterns. Reordering the entries does not alter those patterns, because the entry
    /// repeats the two colours as literals; change both places together if they are to stay
    /// matched.
    /// </summary>
    private static readonly string[] Sport = ["#d01818", "#f5c400", "#101010", "#f4f4f4", "#ff6a00", "#1c4fd6", "#6bd12a"];
    /// <summary>
    /// Shared by the audi sedan and the range rover, so an edit here repaints both cars. Their
    /// patterns still differ, since each passes its own pair to the helper: the sedan uses the
    /// first and last entries, the range rover the third and second. The range rover is thus the
    /// one car whose main pattern colour is not the first of its paint list.
    /// </summary>
    private static readonly string[] Luxury = ["#111318", "#f1f1ef", "#5c6570", "#1d2b4f", "#6b1020", "#b8b2a6"];
    /// <summary>
    /// Belongs to the jeep, whose patterns take the first two entries as main and accent. Both are
    /// written again as literals in the jeep's entry, so removing a colour here leaves it in the
    /// patterns while it vanishes from the plain paints.
    /// </summary>
    private static readonly string[] Outdoor = ["#4b5a2a", "#d9d3c0", "#1a1a1a", "#b0381e", "#2e5e8c", "#e0a020"];

    /// <summary>
    /// Ratios run from first gear to top and must keep falling. Only the opel uses this set. With
    /// its default final drive of 3.9 the overall top ratio is 0.82 × 3.9 = 3.198, so 6500 rpm
    /// turns its 0.31 m wheels at about 34 revolutions a second, or 66 m/s. That lies above its
    /// TopSpeed of 54, so the limiter does not cut in before the car gets there.
    /// </summary>
    private static readonly float[] FiveSpeed = [3.5f, 2.05f, 1.4f, 1.05f, 0.82f];
    /// <summary>
    /// Shared by cars as different as the mini and the dodge, which are told apart by FinalDrive,
    /// Redline and WheelRadius. The jeep's 4.1 makes first gear 14.76 overall and the dodge's 3.1
    /// makes it 11.16, so the jeep pulls harder for the same torque and wheel size. Before changing
    /// a ratio, check each user: top gear at Redline should still reach beyond that car's TopSpeed.
    /// </summary>
    private static readonly float[] SixSpeed = [3.6f, 2.2f, 1.5f, 1.15f, 0.92f, 0.76f];
    /// <summary>
    /// Closer steps than the six-speed set, with a longer top gear. The bugatti has the tallest
    /// final drive of its users, 3.0, for 2.16 overall in seventh: 6700 rpm on 0.36 m wheels comes
    /// to about 117 m/s, against a TopSpeed of 100. Raising 0.72 shortens the gearing of all those
    /// cars at once.
    /// </summary>
    private static readonly float[] SevenSpeed = [3.4f, 2.3f, 1.7f, 1.32f, 1.07f, 0.88f, 0.72f];

    /// <summary>
    /// Returns a new array on each call, so cars never share their pattern lists even when the
    /// strings are equal. Each string is a kind followed by fields split by colons, so a colour
    /// must not contain a colon itself. Stripes put the main colour first while checks put the
    /// accent first; flames use only the main colour, and camo and carbon ignore both arguments.
    /// For the golf, "#1e5aa8" and "#f2f2f2" give "stripes:#1e5aa8:#f2f2f2:6" and
    /// "checks:#f2f2f2:#1e5aa8:8". Both colours passed by each car also appear in its Colors.
    /// </summary>
    private static string[] Patterns(string main, string accent) =>
    [
        $"stripes:{main}:{accent}:6",
        $"checks:{accent}:{main}:8",
        $"flames:{main}:#ff5a00:#ffd23a",
        "camo:#4b5320:#6b7b3a:#2f2f1f:#8a8a5c",
        $"carbon:#161616:#3c3c3c",
    ];

    /// <summary>
    /// The position of an entry carries meaning, because the order has to match the game's table: a
    /// car inserted in the middle shifts the index of each one after it, so change both places
    /// together. The required members of a design are checked by the compiler, but a forgotten
    /// optional one silently takes its default, such as 0.16 for Clearance or 3.9 for FinalDrive.
    /// No entry sets TurningCircle, so it follows from Style: changing a car from Hatchback to
    /// Muscle also widens its circle from 10.9 to 11.7 m.
    /// </summary>
    public static IReadOnlyList<CarDesign> All { get; } =
    [
        new CarDesign
        {
            // Lengths must agree with each other, as the rear overhang is only what is left over:
            // 4.25 - 2.62 - 0.86 = 0.77 m here. Cabin needs four rising fractions, since CarShape
            // reads them by index and turns each into a position behind the nose. With the nose at
            // 2.62 / 2 + 0.86 = 2.17, the windscreen starts at 2.17 - 0.34 × 4.25 = 0.725 and the
            // roof at about 0.17. A falling pair would make the glass outline fold back over
            // itself. TopSpeed is in m/s, so 56 means about 202 km/h.
            Name = "golf", Style = BodyStyle.Hatchback,
            Length = 4.25f, Width = 1.79f, Height = 1.45f, Wheelbase = 2.62f, FrontOverhang = 0.86f,
            WheelRadius = 0.31f, Cabin = [0.34f, 0.47f, 0.86f, 0.97f], HoodHeight = 0.9f, BeltHeight = 0.97f, TailHeight = 1.0f,
            Mass = 1300, Torque = 250, Gears = SixSpeed, Drive = DriveLayout.Front, Grip = 1.0f, TopSpeed = 56,
            Colors = Street, Patterns = Patterns("#1e5aa8", "#f2f2f2"),
        },
        new CarDesign
        {
            Name = "subaru", Style = BodyStyle.Saloon,
            Length = 4.6f, Width = 1.8f, Height = 1.47f, Wheelbase = 2.65f, FrontOverhang = 0.92f,
            WheelRadius = 0.32f, Cabin = [0.34f, 0.46f, 0.72f, 0.84f], HoodHeight = 0.93f, BeltHeight = 0.98f, TailHeight = 1.0f,
            Aero = RearAero.Wing, BonnetScoop = true, RimColor = "#d4af37",
            Mass = 1450, Torque = 390, PeakRpm = 4000, Redline = 7000, Gears = SixSpeed, Drive = DriveLayout.All, Grip = 1.08f, TopSpeed = 70,
            Colors = ["#1f3fa0", "#f2f2f2", "#c81e1e", "#1a1a1a", "#9aa3ad", "#e8b400", "#2f7d3b"], Patterns = Patterns("#1f3fa0", "#e8b400"),
        },
        new CarDesign
        {
            Name = "opel", Style = BodyStyle.Hatchback,
            Length = 4.37f, Width = 1.81f, Height = 1.48f, Wheelbase = 2.66f, FrontOverhang = 0.9f,
            WheelRadius = 0.31f, Cabin = [0.33f, 0.47f, 0.84f, 0.96f], HoodHeight = 0.92f, BeltHeight = 1.0f, TailHeight = 1.02f,
            Mass = 1320, Torque = 230, Gears = FiveSpeed, Drive = DriveLayout.Front, Grip = 0.97f, TopSpeed = 54,
            Colors = ["#e8b400", "#1e5aa8", "#c81e1e", "#f2f2f2", "#1a1a1a", "#9aa3ad"], Patterns = Patterns("#e8b400", "#1a1a1a"),
        },
        new CarDesign
        {
            Name = "audi hatchbag", Style = BodyStyle.Hatchback,
            Length = 4.32f, Width = 1.8f, Height = 1.43f, Wheelbase = 2.64f, FrontOverhang = 0.88f,
            WheelRadius = 0.32f, Cabin = [0.35f, 0.49f, 0.84f, 0.95f], HoodHeight = 0.9f, BeltHeight = 0.96f, TailHeight = 0.98f,
            Aero = RearAero.Lip,
            Mass = 1400, Torque = 320, Gears = SevenSpeed, Drive = DriveLayout.All, Grip = 1.02f, TopSpeed = 64,
            Colors = ["#9aa3ad", "#111318", "#f2f2f2", "#c81e1e", "#1e5aa8", "#2f7d3b"], Patterns = Patterns("#9aa3ad", "#111318"),
        },
        new CarDesign
        {
            Name = "mini", Style = BodyStyle.Hatchback,
            Length = 3.85f, Width = 1.73f, Height = 1.41f, Wheelbase = 2.5f, FrontOverhang = 0.72f,
            WheelRadius = 0.3f, Cabin = [0.32f, 0.42f, 0.9f, 0.98f], HoodHeight = 0.9f, BeltHeight = 0.96f, TailHeight = 1.0f,
            RoundLamps = true, RimColor = "#f2f2f2", RimSpokes = 4,
            Mass = 1200, Torque = 220, Gears = SixSpeed, Drive = DriveLayout.Front, Grip = 1.02f, TopSpeed = 58,
            Colors = ["#2f7d3b", "#c81e1e", "#f2f2f2", "#1a1a1a", "#1e5aa8", "#e8b400", "#ff6ab0"], Patterns = Patterns("#2f7d3b", "#f2f2f2"),
        },
        new CarDesign
        {
            Name = "audi sedan", Style = BodyStyle.Saloon,
            Length = 4.9f, Width = 1.86f, Height = 1.44f, Wheelbase = 2.9f, FrontOverhang = 0.93f,
            WheelRadius = 0.33f, Cabin = [0.34f, 0.45f, 0.7f, 0.83f], HoodHeight = 0.92f, BeltHeight = 0.99f, TailHeight = 1.0f,
            Mass = 1650, Torque = 400, Gears = SevenSpeed, Drive = DriveLayout.All, Grip = 1.03f, TopSpeed = 69,
            Colors = Luxury, Patterns = Patterns("#111318", "#b8b2a6"),
        },
        new CarDesign
        {
            Name = "bmw_2", Style = BodyStyle.Coupe,
            Length = 4.5f, Width = 1.82f, Height = 1.39f, Wheelbase = 2.69f, FrontOverhang = 0.82f,
            WheelRadius = 0.33f, Cabin = [0.37f, 0.5f, 0.68f, 0.86f], HoodHeight = 0.88f, BeltHeight = 0.95f, TailHeight = 0.96f,
            DoorsPerSide = 1, Aero = RearAero.Lip, RimColor = "#2a2d31",
            Mass = 1500, Torque = 500, Redline = 7000, Gears = SixSpeed, Drive = DriveLayout.Rear, Grip = 1.06f, TopSpeed = 69,
            Colors = ["#1c4fd6", "#f4f4f4", "#101010", "#d01818", "#ff6a00", "#9aa3ad"], Patterns = Patterns("#1c4fd6", "#f4f4f4"),
        },
        new CarDesign
        {
            Name = "camaro", Style = BodyStyle.Muscle,
            Length = 4.78f, Width = 1.9f, Height = 1.35f, Wheelbase = 2.81f, FrontOverhang = 0.98f,
            WheelRadius = 0.35f, WheelWidth = 0.26f, Cabin = [0.42f, 0.55f, 0.68f, 0.87f], HoodHeight = 0.92f, BeltHeight = 0.98f, TailHeight = 0.98f,
            NoseHeight = 0.7f, DoorsPerSide = 1, Aero = RearAero.Lip, BonnetScoop = true, RimColor = "#2a2d31",
            Mass = 1700, Torque = 610, PeakRpm = 4600, Redline = 6400, Gears = SixSpeed, FinalDrive = 3.45f, Drive = DriveLayout.Rear, Grip = 1.02f, TopSpeed = 76,
            Colors = ["#f5c400", "#101010", "#d01818", "#f4f4f4", "#1c4fd6", "#ff6a00"], Patterns = Patterns("#f5c400", "#101010"),
        },
        new CarDesign
        {
            Name = "range rover", Style = BodyStyle.Suv,
            Length = 4.88f, Width = 1.98f, Height = 1.84f, Wheelbase = 2.92f, FrontOverhang = 0.92f,
            WheelRadius = 0.38f, WheelWidth = 0.26f, Clearance = 0.28f, Cabin = [0.3f, 0.4f, 0.95f, 0.98f], HoodHeight = 1.12f, BeltHeight = 1.18f, TailHeight = 1.2f,
            NoseHeight = 0.85f, RoofBars = true,
            Mass = 2300, Torque = 620, PeakRpm = 3000, Redline = 6000, Gears = SevenSpeed, FinalDrive = 3.7f, Drive = DriveLayout.All, Grip = 0.95f, TopSpeed = 63,
            SuspensionTravel = 0.26f, SpringHz = 1.3f,
            Colors = Luxury, Patterns = Patterns("#5c6570", "#f1f1ef"),
        },
        new CarDesign
        {
            Name = "lambo", Style = BodyStyle.Supercar,
            Length = 4.52f, Width = 2.0f, Height = 1.14f, Wheelbase = 2.65f, FrontOverhang = 1.0f,
            WheelRadius = 0.34f, WheelWidth = 0.28f, Clearance = 0.12f, Cabin = [0.28f, 0.45f, 0.56f, 0.82f], HoodHeight = 0.74f, BeltHeight = 0.86f, TailHeight = 0.86f,
            NoseHeight = 0.45f, DoorsPerSide = 1, Aero = RearAero.Lip, RimColor = "#2a2d31",
            RearWeight = 0.57f, Mass = 1550, Torque = 600, PeakRpm = 6500, Redline = 8500, Gears = SevenSpeed, FinalDrive = 3.6f, Drive = DriveLayout.All, Grip = 1.15f, TopSpeed = 90,
            SpringHz = 1.55f, SuspensionTravel = 0.17f,
            Colors = ["#6bd12a", "#f5c400", "#ff6a00", "#101010", "#f4f4f4", "#d01818", "#7a2ad1"], Patterns = Patterns("#6bd12a", "#101010"),
        },
        new CarDesign
        {
            Name = "ferrari", Style = BodyStyle.Supercar,
            Length = 4.6f, Width = 1.95f, Height = 1.2f, Wheelbase = 2.65f, FrontOverhang = 1.02f,
            WheelRadius = 0.34f, WheelWidth = 0.27f, Clearance = 0.12f, Cabin = [0.32f, 0.47f, 0.58f, 0.8f], HoodHeight = 0.78f, BeltHeight = 0.9f, TailHeight = 0.92f,
            NoseHeight = 0.5f, DoorsPerSide = 1, Aero = RearAero.Lip, RoundLamps = true, RimColor = "#1a1a1a",
            RearWeight = 0.58f, Mass = 1500, Torque = 560, PeakRpm = 6000, Redline = 8500, Gears = SevenSpeed, FinalDrive = 3.5f, Drive = DriveLayout.Rear, Grip = 1.13f, TopSpeed = 88,
            SpringHz = 1.55f, SuspensionTravel = 0.17f,
            Colors = Sport, Patterns = Patterns("#d01818", "#f5c400"),
        },
        new CarDesign
        {
            Name = "bugatti", Style = BodyStyle.Supercar,
            Length = 4.55f, Width = 2.04f, Height = 1.21f, Wheelbase = 2.71f, FrontOverhang = 0.98f,
            WheelRadius = 0.36f, WheelWidth = 0.3f, Clearance = 0.11f, Cabin = [0.33f, 0.46f, 0.6f, 0.76f], HoodHeight = 0.82f, BeltHeight = 0.94f, TailHeight = 0.94f,
            NoseHeight = 0.55f, DoorsPerSide = 1, Aero = RearAero.Wing, RoundLamps = false, RimColor = "#d8dde3", RimSpokes = 10,
            RearWeight = 0.56f, Mass = 1950, Torque = 1500, PeakRpm = 3500, Redline = 6700, Gears = SevenSpeed, FinalDrive = 3.0f, Drive = DriveLayout.All, Grip = 1.15f, TopSpeed = 100,
            SpringHz = 1.55f, SuspensionTravel = 0.17f,
            Colors = ["#1d2b4f", "#101010", "#d01818", "#f4f4f4", "#5c6570", "#1c4fd6"], Patterns = Patterns("#1d2b4f", "#5c6570"),
        },
        new CarDesign
        {
            Name = "lambo modifiye", Style = BodyStyle.Supercar,
            Length = 4.7f, Width = 2.1f, Height = 1.1f, Wheelbase = 2.7f, FrontOverhang = 1.06f,
            WheelRadius = 0.35f, WheelWidth = 0.32f, Clearance = 0.08f, Cabin = [0.27f, 0.45f, 0.55f, 0.82f], HoodHeight = 0.7f, BeltHeight = 0.84f, TailHeight = 0.86f,
            NoseHeight = 0.4f, DoorsPerSide = 1, Aero = RearAero.BigWing, RimColor = "#e8b400",
            RearWeight = 0.57f, Mass = 1500, Torque = 700, PeakRpm = 6800, Redline = 8800, Gears = SevenSpeed, FinalDrive = 3.7f, Drive = DriveLayout.All, Grip = 1.16f, TopSpeed = 92,
            SpringHz = 1.6f, SuspensionTravel = 0.16f,
            Colors = ["#7a2ad1", "#6bd12a", "#f5c400", "#101010", "#f4f4f4", "#ff6a00", "#00b5c8"], Patterns = Patterns("#7a2ad1", "#6bd12a"),
        },
        new CarDesign
        {
            Name = "jeep", Style = BodyStyle.Jeep,
            Length = 4.3f, Width = 1.9f, Height = 1.86f, Wheelbase = 2.46f, FrontOverhang = 0.78f,
            WheelRadius = 0.41f, WheelWidth = 0.3f, Clearance = 0.32f, Cabin = [0.36f, 0.39f, 0.98f, 0.995f], HoodHeight = 1.18f, BeltHeight = 1.2f, TailHeight = 1.22f,
            NoseHeight = 1.05f, RoundLamps = true, SpareWheel = true, RoofBars = false, RimColor = "#3a3a3a", RimSpokes = 6,
            Mass = 1950, Torque = 460, PeakRpm = 3200, Redline = 6000, Gears = SixSpeed, FinalDrive = 4.1f, Drive = DriveLayout.All, Grip = 0.94f, TopSpeed = 50,
            SuspensionTravel = 0.3f, SpringHz = 1.2f,
            Colors = Outdoor, Patterns = Patterns("#4b5a2a", "#d9d3c0"),
        },
        new CarDesign
        {
            Name = "dodge", Style = BodyStyle.Muscle,
            Length = 5.02f, Width = 1.92f, Height = 1.45f, Wheelbase = 2.95f, FrontOverhang = 1.0f,
            WheelRadius = 0.35f, WheelWidth = 0.27f, Cabin = [0.43f, 0.55f, 0.7f, 0.84f], HoodHeight = 0.98f, BeltHeight = 1.02f, TailHeight = 1.02f,
            NoseHeight = 0.78f, DoorsPerSide = 1, BonnetScoop = true, RimColor = "#1a1a1a",
            Mass = 1850, Torque = 640, PeakRpm = 4800, Redline = 6200, Gears = SixSpeed, FinalDrive = 3.1f, Drive = DriveLayout.Rear, Grip = 1.0f, TopSpeed = 80,
            Colors = ["#d01818", "#101010", "#f4f4f4", "#ff6a00", "#6bd12a", "#7a2ad1"], Patterns = Patterns("#d01818", "#101010"),
        },
        new CarDesign
        {
            Name = "camaro_modifiyeli", Style = BodyStyle.Muscle,
            Length = 4.85f, Width = 1.98f, Height = 1.3f, Wheelbase = 2.81f, FrontOverhang = 1.0f,
            WheelRadius = 0.36f, WheelWidth = 0.3f, Clearance = 0.1f, Cabin = [0.42f, 0.56f, 0.68f, 0.88f], HoodHeight = 0.88f, BeltHeight = 0.94f, TailHeight = 0.96f,
            NoseHeight = 0.62f, DoorsPerSide = 1, Aero = RearAero.BigWing, BonnetScoop = true, RimColor = "#ff6a00",
            Mass = 1680, Torque = 720, PeakRpm = 5000, Redline = 6800, Gears = SixSpeed, FinalDrive = 3.45f, Drive = DriveLayout.Rear, Grip = 1.1f, TopSpeed = 82,
            SpringHz = 1.6f, SuspensionTravel = 0.16f,
            Colors = ["#101010", "#ff6a00", "#f5c400", "#d01818", "#f4f4f4", "#00b5c8"], Patterns = Patterns("#101010", "#ff6a00"),
        },
        new CarDesign
        {
            Name = "mustang", Style = BodyStyle.Muscle,
            Length = 4.79f, Width = 1.92f, Height = 1.38f, Wheelbase = 2.72f, FrontOverhang = 0.95f,
            WheelRadius = 0.35f, WheelWidth = 0.27f, Cabin = [0.41f, 0.53f, 0.63f, 0.9f], HoodHeight = 0.94f, BeltHeight = 0.99f, TailHeight = 0.99f,
            NoseHeight = 0.72f, DoorsPerSide = 1, Aero = RearAero.Lip, RimColor = "#2a2d31",
            Mass = 1720, Torque = 570, PeakRpm = 4600, Redline = 7000, Gears = SixSpeed, FinalDrive = 3.55f, Drive = DriveLayout.Rear, Grip = 1.03f, TopSpeed = 74,
            Colors = ["#1c4fd6", "#d01818", "#101010", "#f4f4f4", "#f5c400", "#2f7d3b"], Patterns = Patterns("#1c4fd6", "#f4f4f4"),
        },
        new CarDesign
        {
            Name = "corvette", Style = BodyStyle.Coupe,
            Length = 4.63f, Width = 1.93f, Height = 1.23f, Wheelbase = 2.72f, FrontOverhang = 1.0f,
            WheelRadius = 0.34f, WheelWidth = 0.28f, Clearance = 0.12f, Cabin = [0.4f, 0.53f, 0.64f, 0.84f], HoodHeight = 0.8f, BeltHeight = 0.9f, TailHeight = 0.92f,
            NoseHeight = 0.52f, DoorsPerSide = 1, Aero = RearAero.Lip, RimColor = "#d8dde3",
            RearWeight = 0.52f, Mass = 1550, Torque = 630, PeakRpm = 4600, Redline = 6500, Gears = SevenSpeed, FinalDrive = 3.4f, Drive = DriveLayout.Rear, Grip = 1.12f, TopSpeed = 84,
            SpringHz = 1.6f, SuspensionTravel = 0.17f,
            Colors = ["#d01818", "#f5c400", "#f4f4f4", "#101010", "#1c4fd6", "#9aa3ad"], Patterns = Patterns("#d01818", "#101010"),
        },
        new CarDesign
        {
            Name = "audi_yeni", Style = BodyStyle.Coupe,
            Length = 4.99f, Width = 1.96f, Height = 1.4f, Wheelbase = 2.9f, FrontOverhang = 0.98f,
            WheelRadius = 0.35f, WheelWidth = 0.27f, Cabin = [0.34f, 0.47f, 0.66f, 0.88f], HoodHeight = 0.86f, BeltHeight = 0.94f, TailHeight = 0.95f,
            NoseHeight = 0.56f, DoorsPerSide = 2, Aero = RearAero.Lip, RimColor = "#5c6570", RimSpokes = 10,
            Mass = 2200, Torque = 830, PeakRpm = 3000, Redline = 7000, Gears = [4.0f, 2.4f, 1.6f, 1.2f, 0.95f], FinalDrive = 3.2f, Drive = DriveLayout.All, Grip = 1.09f, TopSpeed = 80,
            SpringHz = 1.7f,
            Colors = ["#5c6570", "#f1f1ef", "#111318", "#6b1020", "#1d2b4f", "#00b5c8"], Patterns = Patterns("#5c6570", "#00b5c8"),
        },
    ];
}
