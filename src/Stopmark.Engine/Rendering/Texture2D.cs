namespace Stopmark.Engine.Rendering;

/// <summary>
/// An RGBA8 image made in code; the renderer uploads it once and again whenever <see cref="Version"/> changes. One
/// made by <see cref="Painted"/> paints its pixels when they are first asked for, so a texture nobody draws (in a
/// headless run) costs nothing, and a level whose textures are drawn later does not wait for them while it loads.
/// </summary>
public sealed class Texture2D
{
    private readonly Lock gate = new();
    private byte[]? pixels;
    private Action<Texture2D>? paint;

    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    private Texture2D(string name, int width, int height, Action<Texture2D> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        this.paint = paint;
    }

    /// <summary>A texture whose pixels <paramref name="paint"/> sets (with <see cref="SetPixel"/>) when they are first needed.</summary>
    public static Texture2D Painted(string name, int width, int height, Action<Texture2D> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(name, width, height, paint);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA bytes, row 0 at the top.</summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? Paint();
    public int Version { get; private set; }
    public bool Repeat { get; set; } = true;
    public bool Smooth { get; set; } = true;

    /// <summary>Renderer-side data (the GPU copy); owned by the drawing backend.</summary>
    public object? BackendHandle { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// A texture of its own with the same pixels and settings (a loop's copy of one made once for all); the copy of
    /// one not painted yet takes its pixels from this one when it is first drawn, so the painting is still done once.
    /// </summary>
    internal Texture2D Copy()
    {
        Texture2D copy;
        if (Volatile.Read(ref pixels) is null)
            copy = new Texture2D(Name, Width, Height, t => Pixels.CopyTo(t.Pixels, 0));
        else
        {
            copy = new Texture2D(Name, Width, Height);
            Pixels.CopyTo(copy.Pixels, 0);
        }
        copy.Repeat = Repeat;
        copy.Smooth = Smooth;
        copy.Version = Version;
        return copy;
    }

    // Painted on a texture of its own and published when done, so no thread ever sees half the pixels.
    private byte[] Paint()
    {
        lock (gate)
        {
            if (pixels is { } done) return done;
            var canvas = new Texture2D(Name, Width, Height);
            paint!(canvas);
            paint = null;
            Volatile.Write(ref pixels, canvas.pixels);
            return canvas.pixels!;
        }
    }
}
