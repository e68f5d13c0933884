namespace Stopmark.Game.Data;

/// <summary>
/// The car the player drives, as the garage and the missions read it: the stored index, or the first car when the
/// stored one is outside the car table (an older or damaged save), so both always agree on the same car.
/// </summary>
public static class CurrentCar
{
    public static int Index(Database db)
    {
        int stored = db.CurrentBus;
        return (uint)stored < (uint)GameConfigs.Busses.Length ? stored : 0;
    }
}
