using Stopmark.Engine.Audio;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.Content;

/// <summary>
/// Named assets that scene and prefab files refer to: materials, textures, meshes and sound clips. Textures,
/// meshes and clips may be made on first request by registered generators (procedural patterns, primitive
/// shapes, synthesized sounds); each is made once and shared.
/// </summary>
public static class Assets
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture2D> Textures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly List<Func<string, Texture2D?>> TextureGenerators = new();
    private static readonly List<Func<string, Mesh?>> MeshGenerators = new();
    private static readonly List<Func<string, AudioClip?>> ClipGenerators = new();
    private static readonly List<Func<string, Material?>> MaterialGenerators = new();

    public static void RegisterMaterial(Material material)
    {
        lock (Gate) Materials[material.Name] = material;
    }

    public static void AddTextureGenerator(Func<string, Texture2D?> generator) { lock (Gate) TextureGenerators.Add(generator); }
    public static void AddMeshGenerator(Func<string, Mesh?> generator) { lock (Gate) MeshGenerators.Add(generator); }
    public static void AddClipGenerator(Func<string, AudioClip?> generator) { lock (Gate) ClipGenerators.Add(generator); }
    public static void AddMaterialGenerator(Func<string, Material?> generator) { lock (Gate) MaterialGenerators.Add(generator); }

    public static Material? GetMaterial(string name) => Get(Materials, MaterialGenerators, name, true);
    public static Texture2D? GetTexture(string name) => Get(Textures, TextureGenerators, name, false);
    public static Mesh? GetMesh(string name) => Get(Meshes, MeshGenerators, name, false);
    public static AudioClip? GetClip(string name) => Get(Clips, ClipGenerators, name, false);

    private static T? Get<T>(Dictionary<string, T> cache, List<Func<string, T?>> generators, string name, bool cacheOnlyFound)
        where T : class
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Gate)
        {
            if (cache.TryGetValue(name, out var found)) return found;
            T? made = null;
            foreach (var g in generators)
            {
                made = g(name);
                if (made is not null) break;
            }
            if (made is not null || !cacheOnlyFound) cache[name] = made!;
            return made;
        }
    }
}
