using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Ads;

/// <summary>
/// A rewarded video on screen: the promotion card, a progress bar along its foot with the seconds until the reward,
/// a close button (closing before the end pays nothing) and a "find out more" button that counts as a click on the ad.
/// </summary>
internal sealed class VideoAdView
{
    private static readonly string[] SecondsLeft = ["REWARD NOW", "REWARD IN 1 S", "REWARD IN 2 S", "REWARD IN 3 S", "REWARD IN 4 S", "REWARD IN 5 S"];

    private readonly PromoCard card;
    private readonly Image bar;
    private readonly Text countdown;
    private int shownSeconds = -1;

    public VideoAdView(Transform parent, Action close, Action click)
    {
        card = new PromoCard("RewardedVideo", parent);
        var track = AdWidgets.Node("Progress", card.Card);
        track.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(820f, 12f));
        AdWidgets.Box(track, Color.FromBytes(255, 255, 255, 40), 6f);
        var fill = AdWidgets.Node("Fill", track.Transform);
        fill.AddComponent<RectTransform>().Stretch();
        bar = AdWidgets.Box(fill, AdWidgets.Accent, 6f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        countdown = AdWidgets.PlacedLabel("Countdown", card.Card, new Vector2(0f, 0f), new Vector2(100f, 24f), new Vector2(260f, 28f), "", 18, Color.FromBytes(255, 255, 255, 190));
        countdown.Alignment = TextAnchor.MiddleLeft;
        AdWidgets.Button("VideoClose", card.Card, new Vector2(1f, 0f), new Vector2(-20f, 18f), new Vector2(52f, 52f), "X",
            Color.FromBytes(255, 255, 255, 40), Color.White, close);
        AdWidgets.Button("VideoMore", card.Card, new Vector2(1f, 0f), new Vector2(-86f, 18f), new Vector2(190f, 52f), "FIND OUT MORE",
            Color.FromBytes(255, 255, 255, 28), AdWidgets.Accent, click);
    }

    public bool Shown => card.Root.ActiveSelf;

    public float Progress => bar.FillAmount;

    public void Show(HousePromotion promotion)
    {
        bar.FillAmount = 0f;
        shownSeconds = -1;
        card.Show(promotion);
    }

    /// <summary>Shows how far the video has played, 0 … 1, of a video <paramref name="length"/> seconds long.</summary>
    public void Play(float progress, float length)
    {
        bar.FillAmount = progress;
        int left = (int)MathF.Ceiling(MathF.Max(0f, (1f - progress) * length));
        if (left != shownSeconds)
        {
            shownSeconds = left;
            if (left < SecondsLeft.Length) Localisation.Dil.Show(countdown, SecondsLeft[left]);
            else countdown.Value = "REWARD IN " + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + " S";
        }
        card.Animate();
    }

    public void Hide() => card.Hide();
}
