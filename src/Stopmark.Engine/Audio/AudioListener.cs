using Stopmark.Engine.Hosting;

namespace Stopmark.Engine.Audio;

/// <summary>The global listener volume, 0 … 1, shared by every sound.</summary>
public static class AudioListener
{
    private static float volume = 1f;

    static AudioListener() => EngineLoop.RegisterStaticReset(() => volume = 1f);

    public static float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
