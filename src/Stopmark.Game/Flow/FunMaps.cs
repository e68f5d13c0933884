using Stopmark.Game.Tables;

namespace Stopmark.Game.Flow;

/// <summary>The fun-map levels the game ships, as the level buttons and the fun-map scene name them.</summary>
public static class FunMaps
{
    public static readonly string[] Names = [.. FunMapTable.All.Select(m => m.Name)];
}
