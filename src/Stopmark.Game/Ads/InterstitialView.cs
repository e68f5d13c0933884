using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Ads;

/// <summary>A full-screen house ad whose close button wakes up after a short wait, counting it down meanwhile.</summary>
internal sealed class InterstitialView
{
    private static readonly string[] Waits = ["CLOSE", "CLOSE IN 1", "CLOSE IN 2", "CLOSE IN 3"];

    private readonly PromoCard card;
    private readonly Button close;
    private readonly Text closeLabel;
    private int shownWait = -1;

    public InterstitialView(Transform parent, Action onClose)
    {
        card = new PromoCard("Interstitial", parent);
        close = AdWidgets.Button("AdClose", card.Card, new Vector2(1f, 0f), new Vector2(-20f, 18f), new Vector2(170f, 52f), "CLOSE",
            Color.FromBytes(255, 255, 255, 40), Color.White, onClose);
        closeLabel = close.GetComponentInChildren<Text>(includeInactive: true)!;
    }

    public bool Shown => card.Root.ActiveSelf;

    /// <summary>Whether the close button takes clicks yet.</summary>
    public bool Closable => close.Interactable;

    public void Show(HousePromotion promotion)
    {
        shownWait = -1;
        Wait(1f);
        card.Show(promotion);
    }

    /// <summary>Seconds until the ad may be closed; 0 or less wakes the close button.</summary>
    public void Wait(float seconds)
    {
        int left = Math.Clamp((int)MathF.Ceiling(seconds), 0, Waits.Length - 1);
        card.Animate();
        if (left == shownWait) return;
        shownWait = left;
        close.Interactable = left == 0;
        Localisation.Dil.Show(closeLabel, Waits[left]);
        closeLabel.Color = left == 0 ? Color.White : Color.FromBytes(255, 255, 255, 110);
    }

    public void Hide() => card.Hide();
}
