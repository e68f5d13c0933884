using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;

namespace Stopmark.Game.Autoplay;

/// <summary>
/// The ground and every deck and ramp above it as layers, each its own <see cref="OccupancyGrid"/> that answers the
/// same questions the ground's does, linked where a ramp's end meets the ground or a deck. Layer 0 is the ground.
/// A ramp's grid holds its face and the aprons beyond its ends (what is free there on the layer it meets); a
/// deck's grid holds its face; outside a face counts as blocked, so a car planned on a layer stays on it. A car
/// goes from one layer to the other where it stands clear on both, which is on a ramp's apron.
/// </summary>
public sealed class LayeredMap
{
    /// <summary>Metres of the layer met beyond a ramp's end that belong to the ramp's grid: room for the longest car and its margin.</summary>
    public const float ApronLength = 7.5f;
    /// <summary>Metres the aprons reach beyond a ramp's sides, so that a car can line up with the ramp on them.</summary>
    public const float ApronSpread = 1f;
    private const float SteepestRamp = 20f;
    private const float LeastWidth = 2.4f;
    private const float LeastLength = 3f;

    private readonly List<OccupancyGrid> grids;
    private readonly List<DriveSurface?> surfaces;
    private readonly List<LayerLink> links;

    private LayeredMap(List<OccupancyGrid> grids, List<DriveSurface?> surfaces, List<LayerLink> links)
    {
        this.grids = grids;
        this.surfaces = surfaces;
        this.links = links;
    }

    public int Count => grids.Count;
    public OccupancyGrid Ground => grids[0];
    public OccupancyGrid Grid(int layer) => grids[layer];
    /// <summary>The face a layer lies on; null for the ground.</summary>
    public DriveSurface? Surface(int layer) => surfaces[layer];
    public IReadOnlyList<LayerLink> Links => links;

    /// <summary>
    /// The layer a car whose wheels touch at <paramref name="height"/> stands on at (<paramref name="x"/>,
    /// <paramref name="y"/>): a face under it within half a metre of that height, else the ground.
    /// </summary>
    public int LayerAt(float x, float y, float height)
    {
        int best = 0;
        float bestGap = 0.6f;
        for (int i = 1; i < surfaces.Count; i++)
        {
            var s = surfaces[i]!;
            if (!s.Contains(x, y, 0.3f)) continue;
            float gap = MathF.Abs(s.HeightAt(x, y) - height);
            if (gap < bestGap) { best = i; bestGap = gap; }
        }
        return best;
    }

    /// <summary>
    /// The decks and ramps of the loaded scene over <paramref name="ground"/>, the grid of the ground at
    /// <paramref name="groundY"/>: a ramp counts when both its ends meet something (the ground, a deck or another
    /// ramp), a deck when a ramp meets it. Null when there is none, so that the plain ground serves alone.
    /// </summary>
    public static LayeredMap? Find(OccupancyGrid ground, float groundY, Rigidbody? car)
    {
        var colliders = new List<Collider>();
        foreach (var c in GameObject.FindObjectsOfType<Collider>())
        {
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            if (car is not null && c.AttachedRigidbody == car) continue;
            var b = c.Bounds;
            if (b.Max.X < ground.MinX || b.Min.X > ground.MaxX || b.Max.Z < ground.MinY || b.Min.Z > ground.MaxY) continue;
            colliders.Add(c);
        }
        var ramps = new List<DriveSurface>();
        var decks = new List<DriveSurface>();
        foreach (var c in colliders)
        {
            if (c is not BoxCollider box || Face(box) is not { } face) continue;
            if (face.Slope == 0f) { if (face.Height > groundY + ObstacleMap.StepHeight) decks.Add(face); }
            else ramps.Add(face);
        }
        if (ramps.Count == 0) return null;
        JoinPieces(ramps);

        // Each ramp's two ends: the ground, or a face that carries on at the same height just beyond the end.
        var ends = new List<(DriveSurface Ramp, float Side, DriveSurface? Meets)>();
        var kept = new List<DriveSurface>();
        foreach (var r in ramps)
        {
            var found = new List<(DriveSurface, float, DriveSurface?)>();
            foreach (float side in new[] { -1f, 1f })
            {
                float height = r.HeightAlong(side * r.HalfV);
                float qx = r.X + r.VX * side * (r.HalfV + 0.6f), qy = r.Y + r.VY * side * (r.HalfV + 0.6f);
                if (height <= groundY + 0.3f) { found.Add((r, side, null)); continue; }
                var meets = decks.Concat(ramps).FirstOrDefault(t => t != r && t.Contains(qx, qy, 0.1f) && MathF.Abs(t.HeightAt(qx, qy) - height) < 0.35f);
                if (meets is not null) found.Add((r, side, meets));
            }
            if (found.Count < 2) continue;
            kept.Add(r);
            ends.AddRange(found);
        }
        if (kept.Count == 0) return null;

        var surfaces = new List<DriveSurface?> { null };
        surfaces.AddRange(kept);
        foreach (var (_, _, meets) in ends)
            if (meets is not null && !surfaces.Contains(meets)) surfaces.Add(meets);
        var links = new List<LayerLink>();
        foreach (var (r, side, meets) in ends)
        {
            float mid = side * (r.HalfV + ApronLength * 0.5f);
            links.Add(new LayerLink(surfaces.IndexOf(r), meets is null ? 0 : surfaces.IndexOf(meets), r.X + r.VX * mid, r.Y + r.VY * mid,
                r.UX, r.UY, r.HalfU + ApronSpread, ApronLength * 0.5f));
        }

        var grids = new List<OccupancyGrid> { ground };
        for (int i = 1; i < surfaces.Count; i++) grids.Add(LayerGrid(ground, surfaces, links, i, colliders));
        // The aprons come from the faces they lie on, as those stand before any apron is added.
        var aprons = new List<(int Layer, int X, int Y)>();
        foreach (var link in links)
        {
            var grid = grids[link.Ramp];
            var other = grids[link.Other];
            var ramp = surfaces[link.Ramp]!;
            for (int cy = 0; cy < grid.Height; cy++)
                for (int cx = 0; cx < grid.Width; cx++)
                {
                    float x = grid.CentreX(cx), y = grid.CentreY(cy);
                    if (!link.Near(x, y, 0.5f)) continue;
                    // The seam where the ramp meets the other face, which neither face's own cells quite cover.
                    bool seam = MathF.Abs(ramp.Across(x, y)) <= ramp.HalfU - grid.CellSize && MathF.Abs(ramp.Along(x, y)) <= ramp.HalfV + 0.5f;
                    if (seam || (link.Near(x, y, 0f) && !other.IsBlocked(x, y))) aprons.Add((link.Ramp, cx, cy));
                }
        }
        foreach (var (layer, cx, cy) in aprons) grids[layer].Set(cx, cy, false);
        for (int i = 1; i < grids.Count; i++) grids[i].Finish();
        return new LayeredMap(grids, surfaces, links);
    }

    /// <summary>Ramps laid end to end in one lane (a ramp eased at its ends) become one face.</summary>
    private static void JoinPieces(List<DriveSurface> ramps)
    {
        for (bool joined = true; joined;)
        {
            joined = false;
            for (int i = 0; i < ramps.Count && !joined; i++)
                for (int j = i + 1; j < ramps.Count && !joined; j++)
                {
                    if (ramps[i].JoinedWith(ramps[j]) is not { } both) continue;
                    ramps[i] = both;
                    ramps.RemoveAt(j);
                    joined = true;
                }
        }
    }

    /// <summary>The top face of a box a car can drive on: level or tilted only about its width, wide and long enough.</summary>
    private static DriveSurface? Face(BoxCollider box)
    {
        var t = box.Transform;
        var rotation = t.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        if (MathF.Abs(right.Y) > 0.02f || up.Y < MathF.Cos(SteepestRamp * MathF.PI / 180f)) return null;
        var scale = t.LossyScale;
        var half = new Vector3(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Y * scale.Y), MathF.Abs(box.Size.Z * scale.Z)) * 0.5f;
        var top = t.TransformPoint(box.Center) + up * half.Y;
        float flat = MathF.Sqrt(along.X * along.X + along.Z * along.Z);
        float halfV = half.Z * flat;
        if (MathF.Min(half.X, halfV) * 2f < LeastWidth || MathF.Max(half.X, halfV) * 2f < LeastLength) return null;
        float rx = right.X, ry = right.Z, norm = MathF.Sqrt(rx * rx + ry * ry);
        rx /= norm;
        ry /= norm;
        // V runs along (−UY, UX); the slope is how the box's own long axis rises along it.
        float vx = -ry, vy = rx;
        float dot = (along.X * vx + along.Z * vy) / flat;
        // Level to within a quarter of a degree counts as a deck; the gentle pieces that ease a ramp do not.
        float slope = up.Y >= 0.99999f ? 0f : along.Y / flat * MathF.Sign(dot);
        return new DriveSurface(box, top.X, top.Z, top.Y, rx, ry, half.X, halfV, slope);
    }

    /// <summary>A layer's grid: free on its face where nothing stands in the headroom over it.</summary>
    private static OccupancyGrid LayerGrid(OccupancyGrid ground, List<DriveSurface?> surfaces, List<LayerLink> links, int layer, List<Collider> colliders)
    {
        var s = surfaces[layer]!;
        float reach = MathF.Abs(s.UX) * s.HalfU + MathF.Abs(s.VX) * s.HalfV, reachY = MathF.Abs(s.UY) * s.HalfU + MathF.Abs(s.VY) * s.HalfV;
        float minX = s.X - reach, maxX = s.X + reach, minY = s.Y - reachY, maxY = s.Y + reachY;
        foreach (var link in links)
        {
            if (link.Ramp != layer) continue;
            float ex = MathF.Abs(link.UX) * link.HalfU + MathF.Abs(link.UY) * link.HalfV, ey = MathF.Abs(link.UY) * link.HalfU + MathF.Abs(link.UX) * link.HalfV;
            minX = MathF.Min(minX, link.X - ex);
            maxX = MathF.Max(maxX, link.X + ex);
            minY = MathF.Min(minY, link.Y - ey);
            maxY = MathF.Max(maxY, link.Y + ey);
        }
        float cell = ground.CellSize;
        // Cells line up with the ground's, so that a pose falls in the same cell on every layer.
        minX = ground.MinX + MathF.Floor((minX - ground.MinX) / cell - 1f) * cell;
        minY = ground.MinY + MathF.Floor((minY - ground.MinY) / cell - 1f) * cell;
        var grid = new OccupancyGrid(minX, minY, maxX - minX + 2f * cell, maxY - minY + 2f * cell, cell);
        for (int cy = 0; cy < grid.Height; cy++)
            for (int cx = 0; cx < grid.Width; cx++)
                grid.Set(cx, cy, !s.Contains(grid.CentreX(cx), grid.CentreY(cy), -cell * 0.5f));

        foreach (var c in colliders)
        {
            if (surfaces.Any(f => f is not null && f.Colliders.Contains(c))) continue;
            var b = c.Bounds;
            if (b.Max.X < grid.MinX || b.Min.X > grid.MaxX || b.Max.Z < grid.MinY || b.Min.Z > grid.MaxY) continue;
            float h = s.HeightAt(b.Center.X, b.Center.Z);
            if (b.Max.Y <= h + ObstacleMap.StepHeight || b.Min.Y >= h + ObstacleMap.Headroom) continue;
            if (c is BoxCollider box && Vector3.Transform(Vector3.UnitY, box.Transform.Rotation).Y > 0.999f)
            {
                var scale = box.Transform.LossyScale;
                var centre = box.Transform.TransformPoint(box.Center);
                var right = box.Transform.Right;
                grid.BlockRectangle(centre.X, centre.Z, MathF.Abs(box.Size.X * scale.X) * 0.5f, MathF.Abs(box.Size.Z * scale.Z) * 0.5f, MathF.Atan2(right.Z, right.X));
            }
            else
            {
                grid.BlockRectangle(b.Center.X, b.Center.Z, b.Extents.X, b.Extents.Z, 0f);
            }
        }
        return grid;
    }
}
