using System.Numerics;
using Stopmark.Game.Tables;
using Stopmark.Game.Tables.District;

namespace Stopmark.ContentGen.City;

/// <summary>What the city scene takes from the game's <see cref="LevelTable"/>: where bays stay free, which levels show each place.</summary>
public static class Levels
{
    /// <summary>The levels that stop in bays the city keeps free of parked cars: the first ten.</summary>
    private const int KeepBaysFree = 10;

    /// <summary>
    /// The stops of the first ten levels, where the city keeps bays free of parked cars. Later levels choose bays
    /// the city leaves free, or bring their own neighbours, so that their bays keep the cars either side.
    /// </summary>
    public static IReadOnlyList<Vector3> StopPoints => LevelTable.All.Take(KeepBaysFree).SelectMany(l => l.Stops.Select(s => s.At)).ToArray();

    /// <summary>For each place, the levels that show it.</summary>
    public static IReadOnlyDictionary<Place, List<string>> Uses
    {
        get
        {
            var uses = Enum.GetValues<Place>().ToDictionary(p => p, _ => new List<string>());
            foreach (var level in LevelTable.All)
                foreach (var place in level.Places) uses[place].Add(level.Name);
            return uses;
        }
    }
}
