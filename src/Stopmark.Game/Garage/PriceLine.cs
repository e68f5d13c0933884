using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Garage;

/// <summary>
/// Keeps a price line tidy: while none of its currency <see cref="icons"/> is shown (a free price, a car that is not
/// for sale), the <see cref="amount"/> moves left into the icon's place, so no gap is left where the icon was.
/// </summary>
public sealed class PriceLine : Component
{
    public GameObject?[] icons = [];
    public RectTransform? amount;

    /// <summary>How far the amount moves left when no icon is shown: the icon's width and the gap after it.</summary>
    public float iconSpace;

    private Vector2 withIcon;
    private bool placed;
    private bool iconShown = true;

    protected override void Start()
    {
        if (amount is null) return;
        withIcon = amount.AnchoredPosition;
        placed = true;
        Place();
    }

    protected override void LateUpdate()
    {
        if (placed) Place();
    }

    private void Place()
    {
        bool shown = false;
        foreach (var icon in icons)
            if (icon is { ActiveSelf: true }) shown = true;
        if (shown == iconShown) return;
        iconShown = shown;
        amount!.AnchoredPosition = shown ? withIcon : withIcon - new Vector2(iconSpace, 0f);
    }
}
