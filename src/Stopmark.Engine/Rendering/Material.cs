using System.Numerics;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture and named float parameters. Materials are shared by the
/// renderers that use them; <see cref="Version"/> changes on every edit so batches can be rebuilt.
/// </summary>
public sealed class Material
{
    private Color color = Color.White;
    private Texture2D? texture;
    private Vector2 textureScale = Vector2.One;
    private readonly Dictionary<string, float> floats = new();
    private Color emission = Color.Black;

    public Material(string name) => Name = name;

    public Material(string name, Color color) : this(name) => this.color = color;

    public string Name { get; set; }
    public int Version { get; private set; }

    public Color Color { get => color; set { color = value; Version++; } }
    public Texture2D? Texture { get => texture; set { texture = value; Version++; } }
    public Vector2 TextureScale { get => textureScale; set { textureScale = value; Version++; } }
    /// <summary>Light the surface gives off by itself (lamps, markers).</summary>
    public Color Emission { get => emission; set { emission = value; Version++; } }
    /// <summary>0 matte … 1 glossy; the renderer's shader reads it as a specular strength.</summary>
    public float Gloss { get => GetFloat("_Gloss"); set => SetFloat("_Gloss", value); }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name) { color = color, texture = texture, textureScale = textureScale, emission = emission };
        foreach (var (k, v) in floats) m.floats[k] = v;
        return m;
    }

    public override string ToString() => Name;
}
