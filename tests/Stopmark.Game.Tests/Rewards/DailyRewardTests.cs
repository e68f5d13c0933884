using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Rewards;

namespace Stopmark.Game.Tests.Rewards;

/// <summary>The five-day reward: which day of a streak today is, what it pays and when the panel stays hidden.</summary>
public class DailyRewardTests
{
    private const string Car = "mustang";

    /// <summary>
    /// Streak start and last payment as days before today (null: never paid), whether the car is owned; then the
    /// day paid (0 for none), the gold paid, and the streak start and last payment afterwards, again as days before today.
    /// </summary>
    public static TheoryData<string, int, int?, bool, int, int, int, int> Calendar => new()
    {
        { "fresh store", 0, null, false, 1, 100, 0, 0 },
        { "yesterday was day 2", 2, 1, false, 3, 300, 2, 0 },
        { "yesterday was day 4", 4, 1, false, 5, 0, 4, 0 },
        { "day 5, car owned", 4, 1, true, 5, 0, 4, 0 },
        { "day after the car", 5, 1, false, 0, 0, 5, 1 },
        { "two days after the car", 6, 2, false, 1, 100, 0, 0 },
        { "one day missed", 3, 2, false, 1, 100, 0, 0 },
        { "paid three days ago", 5, 3, false, 1, 100, 0, 0 },
        { "already paid today", 2, 0, false, 0, 0, 2, 0 },
        { "reset mid-streak, paid yesterday", 0, 1, false, 1, 100, 0, 0 },
        { "reset, paid today", 0, 0, false, 0, 0, 0, 0 },
        { "clock set back into the streak", 3, -2, false, 4, 400, 3, 0 },
        { "clock set back before the streak", -1, -3, false, 0, 0, -1, -3 },
    };

    [Theory]
    [MemberData(nameof(Calendar))]
    public void TheStreakDayDecidesThePayout(string why, int startedAgo, int? paidAgo, bool carOwned,
        int paidDay, int gold, int startedAfter, int paidAfter)
    {
        using var game = new HeadlessGame();
        Prefs.UseInMemory();
        var db = Database.Instance;
        int today = Database.Today;
        db.DailyRewardDay = today - startedAgo;
        db.DailyRewardGiven = paidAgo is { } p ? today - p : 0;
        if (carOwned) db.addBus(Car);
        int startGold = db.Gold, startPearls = db.Pearl;

        var panel = new GameObject("DailyReward");
        var buttons = Enumerable.Range(1, 5).Select(d => new GameObject("Day" + d).AddComponent<Button>()).ToArray();
        var reward = new DailyRewardSystem
        {
            day1_reward = 100, day2_reward = 200, day3_reward = 300, day4_reward = 400, big_reward = Car, buttons = buttons,
            pearl_rewards = [1, 2, 3],
        };
        panel.AddComponent(reward);
        game.Frame();

        Assert.True(paidDay == reward.PaidDay, why);
        // Days 1 to 3 pay their pearls; day 4 has none in the list and pays none.
        Assert.Equal(startPearls + (paidDay is >= 1 and <= 3 ? paidDay : 0), db.Pearl);
        Assert.Equal(paidDay != 0, panel.ActiveSelf);
        for (int d = 1; d <= 5; d++) Assert.Equal(d == paidDay, buttons[d - 1].Interactable);
        Assert.Equal(startGold + gold, db.Gold);
        Assert.Equal(carOwned || paidDay == 5, db.CheckBus(Car));
        Assert.Equal(today - startedAfter, db.DailyRewardDay);
        Assert.Equal(today - paidAfter, db.DailyRewardGiven);
    }

    [Fact]
    public void ACarNotInTheGarageIsNotGivenAndTheDayStillCounts()
    {
        using var game = new HeadlessGame();
        Prefs.UseInMemory();
        var db = Database.Instance;
        db.DailyRewardDay = Database.Today - 4;
        db.DailyRewardGiven = Database.Today - 1;
        var panel = new GameObject("DailyReward");
        panel.AddComponent(new DailyRewardSystem { big_reward = "no_such_car" });
        game.Frame();
        Assert.DoesNotContain("no_such_car", db.Busses);
        Assert.Equal(Database.Today, db.DailyRewardGiven);
        Assert.Contains(game.Lines, l => l.Contains("no_such_car", StringComparison.Ordinal));
    }
}
