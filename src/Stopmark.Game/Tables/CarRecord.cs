namespace Stopmark.Game.Tables;

/// <summary>One car of the garage: the name its prefab and the save use, its prices and the class it drives like.</summary>
/// <param name="Name">The prefab's name, and what the owned-cars list stores.</param>
/// <param name="Gold">Gold price; paints and textures cost a share of it.</param>
/// <param name="Pearls">Pearl price; not 0 makes the car a pearl purchase.</param>
/// <param name="Class">The kind of real car it drives like.</param>
public sealed record CarRecord(string Name, int Gold, int Pearls, CarClass Class);
