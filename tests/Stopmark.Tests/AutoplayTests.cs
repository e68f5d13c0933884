using Stopmark.Engine.Storage;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Data;
using Stopmark.Testing;

namespace Stopmark.Tests;

/// <summary>The bot plays the real city scene on the real physics, with a player's controls only.</summary>
public class AutoplayTests
{
    [Theory]
    [InlineData("1", "golf")]
    [InlineData("10", "golf")]
    // The biggest car in the garage on the tightest level.
    [InlineData("10", "jeep")]
    public void TheBotWinsTheLevelWithoutAScratch(string level, string car)
    {
        using var save = new TempFolder();
        Prefs.Open(save.Path);
        // The first use of the game state writes its defaults, then the garage's choice goes on top.
        Database.Instance.CurrentBus = GameConfigs.GetBusID(car);
        Prefs.SaveIfDirty();

        using var session = new AutoplaySession(level, save.Path);
        Assert.True(session.HasMission);
        int lives = session.Director.Mission!.life;
        Assert.Equal(car, session.Director.Mission.Vehicle!.GameObject.Name);
        var result = session.RunToEnd();

        Assert.NotNull(result);
        Assert.True(result.Won, result.ToJson());
        Assert.Null(result.Reason);
        Assert.Equal(lives, result.Lives);
        Assert.True(result.Stops >= 1 && result.Gold > 0, result.ToJson());
    }

    [Fact]
    public void TheSameLevelTwiceGivesTheSameLine()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        Assert.Equal(AutoplaySession.Play("3", first.Path)!.ToJson(), AutoplaySession.Play("3", second.Path)!.ToJson());
    }

    [Fact]
    public void TheCommandLinePrintsOneJsonLinePerLevelAndKeepsTheSaveItIsGiven()
    {
        using var save = new TempFolder();
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        int code;
        try { code = Program.Main(["--headless", "--autoplay", "1", "--data-dir", save.Path]); }
        finally { Console.SetOut(old); }

        Assert.Equal(0, code);
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches("""^\{"level":"1","result":"won","reason":null,"stops":1,"seconds":[0-9]+\.[0-9],"lives":[0-9]+,"gold":[1-9][0-9]*\}$""", line.TrimEnd());
        // The win was saved: the gold and the unlocked level are on disk.
        Assert.True(File.Exists(save.SaveFile));
    }

    [Fact]
    public void ALevelTheSceneDoesNotHaveHasNoResult()
    {
        using var save = new TempFolder();
        Assert.Null(AutoplaySession.Play("no such level", save.Path));
    }
}
