using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Autoplay;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Stopmark.Game.Rewards;
using Stopmark.Game.Tables;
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
    [InlineData("70", "golf")]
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
    public void OnAFunMapTheBotMakesStopAfterStopEachPayingAtOnceAndTheGoalWinsItsStars()
    {
        using var save = new TempFolder();
        var result = AutoplaySession.Play("FunMap2", save.Path);

        Assert.NotNull(result);
        Assert.True(result.Won && result.Stops == Economy.FunMapGoal, result.ToJson());
        // Each stop pays its gold when it is made; the goal wins the map and pays its stars, which the save keeps.
        int stars = SettingsStore.Open(save.Path).GetInt(LevelStars.KeyPrefix + "FunMap2");
        Assert.InRange(stars, 1, 3);
        Assert.Equal(result.Stops * FunMapTable.Named("FunMap2")!.StopGold + stars * Economy.StarGold, result.Gold);
    }

    [Fact]
    public void TheWinScreenShowsTheTimeTakenAndTheBestKeptInTheSave()
    {
        using var save = new TempFolder();
        (string Label, float? Best) Won()
        {
            using var session = new AutoplaySession("1", save.Path);
            Assert.True(session.RunToEnd()!.Won);
            return (GameObject.Find("Screens/WinScreen/Times")!.GetComponent<Text>()!.Value, BestTimes.Get("1"));
        }

        var (first, best) = Won();
        Assert.Matches("^TIME [0-9]+:[0-9]{2}\\.[0-9]   NEW BEST!$", first);
        Assert.NotNull(best);
        // The same drive again, on the save read back from disk, is no faster: the best stays and shows beside the time.
        var (second, after) = Won();
        Assert.Equal($"TIME {BestTimes.Format(best.Value)}   BEST {BestTimes.Format(best.Value)}", second);
        Assert.Equal(best, after);
    }

    [Fact]
    public void TheSameLevelTwiceGivesTheSameLine()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        Assert.Equal(AutoplaySession.Play("3", first.Path)!.ToJson(), AutoplaySession.Play("3", second.Path)!.ToJson());
    }

    [Fact]
    public void ALevelTheSceneDoesNotHaveHasNoResult()
    {
        using var save = new TempFolder();
        Assert.Null(AutoplaySession.Play("no such level", save.Path));
    }
}
