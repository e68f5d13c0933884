using System.Numerics;

namespace Stopmark.Game.Tables;

/// <summary>How exactly a stop must be made: sideways and lengthways slack, heading error and speed.</summary>
public sealed record StopTolerance(float Side, float Length, float Angle, float Speed)
{
    public StopRecord At(Vector3 at, float yaw) => new(at, yaw, Side, Length, Angle, Speed);

    // The first levels' stops: road stops from very roomy down to road-stop size, then their first bays.
    public static readonly StopTolerance T1 = new(1.4f, 2.4f, 25f, 3f);
    public static readonly StopTolerance T2 = new(1.2f, 2f, 22f, 3f);
    public static readonly StopTolerance T3 = new(1.1f, 1.8f, 20f, 2.5f);
    public static readonly StopTolerance T4 = new(0.9f, 1.5f, 18f, 2f);
    public static readonly StopTolerance T5 = new(0.8f, 1.3f, 16f, 2f);
    public static readonly StopTolerance T6 = new(0.7f, 1.1f, 14f, 1.5f);
    public static readonly StopTolerance TB1 = new(0.65f, 1f, 16f, 1.5f);
    public static readonly StopTolerance TB2 = new(0.6f, 0.9f, 15f, 1.5f);
    public static readonly StopTolerance TB3 = new(0.55f, 0.85f, 12f, 1.2f);

    // Road stops, from roomy to exact.
    public static readonly StopTolerance R1 = new(0.8f, 1.3f, 18f, 2f);
    public static readonly StopTolerance R2 = new(0.7f, 1.1f, 15f, 1.8f);
    public static readonly StopTolerance R3 = new(0.6f, 0.95f, 12f, 1.6f);
    public static readonly StopTolerance R4 = new(0.5f, 0.8f, 10f, 1.4f);
    public static readonly StopTolerance R5 = new(0.42f, 0.7f, 8f, 1.2f);
    public static readonly StopTolerance R6 = new(0.35f, 0.6f, 6f, 1f);

    // Bays between lines or cars.
    public static readonly StopTolerance B1 = new(0.6f, 0.95f, 15f, 1.5f);
    public static readonly StopTolerance B2 = new(0.55f, 0.85f, 12f, 1.3f);
    public static readonly StopTolerance B3 = new(0.5f, 0.75f, 10f, 1.2f);
    public static readonly StopTolerance B4 = new(0.45f, 0.65f, 8f, 1f);
    public static readonly StopTolerance B5 = new(0.4f, 0.6f, 6f, 1f);

    // Kerbside gaps: never wider than the kerb lane allows.
    public static readonly StopTolerance K1 = new(0.35f, 0.9f, 12f, 1.5f);
    public static readonly StopTolerance K2 = new(0.35f, 0.75f, 10f, 1.3f);
    public static readonly StopTolerance K3 = new(0.3f, 0.6f, 7f, 1.1f);

    // Loading docks, cone lanes, the glass corridor and the fuel pumps.
    public static readonly StopTolerance D1 = new(0.4f, 0.5f, 10f, 1.2f);
    public static readonly StopTolerance D2 = new(0.33f, 0.45f, 6f, 1f);
    public static readonly StopTolerance C1 = new(0.3f, 0.9f, 10f, 1.5f);
    public static readonly StopTolerance C2 = new(0.28f, 0.7f, 7f, 1.2f);
    public static readonly StopTolerance G1 = new(0.35f, 0.9f, 10f, 1.4f);
    public static readonly StopTolerance G2 = new(0.3f, 0.7f, 6f, 1.1f);
    public static readonly StopTolerance F1 = new(0.5f, 0.8f, 10f, 1.5f);
    public static readonly StopTolerance F2 = new(0.4f, 0.65f, 7f, 1.1f);
}
