using Stopmark.Engine.Audio;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Content;

/// <summary>
/// Lets loops made while the current one is current start with its parsed scenes, prefabs and named assets
/// (meshes, textures, materials, sound clips) instead of empty ones, so a run of many short-lived loops (the bot
/// playing level after level, each in a fresh engine) reads and builds the world once. What each loop makes of
/// them — objects, bodies, the mission — is still its own, so every run starts from the same state. Off unless
/// asked for: tests keep loops that see nothing of each other.
/// </summary>
public static class ContentSharing
{
    /// <summary>From now on, new loops made while the current loop is current share its content.</summary>
    public static void ShareWithNewLoops()
    {
        var context = LoopContext.Current;
        context.State<ParsedScenes>().Shared = true;
        Resources.ShareWithNewLoops(context);
        context.State<AssetTable<Material>>().Shared = true;
        context.State<AssetTable<Texture2D>>().Shared = true;
        context.State<AssetTable<Mesh>>().Shared = true;
        context.State<AssetTable<AudioClip>>().Shared = true;
    }
}
