using Stopmark.Engine.Audio;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Content;

/// <summary>
/// Named assets that scene and prefab files refer to, in the current loop: materials, textures, meshes and sound
/// clips. Textures, meshes and clips may be made on first request by registered generators (procedural patterns,
/// primitive shapes, synthesized sounds); each is made once per loop and shared inside it.
/// </summary>
public static class Assets
{
    private static AssetTable<T> Table<T>() where T : class => LoopContext.Current.State<AssetTable<T>>();

    public static void RegisterMaterial(Material material) => Table<Material>().Register(material.Name, material);

    public static void AddTextureGenerator(Func<string, Texture2D?> generator) => AssetTable<Texture2D>.AddGenerator(generator);
    public static void AddMaterialGenerator(Func<string, Material?> generator) => AssetTable<Material>.AddGenerator(generator);

    public static Material? GetMaterial(string name) => Table<Material>().Get(name, true);
    public static Texture2D? GetTexture(string name) => Table<Texture2D>().Get(name, false);
    public static Mesh? GetMesh(string name) => Table<Mesh>().Get(name, false);
    public static AudioClip? GetClip(string name) => Table<AudioClip>().Get(name, false);
}
