namespace Stopmark.Game.Tables;

/// <summary>
/// The cars of the garage in shop order. A save stores the current car by its position here, so a new car is
/// appended at the end and no car ever moves. The first column is the car's identifier (its prefab and the save's
/// key); the last is the name a player sees.
/// </summary>
public static class CarTable
{
    public static readonly IReadOnlyList<CarRecord> All =
    [
        new("golf", 20000, 0, CarClass.Hatch, "Pebble"),
        new("subaru", 20000, 0, CarClass.SportsSaloon, "Dustrunner"),
        new("opel", 25000, 0, CarClass.Hatch, "Tinker"),
        new("audi hatchbag", 29000, 0, CarClass.Hatch, "Hatchling"),
        new("mini", 34000, 80, CarClass.Hatch, "Peanut"),
        new("audi sedan", 39000, 0, CarClass.SportsSaloon, "Longline"),
        new("bmw_2", 75000, 0, CarClass.SportsSaloon, "Quickstep"),
        new("camaro", 75000, 240, CarClass.Muscle, "Ironhorn"),
        new("range rover", 88000, 0, CarClass.Suv, "Hillstrider"),
        new("lambo", 160000, 0, CarClass.Supercar, "Wedge"),
        new("ferrari", 190000, 0, CarClass.Supercar, "Redstreak"),
        new("bugatti", 220000, 460, CarClass.Supercar, "Bullet"),
        new("lambo modifiye", 280000, 0, CarClass.Supercar, "Wedge GT"),
        new("jeep", 370000, 520, CarClass.Suv, "Trailbox"),
        new("dodge", 0, 0, CarClass.Muscle, "Brawler"),
        new("camaro_modifiyeli", 420000, 0, CarClass.Muscle, "Ironhorn GT"),
        new("mustang", 430000, 0, CarClass.Muscle, "Stampede"),
        new("corvette", 430000, 0, CarClass.Supercar, "Sunbolt"),
        new("audi_yeni", 500000, 650, CarClass.SportsSaloon, "Longline S"),
    ];

    /// <summary>The car of that exact name, or null.</summary>
    public static CarRecord? Named(string? name)
    {
        foreach (var car in All)
            if (string.Equals(car.Name, name, StringComparison.Ordinal)) return car;
        return null;
    }

    /// <summary>The name a player sees for the car with that identifier; the text itself for one the table lacks.</summary>
    public static string DisplayNameOf(string? name) => Named(name)?.DisplayName ?? name ?? "";
}
