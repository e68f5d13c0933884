namespace Stopmark.Engine.Audio;

/// <summary>A mono sound made in code: samples in -1 … 1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend-side data (the device's copy); owned by the audio backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A clip of its own with the same samples (a loop's copy of one made once for all).</summary>
    internal AudioClip Copy() => new(Name, (float[])Samples.Clone(), SampleRate);
}
