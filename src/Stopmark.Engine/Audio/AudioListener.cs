using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Audio;

/// <summary>The listener volume of the current loop, 0 … 1, shared by every sound.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => LoopContext.Current.State<ListenerVolume>().Value;
        set => LoopContext.Current.State<ListenerVolume>().Value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private sealed class ListenerVolume
    {
        public float Value = 1f;
    }
}
