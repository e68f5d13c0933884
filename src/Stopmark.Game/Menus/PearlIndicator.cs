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

    public void Tick()
    {
        // Formatted only when the count changes, so an idle menu makes no garbage.
        int pearls = Database.Instance.Pearl;
        if (text is null || pearls == shown) return;
        shown = pearls;
        text.Value = MoneyText.Format(pearls);
    }
}
