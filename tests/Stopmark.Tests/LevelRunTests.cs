using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Flow;
using Stopmark.Testing;

namespace Stopmark.Tests;

/// <summary>A level is its inputs: the same level gives the same line in any run, alone or after others.</summary>
public class LevelRunTests
{
    public static TheoryData<string> FunMapNames => new(FunMaps.Names);

    private static string Line(string level)
    {
        using var save = new TempFolder();
        return AutoplaySession.Play(level, save.Path)!.ToJson();
    }

    [Theory]
    [MemberData(nameof(FunMapNames))]
    public void AFunMapDrawsTheSameStopsEveryRun(string map) => Assert.Equal(Line(map), Line(map));

    [Fact]
    public void ALevelPlayedAfterOthersOnSharedContentGivesTheSameLineAsInAFreshEngine()
    {
        string alone;
        using (new HeadlessHost()) alone = Line("FunMap3");

        using var outer = new HeadlessHost();
        ContentSharing.ShareWithNewLoops();
        Line("2");
        Line("FunMap1");
        Assert.Equal(alone, Line("FunMap3"));
    }
}
