using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// The renderers, cameras and lights that are enabled in one engine loop's scenes, kept up to date by their own
/// enable and disable callbacks so the renderer never has to walk the object tree. One per loop
/// (<see cref="Of"/>); <see cref="Current"/> is the current loop's.
/// </summary>
public sealed class RenderWorld
{
    // One count across all worlds, so a new loop's world never repeats a version an old one had (a number source,
    // not state of any loop).
    private static int versions;

    private readonly List<MeshRenderer> renderers = new();
    private readonly Dictionary<MeshRenderer, int> rendererIndex = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();

    private RenderWorld() => Version = Interlocked.Increment(ref versions);

    /// <summary>The render world of <paramref name="context"/>, made on first use.</summary>
    public static RenderWorld Of(LoopContext context) => context.Service(static _ => new RenderWorld());

    /// <summary>The render world of the current loop.</summary>
    public static RenderWorld Current => Of(LoopContext.Current);

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Changes whenever a renderer is enabled or disabled.</summary>
    public int Version { get; private set; }

    /// <summary>The first enabled light: the sun.</summary>
    public Light? Sun => lights.Count > 0 ? lights[0] : null;

    internal void Add(MeshRenderer r)
    {
        if (!rendererIndex.TryAdd(r, renderers.Count)) return;
        renderers.Add(r);
        Version = Interlocked.Increment(ref versions);
    }

    internal void Remove(MeshRenderer r)
    {
        if (!rendererIndex.Remove(r, out int i)) return;
        var last = renderers[^1];
        renderers[i] = last;
        if (last != r) rendererIndex[last] = i;
        renderers.RemoveAt(renderers.Count - 1);
        Version = Interlocked.Increment(ref versions);
    }

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);
}
