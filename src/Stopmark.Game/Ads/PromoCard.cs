/*
 * Builds the card that InterstitialView and VideoAdView both put their ads on. The constructor
 * creates the whole object tree once and leaves it inactive; the owners then hang their own
 * buttons and labels under Card and read Root to tell whether the ad is up. Show swaps the three
 * texts and switches the tree on, Hide switches it off, so one card serves promotion after
 * promotion. The wheel turns only when an owner calls Animate, from its Wait or Play.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Art;

namespace Stopmark.Game.Ads;

/// <summary>
/// The full-screen card of a house ad: a dimmed backdrop that takes every click, a card with the game's spinning
/// wheel, a heading, a headline and a line about the game's own cars or levels.
/// </summary>
internal sealed class PromoCard
{
    /// <summary>
    /// Turn about Z added by each Animate call, not scaled by elapsed time, so the wheel's speed
    /// follows how often the owner calls.
    /// </summary>
    private static readonly Vector3 Spin = new(0f, 0f, -3f);
    private static readonly Vector3 CounterSpin = new(0f, 0f, 3f);

    private readonly Text kicker;
    private readonly Text headline;
    private readonly Text line;
    private readonly Transform tyre;
    private readonly Transform rim;

    public PromoCard(string name, Transform parent)
    {
        Root = AdWidgets.Node(name, parent);
        Root.AddComponent<RectTransform>().Stretch();
        AdWidgets.Box(Root, Color.FromBytes(4, 6, 10, 235), blocks: true);

        var card = AdWidgets.Node("Card", Root.Transform);
        card.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 520f));
        var back = AdWidgets.Box(card, AdWidgets.Card, 30f);
        back.TextureName = SplashArt.Background;
        Card = card.Transform;

        var badge = AdWidgets.Node("Badge", card.Transform);
        badge.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(28f, 24f), new Vector2(56f, 28f));
        AdWidgets.Box(badge, AdWidgets.Accent, 8f);
        AdWidgets.Label("Text", badge.Transform, "AD", 16, AdWidgets.Ink);

        var wheel = AdWidgets.Node("Wheel", card.Transform);
        wheel.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(60f, -10f), new Vector2(300f, 300f), new Vector2(0f, 0.5f));
        // Tyre and rim are siblings under the wheel, not parent and child, so their opposite turns
        // don't cancel out.
        tyre = Picture("Tyre", wheel.Transform, SplashArt.Tyre);
        rim = Picture("Rim", wheel.Transform, SplashArt.Rim);

        var words = AdWidgets.Node("Words", card.Transform);
        words.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(-48f, -20f), new Vector2(470f, 330f), new Vector2(1f, 0.5f));
        // The three texts start empty and are filled by Show. Offsets grow downwards: the rows
        // start at 0, 48 and 190 and are 40, 130 and 120 high, so they end at 40, 178 and 310
        // within the 330 of the column.
        kicker = AdWidgets.PlacedLabel("Kicker", words.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(470f, 40f), "", 22, AdWidgets.Accent);
        headline = AdWidgets.PlacedLabel("Headline", words.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(470f, 130f), "", 50, Color.White);
        line = AdWidgets.PlacedLabel("Line", words.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(470f, 120f), "", 24, Color.FromBytes(255, 255, 255, 200), bold: false);

        var brand = AdWidgets.PlacedLabel("Brand", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(600f, 36f), "STOPMARK  ·  PARK IT RIGHT", 20, Color.FromBytes(255, 255, 255, 140));
        brand.FontStyle = FontStyle.Bold;
        Root.SetActive(false);
    }

    public GameObject Root { get; }

    /// <summary>The card itself, for the ad's own controls.</summary>
    public Transform Card { get; }

    public void Show(HousePromotion promotion)
    {
        // The texts are set before the root is switched on, so the previous promotion's words
        // don't appear first.
        Localisation.Dil.Show(kicker, promotion.Kicker);
        Localisation.Dil.Show(headline, promotion.Headline);
        Localisation.Dil.Show(line, promotion.Line);
        Root.SetActive(true);
    }

    public void Hide() => Root.SetActive(false);

    /// <summary>Turns the wheel; called every frame while the card shows.</summary>
    public void Animate()
    {
        tyre.Rotate(Spin);
        rim.Rotate(CounterSpin);
    }

    private static Transform Picture(string name, Transform parent, string texture)
    {
        var go = AdWidgets.Node(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        // White leaves the texture's own colours untinted.
        var image = AdWidgets.Box(go, Color.White);
        image.TextureName = texture;
        image.PreserveAspect = true;
        return go.Transform;
    }
}
