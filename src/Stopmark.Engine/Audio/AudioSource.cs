using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Audio;

/// <summary>
/// Plays one clip: from the start, stop, pause and resume, looped or once, with volume and pitch. The state lives
/// here; the <see cref="AudioMixer"/> plays whatever is enabled and playing (a machine without sound just keeps the state).
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume { get => volume; set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }
    public float Pitch { get => pitch; set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f; }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Counts calls to <see cref="Play"/>; the backend restarts the sound when it changes.</summary>
    public int PlayCount { get; private set; }
    /// <summary>Seconds into the clip, kept by the backend (or advanced headless).</summary>
    public float PlaybackTime
    {
        get => playbackTime;
        set => playbackTime = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private float playbackTime;

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
        PlaybackTime = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>The backend reports that a clip played once has ended.</summary>
    public void MarkFinished()
    {
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
    }

    protected internal override void OnEnable() => AudioMixer.Ensure(Context).Add(this);

    protected internal override void OnDisable()
    {
        if (IsPlaying) Pause();
        Context.GetSystem<AudioMixer>()?.Remove(this);
    }
}
