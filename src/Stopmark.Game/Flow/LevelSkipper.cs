namespace Stopmark.Game.Flow;

/// <summary>
/// The lose screen's skip: eight pearls (unless set otherwise) to count the level as won, without gold. A fun map is
/// never won, so it has nothing to skip and its pearls are never taken for one.
/// </summary>
public sealed class LevelSkipper : PearlPrice
{
    public LevelSkipper() : base(8) { }

    protected override bool OfferedFor(Mission.StartPointScript mission) => !mission.isFreeMap;

    protected override void Act(Mission.StartPointScript mission) => mission.SkipLevel();
}
