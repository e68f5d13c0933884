using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;

namespace Stopmark.Game.Rewards;

/// <summary>
/// The reward for playing on consecutive days. Its own object is the reward panel, with one button per day of a
/// five-day streak: days 1 to 4 pay gold and pearls, day 5 gives a car. At scene start it pays what is due today and lights
/// that day's button, or hides the panel when today is already paid or the streak has run out.
/// </summary>
public sealed class DailyRewardSystem : Component
{
    public int day1_reward;
    public int day2_reward;
    public int day3_reward;
    public int day4_reward;

    /// <summary>Pearls paid with the gold on days 1 to 4 (element d − 1 for day d); a missing element pays none.</summary>
    public int[] pearl_rewards = [];
    public string big_reward = "";
    public Button?[] buttons = [];
    private int currentday;

    /// <summary>The streak day paid at this scene start (1 … 5), or 0 when nothing was paid.</summary>
    public int PaidDay { get; private set; }

    protected override void Start()
    {
        foreach (var b in buttons)
            if (b is not null) b.Interactable = false;
        var db = Database.Instance;
        currentday = Database.Today;
        if (db.DailyRewardGiven == currentday)
        {
            GameObject.SetActive(false);
            return;
        }
        if (currentday - db.DailyRewardGiven >= 2) db.DailyRewardDay = currentday;
        int d = currentday - db.DailyRewardDay;
        if (d is >= 0 and <= 4) GiveReward(d + 1);
        else GameObject.SetActive(false);
    }

    public void GiveReward(int day)
    {
        if (day is < 1 or > 5) return;
        PaidDay = day;
        var db = Database.Instance;
        if (day - 1 < buttons.Length && buttons[day - 1] is { } button) button.Interactable = true;
        if (day < 5)
        {
            db.AddGold(day switch { 1 => day1_reward, 2 => day2_reward, 3 => day3_reward, _ => day4_reward });
            if (day - 1 < pearl_rewards.Length) db.AddPearl(Math.Max(pearl_rewards[day - 1], 0));
        }
        else if (GameConfigs.GetBusID(big_reward) < 0)
        {
            Log.Warning("DailyRewardSystem: '" + big_reward + "' is not a car of the garage; nothing is given for day 5");
        }
        else if (!db.CheckBus(big_reward))
        {
            db.addBus(big_reward);
        }
        db.DailyRewardGiven = currentday;
    }
}
