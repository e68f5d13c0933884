using Stopmark.Engine.Content;
using Stopmark.Engine.Rendering;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// The car materials, made in code on first request: "car:paint:#rrggbb" (glossy paint), "car:pattern:&lt;texture&gt;"
/// (a pattern from the texture library, painted glossy), "car:metal:#rrggbb" (rims) and the fixed ones "car:rubber",
/// "car:trim", "car:glass", "car:chrome", "car:headlamp", "car:taillamp", "car:indicator" and "car:plate".
/// </summary>
public static class VehicleMaterials
{
    private const string Prefix = "car:";
    // Installed once per process (the generators are shared by every loop); GameRegistry.RegisterAll's lock keeps
    // tests on other threads from calling this at the same time.
    private static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Assets.AddMaterialGenerator(Make);
    }

    /// <summary>A new material for a car material name, or null when the name is not one.</summary>
    public static Material? Make(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var rest = name.AsSpan(Prefix.Length);
        if (rest.StartsWith("paint:"))
            return Color.TryParseHex(rest["paint:".Length..].ToString(), out var paint)
                ? new Material(name, paint) { Gloss = 0.8f } : null;
        if (rest.StartsWith("metal:"))
            return Color.TryParseHex(rest["metal:".Length..].ToString(), out var metal)
                ? new Material(name, metal) { Gloss = 0.95f } : null;
        if (rest.StartsWith("pattern:"))
        {
            var textureName = rest["pattern:".Length..].ToString();
            var texture = Assets.GetTexture(textureName);
            // Car panels map one image across the whole side; a weave reads better repeated.
            float repeat = textureName.StartsWith("carbon", StringComparison.Ordinal) ? 4f : 1f;
            return texture is null ? null : new Material(name) { Texture = texture, Gloss = 0.7f, TextureScale = new System.Numerics.Vector2(repeat, repeat) };
        }
        return rest.ToString() switch
        {
            "rubber" => new Material(name, new Color(0.07f, 0.07f, 0.075f)) { Gloss = 0.05f },
            "trim" => new Material(name, new Color(0.1f, 0.1f, 0.11f)) { Gloss = 0.25f },
            "glass" => new Material(name, new Color(0.1f, 0.13f, 0.17f)) { Gloss = 1f },
            "chrome" => new Material(name, new Color(0.78f, 0.8f, 0.83f)) { Gloss = 1f },
            "headlamp" => new Material(name, new Color(0.95f, 0.95f, 0.9f)) { Emission = new Color(0.85f, 0.85f, 0.75f), Gloss = 1f },
            "taillamp" => new Material(name, new Color(0.7f, 0.05f, 0.05f)) { Emission = new Color(0.6f, 0.02f, 0.02f), Gloss = 1f },
            "indicator" => new Material(name, new Color(1f, 0.55f, 0.05f)) { Emission = new Color(0.5f, 0.25f, 0f), Gloss = 1f },
            "plate" => new Material(name, new Color(0.93f, 0.93f, 0.9f)) { Gloss = 0.3f },
            _ => null,
        };
    }
}
