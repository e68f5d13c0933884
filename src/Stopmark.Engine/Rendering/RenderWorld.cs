using Stopmark.Engine.Hosting;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// The renderers, cameras and lights that are enabled in the loaded scenes, kept up to date by their own
/// enable and disable callbacks so the renderer never has to walk the object tree.
/// </summary>
public static class RenderWorld
{
    private static readonly List<MeshRenderer> EnabledRenderers = new();
    private static readonly List<Camera> EnabledCameras = new();
    private static readonly List<Light> EnabledLights = new();

    static RenderWorld() => EngineLoop.RegisterStaticReset(Clear);

    public static IReadOnlyList<MeshRenderer> Renderers => EnabledRenderers;
    public static IReadOnlyList<Camera> Cameras => EnabledCameras;
    public static IReadOnlyList<Light> Lights => EnabledLights;

    /// <summary>Changes whenever a renderer is enabled or disabled.</summary>
    public static int Version { get; private set; }

    /// <summary>The first enabled light: the sun.</summary>
    public static Light? Sun => EnabledLights.Count > 0 ? EnabledLights[0] : null;

    internal static void Add(MeshRenderer r)
    {
        if (r.worldIndex >= 0) return;
        r.worldIndex = EnabledRenderers.Count;
        EnabledRenderers.Add(r);
        Version++;
    }

    internal static void Remove(MeshRenderer r)
    {
        int i = r.worldIndex;
        if (i < 0 || i >= EnabledRenderers.Count || EnabledRenderers[i] != r) return;
        var last = EnabledRenderers[^1];
        EnabledRenderers[i] = last;
        last.worldIndex = i;
        EnabledRenderers.RemoveAt(EnabledRenderers.Count - 1);
        r.worldIndex = -1;
        Version++;
    }

    internal static void Add(Camera c) { if (!EnabledCameras.Contains(c)) EnabledCameras.Add(c); }
    internal static void Remove(Camera c) => EnabledCameras.Remove(c);
    internal static void Add(Light l) { if (!EnabledLights.Contains(l)) EnabledLights.Add(l); }
    internal static void Remove(Light l) => EnabledLights.Remove(l);

    private static void Clear()
    {
        foreach (var r in EnabledRenderers) r.worldIndex = -1;
        EnabledRenderers.Clear();
        EnabledCameras.Clear();
        EnabledLights.Clear();
        Version++;
    }
}
