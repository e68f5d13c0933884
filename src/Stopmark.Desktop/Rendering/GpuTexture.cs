using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Stopmark.Desktop.Rendering;

/// <summary>
/// The GPU copy of an engine texture, kept in its BackendHandle and sent again when its version changes. The world
/// and the UI share it, so a texture shown in both is uploaded once.
/// </summary>
internal sealed unsafe class GpuTexture
{
    private static readonly List<GpuTexture> All = new();
    private static TextureFilter filter = TextureFilter.Trilinear;
    private readonly Engine.Rendering.Texture2D source;
    private RlTexture texture;
    private int version;
    private readonly bool smooth;

    private GpuTexture(Engine.Rendering.Texture2D source)
    {
        this.source = source;
        smooth = source.Smooth;
        texture = Load(source);
        version = source.Version;
        All.Add(this);
    }

    public RlTexture Handle => texture;

    public static RlTexture For(Engine.Rendering.Texture2D source)
    {
        if (source.BackendHandle is not GpuTexture g)
        {
            g = new GpuTexture(source);
            source.BackendHandle = g;
        }
        else if (g.version != source.Version)
        {
            g.Reload(source);
        }
        return g.texture;
    }

    /// <summary>Sets the filtering of every texture (anisotropy follows the quality preset).</summary>
    public static void SetAnisotropy(int level)
    {
        if (GraphicsDevice.IsSoftware) level = 1;
        var f = level switch
        {
            >= 16 => TextureFilter.Anisotropic16X,
            >= 8 => TextureFilter.Anisotropic8X,
            >= 4 => TextureFilter.Anisotropic4X,
            _ => TextureFilter.Trilinear,
        };
        if (f == filter) return;
        filter = f;
        foreach (var t in All) t.ApplyFilter();
    }

    public static void UnloadAll()
    {
        // The sources forget their copies too, so a renderer made later uploads them again.
        foreach (var t in All)
        {
            Raylib.UnloadTexture(t.texture);
            if (ReferenceEquals(t.source.BackendHandle, t)) t.source.BackendHandle = null;
        }
        All.Clear();
    }

    private void Reload(Engine.Rendering.Texture2D source)
    {
        if (source.Width == texture.Width && source.Height == texture.Height)
        {
            fixed (byte* p = source.Pixels) Raylib.UpdateTexture(texture, p);
            Raylib.GenTextureMipmaps(ref texture);
        }
        else
        {
            Raylib.UnloadTexture(texture);
            texture = Load(source);
        }
        version = source.Version;
        ApplyFilter();
    }

    private RlTexture Load(Engine.Rendering.Texture2D source)
    {
        RlTexture t;
        fixed (byte* p = source.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureWrap(t, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        texture = t;
        ApplyFilter();
        return t;
    }

    private void ApplyFilter() => Raylib.SetTextureFilter(texture, smooth ? filter : TextureFilter.Point);
}
