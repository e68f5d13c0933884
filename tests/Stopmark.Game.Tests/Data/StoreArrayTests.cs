/*
 * Checks how StoreArray keeps lists in a store that holds only single values: a key ending in
 * _count gives the length, and one numbered key holds each element. The count alone decides how
 * much is read, so elements past it are ignored and gaps before it read as defaults. The tests
 * write lists, disturb single keys through Prefs and read the lists again. They do not touch
 * Database.Instance, so its defaults do not add keys to the store.
 */
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;

namespace Stopmark.Game.Tests.Data;

public class StoreArrayTests
{
    [Fact]
    public void ListsSpreadOverACountKeyAndOneKeyPerElement()
    {
        using var fx = new HeadlessGame(0.1f);
        // Eleven elements take the index to two digits, showing that it is written without
        // padding: _0 and then _10.
        StoreArray.SetString("Busses", [.. Enumerable.Range(0, 11).Select(i => "car" + i)]);
        Assert.Equal(11, Prefs.GetInt("Busses_count"));
        Assert.Equal("car0", Prefs.GetString("Busses_0"));
        Assert.Equal("car10", Prefs.GetString("Busses_10"));

        StoreArray.SetInt("n", [5, -6]);
        StoreArray.SetFloat("f", [0.5f, -0f]);
        Assert.Equal([5, -6], StoreArray.GetInt("n"));
        Assert.Equal(-0f, StoreArray.GetFloat("f")[1]);
        // -0f equals 0f in the comparison above, so only the sign test proves that the exact value
        // came back.
        Assert.True(float.IsNegative(StoreArray.GetFloat("f")[1]));
    }

    [Fact]
    public void AShorterListLeavesOldElementsButReadsOnlyUpToTheCount()
    {
        using var fx = new HeadlessGame(0.1f);
        StoreArray.SetString("Levels", ["1", "2", "3"]);
        StoreArray.SetString("Levels", ["1"]);
        Assert.Equal("2", Prefs.GetString("Levels_1"));
        Assert.Equal("3", Prefs.GetString("Levels_2"));
        Assert.Equal(["1"], StoreArray.GetString("Levels"));
    }

    [Fact]
    public void EmptyAndNeverWrittenListsReadEmpty()
    {
        using var fx = new HeadlessGame(0.1f);
        Assert.Empty(StoreArray.GetString("never"));
        Assert.Empty(StoreArray.GetFloat("never"));
        StoreArray.SetInt("empty", []);
        // The single key is the count of "empty": reading the unknown lists stored nothing, and an
        // empty list has no element keys.
        Assert.Equal(1, Prefs.Store.Count);
        Assert.Equal(0, Prefs.GetInt("empty_count"));
        Assert.Empty(StoreArray.GetInt("empty"));
    }

    [Fact]
    public void AMissingElementReadsAsTheDefault()
    {
        using var fx = new HeadlessGame(0.1f);
        StoreArray.SetString("s", ["a", "b", "c"]);
        StoreArray.SetInt("i", [1, 2, 3]);
        Prefs.DeleteKey("s_2");
        Prefs.DeleteKey("i_2");
        // The count still says 3, so the list keeps its length and the gap is filled with an empty
        // string, or with 0 for integers.
        Assert.Equal(["a", "b", ""], StoreArray.GetString("s"));
        Assert.Equal([1, 2, 0], StoreArray.GetInt("i"));
    }

    [Fact]
    public void AGetReturnsACopyTheCallerOwns()
    {
        using var fx = new HeadlessGame(0.1f);
        StoreArray.SetString("s", ["a"]);
        var copy = StoreArray.GetString("s");
        copy[0] = "changed";
        Assert.Equal(["a"], StoreArray.GetString("s"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void ADamagedCountNeitherThrowsNorMakesAHugeList(int count)
    {
        using var fx = new HeadlessGame(0.1f);
        StoreArray.SetString("Busses", ["golf", "subaru"]);
        Prefs.SetInt("Busses_count", count);
        var read = StoreArray.GetString("Busses");
        // The length is capped by the number of keys in the store, here three: two elements and
        // the count. A count of int.MaxValue can thus add at most a blank entry after the real
        // names.
        Assert.True(read.Length <= Prefs.Store.Count);
        if (count < 0) Assert.Empty(read);
        else Assert.Equal(["golf", "subaru"], read[..2]);
        // The elements are text, so these reads cover a damaged count together with values of the
        // wrong type.
        Assert.NotNull(StoreArray.GetInt("Busses"));
        Assert.NotNull(StoreArray.GetFloat("Busses"));
    }
}
