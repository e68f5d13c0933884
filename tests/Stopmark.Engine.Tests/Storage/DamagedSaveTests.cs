/*
 * Checks that a settings file which cannot be read is renamed and kept, while the game carries on
 * with an empty store. Each test writes raw bytes or text to the save path, opens the store on
 * that folder and inspects the file names, contents and log. Damage covers broken encoding and
 * JSON as well as sound JSON that breaks the format's rules. A valid file with a byte order mark
 * is the counterexample that must load.
 */
using System.Text;
using System.Text.RegularExpressions;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Storage;

namespace Stopmark.Engine.Tests.Storage;

public class DamagedSaveTests
{
    private const string Valid =
        """{ "format": "stopmark-settings", "version": 1, "entries": [ { "key": "Gold", "int": 2000 }, { "key": "Version", "string": "1.0.0" } ] }""";

    /// <summary>
    /// The first column names the case for test output. In the invalid UTF-8 row, 0xC3 opens a
    /// two-byte character but 0x28 cannot continue it. The number 3000000000 is above the int limit
    /// of 2147483647. A newer version counts as unreadable too, so its file is set aside and not
    /// overwritten.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "not JSON", "Gold=2000"u8.ToArray() },
        { "truncated", Encoding.UTF8.GetBytes(Valid[..(Valid.Length / 2)]) },
        { "empty", [] },
        { "binary", [0x00, 0xFF, 0x13, 0x37, 0x80] },
        { "invalid UTF-8", [.. "{\"format\":\"stopmark-settings\",\"version\":1,\"entries\":[{\"key\":\""u8, 0xC3, 0x28, .. "\",\"int\":1}]}"u8] },
        { "other format", """{ "format": "something-else", "version": 1, "entries": [] }"""u8.ToArray() },
        { "no marker", """{ "Gold": 2000 }"""u8.ToArray() },
        { "newer version", """{ "format": "stopmark-settings", "version": 2, "entries": [] }"""u8.ToArray() },
        { "top level array", """[ "format", "stopmark-settings" ]"""u8.ToArray() },
        { "value of the wrong type", """{ "format": "stopmark-settings", "version": 1, "entries": [ { "key": "Gold", "int": "lots" } ] }"""u8.ToArray() },
        { "int out of range", """{ "format": "stopmark-settings", "version": 1, "entries": [ { "key": "Gold", "int": 3000000000 } ] }"""u8.ToArray() },
        { "entry without value", """{ "format": "stopmark-settings", "version": 1, "entries": [ { "key": "Gold" } ] }"""u8.ToArray() },
        { "key twice", """{ "format": "stopmark-settings", "version": 1, "entries": [ { "key": "a", "int": 1 }, { "key": "a", "int": 2 } ] }"""u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedSaveIsKeptAsideAndTheGameStartsFreshWithOneLogLine(string what, byte[] bytes)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.SaveFile, bytes);

        // Capturing starts before the store is opened, because the one expected line is written
        // during Open.
        using var log = new LogCapture();
        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(0, store.Count);
        var line = Assert.Single(log.Lines);
        Assert.Contains(folder.SaveFile, line);
        var names = folder.FileNames();
        // A single name in the folder proves that the save was moved, not copied, and that opening
        // wrote no new one.
        var aside = Assert.Single(names);
        Assert.Matches(new Regex(@"^settings\.json\.damaged-\d{8}-\d{6}$"), aside);
        Assert.Contains(aside, line);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(folder.Path, aside)));

        // A fresh save takes the normal name again and must leave the damaged copy in place.
        store.SetInt("Gold", 5);
        Assert.True(store.Save(), what);
        Assert.Equal(5, SettingsStore.Open(folder.Path).GetInt("Gold"));
        Assert.Contains(aside, folder.FileNames());
    }

    [Fact]
    public void TwoDamagedSavesInTheSameSecondAreBothKept()
    {
        var previous = App.Services;
        // The fixed clock gives both files the same time stamp, which forces the name clash. The
        // second file then gets "-2"; without a suffix it would collide with the first.
        App.Services = new FixedAppServices(now: new DateTime(2026, 3, 4, 5, 6, 7));
        try
        {
            using var folder = new TempFolder();
            using var log = new LogCapture();
            // Two starts of the game one after the other: the first has quit before the second opens the folder.
            File.WriteAllText(folder.SaveFile, "first");
            SettingsStore.Open(folder.Path).Dispose();
            File.WriteAllText(folder.SaveFile, "second");
            SettingsStore.Open(folder.Path).Dispose();

            Assert.Equal(["settings.json.damaged-20260304-050607", "settings.json.damaged-20260304-050607-2"], folder.FileNames());
            Assert.Equal("first", File.ReadAllText(Path.Combine(folder.Path, "settings.json.damaged-20260304-050607")));
            Assert.Equal("second", File.ReadAllText(Path.Combine(folder.Path, "settings.json.damaged-20260304-050607-2")));
        }
        finally
        {
            App.Services = previous;
        }
    }

    [Fact]
    public void AValidFileWithAByteOrderMarkLoads()
    {
        using var folder = new TempFolder();
        // The three bytes in front are the UTF-8 byte order mark, which some editors add. It is
        // not part of the JSON and must not make a good save count as damaged.
        File.WriteAllBytes(folder.SaveFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Valid)]);
        var store = SettingsStore.Open(folder.Path);
        Assert.Equal(2000, store.GetInt("Gold"));
        Assert.Equal("1.0.0", store.GetString("Version"));
    }
}
