using Stopmark.Engine.Hosting;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// The renderers, cameras and lights that are enabled in the loaded scenes, kept up to date by their own
/// enable and disable callbacks so the renderer never has to walk the object tree.
/// </summary>
public static class RenderWorld
{
    private static readonly List<MeshRenderer> renderers = new();
    private static readonly List<Camera> cameras = new();
    private static readonly List<Light> lights = new();

    static RenderWorld() => EngineLoop.RegisterStaticReset(Clear);

    public static IReadOnlyList<MeshRenderer> Renderers => renderers;
    public static IReadOnlyList<Camera> Cameras => cameras;
    public static IReadOnlyList<Light> Lights => lights;

    /// <summary>Changes whenever a renderer is enabled or disabled.</summary>
    public static int Version { get; private set; }

    /// <summary>The first enabled light: the sun.</summary>
    public static Light? Sun => lights.Count > 0 ? lights[0] : null;

    internal static void Add(MeshRenderer r)
    {
        if (r.worldIndex >= 0) return;
        r.worldIndex = renderers.Count;
        renderers.Add(r);
        Version++;
    }

    internal static void Remove(MeshRenderer r)
    {
        int i = r.worldIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        var last = renderers[^1];
        renderers[i] = last;
        last.worldIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.worldIndex = -1;
        Version++;
    }

    internal static void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal static void Remove(Camera c) => cameras.Remove(c);
    internal static void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal static void Remove(Light l) => lights.Remove(l);

    private static void Clear()
    {
        foreach (var r in renderers) r.worldIndex = -1;
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
        Version++;
    }
}
