using Stopmark.Game.Tables;

namespace Stopmark;

/// <summary>The names a car can be chosen by on the command line: its identifier or the name the garage shows.</summary>
internal static class CarNames
{
    /// <summary>The identifier of the car called <paramref name="name"/> (case aside), or null.</summary>
    public static string? Find(string name)
    {
        foreach (var car in CarTable.All)
            if (string.Equals(car.Name, name, StringComparison.OrdinalIgnoreCase) ||
                string.Equals(car.DisplayName, name, StringComparison.OrdinalIgnoreCase))
                return car.Name;
        return null;
    }

    /// <summary>What to tell the player about a name that is no car, with every car.</summary>
    public static string Refusal(string name) =>
        $"there is no car '{name}'; the cars are: {string.Join(", ", CarTable.All.Select(c => $"{c.DisplayName} ({c.Name})"))}";
}
