using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.Content;

/// <summary>The engine's own component types that scene and prefab files may name: drawing, light, sound and physics.</summary>
public static class CoreComponents
{
    private static readonly Lock Gate = new();
    private static bool registered;

    /// <summary>Registers the types for every loop (the registry is shared code, filled once); safe to call more than once.</summary>
    public static void Register()
    {
        lock (Gate) Once();
    }

    private static void Once()
    {
        if (registered) return;
        registered = true;
        ComponentRegistry.Register<MeshFilter>();
        ComponentRegistry.Register<MeshRenderer>();
        ComponentRegistry.Register<Camera>();
        ComponentRegistry.Register<Light>();
        ComponentRegistry.Register<AudioSource>();
        ComponentRegistry.Register<Rigidbody>();
        ComponentRegistry.Register<BoxCollider>();
        ComponentRegistry.Register<SphereCollider>();
        ComponentRegistry.Register<CapsuleCollider>();
        ComponentRegistry.Register<ConvexCollider>();
    }
}
