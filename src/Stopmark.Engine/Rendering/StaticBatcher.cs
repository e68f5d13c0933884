using System.Numerics;
using Stopmark.Engine.Geometry;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// Merges the meshes of static renderers (objects marked <see cref="Objects.GameObject.IsStatic"/>) that share a
/// material into one batch per region of <see cref="CellSize"/> × <see cref="CellSize"/> world units, so a city of
/// thousands of still objects costs a few draw calls and each region can still be culled on its own.
/// <para>
/// <see cref="Refresh"/> keeps the batches true to the scene: a renderer that is disabled, destroyed, given
/// another material, or whose material or mesh changes, leaves its batch and the region is rebuilt (it joins
/// again when it still qualifies); one that moves is drawn on its own from then on, and may rejoin after it has
/// stood still for <see cref="RejoinAfterStillFrames"/> refreshes. Transparent materials are never batched.
/// </para>
/// </summary>
public sealed class StaticBatcher
{
    private sealed class Entry(MeshRenderer renderer)
    {
        public readonly MeshRenderer Renderer = renderer;
        public MeshFilter? Filter;
        public Group? Group;
        public int IndexInGroup;
        public int Stamp;
        public bool Tracked;
        public int TransformVersion;
        public int MaterialVersion;
        public Material? Material;
        public int MaterialContentVersion;
        public Mesh? Mesh;
        public bool Evicted;
        public int StillFrames;
    }

    private sealed class Group(Material material, int cellX, int cellZ)
    {
        public readonly Material Material = material;
        public readonly int CellX = cellX, CellZ = cellZ;
        public readonly List<Entry> Members = new();
        public readonly List<StaticBatch> Chunks = new();
        public bool Dirty;
    }

    private readonly Dictionary<MeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Material, int, int), Group> groups = new();
    private readonly List<Group> dirtyGroups = new();
    private readonly List<StaticBatch> batches = new();
    private readonly List<MeshRenderer> individual = new();
    private readonly List<MeshRenderer> gone = new();
    private int stamp;
    private int seenWorldVersion = -1;

    public StaticBatcher(float cellSize = 64f, int maxVerticesPerBatch = 65535)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        if (maxVerticesPerBatch < 3) throw new ArgumentOutOfRangeException(nameof(maxVerticesPerBatch));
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

    /// <summary>Enabled renderers that are drawn one by one: moving objects, transparent ones, and the rest.</summary>
    public IReadOnlyList<MeshRenderer> Individual => individual;

    /// <summary>How many batches have been built so far (each region rebuild counts its batches).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Raised for every batch that is replaced or emptied, so its GPU copy can be freed.</summary>
    public event Action<StaticBatch>? BatchRetired;

    public StaticBatch? BatchOf(MeshRenderer renderer)
    {
        if (!entries.TryGetValue(renderer, out var e) || e.Group is null) return null;
        foreach (var chunk in e.Group.Chunks)
            foreach (var m in chunk.Members)
                if (m == renderer) return chunk;
        return null;
    }

    /// <summary>Brings the batches up to date with the enabled renderers; call once per drawn frame.</summary>
    public void Refresh()
    {
        stamp++;
        var world = RenderWorld.Renderers;
        if (!Enabled)
        {
            if (entries.Count > 0 || batches.Count > 0) Clear();
            individual.Clear();
            for (int i = 0; i < world.Count; i++) individual.Add(world[i]);
            return;
        }
        individual.Clear();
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
            if (e.Group is null) individual.Add(r);
        }
        if (RenderWorld.Version != seenWorldVersion || entries.Count != world.Count)
        {
            seenWorldVersion = RenderWorld.Version;
            foreach (var (r, e) in entries)
                if (e.Stamp != stamp) gone.Add(r);
            foreach (var r in gone)
            {
                var e = entries[r];
                if (e.Group is not null) Leave(e);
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
        seenWorldVersion = -1;
    }

    private void Evaluate(Entry e)
    {
        var r = e.Renderer;
        if (e.Filter is null || e.Filter.IsDestroyed) e.Filter = r.GameObject.GetComponent<MeshFilter>();
        var mesh = e.Filter?.Mesh;
        var material = r.Material;
        int tv = r.Transform.Version;
        int materialContent = material?.Version ?? 0;
        bool moved = e.Tracked && tv != e.TransformVersion;
        bool eligible = r.GameObject.IsStatic && mesh is not null && mesh.VertexCount > 0 &&
                        mesh.VertexCount <= MaxVerticesPerBatch && material is not null && material.Color.A >= 0.999f;

        if (e.Group is not null)
        {
            if (moved)
            {
                Leave(e);
                e.Evicted = true;
                e.StillFrames = 0;
            }
            else if (!eligible || r.MaterialVersion != e.MaterialVersion || material != e.Material ||
                     materialContent != e.MaterialContentVersion || mesh != e.Mesh)
                Leave(e);
        }
        if (e.Group is null)
        {
            if (e.Evicted)
            {
                e.StillFrames = moved ? 0 : e.StillFrames + 1;
                if (e.StillFrames >= RejoinAfterStillFrames) e.Evicted = false;
            }
            if (!e.Evicted && eligible) Join(e, material!, mesh!);
        }
        e.Tracked = true;
        e.TransformVersion = tv;
        e.MaterialVersion = r.MaterialVersion;
        e.Material = material;
        e.MaterialContentVersion = materialContent;
        e.Mesh = mesh;
    }

    private void Join(Entry e, Material material, Mesh mesh)
    {
        var centre = mesh.Bounds.Transformed(e.Renderer.Transform.LocalToWorld).Center;
        int cx = (int)MathF.Floor(centre.X / CellSize), cz = (int)MathF.Floor(centre.Z / CellSize);
        var key = (material, cx, cz);
        if (!groups.TryGetValue(key, out var g))
        {
            g = new Group(material, cx, cz);
            groups.Add(key, g);
        }
        e.Group = g;
        e.IndexInGroup = g.Members.Count;
        g.Members.Add(e);
        MarkDirty(g);
    }

    private void Leave(Entry e)
    {
        var g = e.Group!;
        int i = e.IndexInGroup;
        var last = g.Members[^1];
        g.Members[i] = last;
        last.IndexInGroup = i;
        g.Members.RemoveAt(g.Members.Count - 1);
        e.Group = null;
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
            groups.Remove((g.Material, g.CellX, g.CellZ));
            return;
        }
        int start = 0;
        while (start < g.Members.Count)
        {
            int verts = 0, end = start;
            while (end < g.Members.Count && verts + g.Members[end].Mesh!.VertexCount <= MaxVerticesPerBatch)
                verts += g.Members[end++].Mesh!.VertexCount;
            var chunk = Merge(g, start, end, verts);
            g.Chunks.Add(chunk);
            batches.Add(chunk);
            BuildCount++;
            start = end;
        }
    }

    private static StaticBatch Merge(Group g, int start, int end, int vertexCount)
    {
        int indexCount = 0;
        for (int i = start; i < end; i++) indexCount += g.Members[i].Mesh!.Indices.Length;
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        var members = new MeshRenderer[end - start];
        int vo = 0, io = 0;
        for (int i = start; i < end; i++)
        {
            var e = g.Members[i];
            var mesh = e.Mesh!;
            members[i - start] = e.Renderer;
            var m = e.Renderer.Transform.LocalToWorld;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            bool mirrored = m.GetDeterminant() < 0;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                positions[vo + v] = Vector3.Transform(mesh.Positions[v], m);
                var n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                float len = n.Length();
                normals[vo + v] = len > 1e-12f ? n / len : Vector3.UnitY;
                uvs[vo + v] = mesh.Uvs[v];
            }
            var src = mesh.Indices;
            for (int t = 0; t < src.Length; t += 3)
            {
                indices[io + t] = src[t] + vo;
                indices[io + t + 1] = src[mirrored ? t + 2 : t + 1] + vo;
                indices[io + t + 2] = src[mirrored ? t + 1 : t + 2] + vo;
            }
            vo += mesh.VertexCount;
            io += src.Length;
        }
        var merged = new Mesh($"batch {g.Material.Name} {g.CellX},{g.CellZ}", positions, normals, uvs, indices);
        return new StaticBatch(g.Material, merged, merged.Bounds, members, g.CellX, g.CellZ);
    }

    private void Retire(StaticBatch b)
    {
        b.Retired = true;
        BatchRetired?.Invoke(b);
    }
}
