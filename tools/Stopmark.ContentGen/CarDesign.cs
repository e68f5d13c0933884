namespace Stopmark.ContentGen;

public enum BodyStyle { Hatchback, Saloon, Coupe, Muscle, Suv, Jeep, Supercar }

public enum DriveLayout { Front, Rear, All }

public enum RearAero { None, Lip, Wing, BigWing }

/// <summary>
/// Everything that makes one car of the garage: its silhouette (metres; cabin points as fractions of the length
/// from the nose), its running gear and its paint shop.
/// </summary>
public sealed record CarDesign
{
    public required string Name { get; init; }
    public required BodyStyle Style { get; init; }

    // ---- shape ----
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }
    public required float Wheelbase { get; init; }
    /// <summary>Nose to front axle.</summary>
    public required float FrontOverhang { get; init; }
    public required float WheelRadius { get; init; }
    public float WheelWidth { get; init; } = 0.22f;
    /// <summary>Sill height above the road.</summary>
    public float Clearance { get; init; } = 0.16f;
    public float NoseHeight { get; init; } = 0.62f;
    /// <summary>Bonnet height where the windscreen starts.</summary>
    public float HoodHeight { get; init; } = 0.92f;
    /// <summary>Waist height where the rear glass ends.</summary>
    public float BeltHeight { get; init; } = 0.98f;
    /// <summary>Top of the tail.</summary>
    public float TailHeight { get; init; } = 0.95f;
    /// <summary>Windscreen base, roof front, roof rear, rear glass base: fractions of the length from the nose.</summary>
    public required float[] Cabin { get; init; }
    /// <summary>Side of the glasshouse relative to the body width.</summary>
    public float CabinWidth { get; init; } = 0.84f;
    public RearAero Aero { get; init; }
    public bool RoundLamps { get; init; }
    public bool SpareWheel { get; init; }
    public bool BonnetScoop { get; init; }
    public bool RoofBars { get; init; }
    public int DoorsPerSide { get; init; } = 2;
    public string RimColor { get; init; } = "#c8ccd2";
    public int RimSpokes { get; init; } = 5;

    // ---- running gear ----
    public required float Mass { get; init; }
    /// <summary>Peak engine torque, newton metres.</summary>
    public required float Torque { get; init; }
    /// <summary>Revs of peak torque and the limiter.</summary>
    public float PeakRpm { get; init; } = 4200f;
    public float Redline { get; init; } = 6500f;
    public required float[] Gears { get; init; }
    public float FinalDrive { get; init; } = 3.9f;
    public required DriveLayout Drive { get; init; }
    /// <summary>Share of the weight on the rear axle: above 0.5 for engines behind the driver.</summary>
    public float RearWeight { get; init; } = 0.5f;
    /// <summary>Tyre friction coefficient.</summary>
    public required float Grip { get; init; }
    /// <summary>Top speed in m/s, set by the drag figure.</summary>
    public required float TopSpeed { get; init; }
    /// <summary>Kerb-to-kerb turning circle at full lock, metres; by default the class's own.</summary>
    public float TurningCircle
    {
        get => turningCircle ?? Style switch
        {
            BodyStyle.Hatchback => 10.9f,
            BodyStyle.Saloon or BodyStyle.Coupe => 11.3f,
            BodyStyle.Jeep => 11.2f,
            _ => 11.7f,
        };
        init => turningCircle = value;
    }
    public float SuspensionTravel { get; init; } = 0.18f;
    /// <summary>Natural frequency of the springs, hertz (soft SUV ~1.3, stiff supercar ~2).</summary>
    public float SpringHz { get; init; } = 1.6f;

    // ---- paint shop ----
    public required string[] Colors { get; init; }
    public required string[] Patterns { get; init; }

    private readonly float? turningCircle;
}
