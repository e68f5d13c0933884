namespace Stopmark.Game.Autoplay;

/// <summary>
/// Distances to the goal around the obstacles across the layers of a <see cref="LayeredMap"/>: on the goal's layer
/// the flood from the goal, on any layer the way to one of its links and on from there. Each link's floods over its
/// two layers are made once per map and body width; a search floods only the goal's layer and then works out, link
/// by link, the shortest way on to the goal (a handful of links, so a few rounds of relaxing settle it).
/// </summary>
public sealed class LayeredField
{
    private readonly LayeredMap map;
    private readonly HolonomicField[] goalFields;
    private readonly HolonomicField[] rampSide;
    private readonly HolonomicField[] otherSide;
    private readonly float[] value;
    private int goalLayer;

    public LayeredField(LayeredMap map, float cellSize, float bodyHalfWidth)
    {
        this.map = map;
        BodyHalfWidth = bodyHalfWidth;
        goalFields = new HolonomicField[map.Count];
        for (int i = 0; i < map.Count; i++) goalFields[i] = new HolonomicField(map.Grid(i), cellSize, bodyHalfWidth);
        var links = map.Links;
        rampSide = new HolonomicField[links.Count];
        otherSide = new HolonomicField[links.Count];
        value = new float[links.Count];
        for (int l = 0; l < links.Count; l++)
        {
            Pose2[] at = [new(links[l].X, links[l].Y, 0f)];
            rampSide[l] = new HolonomicField(map.Grid(links[l].Ramp), cellSize, bodyHalfWidth, at);
            otherSide[l] = new HolonomicField(map.Grid(links[l].Other), cellSize, bodyHalfWidth, at);
        }
    }

    public LayeredMap Map => map;
    public float BodyHalfWidth { get; }

    /// <summary>Floods from <paramref name="goals"/> (body middles) on <paramref name="layer"/>, then prices every link.</summary>
    public void Flood(IReadOnlyList<Pose2> goals, int layer)
    {
        goalLayer = layer;
        goalFields[layer].Flood(goals, float.NaN, float.NaN);
        var links = map.Links;
        for (int l = 0; l < links.Count; l++)
            value[l] = links[l].Touches(layer) ? goalFields[layer].DistanceAt(links[l].X, links[l].Y) : float.PositiveInfinity;
        for (int round = 0; round < links.Count; round++)
        {
            bool changed = false;
            for (int l = 0; l < links.Count; l++)
            {
                for (int m = 0; m < links.Count; m++)
                {
                    if (m == l || float.IsPositiveInfinity(value[m])) continue;
                    float via = float.PositiveInfinity;
                    if (links[l].Touches(links[m].Ramp)) via = rampSide[m].DistanceAt(links[l].X, links[l].Y);
                    if (links[l].Touches(links[m].Other)) via = MathF.Min(via, otherSide[m].DistanceAt(links[l].X, links[l].Y));
                    if (via + value[m] < value[l] - 1e-3f) { value[l] = via + value[m]; changed = true; }
                }
            }
            if (!changed) break;
        }
    }

    /// <summary>Metres to the goal from a body middle at (<paramref name="x"/>, <paramref name="y"/>) on <paramref name="layer"/>; infinite where no way was found.</summary>
    public float DistanceAt(int layer, float x, float y)
    {
        float best = layer == goalLayer ? goalFields[layer].DistanceAt(x, y) : float.PositiveInfinity;
        var links = map.Links;
        for (int l = 0; l < links.Count; l++)
        {
            if (float.IsPositiveInfinity(value[l])) continue;
            if (links[l].Ramp == layer) best = MathF.Min(best, rampSide[l].DistanceAt(x, y) + value[l]);
            else if (links[l].Other == layer) best = MathF.Min(best, otherSide[l].DistanceAt(x, y) + value[l]);
        }
        return best;
    }

    /// <summary>Whether the goal can be reached from some point within <paramref name="radius"/> metres of this one on <paramref name="layer"/>.</summary>
    public bool ReachableNear(int layer, float x, float y, float radius, float cellSize)
    {
        for (float oy = -radius; oy <= radius; oy += cellSize)
            for (float ox = -radius; ox <= radius; ox += cellSize)
                if (!float.IsPositiveInfinity(DistanceAt(layer, x + ox, y + oy))) return true;
        return false;
    }
}
