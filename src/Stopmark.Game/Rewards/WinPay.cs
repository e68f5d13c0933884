using Stopmark.Game.Data;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Rewards;

/// <summary>
/// Pays a win: the level's gold (a share of it on a replay of a won level), a bonus for each star won there for
/// the first time, and pearls for every star milestone the new stars pass. The best stars are stored; saving is
/// the caller's.
/// </summary>
public static class WinPay
{
    /// <param name="level">the level's or fun map's name</param>
    /// <param name="firstWinGold">what the level pays on its first win (0 for a fun map, whose stops paid as they came)</param>
    /// <param name="wonBefore">the level was won before, even without stars (an older save)</param>
    /// <param name="hits">the hits the win took</param>
    /// <param name="seconds">the seconds the win took</param>
    /// <param name="par">the level's par time in seconds</param>
    public static WinReward Pay(string level, int firstWinGold, bool wonBefore, int hits, float seconds, float par)
    {
        bool replay = wonBefore || LevelStars.Get(level) > 0;
        int stars = LevelStars.For(hits, seconds, par);
        int before = LevelStars.Total();
        int newStars = LevelStars.Record(level, stars);
        int milestones = LevelStars.Total() / Economy.StarsPerMilestone - before / Economy.StarsPerMilestone;
        var reward = new WinReward(stars, newStars, replay ? Economy.Replay(firstWinGold) : firstWinGold,
            newStars * Economy.StarGold, milestones * Economy.MilestonePearls, replay);
        var db = Database.Instance;
        db.AddGold(Money.Times(reward.Gold, db.GoldRate));
        db.AddPearl(Money.Times(reward.Pearls, db.PearlRate));
        return reward;
    }

    /// <summary>The gold a fun map's stop pays: its table's figure, a replay's share once the fun map has been won.</summary>
    public static int FunMapStop(string map, int stopGold) => LevelStars.Get(map) > 0 ? Economy.Replay(stopGold) : stopGold;
}
