namespace Stopmark.Game.Tables;

/// <summary>A fun map: its name (as the level buttons and its scene call it), the gold each stop pays and its par time in seconds.</summary>
public sealed record FunMapRecord(string Name, int StopGold, int Par);
