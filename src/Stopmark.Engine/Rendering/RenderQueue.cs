using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stopmark.Engine.Geometry;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// What one camera sees this frame: the static batches and the parts of individual renderers inside its view
/// volume and draw distance, opaque parts in any order and transparent ones from far to near (the parts of one
/// renderer in their own order).
/// </summary>
[SuppressMessage("Naming", "CA1711", Justification = "A render queue is the usual name for the frame's list of draw calls")]
public sealed class RenderQueue
{
    private readonly List<StaticBatch> batches = new();
    private readonly List<(bool Flat, float Distance, StaticBatch Batch)> sortedBatches = new();
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<RenderPart> opaqueParts = new();
    private readonly List<(float Distance, RenderPart Part)> transparent = new();
    private static readonly Comparison<(float Distance, RenderPart Part)> FarFirst = (a, b)
        => a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Part.Part.CompareTo(b.Part.Part);
    private static readonly Comparison<(bool Flat, float Distance, StaticBatch Batch)> NearFirst = (a, b) =>
        a.Flat != b.Flat ? a.Flat.CompareTo(b.Flat) : a.Distance.CompareTo(b.Distance);

    /// <summary>A batch no taller than this lies on the ground (roads, pavements, grass): it goes after the rest.</summary>
    public const float FlatHeight = 0.35f;

    /// <summary>Visible batches, nearest first so hidden pixels are thrown away before they are shaded; the flat ones
    /// (ground, roads) after all the others, as whatever stands on them hides much of them.</summary>
    public IReadOnlyList<StaticBatch> Batches => batches;
    /// <summary>Visible individual renderers with at least one opaque part.</summary>
    public IReadOnlyList<MeshRenderer> Opaque => opaque;
    /// <summary>The opaque parts of <see cref="Opaque"/>, one draw call each.</summary>
    public IReadOnlyList<RenderPart> OpaqueParts => opaqueParts;
    public int TransparentCount => transparent.Count;
    public RenderPart Transparent(int i) => transparent[i].Part;

    /// <summary>How many things were thrown away by the view volume or the draw distance.</summary>
    public int Culled { get; private set; }

    public void Build(StaticBatcher batcher, in Frustum frustum, Vector3 eye, float drawDistance)
    {
        batches.Clear();
        sortedBatches.Clear();
        opaque.Clear();
        opaqueParts.Clear();
        transparent.Clear();
        Culled = 0;
        float maxSq = drawDistance * drawDistance;
        var all = batcher.Batches;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            var bounds = b.Bounds;
            if (Visible(frustum, bounds, eye, maxSq))
                sortedBatches.Add((bounds.Size.Y <= FlatHeight, Vector3.DistanceSquared(eye, bounds.ClosestPoint(eye)), b));
            else Culled++;
        }
        if (sortedBatches.Count > 1) sortedBatches.Sort(NearFirst);
        foreach (var (_, _, b) in sortedBatches) batches.Add(b);
        var parts = batcher.IndividualParts;
        MeshRenderer? current = null;
        bool visible = false, listed = false;
        float distanceSq = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var r = part.Renderer;
            if (r != current)
            {
                // The parts of one renderer come one after another and share its bounds.
                current = r;
                listed = false;
                var mesh = r.Filter?.Mesh;
                visible = mesh is not null;
                if (!visible) continue;
                var bounds = mesh!.Bounds.Transformed(r.Transform.LocalToWorld);
                visible = Visible(frustum, bounds, eye, maxSq);
                if (!visible) { Culled++; continue; }
                distanceSq = Vector3.DistanceSquared(eye, bounds.Center);
            }
            if (!visible) continue;
            if (part.Material.Color.A < 0.999f) transparent.Add((distanceSq, part));
            else
            {
                opaqueParts.Add(part);
                if (!listed) { listed = true; opaque.Add(r); }
            }
        }
        if (transparent.Count > 1) transparent.Sort(FarFirst);
    }

    private static bool Visible(in Frustum frustum, in Bounds b, Vector3 eye, float maxSq) =>
        Vector3.DistanceSquared(eye, b.ClosestPoint(eye)) <= maxSq && frustum.Intersects(b);
}
