using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Rewards;

namespace Stopmark.Game.Flow;

/// <summary>On a level button: the best stars won on its level ("★★☆"), shown whenever the button shows while the level is open.</summary>
public sealed class StarMark : Component
{
    public string level = "";
    public Text? label;

    protected override void OnEnable()
    {
        if (label is null) return;
        bool open = Database.Instance.CheckLevel(level);
        label.GameObject.SetActive(open);
        if (open) label.Value = LevelStars.Row(LevelStars.Get(level));
    }
}
