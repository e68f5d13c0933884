using Stopmark.Engine.Platform;

namespace Stopmark.Game.Data;

/// <summary>
/// The version carry-over of the saved game: a new build starts from fresh defaults but keeps what the player earned
/// and bought: gold and pearls (added to the fresh amounts), cars, unlocked levels and bought free maps. The garage
/// runs it when it starts.
/// </summary>
public static class SaveCarryOver
{
    /// <summary>
    /// Carries the save over when another build wrote it last (its stored version differs from the running one);
    /// the reset stores the running version, so this happens once per new build. True when it carried over.
    /// </summary>
    public static bool CarryOverIfNewBuild(Database db)
    {
        ArgumentNullException.ThrowIfNull(db);
        if (string.Equals(db.Version, App.Version, StringComparison.Ordinal)) return false;
        CarryOver(db);
        return true;
    }

    /// <summary>Writes every default again, keeping the player's holdings.</summary>
    public static void CarryOver(Database db)
    {
        ArgumentNullException.ThrowIfNull(db);
        int gold = db.Gold, pearl = db.Pearl;
        var busses = db.Busses;
        var levels = db.Levels;
        var freeMaps = db.FreeMaps;
        db.Reset();
        db.AddGold(gold);
        db.AddPearl(pearl);
        foreach (var name in busses) db.addBus(name);
        foreach (var name in levels) db.addLevel(name);
        var kept = new List<string>(db.FreeMaps);
        foreach (var name in freeMaps)
            if (!kept.Contains(name)) kept.Add(name);
        db.FreeMaps = [.. kept];
    }
}
