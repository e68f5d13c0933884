using Stopmark.Engine.Audio;
using Stopmark.Engine.Rendering;

namespace Stopmark.Game.Tests.Content;

/// <summary>What the game installs at start-up before it reads content: shapes, patterns, sounds, component types.</summary>
internal static class ContentSetup
{
    public static void Install()
    {
        MeshFactory.Install();
        TextureFactory.Install();
        SynthClips.Register();
        GameRegistry.RegisterAll();
    }
}
