namespace Stopmark.Game.Tables;

/// <summary>A free map: its name, the scene that plays it, the level that must be unlocked to buy it and its gold price.</summary>
public sealed record FreeMapRecord(string Name, string Scene, string OpenLevel, int Price);
