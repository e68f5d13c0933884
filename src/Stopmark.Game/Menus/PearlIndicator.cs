using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Menus;

/// <summary>Shows the stored pearls on its own label, refreshed once a second.</summary>
public sealed class PearlIndicator : Component
{
    private Text? text;

    protected override void Start()
    {
        text = GetComponent<Text>();
        InvokeRepeating(nameof(Tick), 0f, 1f);
    }

    public void Tick()
    {
        if (text is not null) text.Value = MoneyText.Format(Database.Instance.Pearl);
    }
}
