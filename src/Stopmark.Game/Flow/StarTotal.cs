using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Rewards;

namespace Stopmark.Game.Flow;

/// <summary>On the level menu: the stars won in all out of those there are, "★ 23 / 228", whenever the menu shows.</summary>
public sealed class StarTotal : Component
{
    public Text? label;

    protected override void OnEnable()
    {
        if (label is null) return;
        label.Value = string.Create(CultureInfo.InvariantCulture, $"★ {LevelStars.Total()} / {LevelStars.Possible}");
    }
}
