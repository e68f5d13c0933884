namespace Stopmark.ContentGen;

/// <summary>
/// The suspension, steering and brakes a car's design asks for, worked out from its size, mass and class: springs
/// at the design's frequency, a roll centre and anti-roll bar that give the body its class's lean without letting it
/// tip, a full lock that gives the class's turning circle, and brakes strong enough for the tyres to decide.
/// </summary>
public sealed class RunningGear
{
    private const float Gravity = 9.81f;
    /// <summary>The inner wheels may lift only at this many times the tyres' grip.</summary>
    private const float TipMargin = 1.6f;
    /// <summary>The lowest roll centre, below the road as on many low sports cars, metres.</summary>
    private const float LowestRollCentre = -0.08f;
    /// <summary>How much wider the measured circle runs than the wheels' geometry (tyre slip, tread width), metres.</summary>
    private const float CircleAllowance = 0.7f;
    /// <summary>The brakes reach this many times what the tyres hold, so every wheel brakes up to its limit.</summary>
    private const float BrakeReserve = 1.35f;
    /// <summary>Braking grip of a tyre against its cornering grip.</summary>
    public const float LongitudinalGrip = 1.1f;

    public RunningGear(CarDesign s)
    {
        // Each axle's springs carry its share of the weight at the same frequency, so both sag alike and the car sits level.
        float omega = 2f * MathF.PI * s.SpringHz;
        float frontMass = s.Mass * (1f - s.RearWeight) / 2f;
        float rearMass = s.Mass * s.RearWeight / 2f;
        FrontSpringRate = MathF.Round(frontMass * omega * omega, 0);
        RearSpringRate = MathF.Round(rearMass * omega * omega, 0);
        FrontDamperRate = MathF.Round(2f * 0.38f * MathF.Sqrt(FrontSpringRate * frontMass), 0);
        RearDamperRate = MathF.Round(2f * 0.38f * MathF.Sqrt(RearSpringRate * rearMass), 0);
        Sag = Gravity / (omega * omega);
        float springRate = (FrontSpringRate + RearSpringRate) / 2f;
        Track = s.Width - s.WheelWidth - 0.024f;
        CentreOfMassHeight = MathF.Round(s.Clearance + (s.Height - s.Clearance) * 0.3f, 3);

        // Lean per g = m g (h − r) / (k t² (1 + 2 a)) for roll centre r and anti-roll share a: the roll centre sits as
        // low as tipping allows, then the bar takes out what lean is left over the class's figure.
        float h = CentreOfMassHeight;
        float tipSafe = h - Track / (2f * TipMargin * s.Grip);
        RollCentreHeight = MathF.Round(MathF.Max(LowestRollCentre, tipSafe), 3);
        float leanPerG = LeanPerG(s.Style) * MathF.PI / 180f;
        float springsOnly = s.Mass * Gravity * (h - RollCentreHeight) / (springRate * Track * Track);
        AntiRoll = MathF.Round(Math.Clamp((springsOnly / leanPerG - 1f) / 2f, 0f, 1.5f), 2);

        // Full lock for the class's kerb-to-kerb circle: the outer front wheel runs at radius √((R + t/2)² + L²)
        // about a point level with the rear axle, R = L / tan(lock).
        float outer = s.TurningCircle / 2f - CircleAllowance / 2f;
        float l = s.Wheelbase;
        float rear = MathF.Sqrt(outer * outer - l * l) - Track / 2f;
        MaxSteerAngle = MathF.Round(MathF.Atan(l / rear) * 180f / MathF.PI, 1);

        // Dive per g = m g (h − p) / (k_f a_f² + k_r a_r²)·2 for pitch centre p: raised where soft springs would let the
        // nose drop further than the class's figure.
        float ahead = s.Wheelbase * s.RearWeight;
        float behind = s.Wheelbase - ahead;
        float pitchStiffness = 2f * (FrontSpringRate * ahead * ahead + RearSpringRate * behind * behind);
        float divePerG = DivePerG(s.Style) * MathF.PI / 180f;
        PitchCentreHeight = MathF.Round(Math.Clamp(h - divePerG * pitchStiffness / (s.Mass * Gravity), 0f, 0.7f * h), 3);

        BrakeDeceleration = MathF.Round(BrakeReserve * LongitudinalGrip * s.Grip * Gravity, 1);
    }

    /// <summary>Newtons per metre of one front wheel's spring.</summary>
    public float FrontSpringRate { get; }
    public float RearSpringRate { get; }
    public float FrontDamperRate { get; }
    public float RearDamperRate { get; }
    /// <summary>How far the spring is squeezed with the car at rest, metres.</summary>
    public float Sag { get; }
    /// <summary>Distance between the tyre centres across an axle, metres.</summary>
    public float Track { get; }
    public float CentreOfMassHeight { get; }
    public float RollCentreHeight { get; }
    public float PitchCentreHeight { get; }
    public float AntiRoll { get; }
    public float MaxSteerAngle { get; }
    public float BrakeDeceleration { get; }

    /// <summary>Nose dive per g of braking, degrees.</summary>
    private static float DivePerG(BodyStyle style) => style switch
    {
        BodyStyle.Supercar => 1.6f,
        BodyStyle.Suv or BodyStyle.Jeep => 2.8f,
        _ => 2f,
    };

    /// <summary>Body lean per g of cornering, degrees: sporty cars sit flatter, tall off-roaders lean most.</summary>
    private static float LeanPerG(BodyStyle style) => style switch
    {
        BodyStyle.Supercar => 3.9f,
        BodyStyle.Suv or BodyStyle.Jeep => 6.4f,
        _ => 4.6f,
    };
}
