using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Game.Data;
using Stopmark.Game.Notices;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Garage;

/// <summary>
/// Loads car models by garage index. A model that cannot be loaded is named on the error banner with its file and
/// the place in it, so a broken car is said where the player is rather than only in the log.
/// </summary>
public static class CarLoader
{
    /// <summary>The car at <paramref name="index"/>, or null after saying on the banner why it could not be loaded.</summary>
    public static Prefab? Load(int index)
    {
        var name = GameConfigs.Busses[index];
        var prefab = Resources.TryLoad(name, out var error);
        if (prefab is not null) return prefab;
        Log.Warning($"Vehicle '{CarTable.DisplayNameOf(name)}' could not be loaded: {error}");
        LoadErrorNotice.Show($"The car '{name}' could not be loaded: {error}");
        return null;
    }

    /// <summary>
    /// The car at <paramref name="wanted"/>, else the first of the garage that loads (only the wanted one is named
    /// on the banner); null when none does. <paramref name="loaded"/> is the index of the car returned.
    /// </summary>
    public static Prefab? LoadOrFirst(int wanted, out int loaded)
    {
        var cars = GameConfigs.Busses;
        loaded = wanted;
        var prefab = Load(wanted);
        if (prefab is not null) return prefab;
        for (int index = 0; index < cars.Length; index++)
        {
            if (index == wanted) continue;
            prefab = Resources.TryLoad(cars[index], out var error);
            if (prefab is not null)
            {
                loaded = index;
                return prefab;
            }
            Log.Warning($"Vehicle '{CarTable.DisplayNameOf(cars[index])}' could not be loaded: {error}");
        }
        loaded = -1;
        return null;
    }
}
