namespace Stopmark.Game.Autoplay;

/// <summary>
/// Finds a drivable path for the car from a pose to any of several goal poses among the obstacles of a grid. A* over
/// cells of (position, heading, direction) in which every node keeps its exact pose; each expansion drives a short
/// arc at a few steering angles, forwards and backwards, with costs for reversing, for changing direction and for
/// steering, and for passing closer to anything than the comfort the settings ask. Where the car has hardly any air
/// the cells are finer, so that the short moves to and fro of leaving a tight spot are not merged away. The cost
/// still to go is the larger of the obstacle-free shortest path (Reeds–Shepp) and the distance around the obstacles;
/// direct shortest paths to the goal (or to a pose lined up with it, where it stands in a narrow way) are tried, more
/// often the nearer the goal is, and the first that is clear ends the search (the cheapest to drive, should several
/// be; one that changes direction on the way only near the goal). A search still going after a while goes on
/// greedier. Given the <see cref="Layers"/> of decks and ramps, a node also
/// carries its layer: its arcs are checked on that layer's grid, it passes to a linked layer where it stands clear on
/// both, shots are tried only from the goal's layer, and the way round the obstacles is measured across the layers.
/// Made once and used for search after search, it allocates nothing once its lists have grown.
/// </summary>
public sealed class HybridAStar
{
    private const float RsRange = 30f;
    private CollisionChecker checker;
    private readonly PlannerSettings settings;
    private readonly List<Pose2> clearGoals = new();
    private readonly List<Pose2> middles = new();
    private readonly List<(Pose2 Pose, float Straight)> approaches = new();
    private float centreAhead;
    private float weight;
    private HolonomicField? field;
    private LayeredField? layeredField;
    private CollisionChecker goalChecker;
    private CollisionChecker[] layerCheckers = [];
    private CollisionChecker?[] escapeCheckers = [];
    private int goalLayer;
    private readonly List<Node> nodes = new();
    private readonly Dictionary<long, float> bestCost = new();
    private readonly Dictionary<long, float> shortest = new();
    private readonly HashSet<long> shotFrom = new();
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<(int Node, float Priority)> requeued = new();
    private readonly List<PathPoint> scratch = new();
    private readonly List<int> chain = new();
    private readonly DrivePlan result = new(new List<PathPoint>());

    public HybridAStar(CollisionChecker checker, PlannerSettings? settings = null)
    {
        this.checker = checker;
        goalChecker = checker;
        this.settings = settings ?? new PlannerSettings();
    }

    public PlannerSettings Settings => settings;

    /// <summary>The grid and car the next search plans for; may be swapped between searches (a smaller margin, say).</summary>
    public CollisionChecker Checker
    {
        get => checker;
        set => checker = value;
    }

    /// <summary>
    /// The same car with a smaller margin, for leaving a start that has no air beyond the margin of
    /// <see cref="Checker"/> (a car that parked tightly): the search drives out of there checked against this one,
    /// and against the full margin from the first pose that has it. Null: every pose has the full margin.
    /// </summary>
    public CollisionChecker? EscapeChecker { get; set; }

    /// <summary>
    /// The decks and ramps over the ground of <see cref="Checker"/>, each a layer the search may drive on and pass
    /// between at their links; null: the ground is all there is.
    /// </summary>
    public LayeredMap? Layers { get; set; }

    private bool Layered => Layers is { } map && map.Ground == checker.Grid;

    private readonly record struct Node(Pose2 Pose, float Cost, int Parent, float Direction, float Curvature, float Length, int Steer, bool Estimated, bool Escaping, int Layer, long Key);

    /// <summary>
    /// A path from <paramref name="start"/> ending exactly on one of <paramref name="goals"/>, or a plan that says none
    /// was found. The plan is this search's own and is filled again by its next search.
    /// </summary>
    public DrivePlan Plan(Pose2 start, IReadOnlyList<Pose2> goals) => Plan(start, goals, 0, 0);

    /// <summary>
    /// As <see cref="Plan(Pose2, IReadOnlyList{Pose2})"/>, from a start on layer <paramref name="startLayer"/> of
    /// <see cref="Layers"/> to goals on layer <paramref name="endLayer"/> (0, the ground, when there are no layers).
    /// </summary>
    public DrivePlan Plan(Pose2 start, IReadOnlyList<Pose2> goals, int startLayer, int endLayer)
    {
        nodes.Clear();
        bestCost.Clear();
        shortest.Clear();
        shotFrom.Clear();
        open.Clear();
        clearGoals.Clear();
        CheckersForLayers(ref startLayer, ref endLayer);
        for (int i = 0; i < goals.Count; i++) if (!goalChecker.Collides(goals[i])) clearGoals.Add(goals[i]);
        if (clearGoals.Count == 0) return Result(0);

        var car = checker.Car;
        centreAhead = car.CentreAhead;
        // The field is of the body's middle, which is at least the half width and the margin from anything; the
        // grid's own cells may hide a tenth of a metre of that.
        float middleClearance = car.HalfWidthWithMargin + settings.FieldSlack;
        middles.Clear();
        foreach (var g in clearGoals) middles.Add(Middle(g));
        var startMiddle = Middle(start);
        if (Layered)
        {
            if (layeredField is null || layeredField.Map != Layers || layeredField.BodyHalfWidth != middleClearance)
                layeredField = new LayeredField(Layers!, settings.CellSize, middleClearance);
            layeredField.Flood(middles, goalLayer);
        }
        else
        {
            layeredField = null;
            if (field is null || field.Grid != checker.Grid || field.BodyHalfWidth != middleClearance)
                field = new HolonomicField(checker.Grid, settings.CellSize, middleClearance);
            field.Flood(middles, startMiddle.X, startMiddle.Y);
        }
        float radius = car.TurnRadius;
        float maxCurvature = 1f / radius;
        FindApproaches();

        bool reachable = layeredField is { } across
            ? across.ReachableNear(startLayer, startMiddle.X, startMiddle.Y, 2.5f, settings.CellSize)
            : field!.ReachableNear(startMiddle.X, startMiddle.Y, 2.5f);
        if (!reachable) return Result(0);
        // A start with no air beyond the margin is left with the escape margin until a pose has the full one.
        var startChecker = layerCheckers[startLayer];
        var escape = escapeCheckers[startLayer] is { } tight && (startChecker.Room(start) <= 0f || startChecker.Collides(start)) ? tight : null;
        nodes.Add(new Node(start, 0f, -1, 0f, 0f, 0f, settings.SteerShares.Length / 2, false, escape is not null, startLayer, Key(start, 0f, startLayer, false)));
        open.Enqueue(0, 0f);
        int expansions = 0;
        weight = settings.HeuristicWeight;
        while (open.TryDequeue(out int index, out float priority))
        {
            var node = nodes[index];
            long key = node.Key;
            if (bestCost.TryGetValue(key, out float known) && node.Cost > known + 1e-4f) continue;
            // A node waits in the queue on the cheap estimate (the way round the obstacles); the shortest path's
            // length is worked out only once it comes to the front, and sends it back when it is no longer first.
            if (!node.Estimated)
            {
                nodes[index] = node = node with { Estimated = true };
                float h = Estimate(node.Pose, node.Layer, clearGoals, radius);
                if (float.IsPositiveInfinity(h)) continue;
                float refined = node.Cost + weight * h;
                if (refined > priority + 1e-4f && open.TryPeek(out _, out float next) && refined > next)
                {
                    open.Enqueue(index, refined);
                    continue;
                }
            }
            expansions++;
            if (expansions > settings.MaxExpansions) break;
            // A search that has not found its way by now is in a hard place (most often a tight bay): it goes on
            // greedier, heading for the goal at the price of a slightly longer path.
            if (expansions == settings.GreedyAfter && settings.LateHeuristicWeight > weight)
            {
                Reweigh(weight, settings.LateHeuristicWeight);
                weight = settings.LateHeuristicWeight;
            }

            float straightLine = float.PositiveInfinity;
            foreach (var g in clearGoals) straightLine = MathF.Min(straightLine, node.Pose.DistanceTo(g));
            // Shots cost a few hundred collision checks, so they are tried more often the nearer the goal is.
            int every = straightLine < settings.ShotRange ? 1 + (int)(straightLine / settings.ShotRange * settings.ShotEvery) : settings.ShotEvery * 2;
            // A shot from a place and heading already shot from (a metre and ten degrees) would mostly run into
            // the same wall.
            if (!node.Escaping && node.Layer == goalLayer && (expansions % every == 0 || expansions == 1) && shotFrom.Add(ShotKey(node.Pose)))
            {
                if (Shot(node.Pose, radius, node.Direction, expansions >= settings.GreedyAfter, out var shot, out float straight))
                {
                    Result(expansions);
                    Assemble(index, shot, straight, result.Buffer!);
                    return result;
                }
            }

            // In the open every arc from here is clear without looking: the body's middle moves no further than the arc is long.
            var here = layerCheckers[node.Layer];
            bool inTheOpen = here.FreeReach(node.Pose) > settings.StepLength * 1.1f;
            // Where the car has hardly any air (a gap it parked in, say), the way out may take several short moves
            // to and fro inside one search cell: there its children are told apart on a finer grid.
            bool fine = !inTheOpen && (node.Escaping || here.Room(node.Pose) < settings.FineRoom);
            for (int si = 0; si < settings.SteerShares.Length; si++)
            {
                float k = settings.SteerShares[si] * maxCurvature;
                for (int d = 0; d < 2; d++)
                {
                    float dir = d == 0 ? 1f : -1f;
                    var end = node.Pose.Advance(dir * settings.StepLength, k);
                    float cost = node.Cost + settings.StepLength * (dir < 0 ? settings.ReverseFactor : 1f)
                                 + settings.StepLength * settings.SteerCost * MathF.Abs(settings.SteerShares[si])
                                 + settings.SteerChangeCost * MathF.Abs(settings.SteerShares[si] - settings.SteerShares[node.Steer]);
                    if (node.Direction != 0f && node.Direction != dir) cost += settings.SwitchCost;
                    // A cell already reached more cheaply needs no collision check.
                    long childKey = Key(end, dir, node.Layer, fine);
                    if (bestCost.TryGetValue(childKey, out float old) && old <= cost) continue;
                    if (!inTheOpen && !ArcClear(node.Escaping ? escape! : here, node.Pose, dir * settings.StepLength, k, end)) continue;
                    bool escaping = node.Escaping && here.Collides(end);
                    float room = inTheOpen ? settings.Comfort : here.Room(end);
                    cost += settings.StepLength * settings.TightCost * MathF.Max(0f, 1f - room / settings.Comfort);
                    if (bestCost.TryGetValue(childKey, out old) && old <= cost) continue;
                    bestCost[childKey] = cost;
                    if (!escaping && layeredField is not null) CrossLinks(end, cost, index, dir, k, si, node.Layer);
                    float around = Around(end, node.Layer);
                    if (float.IsPositiveInfinity(around)) continue;
                    nodes.Add(new Node(end, cost, index, dir, k, dir * settings.StepLength, si, false, escaping, node.Layer, childKey));
                    open.Enqueue(nodes.Count - 1, cost + weight * around);
                }
            }
        }
        return Result(expansions);
    }

    /// <summary>
    /// The same child on each layer linked to <paramref name="layer"/> whose apron it stands on clear of that
    /// layer's obstacles too: the car passes there from one layer to the other.
    /// </summary>
    private void CrossLinks(Pose2 end, float cost, int parent, float dir, float k, int steer, int layer)
    {
        var links = Layers!.Links;
        float mx = end.X + centreAhead * end.CosTheta, my = end.Y + centreAhead * end.SinTheta;
        for (int l = 0; l < links.Count; l++)
        {
            var link = links[l];
            if (!link.Touches(layer) || !link.Near(mx, my, 1f)) continue;
            int other = link.OtherThan(layer);
            long key = Key(end, dir, other, false);
            if (bestCost.TryGetValue(key, out float old) && old <= cost) continue;
            if (layerCheckers[other].Collides(end)) continue;
            float around = Around(end, other);
            if (float.IsPositiveInfinity(around)) continue;
            bestCost[key] = cost;
            nodes.Add(new Node(end, cost, parent, dir, k, dir * settings.StepLength, steer, false, false, other, key));
            open.Enqueue(nodes.Count - 1, cost + weight * around);
        }
    }

    /// <summary>The checkers of each layer for the car of <see cref="Checker"/>, and the one of the goal's layer.</summary>
    private void CheckersForLayers(ref int startLayer, ref int endLayer)
    {
        int count = Layered ? Layers!.Count : 1;
        if (count == 1) startLayer = endLayer = 0;
        if (layerCheckers.Length != count)
        {
            layerCheckers = new CollisionChecker[count];
            escapeCheckers = new CollisionChecker?[count];
        }
        layerCheckers[0] = checker;
        escapeCheckers[0] = EscapeChecker is { } tight && tight.Grid == checker.Grid ? tight : null;
        for (int i = 1; i < count; i++)
        {
            var grid = Layers!.Grid(i);
            if (layerCheckers[i] is not { } made || made.Grid != grid || made.Car != checker.Car) layerCheckers[i] = new CollisionChecker(grid, checker.Car);
            escapeCheckers[i] = EscapeChecker is { } escape
                ? escapeCheckers[i] is { } had && had.Grid == grid && had.Car == escape.Car ? had : new CollisionChecker(grid, escape.Car)
                : null;
        }
        goalLayer = Math.Clamp(endLayer, 0, count - 1);
        startLayer = Math.Clamp(startLayer, 0, count - 1);
        goalChecker = layerCheckers[goalLayer];
    }

    private float Around(Pose2 p, int layer)
    {
        float x = p.X + centreAhead * p.CosTheta, y = p.Y + centreAhead * p.SinTheta;
        return layeredField is { } across ? across.DistanceAt(layer, x, y) : field!.DistanceAt(x, y);
    }

    private float Estimate(Pose2 p, int layer, List<Pose2> goals, float radius)
    {
        float around = Around(p, layer);
        // Far from the goal the way round the obstacles says it all; the turning circle matters only near it.
        if (around > RsRange) return around;
        return MathF.Max(ShortestLength(p, goals, radius), around);
    }

    /// <summary>
    /// The obstacle-free shortest path to the nearest goal from the middle of the search cell and heading bin of
    /// <paramref name="p"/>: worked out once a cell, as many nodes of a search share one, and the same whichever
    /// node of the cell asks first.
    /// </summary>
    private float ShortestLength(Pose2 p, List<Pose2> goals, float radius)
    {
        long key = Key(p, 1f, 0, false) >> 2;
        if (shortest.TryGetValue(key, out float known)) return known;
        var grid = checker.Grid;
        float size = settings.CellSize;
        float x = grid.MinX + (MathF.Floor((p.X - grid.MinX) / size) + 0.5f) * size;
        float y = grid.MinY + (MathF.Floor((p.Y - grid.MinY) / size) + 0.5f) * size;
        float t = p.Theta % MathF.Tau;
        if (t < 0) t += MathF.Tau;
        float bin = MathF.Tau / settings.HeadingBins;
        var middle = new Pose2(x, y, (MathF.Floor(t / bin) + 0.5f) * bin);
        float rs = float.PositiveInfinity;
        foreach (var g in goals) rs = MathF.Min(rs, ReedsShepp.ShortestLength(middle, g, radius));
        shortest[key] = rs;
        return rs;
    }

    private Pose2 Middle(Pose2 p) => p with { X = p.X + centreAhead * p.CosTheta, Y = p.Y + centreAhead * p.SinTheta };

    /// <summary>Whether the arc is clear: its end first, where it most likely runs into something, then the poses on the way.</summary>
    private static bool ArcClear(CollisionChecker checker, Pose2 from, float length, float curvature, Pose2 end)
    {
        if (checker.Collides(end)) return false;
        int samples = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(length) / 0.2f - 1e-3f));
        for (int i = 1; i < samples; i++)
            if (checker.Collides(from.Advance(length * i / samples, curvature))) return false;
        return true;
    }

    /// <summary>
    /// Where a shot may end: every goal, and where a goal stands in a narrow way (a lane between posts, a bay), poses
    /// on its line ahead of it and behind it, out to where the way opens, from which a straight drive reaches it.
    /// A car can rarely turn into such a way, but a shot lines it up before it.
    /// </summary>
    private void FindApproaches()
    {
        approaches.Clear();
        foreach (var g in clearGoals)
        {
            approaches.Add((g, 0f));
            if (goalChecker.Room(g) >= settings.Comfort) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                float last = 0f;
                foreach (float d in ApproachSteps)
                {
                    var a = g.Advance(side * d, 0f);
                    if (StraightBlocked(g, side * last, side * d)) break;
                    last = d;
                    // The straight is driven from the approach to the goal: forwards when the approach is behind it.
                    approaches.Add((a, -side * d));
                    if (goalChecker.Room(a) >= settings.Comfort) break;
                }
            }
        }
    }

    private static readonly float[] ApproachSteps = [3f, 6f, 10f, 15f, 22f, 30f, 40f, 55f];

    private bool StraightBlocked(Pose2 g, float from, float to)
    {
        float step = MathF.Sign(to - from) * settings.SampleSpacing * 2f;
        int n = (int)MathF.Ceiling(MathF.Abs(to - from) / MathF.Abs(step));
        for (int i = 1; i <= n; i++)
            if (goalChecker.Collides(g.Advance(from + (i == n ? to - from : step * i), 0f))) return true;
        return false;
    }

    private DrivePlan Result(int expansions)
    {
        result.Buffer!.Clear();
        result.Expansions = expansions;
        return result;
    }

    private bool Shot(Pose2 from, float radius, float arriving, bool anyRange, out ReedsSheppWord best, out float straight)
    {
        best = default;
        bool found = false;
        float bestCost = float.PositiveInfinity;
        straight = 0f;
        foreach (var (target, run) in approaches)
        {
            if (!ReedsShepp.TryShortest(from, target, radius, out var path) || path.Length + MathF.Abs(run) >= bestCost) continue;
            float cost = DriveCost(path, run, arriving, out int cusps);
            if (cost >= bestCost) continue;
            // A turn of direction on the way is the search's to find, which weighs it against a longer way round;
            // only near the goal, where parking may need one, does a shot make it — or anywhere once the search is
            // in a hard place, where a clear shot with a turn beats searching on.
            if (cusps > 0 && !anyRange && from.DistanceTo(target) + MathF.Abs(run) > settings.CuspShotRange) continue;
            // Coarse samples first: most shots hit something and are thrown out after a few checks.
            scratch.Clear();
            path.Sample(settings.StepLength, scratch);
            if (goalChecker.Collides(scratch)) continue;
            scratch.Clear();
            path.Sample(settings.SampleSpacing, scratch);
            if (goalChecker.Collides(scratch) || !Roomy(scratch, MathF.Abs(run))) continue;
            best = path;
            found = true;
            bestCost = cost;
            straight = run;
        }
        return found;
    }

    /// <summary>
    /// What driving a shot and the straight after it costs as the search counts it: metres backwards dearer than
    /// forwards, and each change of direction (from <paramref name="arriving"/>, the way the car was going) extra.
    /// </summary>
    private float DriveCost(ReedsSheppWord path, float run, float arriving, out int cusps)
    {
        float cost = 0f, direction = arriving;
        cusps = 0;
        for (int i = 0; i <= path.Count; i++)
        {
            float len = i < path.Count ? path.LengthOf(i) : run;
            if (MathF.Abs(len) < 1e-4f) continue;
            float dir = MathF.Sign(len);
            cost += MathF.Abs(len) * (dir < 0 ? settings.ReverseFactor : 1f);
            if (direction != 0f && direction != dir)
            {
                cost += settings.SwitchCost;
                cusps++;
            }
            direction = dir;
        }
        return cost;
    }

    /// <summary>
    /// A shot keeps its distance from the walls but for its last few metres, where the goal may be a tight bay:
    /// a tight shot from afar is left for the search, which can find a roomier way.
    /// </summary>
    private bool Roomy(List<PathPoint> points, float beyond)
    {
        if (settings.TightCost <= 0f || points.Count == 0) return true;
        var goal = points[^1].Pose;
        int tight = 0;
        for (int i = 0; i < points.Count; i += 4)
        {
            var p = points[i].Pose;
            if (p.DistanceTo(goal) + beyond > settings.TightApproach && goalChecker.FreeReach(p) <= 0f && goalChecker.Room(p) < settings.Comfort * 0.5f) tight++;
        }
        return tight * 4 * settings.SampleSpacing <= settings.TightShotLength;
    }

    private void Assemble(int last, ReedsSheppWord shot, float straight, List<PathPoint> points)
    {
        chain.Clear();
        for (int i = last; i >= 0; i = nodes[i].Parent) chain.Add(i);
        chain.Reverse();
        for (int c = 1; c < chain.Count; c++)
        {
            var n = nodes[chain[c]];
            var from = nodes[n.Parent].Pose;
            int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(n.Length) / settings.SampleSpacing));
            if (points.Count == 0 || points[^1].Direction != n.Direction) points.Add(new PathPoint(from, n.Direction, n.Curvature));
            for (int s = 1; s <= steps; s++) points.Add(new PathPoint(from.Advance(n.Length * s / steps, n.Curvature), n.Direction, n.Curvature));
        }
        shot.Sample(settings.SampleSpacing, points);
        if (MathF.Abs(straight) > 1e-4f)
        {
            float dir = MathF.Sign(straight);
            var from = shot.End;
            int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(straight) / settings.SampleSpacing));
            if (points.Count == 0 || points[^1].Direction != dir) points.Add(new PathPoint(from, dir, 0f));
            for (int s = 1; s <= steps; s++) points.Add(new PathPoint(from.Advance(straight * s / steps, 0f), dir, 0f));
        }
        if (points.Count == 0) points.Add(new PathPoint(shot.Start, 1f, 0f));
    }

    /// <summary>
    /// The search cell of a pose, its layer and direction of travel: the coarse one, or on the fine grid a cell a
    /// fifth of the size and a heading bin half as wide. The lowest bit tells the two apart, the next one the direction.
    /// </summary>
    private long Key(Pose2 p, float direction, int layer, bool fine)
    {
        var grid = checker.Grid;
        float size = fine ? settings.CellSize / FineDivisions : settings.CellSize;
        int bins = fine ? settings.HeadingBins * 2 : settings.HeadingBins;
        long cx = (long)MathF.Floor((p.X - grid.MinX) / size);
        long cy = (long)MathF.Floor((p.Y - grid.MinY) / size);
        float t = p.Theta % MathF.Tau;
        if (t < 0) t += MathF.Tau;
        long h = (long)(t / MathF.Tau * bins) % bins;
        return (((((long)layer * 65536 + (cx & 0xFFFF)) * 65536 + (cy & 0xFFFF)) * bins + h) * 2 + (direction < 0 ? 1 : 0)) * 2 + (fine ? 1 : 0);
    }

    private const int FineDivisions = 5;

    /// <summary>The place and heading a shot is tried from, on a grid twice as coarse as the search's.</summary>
    private long ShotKey(Pose2 p)
    {
        var grid = checker.Grid;
        float size = settings.CellSize * ShotCells;
        int bins = Math.Max(1, settings.HeadingBins / ShotCells);
        long cx = (long)MathF.Floor((p.X - grid.MinX) / size);
        long cy = (long)MathF.Floor((p.Y - grid.MinY) / size);
        float t = p.Theta % MathF.Tau;
        if (t < 0) t += MathF.Tau;
        long h = (long)(t / MathF.Tau * bins) % bins;
        return ((cx & 0xFFFF) * 65536 + (cy & 0xFFFF)) * bins + h;
    }

    private const int ShotCells = 2;

    /// <summary>Puts every waiting node back in the queue with the cost still to go weighted anew.</summary>
    private void Reweigh(float was, float now)
    {
        requeued.Clear();
        foreach (var (i, priority) in open.UnorderedItems)
        {
            float cost = nodes[i].Cost;
            requeued.Add((i, cost + (priority - cost) / was * now));
        }
        open.Clear();
        foreach (var (i, priority) in requeued) open.Enqueue(i, priority);
    }
}
