using System.Globalization;

namespace Stopmark.Game.Tables;

/// <summary>
/// What each level asks of the player in one line, shown on its loading screen and over the first seconds of the
/// mission, and the title a level goes by on screen ("LEVEL 12", "FUN MAP 3"). The lines are English phrases of the
/// language table; a level without a line shows none.
/// </summary>
public static class LevelBriefs
{
    private const string FunMapPrefix = "FunMap";

    /// <summary>The briefs of levels "1" … "70", in order.</summary>
    public static readonly IReadOnlyList<string> Levels =
    [
        "Stop in the box straight ahead",
        "Two stops up the east edge road",
        "A stop, then turn right to the next",
        "Into the car park, nose first into a bay",
        "Reverse into the walled bay from the narrow lane",
        "Into the walled bay in the garage",
        "Three stops, the last in a car park",
        "A road stop, the garage, and out again",
        "Two car parks and the avenue between them",
        "Tight boxes in a car park and the garage",
        "Park between two parked cars",
        "Parallel park at the kerb",
        "Four stops round the streets",
        "Along the edge road, then back into the dock",
        "Three easy stops down the west edge",
        "Up the lane of cones, then a stop beyond",
        "Stop by the fuel pump, then round the corner",
        "Through the garage gate to a bay inside",
        "Park between cars, then drive out",
        "Five stops from the street to the docks",
        "Parallel park in a closer gap, then drive on",
        "Down the glass corridor: touching it ends the run",
        "Stop on both sides of the pump island",
        "A street stop, then a garage bay beside parked cars",
        "Three easy stops round a corner",
        "A narrow lane of cones, then two stops",
        "Parallel park, then down the avenue",
        "A stop, then the narrow western dock",
        "Six stops across the district",
        "The gate, a bay between cars, and out",
        "The tightest gap, then on down the avenue",
        "Both sides of the avenue's pumps",
        "The glass corridor, then a dock",
        "The cone lane, then the pump",
        "A bay between cars and a road stop",
        "The harbour: over the causeway and up Dock Road",
        "Nose first into a bay on the quay",
        "Round the roundabout and out to the south",
        "Back into a truck dock",
        "Down the one-way street to a bay between cars",
        "Through the car wash to the quay",
        "Back into the dead-end alley between the sheds",
        "The narrow lane through the containers",
        "To the end of the narrow pier, then back out",
        "A dead end in the containers: turn in three moves",
        "The multi-storey: a bay by a pillar and the wall",
        "Into the roundabout and out to the east",
        "Two truck docks",
        "Quay bays between cars, forwards and in reverse",
        "The car wash, the sheds' alley and the quay",
        "The pier's end, then reverse halfway back",
        "A multi-storey bay beside a car, then out",
        "The whole roundabout, exactly",
        "Back into a dock beside a lorry",
        "A tour of the harbour roads",
        "The container dead end, then the lane",
        "The pillar bay, then reverse between cars",
        "The one-way street, the pier and a quay bay",
        "Two bays between cars by the car park's wall",
        "Five stops round the harbour",
        "Reverse into the bay by the pillar and the wall",
        "Into the container dead end, then turn round",
        "Reverse into a quay bay, then the pier",
        "Two docks beside lorries, then the lane",
        "From the harbour back into town",
        "The car wash the other way, then the alley",
        "Two multi-storey bays, one in reverse",
        "A dock, the lane, the dead end and the roundabout",
        "Reverse the whole pier, then drive out",
        "The last: the pillar bay, the alley, the pier",
    ];

    /// <summary>The briefs of fun maps "FunMap1" … "FunMap6", in order.</summary>
    public static readonly IReadOnlyList<string> FunMaps =
    [
        "Park on the decks at the top of the ramps",
        "Cross the canal by its narrow bridges",
        "Find the stops past the stunt park's jumps",
        "Stops on the roof and in the yard",
        "Find the stops deep in the container maze",
        "Round the skid pad and past the jump",
    ];

    /// <summary>The brief of the level or fun map named <paramref name="level"/>; empty when it has none.</summary>
    public static string For(string? level)
    {
        if (Number(level, "") is int n && n <= Levels.Count) return Levels[n - 1];
        if (Number(level, FunMapPrefix) is int m && m <= FunMaps.Count) return FunMaps[m - 1];
        return "";
    }

    /// <summary>"LEVEL 12" for a numbered level, "FUN MAP 3" for a fun map, the name in capitals otherwise.</summary>
    public static string Title(string? level)
    {
        level ??= "";
        if (Number(level, "") is not null) return "LEVEL " + level;
        if (Number(level, FunMapPrefix) is int m) return "FUN MAP " + m.ToString(CultureInfo.InvariantCulture);
        return level.ToUpperInvariant();
    }

    /// <summary>The number after <paramref name="prefix"/> when the name is the prefix and digits only, 1 or more; else null.</summary>
    private static int? Number(string? name, string prefix)
    {
        if (name is null || name.Length <= prefix.Length || !name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        for (int i = prefix.Length; i < name.Length; i++)
            if (!char.IsAsciiDigit(name[i])) return null;
        return int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null;
    }
}
