using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Scenes;

namespace Stopmark.Game.Conditional;

/// <summary>Each time it is enabled, shows its children with a chance of <see cref="chancePercent"/> in a hundred.</summary>
public sealed class ShowChance : Component
{
    public float chancePercent = 50f;

    protected override void OnEnable()
    {
        bool show = SceneRandom.Range(0, 100) < chancePercent;
        Log.Write(show ? "True" : "False");
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(show);
    }
}
