using Stopmark.Game.Mission;

namespace Stopmark.Game.Flow;

/// <summary>The lose screen's continue: one pearl (unless set otherwise) for full lives and 30 s more.</summary>
public sealed class LevelResumer : PearlPrice
{
    public LevelResumer() : base(1) { }

    protected override void Act(Mission.StartPointScript mission)
    {
        mission.ResetGame();
        MissionClock.ShowAgain();
    }
}
