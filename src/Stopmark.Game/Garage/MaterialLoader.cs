using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Garage;

/// <summary>
/// Dresses a vehicle model in one of its own paints or textures: the chosen material goes on the body's renderer
/// and on every door's renderer. The lists belong to the model; only the instance's renderers change.
/// </summary>
public sealed class MaterialLoader : Component
{
    public GameObject? busBody;
    public List<GameObject> busDoors = new();
    public bool isTexture;
    public int currentMaterialIndex;
    public List<Material> textures = new();
    public List<Material> colors = new();

    private MeshRenderer? render;

    protected override void Awake() => render = busBody?.GetComponent<MeshRenderer>();

    /// <summary>Applies the material chosen by <see cref="isTexture"/> and <see cref="currentMaterialIndex"/>.</summary>
    public void LoadMaterial()
    {
        Log.Write("Material Loader : Material Loaded");
        var list = isTexture ? textures : colors;
        if (list is null || list.Count == 0) return;
        if ((uint)currentMaterialIndex >= (uint)list.Count)
        {
            // Only the garage's preview keys can ask for this; the vehicle keeps what it wears.
            Log.Write($"Material Loader : no {(isTexture ? "texture" : "colour")} {currentMaterialIndex} on {CarTable.DisplayNameOf(Name)} (it has {list.Count})");
            return;
        }
        var material = list[currentMaterialIndex];
        if (material is null) return;
        render ??= busBody?.GetComponent<MeshRenderer>();
        if (render is not null) render.Material = material;
        if (busDoors is null) return;
        foreach (var door in busDoors)
        {
            var doorRenderer = door?.GetComponent<MeshRenderer>();
            if (doorRenderer is not null) doorRenderer.Material = material;
        }
    }
}
