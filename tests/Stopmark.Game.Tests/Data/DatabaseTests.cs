/*
 * Checks the player's save through Database.Instance and through the raw Prefs keys beneath it. A
 * test starts a HeadlessGame, and the first read of Database.Instance on its fresh store writes
 * the defaults and the DatabaseCreated mark; the test then changes a value on one side and reads
 * it back on the other. The database belongs to the store in use, so a test that wants a folder
 * store must call Prefs.Open before it touches Database.Instance. Tests that span two starts share
 * a temp folder, and only what was saved there reaches the second game.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;

namespace Stopmark.Game.Tests.Data;

public class DatabaseTests
{
    [Fact]
    public void TheFirstUseOfAFreshStoreWritesEveryDefault()
    {
        // One minute before midnight still gives day 738885 below, since the hour plays no part in
        // the day number.
        using var fx = new HeadlessGame(0.1f, now: new DateTime(2024, 1, 1, 23, 59, 0), version: "3.1.0");
        var db = Database.Instance;

        Assert.Same(db, Database.Instance);
        // The two tuples are matched by position, so a new default has to be added at the same
        // place in both.
        Assert.Equal(
            (2000, 10, 1, 1, 1, 0, false, 0, 0, true, 0, 2, "3.1.0", true, true, 738885, 0),
            (db.Gold, db.Pearl, db.GoldRate, db.PearlRate, db.LifeRate, db.CurrentBus, db.CurrentBusMaterialIsTexture,
             db.CurrentBusMaterialIndex, db.QualityLevel, db.Mute, db.Lang, db.ControllerType, db.Version, db.Sensor,
             db.first, db.DailyRewardDay, db.DailyRewardGiven));
        Assert.Equal(["golf", "subaru"], db.Busses);
        Assert.Equal(["FunMap1"], db.Levels);
        Assert.Empty(db.FreeMaps);
        Assert.Equal(0, Prefs.GetInt("FreeMaps_count"));
        Assert.Equal(1, Prefs.GetInt("DatabaseCreated"));
        // The 0 read for DailyRewardGiven above is what a missing key gives. The defaults do not
        // write this key, which is how Reset can leave a claimed day alone.
        Assert.False(Prefs.HasKey("DailyRewardGiven"));
        // One pass for each of the 19 cars: only index 0 with the flag false is owned at the
        // start, so every car has a paint it can wear.
        for (int v = 0; v < 19; v++)
        {
            Assert.True(db.IsBusMaterialInInventory(v, false, 0));
            Assert.False(db.IsBusMaterialInInventory(v, true, 0));
            Assert.False(db.IsBusMaterialInInventory(v, false, 1));
        }
        Assert.Equal(1, Prefs.GetInt("BusMaterial12-0-0"));
    }

    [Fact]
    public void ALaterStartWritesNothingEvenWhenKeysWereDeleted()
    {
        using var temp = new TempFolder("stopmark-db-");
        var folder = temp.Path;
        using (var fx = new HeadlessGame(0.1f))
        {
            // The folder store must be in place before the first Database.Instance, or the
            // defaults and the gold would go to the in-memory store and be gone at the next start.
            Prefs.Open(folder);
            Database.Instance.Gold = 1234;
            Database.Instance.Save();
        }
        using (var fx = new HeadlessGame(0.1f))
        {
            var store = Prefs.Open(folder);
            // DatabaseCreated stays, so the next use must take this for an existing save although
            // two of its keys are gone.
            store.DeleteKey("Pearl");
            store.DeleteKey("Busses_count");
            // Saving here leaves the store clean, so IsDirty below can only turn true if
            // Database.Instance itself writes something.
            store.Save();

            var db = Database.Instance;
            Assert.False(store.IsDirty);
            Assert.Equal(1234, db.Gold);
            // 0 is the reading of a missing key. A fresh save would hold 10 pearls, so 10 here
            // would mean the defaults had been written again.
            Assert.Equal(0, db.Pearl);
            Assert.Empty(db.Busses);
        }
    }

    [Fact]
    public void EachTestAndEachOpenedStoreGetsItsOwnDatabase()
    {
        Database first;
        using (var fx = new HeadlessGame(0.1f))
        {
            first = Database.Instance;
            first.Gold = 5;
        }
        using (var fx = new HeadlessGame(0.1f))
        {
            Assert.NotSame(first, Database.Instance);
            Assert.Equal(2000, Database.Instance.Gold);

            var before = Database.Instance;
            // Swapping the store inside one running game is enough to get a new Database. The
            // instance read before it stays tied to the store that was replaced.
            Prefs.UseInMemory();
            Assert.NotSame(before, Database.Instance);
            // The mark is there because the line above already used the new database, and that
            // first use wrote the defaults.
            Assert.Equal(1, Prefs.GetInt("DatabaseCreated"));
        }
    }

    [Fact]
    public void AppendingAddsOnlyMissingNames()
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        Assert.False(db.addBus("golf"));
        Assert.Equal(["golf", "subaru"], db.Busses);
        Assert.True(db.addBus("mini"));
        Assert.False(db.addBus("mini"));
        // Names are compared with their case, so "Mini" is a different car from "mini" and is
        // added beside it.
        Assert.True(db.addBus("Mini"));
        Assert.Equal(["golf", "subaru", "mini", "Mini"], db.Busses);
        Assert.True(db.CheckBus("mini"));
        // CheckBus matches whole names; a leading part such as "min" does not count.
        Assert.False(db.CheckBus("min"));

        Assert.True(db.addLevel("2"));
        Assert.Equal(["FunMap1", "2"], db.Levels);
        Assert.True(db.CheckLevel("FunMap1"));
        Assert.False(db.CheckLevel("1"));
    }

    [Fact]
    public void AppendingOverDamagedListsDoesNotThrow()
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        // A count of -4 reads as an empty list, so FunMap1 is no longer found and the next add
        // starts over at the first element, giving a list of one.
        Prefs.SetInt("Levels_count", -4);
        Assert.False(db.CheckLevel("FunMap1"));
        Assert.True(db.addLevel("1"));
        Assert.Equal(["1"], db.Levels);

        // Text under the count key gives no usable number and so reads as an empty list too.
        Prefs.SetString("Busses_count", "two");
        Assert.Empty(db.Busses);
    }

    [Fact]
    public void PaintsAreOwnedOneKeyEach()
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        db.BuyBusMaterial(3, true, 5);
        Assert.Equal(1, Prefs.GetInt("BusMaterial3-1-5"));
        Assert.True(db.IsBusMaterialInInventory(3, true, 5));
        Assert.False(db.IsBusMaterialInInventory(3, false, 5));
        Assert.False(db.IsBusMaterialInInventory(13, true, 5));
        // The key is built from the car, the flag as 1 or 0, and the index. It is plain formatting
        // with no range check: car -1 simply puts its minus sign into the key.
        Assert.Equal("BusMaterial12-0-0", Database.BusMaterialKey(12, false, 0));
        Assert.Equal("BusMaterial-1-1-10", Database.BusMaterialKey(-1, true, 10));
    }

    [Fact]
    public void ResetRestoresDefaultsButKeepsPaintsTheRewardDateAndTheMark()
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        db.addBus("mini");
        db.addLevel("1");
        db.addLevel("2");
        db.BuyBusMaterial(3, true, 5);
        db.DailyRewardGiven = 738000;
        db.Gold = 5;
        db.first = false;
        Prefs.SetString("LoadingLevel", "2");
        // Moves the clock to 3 January so that the reward day written by Reset, 738887, can be
        // told from the one stored at the first use.
        fx.App.LocalNow = new DateTime(2024, 1, 3, 8, 0, 0);

        db.Reset();

        Assert.Equal(["golf", "subaru"], db.Busses);
        Assert.Equal(["FunMap1"], db.Levels);
        // The list was FunMap1, 1, 2. Reset writes a list of one and lowers the count, so the old
        // third element stays in the store but is no longer read.
        Assert.Equal("2", Prefs.GetString("Levels_2"));
        Assert.Equal(2000, db.Gold);
        Assert.True(db.first);
        Assert.Equal(738887, db.DailyRewardDay);
        Assert.True(db.IsBusMaterialInInventory(3, true, 5));
        // The last claimed day survives, so a reset cannot be used to collect the same day's
        // reward twice.
        Assert.Equal(738000, db.DailyRewardGiven);
        Assert.Equal(1, Prefs.GetInt("DatabaseCreated"));
        Assert.Equal("2", Prefs.GetString("LoadingLevel"));
    }

    [Fact]
    public void NoFreeMapCanBeOpenedOrBoughtWithTheShippedTables()
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        // Ample gold makes sure that the refusals below come from the empty table and not from the
        // price.
        db.Gold = 1_000_000;
        foreach (var name in new[] { "FunMap1", "1", "", "anything" })
        {
            Assert.False(db.CheckFreeMap(name));
            Assert.False(db.CheckHadFreeMap(name));
            Assert.False(db.addFreeMap(name));
        }
        Assert.Equal(1_000_000, db.Gold);
        Assert.Empty(db.FreeMaps);
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void BooleansReadTrueForAnyNonZeroInteger(int stored, bool expected)
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        // The values go in through Prefs because the property setters could only store 0 or 1.
        foreach (var key in new[] { "Sensor", "Mute", "first", "CurrentBusMaterialIsTexture" }) Prefs.SetInt(key, stored);
        Assert.Equal(expected, db.Sensor);
        Assert.Equal(expected, db.Mute);
        Assert.Equal(expected, db.first);
        Assert.Equal(expected, db.CurrentBusMaterialIsTexture);
    }

    [Fact]
    public void BooleanSettersStoreOneOrZero()
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        db.Sensor = false;
        db.CurrentBusMaterialIsTexture = true;
        Assert.Equal(0, Prefs.GetInt("Sensor"));
        Assert.Equal(1, Prefs.GetInt("CurrentBusMaterialIsTexture"));
    }

    /// <summary>
    /// Day 0 is 1 January of year 1. 29 February 2024 lies 31 + 28 = 59 days after 1 January, so
    /// 738885 becomes 738944, and 23:59 gives the same number as midnight.
    /// </summary>
    [Theory]
    [InlineData(1970, 1, 1, 0, 0, 719162)]
    [InlineData(1970, 1, 1, 23, 59, 719162)]
    [InlineData(2024, 1, 1, 0, 0, 738885)]
    [InlineData(2024, 2, 29, 12, 0, 738944)]
    [InlineData(1, 1, 1, 0, 0, 0)]
    public void DayNumbersCountWholeLocalDaysFromYearOne(int y, int m, int d, int h, int min, int expected)
    {
        Assert.Equal(expected, Database.DayNumber(new DateTime(y, m, d, h, min, 0)));
        using var fx = new HeadlessGame(0.1f, now: new DateTime(y, m, d, h, min, 0));
        // Today takes its date from the game's fixed clock, so it must agree with DayNumber for
        // the same moment.
        Assert.Equal(expected, Database.Today);
    }

    [Fact]
    public void SaveMakesChangesPermanent()
    {
        using var temp = new TempFolder("stopmark-db-");
        var folder = temp.Path;
        using (var fx = new HeadlessGame(0.1f))
        {
            Prefs.Open(folder);
            Database.Instance.addBus("jeep");
            // A negative balance is stored and read back as it is; the setter does not clamp it.
            Database.Instance.Pearl = -3;
            // Changes live in memory until Save, so at this point not even the defaults have made
            // a file.
            Assert.False(File.Exists(Path.Combine(folder, SettingsStore.FileName)));
            Database.Instance.Save();
            Prefs.UseInMemory();
        }
        using (var fx = new HeadlessGame(0.1f))
        {
            Prefs.Open(folder);
            Assert.Equal(["golf", "subaru", "jeep"], Database.Instance.Busses);
            Assert.Equal(-3, Database.Instance.Pearl);
        }
    }
}
