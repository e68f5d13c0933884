using Stopmark.Engine.Content;

namespace Stopmark.Game.Data;

/// <summary>The scene components of the game data, for the content loader.</summary>
public static class DataComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<DBManager>();
        ComponentRegistry.Register<LODMaterial>();
    }
}
