using System.Diagnostics.CodeAnalysis;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Data;

/// <summary>
/// The game's tables under the names its scenes and scripts use: vehicles with their prices, level names, free maps,
/// the main-menu scene and the paint and texture price rates. The vehicle and level columns are views of
/// <see cref="CarTable"/> and <see cref="LevelTable"/>, position i is vehicle index i everywhere; nothing changes them at run
/// time.
/// </summary>
public static class GameConfigs
{
    /// <summary>The cars' names in shop order (<see cref="CarTable"/>).</summary>
    public static readonly string[] Busses = [.. CarTable.All.Select(c => c.Name)];

    /// <summary>The cars' gold prices, position for position with <see cref="Busses"/>.</summary>
    public static readonly int[] BusPrices = [.. CarTable.All.Select(c => c.Gold)];

    /// <summary>A non-zero pearl price makes the vehicle a pearl purchase; 0 means it is bought with gold.</summary>
    public static readonly int[] BusPearlPrices = [.. CarTable.All.Select(c => c.Pearls)];

    /// <summary>The levels' names in play order, "1", "2", … (<see cref="LevelTable"/>).</summary>
    public static readonly string[] Levels = [.. LevelTable.All.Select(l => l.Name)];

    /// <summary>Names that winning the level before them does not unlock.</summary>
    public static readonly string[] DontOpenWithNext = ["1", "FunMap1", "FunMap4"];

    /// <summary>Scene of <c>Levels[i]</c> for the launcher that opens levels by position.</summary>
    public static readonly string[] Scenes = [];

    // Free maps: the columns of the current loop's free-map table (the game ships it empty).

    /// <summary>The free maps' names.</summary>
    public static string[] FreeMaps => FreeMapTable.Current.Names;

    /// <summary>The scene that plays each free map.</summary>
    public static string[] FreeMapScenes => FreeMapTable.Current.Scenes;

    /// <summary>The level that must be unlocked before each free map can be bought.</summary>
    public static string[] FreeMapOpenLevel => FreeMapTable.Current.OpenLevels;

    /// <summary>Each free map's price in gold.</summary>
    public static int[] FreeMapPrices => FreeMapTable.Current.Prices;

    public static readonly string MainMenuScene = SceneNames.MainMenu;

    /// <summary>A paint costs the vehicle's gold price times this.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public static readonly float colorPriceRate = 0.05f;

    /// <summary>A texture costs the vehicle's gold price times this.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public static readonly float texturePriceRate = 0.1f;

    public static int GetBusID(string? name) => IndexOf(Busses, name);

    public static int GetLevelID(string? name) => IndexOf(Levels, name);

    public static int GetFreeMapID(string? name) => IndexOf(FreeMaps, name);

    private static int IndexOf(string[] table, string? name)
    {
        if (name is null) return -1;
        for (int i = 0; i < table.Length; i++)
            if (string.Equals(table[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
