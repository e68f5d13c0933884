using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;

namespace Stopmark.Game.Flow;

/// <summary>Shows the player's pearls in the text on its object, written again only when the count changes.</summary>
public sealed class PearlCounter : Component
{
    private Text? text;
    private int shown = int.MinValue;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void OnEnable() => shown = int.MinValue;

    protected override void Update()
    {
        int pearls = Database.Instance.Pearl;
        if (pearls == shown || text is null) return;
        shown = pearls;
        text.Value = Garage.MoneyText.Format(pearls);
    }
}
