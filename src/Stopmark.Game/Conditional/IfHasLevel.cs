using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Conditional;

/// <summary>Each time it is enabled, shows its children when the level is unlocked (or, with <see cref="hasNot"/>, while it is locked).</summary>
public sealed class IfHasLevel : Component
{
    public bool hasNot;
    public string level = "";

    protected override void OnEnable()
    {
        bool show = Database.Instance.CheckLevel(level) != hasNot;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(show);
    }
}
