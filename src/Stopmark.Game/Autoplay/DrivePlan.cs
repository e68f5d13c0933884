namespace Stopmark.Game.Autoplay;

/// <summary>What a search found: the path as samples every few centimetres, or no path at all.</summary>
public sealed class DrivePlan
{
    public DrivePlan(IReadOnlyList<PathPoint> points, int expansions)
    {
        Points = points;
        Expansions = expansions;
    }

    /// <summary>A plan a search fills again every time, so that planning allocates nothing.</summary>
    internal DrivePlan(List<PathPoint> buffer) => Points = Buffer = buffer;

    internal List<PathPoint>? Buffer { get; }

    /// <summary>Empty when no path was found.</summary>
    public IReadOnlyList<PathPoint> Points { get; }
    public bool Found => Points.Count > 0;
    public int Expansions { get; internal set; }

    /// <summary>How many times the path changes between forwards and backwards.</summary>
    public int Cusps
    {
        get
        {
            int n = 0;
            for (int i = 1; i < Points.Count; i++) if (Points[i].Direction != Points[i - 1].Direction) n++;
            return n;
        }
    }

    public float Length
    {
        get
        {
            float len = 0f;
            for (int i = 1; i < Points.Count; i++) len += Points[i].Pose.DistanceTo(Points[i - 1].Pose);
            return len;
        }
    }
}
