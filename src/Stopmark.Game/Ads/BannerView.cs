using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Ads;

/// <summary>
/// The standard 320 × 50 banner at the top centre of the screen, scaled with the canvas: a promotion's kicker over its
/// headline (its longer line is for the full-screen card; at a banner's size it would not be readable).
/// </summary>
internal sealed class BannerView
{
    public static readonly Vector2 Size = new(320f, 50f);

    private readonly Text headline;
    private readonly Text kicker;

    public BannerView(Transform parent)
    {
        Root = AdWidgets.Node("Banner", parent);
        Root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), Vector2.Zero, Size);
        AdWidgets.Box(Root, Color.FromBytes(18, 24, 36, 235), 0f, blocks: true);
        var stripe = AdWidgets.Node("Stripe", Root.Transform);
        stripe.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, 50f), new Vector2(0f, 0.5f));
        AdWidgets.Box(stripe, AdWidgets.Accent);
        kicker = AdWidgets.PlacedLabel("Kicker", Root.Transform, new Vector2(0f, 0f), new Vector2(16f, 5f), new Vector2(236f, 16f), "", 12, Color.FromBytes(255, 255, 255, 200), bold: false);
        kicker.Alignment = TextAnchor.MiddleLeft;
        headline = AdWidgets.PlacedLabel("Headline", Root.Transform, new Vector2(0f, 0f), new Vector2(16f, 21f), new Vector2(236f, 26f), "", 17, AdWidgets.Accent);
        headline.Alignment = TextAnchor.MiddleLeft;
        var badge = AdWidgets.Node("Badge", Root.Transform);
        badge.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(56f, 16f), new Vector2(1f, 0.5f));
        AdWidgets.Box(badge, AdWidgets.Accent, 4f);
        AdWidgets.Label("Text", badge.Transform, "AD", 10, AdWidgets.Ink);
        Root.SetActive(false);
    }

    public GameObject Root { get; }

    public void Fill(HousePromotion promotion)
    {
        Localisation.Dil.Show(kicker, promotion.Kicker);
        Localisation.Dil.Show(headline, promotion.Headline);
    }
}
