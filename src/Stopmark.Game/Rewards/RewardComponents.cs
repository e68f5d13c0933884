using Stopmark.Engine.Content;

namespace Stopmark.Game.Rewards;

/// <summary>Registers the daily reward, the video reward and the cross-promotion components.</summary>
public static class RewardComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<DailyRewardSystem>();
        ComponentRegistry.Register<RewardedFor>();
        ComponentRegistry.Register<Appchecker>();
        ComponentRegistry.Register<FreeGoldVideo>();
    }
}
