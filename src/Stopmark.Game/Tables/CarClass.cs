namespace Stopmark.Game.Tables;

/// <summary>The kind of real car a garage car drives like: its acceleration, top speed and braking are held to it.</summary>
public enum CarClass
{
    Hatch,
    SportsSaloon,
    Muscle,
    Supercar,
    Suv,
}
