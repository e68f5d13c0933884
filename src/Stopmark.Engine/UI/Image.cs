using Stopmark.Engine.Content;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally textured and with rounded corners. The fill amount (0 … 1, clamped on every
/// write) shows part of the image horizontally, vertically or as a radial sweep.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private float cornerRadius;
    private Texture2D? texture;
    private string textureName = "";
    private bool textureLooked;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; }

    /// <summary>Edge or point the fill grows from; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when set, counter-clockwise otherwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Radius of the corners in UI units; 0 for square corners.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Keeps the texture's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The name of a texture in <see cref="Assets"/>; looked up when the image is first drawn.</summary>
    public string TextureName
    {
        get => textureName;
        set
        {
            textureName = value ?? "";
            texture = null;
            textureLooked = false;
        }
    }

    public Texture2D? Texture
    {
        get
        {
            if (texture is null && !textureLooked && textureName.Length > 0)
            {
                textureLooked = true;
                texture = Assets.GetTexture(textureName);
            }
            return texture;
        }
        set
        {
            texture = value;
            textureLooked = true;
        }
    }
}
