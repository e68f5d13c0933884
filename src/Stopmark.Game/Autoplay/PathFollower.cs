namespace Stopmark.Game.Autoplay;

/// <summary>
/// Follows one stretch of a path driven in one direction. Steering: the path's curvature, corrected by how far the
/// rear axle is off the path and by the heading error (the rear axle is the reference both ways, so the same law
/// holds backwards with the heading term turned round). Speed: a profile that slows for arcs the steering can only
/// just make at speed, and for the stretch's end.
/// </summary>
public sealed class PathFollower
{
    private readonly List<PathPoint> points = new();
    private float[] distance = [];
    private int nearest;

    /// <summary>Top speed forwards, m/s.</summary>
    public float CruiseSpeed { get; set; } = 8f;
    /// <summary>Top speed backwards, m/s.</summary>
    public float ReverseSpeed { get; set; } = 2.2f;
    /// <summary>Deceleration the profile plans with before the stretch's end, m/s².</summary>
    public float Deceleration { get; set; } = 1.2f;
    /// <summary>Sideways acceleration allowed on arcs, m/s².</summary>
    public float LateralAcceleration { get; set; } = 1.5f;

    /// <summary>
    /// The tightest curvature the car can steer at each speed, per quarter m/s from 0; the profile keeps the speed
    /// where the arcs ahead stay within reach, with some lock to spare for corrections.
    /// </summary>
    public float[] CurvatureBySpeed { get; set; } = [];

    /// <summary>Curvature asked per metre off the path.</summary>
    public float CrossTrackGain { get; set; } = 0.5f;
    /// <summary>Curvature asked per radian of heading error.</summary>
    public float HeadingGain { get; set; } = 1.4f;

    public float Direction { get; private set; } = 1f;
    public float Length => distance.Length == 0 ? 0f : distance[^1];
    /// <summary>How far the rear axle is from the path, metres (positive: on the left).</summary>
    public float CrossTrack { get; private set; }
    /// <summary>Heading of the car against the path's, radians.</summary>
    public float HeadingError { get; private set; }
    /// <summary>Metres of the stretch still ahead of the car.</summary>
    public float Remaining { get; private set; }

    public void Load(IReadOnlyList<PathPoint> path, int from, int to)
    {
        points.Clear();
        for (int i = from; i <= to; i++) points.Add(path[i]);
        distance = new float[points.Count];
        for (int i = 1; i < points.Count; i++) distance[i] = distance[i - 1] + points[i].Pose.DistanceTo(points[i - 1].Pose);
        Direction = points.Count > 0 ? points[0].Direction : 1f;
        nearest = 0;
        Remaining = Length;
    }

    /// <summary>The curvature to steer for now (rear-axle circle), and the speed to hold along the direction of travel.</summary>
    public (float Curvature, float Speed) Track(Pose2 car, float speed)
    {
        if (points.Count == 0) return (0f, 0f);
        // The nearest sample, looked for a little way on from the last one.
        float best = float.PositiveInfinity;
        int from = nearest, to = Math.Min(points.Count - 1, nearest + 60);
        for (int i = from; i <= to; i++)
        {
            float d = points[i].Pose.DistanceTo(car);
            if (d < best) { best = d; nearest = i; }
        }
        var at = points[nearest].Pose;
        float c = at.CosTheta, s = at.SinTheta;
        float dx = car.X - at.X, dy = car.Y - at.Y;
        CrossTrack = -dx * s + dy * c;
        HeadingError = Pose2.WrapAngle(car.Theta - at.Theta);
        // Past the last sample the remainder counts negative, so the car knows it has overshot.
        float along = dx * c + dy * s;
        Remaining = Length - distance[nearest] - (nearest == points.Count - 1 ? along * Direction : 0f);

        // The path's own curvature just ahead, corrected for the distance off the path and the heading error; the
        // heading term changes sign backwards, where the rear axle leads (both ways settle like a damped spring).
        int ahead = Math.Min(points.Count - 1, nearest + 3);
        float curvature = points[ahead].Curvature - CrossTrackGain * CrossTrack - Direction * HeadingGain * HeadingError;
        float top = Direction > 0f ? CruiseSpeed : ReverseSpeed;
        float tightest = 0f;
        float horizon = 2f + speed * speed / (2f * Deceleration);
        for (int i = nearest; i < points.Count && distance[i] - distance[nearest] < horizon; i++)
            tightest = MathF.Max(tightest, MathF.Abs(points[i].Curvature));
        if (tightest > 1e-3f)
        {
            top = MathF.Min(top, MathF.Sqrt(LateralAcceleration / tightest));
            top = MathF.Min(top, SpeedForCurvature(tightest * 1.15f));
        }
        float brakeRoom = MathF.Max(0f, Remaining - 0.05f);
        float wanted = MathF.Min(top, MathF.Sqrt(2f * Deceleration * brakeRoom));
        if (Remaining > 0.05f) wanted = MathF.Max(wanted, 0.25f);
        return (curvature, wanted);
    }

    private float SpeedForCurvature(float curvature)
    {
        var table = CurvatureBySpeed;
        if (table.Length == 0) return float.PositiveInfinity;
        int i = 0;
        while (i + 1 < table.Length && table[i + 1] >= curvature) i++;
        return MathF.Max(0.5f, i * 0.25f);
    }
}
