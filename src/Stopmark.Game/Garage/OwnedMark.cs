using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Garage;

/// <summary>On a paint or texture swatch: each time the swatch shows, its child "owned" shows if the player owns that entry.</summary>
public sealed class OwnedMark : Component
{
    public int busIndex;
    public bool isTexture;
    public int index;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        bool owned = Database.Instance.IsBusMaterialInInventory(busIndex, isTexture, index);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (string.Equals(child.Name, "owned", StringComparison.Ordinal)) child.SetActive(owned);
        }
    }
}
