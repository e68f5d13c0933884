/*
 * Turns an engine texture into a GPU texture id for drawing. Get uploads on first sight,
 * overwrites the same GPU texture when the version differs, and otherwise returns the cached id.
 * After Unload, ids handed out earlier are dead and Get uploads afresh.
 */
using Raylib_cs;
using EngineTexture = Stopmark.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Stopmark.Desktop.UI;

/// <summary>The GPU copies of the textures UI images use, uploaded once and again whenever a texture's version changes.</summary>
public sealed unsafe class UiTextureCache
{
    private readonly Dictionary<EngineTexture, (GpuTexture Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    public uint Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Gpu.Id;
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            // The update replaces only the base level, so without this, shrunken images would
            // still sample the old mipmaps.
            if (texture.Smooth) Raylib.GenTextureMipmaps(ref e.Gpu);
            // The tuple is a copy, so the new version must be stored back or each later call would
            // upload again.
            entries[texture] = (e.Gpu, texture.Version);
            return e.Gpu.Id;
        }
        GpuTexture gpu;
        fixed (byte* p = texture.Pixels)
        {
            // Borrows the pinned pixels only for the upload, so there is no image to unload.
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        entries[texture] = (gpu, texture.Version);
        return gpu.Id;
    }

    public void Unload()
    {
        foreach (var (gpu, _) in entries.Values) Raylib.UnloadTexture(gpu);
        entries.Clear();
    }
}
