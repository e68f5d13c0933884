using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Content;

/// <summary>The objects and components of one copy being made, by their place in the parsed file.</summary>
internal sealed class Instancing(int nodes, int[] componentBase, int componentSlots)
{
    public readonly GameObject[] Objects = new GameObject[nodes];
    public readonly Component?[] Components = new Component?[componentSlots];
    public readonly int[] ComponentBase = componentBase;

    public Component ComponentAt(int node, int index) => Components[ComponentBase[node] + index]!;
}
