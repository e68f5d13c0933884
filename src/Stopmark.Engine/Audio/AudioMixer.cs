using Stopmark.Engine.Runtime;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Audio;

/// <summary>
/// Mixes the enabled audio sources into one mono stream at <see cref="OutputRate"/>: each playing clip is resampled
/// by its pitch, looped or ended, and scaled by its volume times the listener volume. A sound device pulls samples
/// with <see cref="Mix"/>; while no device is attached (<see cref="Output"/> unset, as headless and on machines
/// without sound) playback still advances with the unscaled clock at the end of each frame, so clips played once
/// end at the right moment either way.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    public const int OutputRate = 44100;
    private readonly List<AudioSource> sources = new();

    /// <summary>The mixer of the current loop, added on first use.</summary>
    public static AudioMixer Ensure() => Ensure(LoopContext.Current);

    /// <summary>The mixer of <paramref name="loop"/>, added on first use.</summary>
    public static AudioMixer Ensure(LoopContext loop)
    {
        var existing = loop.GetSystem<AudioMixer>();
        if (existing is not null) return existing;
        var made = new AudioMixer();
        loop.AddSystem(made);
        return made;
    }

    /// <summary>The device that pulls samples; while null the mixer advances playback by itself.</summary>
    public object? Output { get; set; }

    public int SourceCount => sources.Count;

    internal void Add(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void Remove(AudioSource s) => sources.Remove(s);

    /// <summary>Fills <paramref name="output"/> with the next samples (overwriting it) and moves playback on.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        float listener = AudioListener.Volume;
        for (int k = 0; k < sources.Count; k++)
        {
            var s = sources[k];
            var clip = s.Clip;
            if (!s.IsPlaying || clip is null || clip.Samples.Length == 0) continue;
            float gain = s.Volume * listener;
            var samples = clip.Samples;
            int len = samples.Length;
            double step = s.Pitch * (double)clip.SampleRate / OutputRate;
            double pos = s.PlaybackTime * (double)clip.SampleRate;
            bool loop = s.Loop;
            bool ended = false;
            for (int i = 0; i < output.Length; i++)
            {
                if (pos >= len)
                {
                    if (!loop) { ended = true; break; }
                    pos %= len;
                }
                int idx = (int)pos;
                float frac = (float)(pos - idx);
                float a = samples[idx];
                float b = idx + 1 < len ? samples[idx + 1] : loop ? samples[0] : 0f;
                output[i] += gain * (a + (b - a) * frac);
                pos += step;
            }
            if (!ended && pos >= len && !loop) ended = true;
            if (ended) s.MarkFinished();
            else s.PlaybackTime = (float)((loop ? pos % len : pos) / clip.SampleRate);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> without producing sound.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0)) return;
        for (int k = 0; k < sources.Count; k++)
        {
            var s = sources[k];
            var clip = s.Clip;
            if (!s.IsPlaying || clip is null) continue;
            double length = clip.Length;
            double t = s.PlaybackTime + seconds * (double)s.Pitch;
            if (t < length) s.PlaybackTime = (float)t;
            else if (s.Loop && length > 0) s.PlaybackTime = (float)(t % length);
            else s.MarkFinished();
        }
    }

    public void EndFrame()
    {
        if (Output is null) Advance(Time.UnscaledDeltaTime);
    }

    public void Reset() => sources.Clear();
}
