using System.Numerics;
using Stopmark.Engine.Geometry;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// What one camera sees this frame: the static batches and the individual renderers inside its view volume
/// and draw distance, opaque ones in any order and transparent ones from far to near.
/// </summary>
public sealed class RenderQueue
{
    private readonly List<StaticBatch> batches = new();
    private readonly List<(float Distance, StaticBatch Batch)> sortedBatches = new();
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<(float Distance, StaticBatch Batch)> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Visible batches, nearest first so hidden pixels are thrown away before they are shaded.</summary>
    public IReadOnlyList<StaticBatch> Batches => batches;
    public IReadOnlyList<MeshRenderer> Opaque => opaque;
    public int TransparentCount => transparent.Count;
    public MeshRenderer Transparent(int i) => transparent[i].Renderer;

    /// <summary>How many things were thrown away by the view volume or the draw distance.</summary>
    public int Culled { get; private set; }

    public void Build(StaticBatcher batcher, in Frustum frustum, Vector3 eye, float drawDistance)
    {
        batches.Clear();
        sortedBatches.Clear();
        opaque.Clear();
        transparent.Clear();
        Culled = 0;
        float maxSq = drawDistance * drawDistance;
        var all = batcher.Batches;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            var bounds = b.Bounds;
            if (Visible(frustum, bounds, eye, maxSq)) sortedBatches.Add((Vector3.DistanceSquared(eye, bounds.ClosestPoint(eye)), b));
            else Culled++;
        }
        if (sortedBatches.Count > 1) sortedBatches.Sort(NearFirst);
        foreach (var (_, b) in sortedBatches) batches.Add(b);
        var singles = batcher.Individual;
        for (int i = 0; i < singles.Count; i++)
        {
            var r = singles[i];
            var mesh = r.Filter?.Mesh;
            var material = r.Material;
            if (mesh is null || material is null) continue;
            var bounds = mesh.Bounds.Transformed(r.Transform.LocalToWorld);
            if (!Visible(frustum, bounds, eye, maxSq)) { Culled++; continue; }
            if (material.Color.A < 0.999f) transparent.Add((Vector3.DistanceSquared(eye, bounds.Center), r));
            else opaque.Add(r);
        }
        if (transparent.Count > 1) transparent.Sort(FarFirst);
    }

    private static bool Visible(in Frustum frustum, in Bounds b, Vector3 eye, float maxSq) =>
        Vector3.DistanceSquared(eye, b.ClosestPoint(eye)) <= maxSq && frustum.Intersects(b);
}
