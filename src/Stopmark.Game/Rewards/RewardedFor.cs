using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Rewards;

/// <summary>Pays the free-gold video's reward in gold and pearls and refreshes the garage's gold counter.</summary>
[SuppressMessage("Performance", "CA1822", Justification = "Buttons call these operations on the component by name")]
[SuppressMessage("Naming", "CA1708", Justification = "Videoreward and VideoReward(), appreward and AppReward() are the documented fields and their operations")]
public sealed class RewardedFor : Component
{
    public static RewardedFor? Instance
    {
        get => EngineLoop.Current.State<PerLoop>().Live;
        private set => EngineLoop.Current.State<PerLoop>().Live = value;
    }

    public int Videoreward;
    public int VideorewardPearl;
    public int appreward;
    public Marketing? market;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void VideoReward()
    {
        var db = Database.Instance;
        db.AddGold(Money.Times(Videoreward, db.GoldRate));
        db.AddPearl(Money.Times(VideorewardPearl, db.PearlRate));
        if (market is null) Log.Warning("RewardedFor: no garage is set, so its gold counter shows the old balance");
        market?.UpdateGoldText();
    }

    /// <summary>The reward for having the promoted app; it pays nothing.</summary>
    public void AppReward() => Log.Write("RewardedFor: app reward collected");

    /// <summary>The running loop's live instance, behind <see cref="Instance"/>.</summary>
    private sealed class PerLoop
    {
        public RewardedFor? Live { get; set; }
    }
}
