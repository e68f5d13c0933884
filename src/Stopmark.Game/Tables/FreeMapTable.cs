using Stopmark.Engine.Hosting;

namespace Stopmark.Game.Tables;

/// <summary>
/// A list of free maps with its four columns as arrays (the shape the buy logic and the menus read). The game ships
/// <see cref="Shipped"/>, which is empty; a loop may play with another table through <see cref="FreeMapChoice"/>.
/// </summary>
public sealed class FreeMapTable
{
    public static readonly FreeMapTable Shipped = new([]);

    public FreeMapTable(IReadOnlyList<FreeMapRecord> maps)
    {
        Names = [.. maps.Select(m => m.Name)];
        Scenes = [.. maps.Select(m => m.Scene)];
        OpenLevels = [.. maps.Select(m => m.OpenLevel)];
        Prices = [.. maps.Select(m => m.Price)];
    }

    /// <summary>The table the current loop plays with: its own choice if it made one, else the shipped one.</summary>
    public static FreeMapTable Current => EngineLoop.Current.State<FreeMapChoice>().Table ?? Shipped;

    public string[] Names { get; }

    public string[] Scenes { get; }

    public string[] OpenLevels { get; }

    public int[] Prices { get; }
}
