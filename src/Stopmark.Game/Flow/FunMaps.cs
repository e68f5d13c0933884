namespace Stopmark.Game.Flow;

/// <summary>The fun-map levels the game ships, as the level buttons and the fun-map scene name them.</summary>
public static class FunMaps
{
    public static readonly string[] Names = ["FunMap1", "FunMap2", "FunMap3", "FunMap4", "FunMap5", "FunMap6"];
}
