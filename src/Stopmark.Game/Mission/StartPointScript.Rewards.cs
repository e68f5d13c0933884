using Stopmark.Game.Data;
using Stopmark.Game.Rewards;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Mission;

// What a mission pays: the win with its stars, and on a fun map each stop and the goal that wins it.
public sealed partial class StartPointScript
{
    /// <summary>Collisions of the car that counted (one per grace period), lives or not: a hit costs the win its second and third star.</summary>
    public int Hits { get; private set; }

    /// <summary>Stops made on a fun map.</summary>
    public int StopsMade { get; private set; }

    /// <summary>What the win paid, once won.</summary>
    public WinReward? Reward { get; private set; }

    /// <summary>
    /// Pays the win (nothing for a skip) and keeps what it paid in <see cref="Reward"/>; the gold the win screen
    /// shows, after the rate: the win's, and on a fun map its stops' too.
    /// </summary>
    private int PayWin(Database db, bool skipped)
    {
        if (skipped)
        {
            Reward = WinReward.Skipped;
            return 0;
        }
        string level = LoadingLevel.Current;
        Reward = WinPay.Pay(level, isFreeMap ? 0 : gain, !isFreeMap && db.WonLevel(level), Hits, WonIn, par);
        return Money.Times(Money.Sum(Reward.Gold, isFreeMap ? gain : 0), db.GoldRate);
    }

    /// <summary>A fun map's stop was made: pays it (a share on a fun map won before) and wins the map at its goal; true when won.</summary>
    private bool PayFunMapStop(Database db)
    {
        int paid = WinPay.FunMapStop(LoadingLevel.Current, firstGain);
        gain = Money.Sum(gain, paid);
        db.AddGold(Money.Times(paid, db.GoldRate));
        StopsMade++;
        if (StopsMade < Economy.FunMapGoal) return false;
        Win();
        return true;
    }
}
