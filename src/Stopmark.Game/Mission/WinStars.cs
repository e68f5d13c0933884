using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Localisation;

namespace Stopmark.Game.Mission;

/// <summary>
/// On the win screen: when it opens, the stars the win earned (lit) out of three, the gold of the stars won for the
/// first time, the level's par time (inside it, a win with no hit earns the third star) under the pearls of a star
/// milestone passed, and "REPLAY GOLD" over the gold of a replay.
/// </summary>
public sealed class WinStars : Component
{
    public const string BonusKey = "STAR BONUS";
    public const string PearlsKey = "PEARLS";
    public const string ReplayKey = "REPLAY GOLD";
    public const string FirstKey = "GOLD EARNED";
    public const string ParKey = "PAR";

    public static readonly Color Lit = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color Unlit = new(1f, 1f, 1f, 0.18f);

    /// <summary>The three star texts, in order.</summary>
    public Text?[] stars = [];
    public Text? bonus;
    /// <summary>The milestone's pearls, if any, over the par time.</summary>
    public Text? pearls;
    public Text? goldCaption;

    protected override void OnEnable()
    {
        var mission = StartPointScript.activeScript;
        if (mission is null || mission.State != MissionState.Won || mission.Reward is not { } reward) return;
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] is { } star) star.Color = i < reward.Stars ? Lit : Unlit;
        if (bonus is not null)
        {
            if (reward.StarGold > 0) Dil.Show(bonus, BonusKey + " +" + reward.StarGold.ToString("#,0", CultureInfo.InvariantCulture));
            else bonus.Value = "";
        }
        if (pearls is not null)
        {
            string par = mission.par > 0f ? ParKey + " " + Minutes(mission.par) : "";
            string paid = reward.Pearls > 0 ? "+" + reward.Pearls.ToString(CultureInfo.InvariantCulture) + " " + PearlsKey : "";
            string text = paid.Length > 0 && par.Length > 0 ? paid + "\n" + par : paid + par;
            if (text.Length > 0) Dil.Show(pearls, text);
            else pearls.Value = "";
        }
        if (goldCaption is not null) Dil.Show(goldCaption, reward.Replay ? ReplayKey : FirstKey);
    }

    /// <summary>Whole seconds as minutes and seconds: "1:05".</summary>
    public static string Minutes(float seconds)
    {
        int whole = (int)MathF.Ceiling(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
