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
        Prefs.UseInMemory(); // lets go of the save folder, as a quitting game does, for the bot's run to take it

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

    [Theory]
    [InlineData("FunMap1", "golf")]
    [InlineData("FunMap2", "golf")]
    [InlineData("FunMap3", "golf")]
    [InlineData("FunMap4", "golf")]
    [InlineData("FunMap5", "golf")]
    [InlineData("FunMap6", "golf")]
    // The longest car of the garage up the ramps, onto the roof and through the maze.
    [InlineData("FunMap1", "dodge")]
    [InlineData("FunMap4", "dodge")]
    [InlineData("FunMap5", "dodge")]
    public void OnAFunMapTheBotMakesStopAfterStopEachPayingAtOnceAndTheGoalWinsItsStars(string map, string car)
    {
        using var save = new TempFolder();
        Prefs.Open(save.Path);
        Database.Instance.CurrentBus = GameConfigs.GetBusID(car);
        Prefs.SaveIfDirty();
        Prefs.UseInMemory();
        var result = AutoplaySession.Play(map, save.Path);

        Assert.NotNull(result);
        Assert.True(result.Won && result.Stops == Economy.FunMapGoal, result.ToJson());
        // Each stop pays its gold when it is made; the goal wins the map and pays its stars, which the save keeps.
        int stars = SettingsStore.Open(save.Path).GetInt(LevelStars.KeyPrefix + map);
        Assert.InRange(stars, 1, 3);
        Assert.Equal(result.Stops * FunMapTable.Named(map)!.StopGold + stars * Economy.StarGold, result.Gold);
    }

    [Theory]
    [InlineData(0, "TIME", "NEW BEST!", "BEST", "Parked right, every stop.")]
    [InlineData(2, "ZEIT", "NEUE BESTZEIT!", "BESTZEIT", "An jedem Halt richtig geparkt.")]
    public void TheWinScreenShowsTheFinishingTimeAndTheBestKeptInTheSaveInTheShownLanguage(int language, string time, string newBest, string best, string subtitle)
    {
        using var save = new TempFolder();
        Prefs.Open(save.Path);
        Database.Instance.Lang = language;
        Prefs.SaveIfDirty();
        Prefs.UseInMemory(); // lets go of the save folder, as a quitting game does, for the bot's runs to take it
        (string Taken, string Best, string Subtitle, float? Kept) Won()
        {
            using var session = new AutoplaySession("1", save.Path);
            Assert.True(session.RunToEnd()!.Won);
            string Shown(string path) => GameObject.Find("Screens/WinScreen/" + path)!.GetComponent<Text>()!.Value;
            return (Shown("Times/Taken"), Shown("Times/Best"), Shown("Subtitle"), BestTimes.Get("1"));
        }

        var first = Won();
        Assert.NotNull(first.Kept);
        Assert.Equal($"{time} {BestTimes.Format(first.Kept.Value)}", first.Taken);
        Assert.Equal(newBest, first.Best);
        Assert.Equal(subtitle, first.Subtitle);
        // The same drive again, on the save read back from disk, is no faster: the best stays and shows beside the time.
        var second = Won();
        Assert.Equal(first.Taken, second.Taken);
        Assert.Equal($"{best} {BestTimes.Format(first.Kept.Value)}", second.Best);
        Assert.Equal(first.Kept, second.Kept);
    }

    [Fact]
    public void TheSameLevelTwiceGivesTheSameLine()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        Assert.Equal(AutoplaySession.Play("3", first.Path)!.ToJson(), AutoplaySession.Play("3", second.Path)!.ToJson());
    }

    [Fact]
    public void WithThePlayersCarModelMissingTheBotDrivesTheFirstCarThatLoads()
    {
        var real = Stopmark.Engine.Content.ContentPaths.Root;
        using var content = new TempFolder("stopmark-cars-");
        foreach (var file in Directory.GetFiles(real, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content.Path, Path.GetRelativePath(real, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.Delete(Path.Combine(content.Path, "prefabs", "jeep.json"));
        Stopmark.Engine.Content.ContentPaths.Root = content.Path;
        try
        {
            using var save = new TempFolder();
            Prefs.Open(save.Path);
            Database.Instance.CurrentBus = GameConfigs.GetBusID("jeep");
            Prefs.SaveIfDirty();
            using var session = new AutoplaySession("1", save.Path);
            Assert.True(session.HasMission);
            Assert.Equal(GameConfigs.Busses[0], session.Director.Mission!.Vehicle!.GameObject.Name);
            var result = session.RunToEnd();
            Assert.True(result is { Won: true }, result?.ToJson());
        }
        finally
        {
            Stopmark.Engine.Content.ContentPaths.Root = real;
        }
    }

    [Fact]
    public void ALevelTheSceneDoesNotHaveHasNoResult()
    {
        using var save = new TempFolder();
        Assert.Null(AutoplaySession.Play("no such level", save.Path));
    }
}
