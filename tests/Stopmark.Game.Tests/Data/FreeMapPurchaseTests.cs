using Stopmark.Engine.Hosting;
using Stopmark.Game.Data;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Data;

/// <summary>Buying free maps with filled free-map tables (the game ships them empty).</summary>
public class FreeMapPurchaseTests
{
    /// <summary>
    /// Two free maps, for this test's loop only: "Harbour" opens with level 3 for 1500 gold, "Dunes" with FunMap1
    /// (open from the start) for 500.
    /// </summary>
    private static void SeedFreeMaps() =>
        EngineLoop.Current.State<FreeMapChoice>().Table = new FreeMapTable(
        [
            new("Harbour", "Harbour Scene", "3", 1500),
            new("Dunes", "Dunes Scene", "FunMap1", 500),
        ]);

    [Theory]
    [InlineData("Dunes", 2000, true, 1500)]      // open and affordable: the price is taken
    [InlineData("Dunes", 500, true, 0)]          // exactly the price is enough
    [InlineData("Dunes", 499, false, 499)]       // one gold short: refused, nothing taken
    [InlineData("Harbour", 5000, false, 5000)]   // its opening level is still locked
    [InlineData("Nowhere", 5000, false, 5000)]   // not in the table
    [InlineData("dunes", 5000, false, 5000)]     // names match exactly
    public void BuyingAFreeMapTakesItsPriceOnlyWhenItIsOpenAndAffordable(string name, int gold, bool bought, int goldAfter)
    {
        using var game = new HeadlessGame(0.1f);
        SeedFreeMaps();
        var db = Database.Instance;
        db.Gold = gold;

        Assert.Equal(bought, db.addFreeMap(name));
        Assert.Equal(goldAfter, db.Gold);
        Assert.Equal(bought, db.CheckHadFreeMap(name));
        Assert.Equal(bought ? [name] : [], db.FreeMaps);
    }

    [Fact]
    public void UnlockingTheOpeningLevelLetsItBeBoughtAndABuyAppendsEveryTime()
    {
        using var game = new HeadlessGame(0.1f);
        SeedFreeMaps();
        var db = Database.Instance;
        db.Gold = 4000;
        Assert.False(db.CheckFreeMap("Harbour"));

        db.addLevel("3");
        Assert.True(db.CheckFreeMap("Harbour"));
        Assert.True(db.addFreeMap("Harbour"));
        Assert.True(db.addFreeMap("Dunes"));
        Assert.True(db.addFreeMap("Harbour")); // no ownership check: a second buy pays and lists it again
        Assert.Equal(4000 - 1500 - 500 - 1500, db.Gold);
        Assert.Equal(["Harbour", "Dunes", "Harbour"], db.FreeMaps);
    }

    [Fact]
    public void AnotherLoopSeesOnlyTheShippedEmptyTable()
    {
        using (new HeadlessGame(0.1f))
        {
            SeedFreeMaps();
            Assert.Equal(["Harbour", "Dunes"], GameConfigs.FreeMaps);
        }
        using var next = new HeadlessGame(0.1f);
        Assert.Empty(GameConfigs.FreeMaps);
        Assert.Empty(GameConfigs.FreeMapPrices);
        Assert.Equal(-1, GameConfigs.GetFreeMapID("Harbour"));
    }
}
