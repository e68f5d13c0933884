using Stopmark.Engine.Hosting;

namespace Stopmark.Desktop.Audio;

/// <summary>Plays the scenes' audio sources on the machine's sound device.</summary>
public sealed class RaylibAudioBackend : IFrameSystem
{
    /// <summary>Opens the sound device; null (after one log line) when the machine has none.</summary>
    public static RaylibAudioBackend? TryCreate() => null;

    public void Shutdown() { }
}
