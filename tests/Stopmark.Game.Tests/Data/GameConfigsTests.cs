/*
 * Checks the fixed tables behind GameConfigs: finding a level, car or free map by name, the car
 * columns, and the prices derived from them. No game or store is started, as these lookups need
 * only the shipped tables. A lookup returns a position in its list, or -1 for a name that is not
 * there. Car positions matter beyond this code because saves hold them, so the order and the exact
 * spelling of names are part of what is checked.
 */
using System.Globalization;
using Stopmark.Game.Data;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Data;

public class GameConfigsTests
{
    /// <summary>
    /// Levels are named "1" to "70", and the index is one less than the name. The name is compared
    /// as text and not parsed, so "01" is unknown, and null gives -1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("2", 1)]
    [InlineData("70", 69)]
    [InlineData("71", -1)]
    [InlineData("0", -1)]
    [InlineData("01", -1)]
    [InlineData("FunMap1", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void LevelLookup(string? name, int expected) => Assert.Equal(expected, GameConfigs.GetLevelID(name));

    /// <summary>
    /// The spelling in the table counts down to case, spaces and underscores: "audi hatchbag" is
    /// found, while "audi_hatchbag" and "golf " with its trailing space are not.
    /// </summary>
    [Theory]
    [InlineData("golf", 0)]
    [InlineData("audi hatchbag", 3)]
    [InlineData("bmw_2", 6)]
    [InlineData("dodge", 14)]
    [InlineData("audi_yeni", 18)]
    [InlineData("Golf", -1)]
    [InlineData("Audi_yeni", -1)]
    [InlineData("audi_hatchbag", -1)]
    [InlineData("golf ", -1)]
    [InlineData("", -1)]
    public void VehicleLookupIsExact(string name, int expected) => Assert.Equal(expected, GameConfigs.GetBusID(name));

    [Theory]
    [InlineData("FunMap1")]
    [InlineData("1")]
    [InlineData("")]
    public void NoFreeMapShips(string name) => Assert.Equal(-1, GameConfigs.GetFreeMapID(name));

    [Fact]
    public void TheShippedCarsKeepTheirOrder()
    {
        // A save stores the current car by its position in this list: never reorder, rename or remove a car; a new
        // car is appended at the end (and this list with it).
        string[] shipped =
        [
            "golf", "subaru", "opel", "audi hatchbag", "mini", "audi sedan", "bmw_2", "camaro", "range rover", "lambo",
            "ferrari", "bugatti", "lambo modifiye", "jeep", "dodge", "camaro_modifiyeli", "mustang", "corvette", "audi_yeni",
        ];
        // Only the first 19 entries are compared, so a longer table passes as long as the shipped
        // cars still lead it in this order.
        Assert.True(GameConfigs.Busses.Length >= shipped.Length && GameConfigs.Busses.Take(shipped.Length).SequenceEqual(shipped),
            "a save stores the current car by position: new cars are appended at the end of CarTable, shipped ones never move.\n"
            + "shipped: " + string.Join(", ", shipped) + "\nnow:     " + string.Join(", ", GameConfigs.Busses));
    }

    [Fact]
    public void VehicleColumnsAreViewsOfTheCarTable()
    {
        Assert.Equal(CarTable.All.Select(c => c.Name), GameConfigs.Busses);
        Assert.Equal(CarTable.All.Select(c => c.Gold), GameConfigs.BusPrices);
        Assert.Equal(CarTable.All.Select(c => c.Pearls), GameConfigs.BusPearlPrices);
        // Exactly these five positions have a pearl price: mini, camaro, bugatti, jeep and
        // audi_yeni.
        Assert.Equal([4, 7, 11, 13, 18], Enumerable.Range(0, 19).Where(i => GameConfigs.BusPearlPrices[i] != 0));
        // Two cars with one name would leave a lookup by name unable to reach one of them.
        Assert.Equal(GameConfigs.Busses.Length, GameConfigs.Busses.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(Enumerable.Range(1, 70).Select(i => i.ToString(CultureInfo.InvariantCulture)), GameConfigs.Levels);
        Assert.Equal(["1", "FunMap1", "FunMap4"], GameConfigs.DontOpenWithNext);
        Assert.Equal(SceneNames.MainMenu, GameConfigs.MainMenuScene);
    }

    /// <summary>
    /// A texture costs twice the paint in each row, and car 14, with a gold price of 0, gets both
    /// for nothing. The cast to int drops any fraction, so a changed rate or price may round down.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 2000)]
    [InlineData(4, 1700, 3400)]
    [InlineData(14, 0, 0)]
    [InlineData(18, 25000, 50000)]
    public void PaintAndTexturePricesComeFromTheGoldPrice(int bus, int paint, int texture)
    {
        Assert.Equal(paint, (int)(GameConfigs.BusPrices[bus] * GameConfigs.colorPriceRate));
        Assert.Equal(texture, (int)(GameConfigs.BusPrices[bus] * GameConfigs.texturePriceRate));
    }
}
