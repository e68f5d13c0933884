/*
 * Exercises the developer panel's shortcuts for unlocking cars and levels, giving gold and
 * resetting, and reads the results from the Database singleton. Each test opens its own headless
 * game and expects default data there: two cars, FunMap1 and 2000 gold. The manager becomes the
 * static instance only once a frame has run, so most tests obtain it through Started.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Tests.Data;

public class DBManagerTests
{
    /// <summary>
    /// Needs a live headless game, whose frame lets the new component start before it is returned.
    /// </summary>
    private static DBManager Started(HeadlessGame fx)
    {
        var manager = new GameObject("dev panel").AddComponent<DBManager>();
        fx.Host.Frame();
        return manager;
    }

    [Fact]
    public void TheManagerThatStartedLastIsTheInstanceAndEachTestStartsWithoutOne()
    {
        using (var fx = new HeadlessGame(0.1f))
        {
            Assert.Null(DBManager.instance);
            var first = new GameObject("a").AddComponent<DBManager>();
            Assert.Null(DBManager.instance);
            fx.Host.Frame();
            Assert.Same(first, DBManager.instance);
            var second = Started(fx);
            Assert.Same(second, DBManager.instance);
        }
        // The second game is opened after the first is disposed, which shows that the static
        // instance does not outlive its game.
        using (new HeadlessGame(0.1f))
        {
            Assert.Null(DBManager.instance);
        }
    }

    [Fact]
    public void OpenAllCarsAppendsTheMissingVehiclesInTableOrder()
    {
        using var fx = new HeadlessGame(0.1f);
        var manager = Started(fx);
        Database.Instance.addBus("jeep");
        manager.OpenAllCars();
        // Cars already owned keep their place, with jeep third because it was added by hand; the
        // others follow in table order. The repeated call below must add no duplicates.
        string[] expected = ["golf", "subaru", "jeep", .. GameConfigs.Busses.Where(b => b is not ("golf" or "subaru" or "jeep"))];
        Assert.Equal(expected, Database.Instance.Busses);
        manager.OpenAllCars();
        Assert.Equal(expected, Database.Instance.Busses);
    }

    [Fact]
    public void OpenAllLevelsAppendsOneToSeventyAfterWhatIsUnlocked()
    {
        using var fx = new HeadlessGame(0.1f);
        var manager = Started(fx);
        manager.AddLevel("5");
        manager.AddLevel("5");
        manager.OpenAllLevels();
        // Level 5 was added twice but is expected once, ahead of level 1, because unlocking
        // appends only what is missing.
        string[] expected = ["FunMap1", "5", .. GameConfigs.Levels.Where(l => l != "5")];
        Assert.Equal(expected, Database.Instance.Levels);
        manager.OpenAllLevels();
        Assert.Equal(expected, Database.Instance.Levels);
    }

    [Fact]
    public void GiveGoldAddsAndMayLeaveANegativeBalance()
    {
        using var fx = new HeadlessGame(0.1f);
        var manager = Started(fx);
        manager.GiveGold(500);
        manager.GiveGold(500);
        // The starting 2000 plus twice 500 gives 3000; taking 5000 then leaves -2000, as the
        // balance is not clamped at zero.
        Assert.Equal(3000, Database.Instance.Gold);
        manager.GiveGold(-5000);
        Assert.Equal(-2000, Database.Instance.Gold);
    }

    [Fact]
    public void ResetWritesTheDefaultsAndKeepsBoughtPaints()
    {
        using var fx = new HeadlessGame(0.1f);
        var manager = Started(fx);
        manager.OpenAllCars();
        manager.GiveGold(1);
        Database.Instance.BuyBusMaterial(7, false, 2);
        manager.Reset();
        manager.Reset();
        Assert.Equal(["golf", "subaru"], Database.Instance.Busses);
        Assert.Equal(2000, Database.Instance.Gold);
        // Cars and gold return to their defaults, yet the paint bought before the two resets is
        // still owned.
        Assert.True(Database.Instance.IsBusMaterialInInventory(7, false, 2));
    }

    [Fact]
    public void ScenesCanNameTheDataComponents()
    {
        GameRegistry.RegisterAll();
        // Scene files refer to components by these strings, so renaming a registration would break
        // the lookup even where the code still compiles.
        Assert.True(ComponentRegistry.TryGet("DBManager", out var manager));
        Assert.Equal(typeof(DBManager), manager.Type);
        Assert.True(ComponentRegistry.TryGet("LODMaterial", out var lod));
        Assert.Equal(typeof(LODMaterial), lod.Type);
    }
}
