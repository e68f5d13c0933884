using System.Diagnostics.CodeAnalysis;

namespace Stopmark.Game.Data;

/// <summary>
/// The fixed tables of the game: vehicles with their prices, level names, free maps, the main-menu scene and the
/// paint and texture price rates. The vehicle tables are parallel: position i is vehicle index i everywhere.
/// Nothing changes them at run time.
/// </summary>
public static class GameConfigs
{
    public static readonly string[] Busses =
    [
        "golf", "subaru", "opel", "audi hatchbag", "mini", "audi sedan", "bmw_2", "camaro", "range rover", "lambo",
        "ferrari", "bugatti", "lambo modifiye", "jeep", "dodge", "camaro_modifiyeli", "mustang", "corvette", "audi_yeni",
    ];

    public static readonly int[] BusPrices =
    [
        20000, 20000, 25000, 29000, 34000, 39000, 75000, 75000, 88000, 160000,
        190000, 220000, 280000, 370000, 0, 420000, 430000, 430000, 500000,
    ];

    /// <summary>A non-zero pearl price makes the vehicle a pearl purchase; 0 means it is bought with gold.</summary>
    public static readonly int[] BusPearlPrices =
    [
        0, 0, 0, 0, 80, 0, 0, 240, 0, 0,
        0, 460, 0, 520, 0, 0, 0, 0, 650,
    ];

    /// <summary>"1" … "70" in play order.</summary>
    public static readonly string[] Levels = MakeLevelNames(70);

    /// <summary>Names that winning the level before them does not unlock.</summary>
    public static readonly string[] DontOpenWithNext = ["1", "FunMap1", "FunMap4"];

    /// <summary>Scene of <c>Levels[i]</c> for the launcher that opens levels by position.</summary>
    public static readonly string[] Scenes = [];

    // Free maps: parallel tables, one position per free map. The game ships them empty.

    /// <summary>The free maps' names.</summary>
    public static string[] FreeMaps { get; private set; } = [];

    /// <summary>The scene that plays each free map.</summary>
    public static string[] FreeMapScenes { get; private set; } = [];

    /// <summary>The level that must be unlocked before each free map can be bought.</summary>
    public static string[] FreeMapOpenLevel { get; private set; } = [];

    /// <summary>Each free map's price in gold.</summary>
    public static int[] FreeMapPrices { get; private set; } = [];

    public static readonly string MainMenuScene = "0-MENU";

    /// <summary>A paint costs the vehicle's gold price times this.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public static readonly float colorPriceRate = 0.05f;

    /// <summary>A texture costs the vehicle's gold price times this.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public static readonly float texturePriceRate = 0.1f;

    public static int GetBusID(string? name) => IndexOf(Busses, name);

    public static int GetLevelID(string? name) => IndexOf(Levels, name);

    public static int GetFreeMapID(string? name) => IndexOf(FreeMaps, name);

    /// <summary>Replaces the four free-map tables at once (tests fill them; the shipped game leaves them empty).</summary>
    internal static void SetFreeMaps(string[] names, string[] scenes, string[] openLevels, int[] prices)
    {
        FreeMaps = names;
        FreeMapScenes = scenes;
        FreeMapOpenLevel = openLevels;
        FreeMapPrices = prices;
    }

    private static int IndexOf(string[] table, string? name)
    {
        if (name is null) return -1;
        for (int i = 0; i < table.Length; i++)
            if (string.Equals(table[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static string[] MakeLevelNames(int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
