using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Flow;
using Stopmark.Game.Mission;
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

    // Unattended play leaves out the camera, the arrow, the wheels' pose and the UI's hit-testing: none of it may
    // reach the drive. A bay level and a fun map, each played watched and unattended.
    [Theory]
    [InlineData("10")]
    [InlineData("FunMap3")]
    public void UnattendedPlayGivesTheLineOfWatchedPlay(string level)
    {
        string watched;
        using (new HeadlessHost()) watched = Line(level);

        using var outer = new HeadlessHost();
        EventSystem.Unattended = true;
        Assert.Equal(watched, Line(level));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FramesOfACityMissionAllocateNothingAlsoOnSharedContent(bool shared)
    {
        using var outer = new HeadlessHost();
        if (shared) ContentSharing.ShareWithNewLoops();
        Line("1");
        using var save = new TempFolder();
        using var host = new HeadlessHost();
        GameRegistry.RegisterAll();
        Prefs.Open(save.Path);
        BuildList.Install(host.Loop.Scenes);
        Prefs.SetString(BuildList.LoadingLevelKey, "3");
        host.Loop.Scenes.LoadScene(BuildList.SceneForLevel("3"));
        // The car stands at the start with the clock running; the first seconds settle it and save the game.
        host.RunSeconds(3f);
        Assert.Equal(MissionState.Running, StartPointScript.activeScript!.State);

        host.RunFrames(300);
        Assert.Equal(0, SteadyAllocation.Of(() => host.RunFrames(300)));
    }
}
