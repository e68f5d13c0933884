using System.Numerics;
using Stopmark.Engine.Geometry;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Merges the mesh parts of static renderers (objects marked <see cref="Objects.GameObject.IsStatic"/>) whose
/// materials share a texture and a glow into one batch per region of <see cref="CellSize"/> × <see cref="CellSize"/>
/// world units, so a city of thousands of still objects costs a few draw calls and each region can still be culled on
/// its own. What else tells the materials apart travels with the vertices: the colour and gloss in
/// <see cref="Mesh.Colors"/>, the texture scale in the texture coordinates. Each part of a mesh goes to the batch of
/// its own material's texture and glow; all parts of one renderer fall in the region of its centre.
/// <para>
/// <see cref="Refresh"/> keeps the batches true to the scene: a part whose renderer is disabled, destroyed or no
/// longer static, whose material is swapped or edited, or whose mesh changes, leaves its batch and that batch's
/// region is rebuilt (it joins again when it still qualifies); the other parts of the same renderer stay where they
/// are. A renderer that moves is drawn on its own from then on, and may rejoin after it has stood still for
/// <see cref="RejoinAfterStillFrames"/> refreshes. Transparent materials are never batched.
/// </para>
/// </summary>
public sealed class StaticBatcher
{
    private sealed class Entry(MeshRenderer renderer)
    {
        public readonly MeshRenderer Renderer = renderer;
        public MeshFilter? Filter;
        public Slot[] Slots = [];
        public int BatchedParts;
        public int Stamp;
        public int MergeStamp;
        public bool Tracked;
        public int TransformVersion;
        public Mesh? Mesh;
        public bool Evicted;
        public int StillFrames;
    }

    /// <summary>One part of an entry's mesh and the batch it belongs to.</summary>
    private sealed class Slot(Entry owner, int part)
    {
        public readonly Entry Owner = owner;
        public readonly int Part = part;
        public Group? Group;
        public StaticBatch? Batch;
        public int IndexInGroup;
        public Material? Material;
        public int MaterialContentVersion;
    }

    private sealed class Group((Texture2D?, Color, int, int) key)
    {
        public readonly (Texture2D? Texture, Color Emission, int CellX, int CellZ) Key = key;
        public readonly List<Slot> Members = new();
        public readonly List<StaticBatch> Chunks = new();
        public bool Dirty;
    }

    private readonly Dictionary<MeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Texture2D?, Color, int, int), Group> groups = new();
    private readonly List<Group> dirtyGroups = new();
    private readonly List<StaticBatch> batches = new();
    private readonly List<MeshRenderer> individual = new();
    private readonly List<RenderPart> individualParts = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly List<MeshRenderer> memberScratch = new();
    private readonly MeshMerger merger = new();
    private int stamp;
    private int mergeStamp;
    private int seenWorldVersion = -1;

    public StaticBatcher(float cellSize = 64f, int maxVerticesPerBatch = 65535)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVerticesPerBatch, 3);
        CellSize = cellSize;
        MaxVerticesPerBatch = maxVerticesPerBatch;
    }

    public float CellSize { get; }
    /// <summary>Largest merged mesh (the GPU side indexes vertices with 16 bits).</summary>
    public int MaxVerticesPerBatch { get; }
    public int RejoinAfterStillFrames { get; set; } = 120;

    /// <summary>When off, nothing is merged and every renderer is drawn on its own (for comparison).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The current batches.</summary>
    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>
    /// Enabled renderers with at least one part drawn on its own: moving objects, transparent ones, those without
    /// a mesh or a material, and the rest.
    /// </summary>
    public IReadOnlyList<MeshRenderer> Individual => individual;

    /// <summary>Every part outside the batches that has a material, each a draw call of its own.</summary>
    public IReadOnlyList<RenderPart> IndividualParts => individualParts;

    /// <summary>How many batches have been built so far (each region rebuild counts its batches).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Raised for every batch that is replaced or emptied, so its GPU copy can be freed.</summary>
    public event Action<StaticBatch>? BatchRetired;

    /// <summary>The batch that holds part <paramref name="part"/> of the renderer's mesh, or null.</summary>
    public StaticBatch? BatchOf(MeshRenderer renderer, int part = 0)
    {
        if (!entries.TryGetValue(renderer, out var e) || (uint)part >= (uint)e.Slots.Length) return null;
        return e.Slots[part].Batch;
    }

    /// <summary>Brings the batches up to date with the enabled renderers; call once per drawn frame.</summary>
    public void Refresh()
    {
        stamp++;
        var world = RenderWorld.Current.Renderers;
        individual.Clear();
        individualParts.Clear();
        if (!Enabled)
        {
            if (entries.Count > 0 || batches.Count > 0) Clear();
            for (int i = 0; i < world.Count; i++)
            {
                var r = world[i];
                individual.Add(r);
                var mesh = r.Filter?.Mesh;
                if (mesh is null) continue;
                for (int p = 0; p < mesh.SubMeshCount; p++)
                    if (r.MaterialFor(p) is { } m) individualParts.Add(new RenderPart(r, p, m));
            }
            return;
        }
        for (int i = 0; i < world.Count; i++)
        {
            var r = world[i];
            if (!entries.TryGetValue(r, out var e))
            {
                e = new Entry(r);
                entries.Add(r, e);
            }
            e.Stamp = stamp;
            Evaluate(e);
            if (e.BatchedParts == e.Slots.Length && e.Slots.Length > 0) continue;
            individual.Add(r);
            foreach (var s in e.Slots)
                if (s.Group is null && s.Material is not null) individualParts.Add(new RenderPart(r, s.Part, s.Material));
        }
        if (RenderWorld.Current.Version != seenWorldVersion || entries.Count != world.Count)
        {
            seenWorldVersion = RenderWorld.Current.Version;
            foreach (var (r, e) in entries)
                if (e.Stamp != stamp) gone.Add(r);
            foreach (var r in gone)
            {
                LeaveAll(entries[r]);
                entries.Remove(r);
            }
            gone.Clear();
        }
        if (dirtyGroups.Count > 0)
        {
            foreach (var g in dirtyGroups) Rebuild(g);
            dirtyGroups.Clear();
        }
    }

    /// <summary>Retires every batch and forgets every renderer.</summary>
    public void Clear()
    {
        foreach (var b in batches) Retire(b);
        batches.Clear();
        groups.Clear();
        dirtyGroups.Clear();
        entries.Clear();
        individual.Clear();
        individualParts.Clear();
        seenWorldVersion = -1;
    }

    private void Evaluate(Entry e)
    {
        var r = e.Renderer;
        if (e.Filter is null || e.Filter.IsDestroyed) e.Filter = r.GameObject.GetComponent<MeshFilter>();
        var mesh = e.Filter?.Mesh;
        int tv = r.Transform.Version;
        bool moved = e.Tracked && tv != e.TransformVersion;
        bool staticMesh = r.GameObject.IsStatic && mesh is not null && mesh.VertexCount > 0;

        if (mesh != e.Mesh || e.Slots.Length != (mesh?.SubMeshCount ?? 0))
        {
            LeaveAll(e);
            e.Slots = new Slot[mesh?.SubMeshCount ?? 0];
            for (int i = 0; i < e.Slots.Length; i++) e.Slots[i] = new Slot(e, i);
            e.Mesh = mesh;
        }
        if (moved && e.BatchedParts > 0)
        {
            LeaveAll(e);
            e.Evicted = true;
            e.StillFrames = 0;
        }
        if (e.Evicted && e.BatchedParts == 0)
        {
            e.StillFrames = moved ? 0 : e.StillFrames + 1;
            if (e.StillFrames >= RejoinAfterStillFrames) e.Evicted = false;
        }
        for (int i = 0; i < e.Slots.Length; i++)
        {
            var s = e.Slots[i];
            var material = r.MaterialFor(i);
            int content = material?.Version ?? 0;
            bool eligible = staticMesh && material is not null && material.Color.A >= 0.999f &&
                            mesh!.GetSubMesh(i).IndexCount > 0 && mesh.PartVertexCount(i) <= MaxVerticesPerBatch;
            if (s.Group is not null && (!eligible || material != s.Material || content != s.MaterialContentVersion))
                Leave(s);
            if (s.Group is null && !e.Evicted && eligible) Join(s, material!, mesh!);
            s.Material = material;
            s.MaterialContentVersion = content;
        }
        e.Tracked = true;
        e.TransformVersion = tv;
    }

    private void Join(Slot s, Material material, Mesh mesh)
    {
        var centre = mesh.Bounds.Transformed(s.Owner.Renderer.Transform.LocalToWorld).Center;
        int cx = (int)MathF.Floor(centre.X / CellSize), cz = (int)MathF.Floor(centre.Z / CellSize);
        var key = (material.Texture, material.Emission, cx, cz);
        if (!groups.TryGetValue(key, out var g))
        {
            g = new Group(key);
            groups.Add(key, g);
        }
        s.Group = g;
        s.IndexInGroup = g.Members.Count;
        g.Members.Add(s);
        s.Owner.BatchedParts++;
        MarkDirty(g);
    }

    private void LeaveAll(Entry e)
    {
        foreach (var s in e.Slots)
            if (s.Group is not null) Leave(s);
    }

    private void Leave(Slot s)
    {
        var g = s.Group!;
        int i = s.IndexInGroup;
        var last = g.Members[^1];
        g.Members[i] = last;
        last.IndexInGroup = i;
        g.Members.RemoveAt(g.Members.Count - 1);
        s.Group = null;
        s.Batch = null;
        s.Owner.BatchedParts--;
        MarkDirty(g);
    }

    private void MarkDirty(Group g)
    {
        if (g.Dirty) return;
        g.Dirty = true;
        dirtyGroups.Add(g);
    }

    private void Rebuild(Group g)
    {
        g.Dirty = false;
        foreach (var old in g.Chunks)
        {
            batches.Remove(old);
            Retire(old);
        }
        g.Chunks.Clear();
        if (g.Members.Count == 0)
        {
            groups.Remove(g.Key);
            return;
        }
        int start = 0;
        while (start < g.Members.Count)
        {
            int verts = 0, end = start;
            while (end < g.Members.Count && verts + VertexCount(g.Members[end]) <= MaxVerticesPerBatch)
                verts += VertexCount(g.Members[end++]);
            var chunk = Merge(g, start, end, verts);
            g.Chunks.Add(chunk);
            batches.Add(chunk);
            BuildCount++;
            start = end;
        }
    }

    private static int VertexCount(Slot s) => s.Owner.Mesh!.PartVertexCount(s.Part);

    private StaticBatch Merge(Group g, int start, int end, int vertexCount)
    {
        int indexCount = 0;
        for (int i = start; i < end; i++) indexCount += g.Members[i].Owner.Mesh!.GetSubMesh(g.Members[i].Part).IndexCount;
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        int vo = 0, io = 0;
        mergeStamp++;
        memberScratch.Clear();
        for (int i = start; i < end; i++)
        {
            var s = g.Members[i];
            var e = s.Owner;
            // A renderer with two parts of this material is listed once.
            if (e.MergeStamp != mergeStamp)
            {
                e.MergeStamp = mergeStamp;
                memberScratch.Add(e.Renderer);
            }
            int first = vo;
            merger.Append(e.Mesh!, s.Part, e.Renderer.Transform.LocalToWorld, positions, normals, uvs, indices, ref vo, ref io);
            var m = s.Material!;
            var surface = new Color(m.Color.R, m.Color.G, m.Color.B, Math.Clamp(m.Gloss, 0f, 1f));
            var scale = m.TextureScale;
            for (int v = first; v < vo; v++)
            {
                colors[v] = surface;
                uvs[v] *= scale;
            }
        }
        var material = g.Members[start].Material!;
        var merged = new Mesh($"batch {material.Name} {g.Key.CellX},{g.Key.CellZ}", positions, normals, uvs, indices) { Colors = colors };
        var batch = new StaticBatch(material, merged, merged.Bounds, memberScratch.ToArray(), g.Key.CellX, g.Key.CellZ);
        for (int i = start; i < end; i++) g.Members[i].Batch = batch;
        return batch;
    }

    private void Retire(StaticBatch b)
    {
        b.Retired = true;
        BatchRetired?.Invoke(b);
    }
}
