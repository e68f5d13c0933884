using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
using Stopmark.Game.Vehicles;

namespace Stopmark.ContentGen.City;

/// <summary>
/// The city's materials, each written out once in full on a hidden holder at the top of the scene and named by
/// every renderer after it, so objects that share a look share one material and the static batcher merges them.
/// </summary>
public sealed class Palette
{
    private readonly List<Dictionary<string, object?>> defined = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    /// <summary>The name of a material, defining it on first use.</summary>
    public string Get(string name, string colour, string? texture = null, Vector2? scale = null, float gloss = 0.1f, string? emission = null)
    {
        if (names.Add(name))
        {
            var m = new Dictionary<string, object?> { ["name"] = name, ["color"] = colour };
            if (texture is not null) m["texture"] = texture;
            if (scale is { } s) m["textureScale"] = s;
            m["gloss"] = gloss;
            if (emission is not null) m["emission"] = emission;
            defined.Add(m);
        }
        return name;
    }

    public int Count => defined.Count;

    /// <summary>The inactive object that defines every material, to be written before anything that uses them.</summary>
    public ContentNode Holder()
    {
        var holder = new ContentNode("Palette") { Active = false };
        holder.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), defined.ToArray());
        return holder;
    }
}
