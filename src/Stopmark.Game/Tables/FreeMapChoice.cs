namespace Stopmark.Game.Tables;

/// <summary>
/// A loop's own free-map table, kept in the loop's state (<c>EngineLoop.State</c>): null plays the shipped table.
/// Tests set it to try the buy logic on maps the game does not ship, without touching any other loop.
/// </summary>
public sealed class FreeMapChoice
{
    public FreeMapTable? Table { get; set; }
}
