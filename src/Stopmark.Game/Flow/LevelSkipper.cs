namespace Stopmark.Game.Flow;

/// <summary>The lose screen's skip: eight pearls (unless set otherwise) to count the level as won, without gold.</summary>
public sealed class LevelSkipper : PearlPrice
{
    public LevelSkipper() : base(8) { }

    protected override void Act(Mission.StartPointScript mission) => mission.SkipLevel();
}
