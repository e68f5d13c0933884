namespace Stopmark.Game.Autoplay;

/// <summary>
/// The car as the planner sees it, measured from the middle of the rear axle along the forward axis: how far the body
/// reaches ahead and behind, its half width, the wheelbase, where the stop sensor sits and the tightest circle it
/// turns on.
/// </summary>
public sealed record CarFootprint(float Front, float Rear, float HalfWidth, float Wheelbase, float SensorAhead, float TurnRadius)
{
    /// <summary>Metres of air kept between the body and any obstacle.</summary>
    public float Margin { get; init; } = 0.25f;
    /// <summary>From the rear axle to the car object's own origin, along the forward axis.</summary>
    public float OriginAhead { get; init; }

    public float HalfLength => (Front + Rear) * 0.5f + Margin;
    public float HalfWidthWithMargin => HalfWidth + Margin;
    /// <summary>From the rear axle to the middle of the body, along the forward axis.</summary>
    public float CentreAhead => (Front - Rear) * 0.5f;

    /// <summary>The rear-axle pose that puts the stop sensor at (<paramref name="x"/>, <paramref name="y"/>) with this heading.</summary>
    public Pose2 FromSensor(float x, float y, float theta) =>
        new(x - SensorAhead * MathF.Cos(theta), y - SensorAhead * MathF.Sin(theta), theta);

    /// <summary>The rear-axle pose of a car object standing at <paramref name="position"/> facing <paramref name="forward"/>.</summary>
    public Pose2 PoseOf(System.Numerics.Vector3 position, System.Numerics.Vector3 forward)
    {
        float theta = MathF.Atan2(forward.Z, forward.X);
        return new Pose2(position.X - OriginAhead * MathF.Cos(theta), position.Z - OriginAhead * MathF.Sin(theta), theta);
    }

    public (float X, float Y) SensorOf(Pose2 p) => (p.X + SensorAhead * p.CosTheta, p.Y + SensorAhead * p.SinTheta);
}
