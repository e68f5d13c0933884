namespace Stopmark.Game.Tables;

/// <summary>
/// The cars of the garage in shop order. A save stores the current car by its position here, so a new car is
/// appended at the end and no car ever moves.
/// </summary>
public static class CarTable
{
    public static readonly IReadOnlyList<CarRecord> All =
    [
        new("golf", 20000, 0, CarClass.Hatch),
        new("subaru", 20000, 0, CarClass.SportsSaloon),
        new("opel", 25000, 0, CarClass.Hatch),
        new("audi hatchbag", 29000, 0, CarClass.Hatch),
        new("mini", 34000, 80, CarClass.Hatch),
        new("audi sedan", 39000, 0, CarClass.SportsSaloon),
        new("bmw_2", 75000, 0, CarClass.SportsSaloon),
        new("camaro", 75000, 240, CarClass.Muscle),
        new("range rover", 88000, 0, CarClass.Suv),
        new("lambo", 160000, 0, CarClass.Supercar),
        new("ferrari", 190000, 0, CarClass.Supercar),
        new("bugatti", 220000, 460, CarClass.Supercar),
        new("lambo modifiye", 280000, 0, CarClass.Supercar),
        new("jeep", 370000, 520, CarClass.Suv),
        new("dodge", 0, 0, CarClass.Muscle),
        new("camaro_modifiyeli", 420000, 0, CarClass.Muscle),
        new("mustang", 430000, 0, CarClass.Muscle),
        new("corvette", 430000, 0, CarClass.Supercar),
        new("audi_yeni", 500000, 650, CarClass.SportsSaloon),
    ];

    /// <summary>The car of that exact name, or null.</summary>
    public static CarRecord? Named(string? name)
    {
        foreach (var car in All)
            if (string.Equals(car.Name, name, StringComparison.Ordinal)) return car;
        return null;
    }
}
