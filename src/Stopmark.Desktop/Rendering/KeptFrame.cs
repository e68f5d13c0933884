using System.Numerics;
using Raylib_cs;
using Stopmark.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Stopmark.Desktop.Rendering;

/// <summary>
/// A copy of what has been drawn so far in the window, taken once and drawn back in later frames in place of
/// drawing it again. It stays good until <see cref="Release"/>, a change of window size or of the quality preset.
/// </summary>
public sealed class KeptFrame : IDisposable
{
    private Raylib_cs.Texture2D texture;
    private bool hasTexture;
    private bool valid;
    private int width, height;
    private QualityPreset? preset;

    /// <summary>True when a copy taken at this size and the current quality can be drawn back.</summary>
    public bool IsValid(int w, int h) => valid && width == w && height == h && Equals(preset, QualitySettings.Current);

    /// <summary>Copies the window's back buffer as it is now; call inside the frame's drawing.</summary>
    public unsafe void Capture(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (image.Data == null) return;
        if (hasTexture && (texture.Width != image.Width || texture.Height != image.Height))
        {
            Raylib.UnloadTexture(texture);
            hasTexture = false;
        }
        if (hasTexture) Raylib.UpdateTexture(texture, image.Data);
        else
        {
            texture = Raylib.LoadTextureFromImage(image);
            hasTexture = texture.Id != 0;
        }
        Raylib.UnloadImage(image);
        valid = hasTexture;
        width = w;
        height = h;
        preset = QualitySettings.Current;
    }

    /// <summary>Draws the copy over the whole window; it is opaque, so without blending.</summary>
    public void Draw(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The next frame draws everything again.</summary>
    public void Release() => valid = false;

    public void Dispose()
    {
        if (hasTexture) Raylib.UnloadTexture(texture);
        hasTexture = false;
        valid = false;
    }
}
