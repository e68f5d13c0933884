namespace Stopmark.Game.Rewards;

/// <summary>
/// What a win paid: its stars, how many of them are new, the level's gold (less on a replay), the new stars' gold,
/// and the pearls of star milestones passed. Gold figures are before the gold rate.
/// </summary>
public sealed record WinReward(int Stars, int NewStars, int LevelGold, int StarGold, int Pearls, bool Replay)
{
    /// <summary>A win by skipping: no stars, nothing paid.</summary>
    public static readonly WinReward Skipped = new(0, 0, 0, 0, 0, false);

    public int Gold => LevelGold + StarGold;
}
