namespace Stopmark.Game.Autoplay;

/// <summary>The knobs of the path search; the defaults suit a car at parking pace in city streets.</summary>
public sealed record PlannerSettings
{
    /// <summary>Metres driven by one expansion.</summary>
    public float StepLength { get; init; } = 0.8f;
    /// <summary>Side of the search's position cells, metres.</summary>
    public float CellSize { get; init; } = 0.5f;
    public int HeadingBins { get; init; } = 72;
    /// <summary>Steering of the expansions as shares of full lock.</summary>
    public float[] SteerShares { get; init; } = [-1f, -0.5f, 0f, 0.5f, 1f];
    /// <summary>Cost of a metre backwards against one forwards.</summary>
    public float ReverseFactor { get; init; } = 1.6f;
    /// <summary>Cost of stopping to change between forwards and backwards, in metres.</summary>
    public float SwitchCost { get; init; } = 4f;
    /// <summary>Extra cost per metre on full lock (keeps paths straight where they can be).</summary>
    public float SteerCost { get; init; } = 0.1f;
    /// <summary>Extra cost for turning the wheel from one expansion to the next, per full lock.</summary>
    public float SteerChangeCost { get; init; } = 0.2f;
    /// <summary>Within this many metres of the goal, direct shortest-path shots are tried often: from every node at the goal, thinning out to every <see cref="ShotEvery"/>-th at this range.</summary>
    public float ShotRange { get; init; } = 25f;
    /// <summary>Metres from the goal within which a direct shot may change direction on the way.</summary>
    public float CuspShotRange { get; init; } = 15f;
    /// <summary>Further away, from every second such interval.</summary>
    public int ShotEvery { get; init; } = 4;
    /// <summary>Metres of air beyond the margin the search likes to keep round the body where it can.</summary>
    public float Comfort { get; init; } = 0.3f;
    /// <summary>Extra cost per metre driven with no air at all beyond the margin, falling to nothing at <see cref="Comfort"/>.</summary>
    public float TightCost { get; init; } = 1.5f;
    /// <summary>Metres of a direct shot to the goal, short of its last <see cref="TightApproach"/>, that may pass closer than half the comfort to something.</summary>
    public float TightShotLength { get; init; } = 1f;
    /// <summary>The last metres of a direct shot, into the goal, that may pass as close as the margin lets them.</summary>
    public float TightApproach { get; init; } = 15f;
    /// <summary>
    /// Metres added to the body's half width and margin for the ground the estimate of the way around the obstacles
    /// passes (negative: taken off). Room to spare keeps it out of gaps the car fits through only square on.
    /// </summary>
    public float FieldSlack { get; init; } = -0.1f;
    /// <summary>
    /// Metres of air beyond the margin below which the search tells poses apart on a finer grid: leaving a tight spot
    /// may take several short moves to and fro that the coarse cells would merge into one.
    /// </summary>
    public float FineRoom { get; init; } = 0.1f;
    public int MaxExpansions { get; init; } = 60000;
    /// <summary>Weight on the cost still to go: above 1 the search heads for the goal faster and settles for a slightly longer path.</summary>
    public float HeuristicWeight { get; init; } = 2f;
    /// <summary>The weight a search goes on with once it has expanded <see cref="GreedyAfter"/> nodes without finding its way.</summary>
    public float LateHeuristicWeight { get; init; } = 3f;
    public int GreedyAfter { get; init; } = 750;
    /// <summary>Spacing of the samples of the finished path and of its collision checks, metres.</summary>
    public float SampleSpacing { get; init; } = 0.1f;
}
