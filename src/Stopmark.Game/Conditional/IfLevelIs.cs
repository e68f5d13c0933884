using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Conditional;

/// <summary>Each time it is enabled, shows its children only in the level <see cref="level"/> (or in every other one).</summary>
public sealed class IfLevelIs : Component
{
    public bool isNot;
    public string level = "";

    protected override void OnEnable()
    {
        bool show = string.Equals(LoadingLevel.Current, level, StringComparison.Ordinal) != isNot;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(show);
    }
}
