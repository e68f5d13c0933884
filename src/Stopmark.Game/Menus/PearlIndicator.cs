using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Menus;

/// <summary>Shows the stored pearls on its own label, refreshed once a second.</summary>
public sealed class PearlIndicator : Component
{
    private Text? text;
    private int shown = int.MinValue;

    protected override void Start()
    {
        text = GetComponent<Text>();
        InvokeRepeating(nameof(Tick), 0f, 1f);
    }

    /// <summary>Writes the label when the pearls have changed, so an idle menu makes no new text every second.</summary>
    public void Tick()
    {
        int pearls = Database.Instance.Pearl;
        if (text is null || (pearls == shown && text.Value.Length > 0)) return;
        shown = pearls;
        text.Value = MoneyText.Format(pearls);
    }
}
