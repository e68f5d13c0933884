namespace Stopmark.Game.Tables;

/// <summary>One car of the garage: the name its prefab and the save use, its prices, the class it drives like and the
/// name a player sees.</summary>
/// <param name="Name">The prefab's name, and what the owned-cars list stores; never shown.</param>
/// <param name="Gold">Gold price; paints and textures cost a share of it.</param>
/// <param name="Pearls">Pearl price; not 0 makes the car a pearl purchase.</param>
/// <param name="Class">The kind of real car it drives like.</param>
/// <param name="DisplayName">The game's own name for the car, the same in every language: what the garage, the daily
/// reward and the log show.</param>
public sealed record CarRecord(string Name, int Gold, int Pearls, CarClass Class, string DisplayName);
