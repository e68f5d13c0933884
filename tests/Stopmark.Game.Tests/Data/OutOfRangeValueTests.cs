/*
 * Drives the ways gold, pearls and lives are paid out with extreme stored values. Each payout case
 * writes rates and balances into a fresh store, runs one real payout and compares the balances and
 * the log afterwards. The last two tests go through a whole MissionRig instead, to show that the
 * same limits hold when a mission starts and when it is won.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Stopmark.Game.Rewards;
using Stopmark.Game.Tests.Mission;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Data;

/// <summary>
/// Balances and multipliers at or past the ends of their range, as a hand-edited save may hold them: every payout
/// holds the balance at the top instead of wrapping, and a rate out of all reason pays as 1 and says so in the log.
/// </summary>
public class OutOfRangeValueTests
{
    private const int Top = int.MaxValue;

    /// <summary>
    /// One payout: the balances and rates to store, the action that pays, the balances expected
    /// after it, and whether a rate must be reported in the log.
    /// </summary>
    public sealed record PayCase(string Name, int Gold, int Pearl, int GoldRate, int PearlRate, Action<Database> Pay,
        int ExpectedGold, int ExpectedPearl, bool Logged)
    {
        /// <summary>
        /// The test runner shows this text, so a failing case is known by its name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Pays 100 gold and 10 pearls before the rates are applied, the base of the expected numbers
    /// in the video cases.
    /// </summary>
    private static void Video(Database _)
    {
        var reward = new GameObject("Rewards").AddComponent<RewardedFor>();
        reward.Videoreward = 100;
        reward.VideorewardPearl = 10;
        reward.VideoReward();
    }

    /// <summary>
    /// The rewards are set before the component is added, and the day asked for is paid directly,
    /// without waiting for the calendar.
    /// </summary>
    private static void DailyDay(int day)
    {
        var reward = new DailyRewardSystem { day1_reward = 100, day2_reward = 200, pearl_rewards = [5, 6] };
        new GameObject("Daily").AddComponent(reward);
        reward.GiveReward(day);
    }

    /// <summary>
    /// Top - 50 plus 100 would pass int.MaxValue, so the balance stops at Top. MaxRate itself is
    /// still valid and pays 100 times the base, while 101, 0 and negative rates count as 1 and are
    /// logged. The last case shows the lower end: int.MinValue + 5 less 600 stops at int.MinValue.
    /// </summary>
    public static TheoryData<PayCase> Payouts => new(
        new PayCase("video at the top", Top - 50, Top - 5, 1, 1, Video, Top, Top, false),
        new PayCase("video, negative gold rate", 0, 0, -3, -3, Video, 100, 10, true),
        new PayCase("video, gold rate past the cap", 0, 0, 101, Top, Video, 100, 10, true),
        new PayCase("video, rate at the cap", 0, 0, Money.MaxRate, 2, Video, 100 * Money.MaxRate, 20, false),
        new PayCase("video, rate zero", 7, 7, 0, 0, Video, 107, 17, true),
        new PayCase("daily reward at the top", Top, Top - 1, 1, 1, _ => DailyDay(2), Top, Top, false),
        new PayCase("win stars at the top", Top - 1, 0, 1, 1, _ => WinPay.Pay("3", 1000, false, 0, 1f, 60f), Top, 0, false),
        new PayCase("win, huge rate", 0, 0, Top, Top, _ => WinPay.Pay("3", 1000, false, 5, 100f, 60f), 1000 + Stopmark.Game.Tables.Economy.StarGold, 0, true),
        new PayCase("carry-over at the top", Top, Top, 1, 1, SaveCarryOver.CarryOver, Top, Top, false),
        new PayCase("developer gold at the top", Top - 1, 0, 1, 1, db => new GameObject("Dev").AddComponent<DBManager>().GiveGold(1000), Top, 0, false),
        new PayCase("developer gold at the bottom", int.MinValue + 5, 0, 1, 1, db => new GameObject("Dev").AddComponent<DBManager>().GiveGold(-600), int.MinValue, 0, false));

    [Theory]
    [MemberData(nameof(Payouts))]
    public void PayoutsHoldAtTheTopAndABadRatePaysAsOne(PayCase c)
    {
        using var game = new HeadlessGame();
        // Must come before Database.Instance, so that the defaults and the case's values land in
        // the same new store.
        Prefs.UseInMemory();
        using var log = new LogCapture();
        var db = Database.Instance;
        db.GoldRate = c.GoldRate;
        db.PearlRate = c.PearlRate;
        db.Gold = c.Gold;
        db.Pearl = c.Pearl;
        c.Pay(db);
        Assert.Equal(c.ExpectedGold, db.Gold);
        Assert.Equal(c.ExpectedPearl, db.Pearl);
        // Both parts must be in one line, so a message about something other than a rate does not
        // count.
        Assert.Equal(c.Logged, log.Lines.Any(l => l.Contains("Rate", StringComparison.Ordinal) && l.Contains("1 is used", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The total is scene lives times rate, each replaced by 1 when out of range: 2 with rate -3
    /// gives 2 x 1, 100,000 with rate 3 gives 1 x 3, and 99 at the highest rate gives 9900.
    /// </summary>
    [Theory]
    [InlineData(2, -3, "0/2")]
    [InlineData(2, 0, "0/2")]
    [InlineData(2, int.MaxValue, "0/2")]
    [InlineData(-4, 1, "0/1")]
    [InlineData(100_000, 3, "0/3")]
    [InlineData(99, Money.MaxRate, "0/9900")]
    public void LivesAndTheirRateOutOfRangeStartTheMissionWithSaneLives(int sceneLives, int lifeRate, string shown)
    {
        using var rig = new MissionRig(new MissionSetup { Life = sceneLives }, db => db.LifeRate = lifeRate);
        Assert.Equal(shown, rig.Lives);
        Assert.True(rig.Mission.life > 0);
        // Repeats the accepted ranges so that the log is checked both ways: a line when either
        // value is replaced, none when both are kept. Zero scene lives count as in range, a zero
        // rate does not.
        bool sane = sceneLives is >= 0 and <= Money.MaxLives && lifeRate is >= 1 and <= Money.MaxRate;
        Assert.Equal(!sane, rig.Lines.Any(l => l.Contains("1 is used", StringComparison.Ordinal)));
    }

    [Fact]
    public void AWinAtTheTopOfTheRangeKeepsTheGoldAtTheTop()
    {
        // Only 10 gold of room is left, far less than this win pays at the highest rate.
        using var rig = new MissionRig(new MissionSetup { Stops = 1, Gain = 5000, Level = "3" }, db =>
        {
            db.Gold = Top - 10;
            db.GoldRate = Money.MaxRate;
        });
        rig.RunUntil(1.1f);
        rig.Reach(0);
        Assert.Equal(Top, MissionRig.Db.Gold);
        Assert.Equal(MissionState.Won, rig.Mission.State);
    }
}
