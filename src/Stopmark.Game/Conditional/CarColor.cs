using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Game.Conditional;

/// <summary>Keeps the first material of the renderer on this object at <see cref="carColor"/>.</summary>
public sealed class CarColor : Component
{
    public Color carColor = Color.White;
    public MeshRenderer? carRenderer;

    private Material? own;

    protected override void Awake() => carRenderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        var material = carRenderer?.Material;
        if (material is null) return;
        if (material != own)
        {
            // A material of this object's own, so other objects sharing the asset keep their colour.
            own = material.Clone();
            carRenderer!.Material = own;
        }
        if (own.Color != carColor) own.Color = carColor;
    }
}
