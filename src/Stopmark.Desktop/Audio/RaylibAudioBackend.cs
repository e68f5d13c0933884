using Raylib_cs;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Runtime;

namespace Stopmark.Desktop.Audio;

/// <summary>
/// Plays the scenes' audio sources on the machine's sound device: one mono float stream that the engine's
/// <see cref="AudioMixer"/> fills at the end of every frame, a sub-buffer at a time.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IFrameSystem
{
    /// <summary>Frames per sub-buffer: about 46 ms, so a slow frame does not starve the device.</summary>
    private const int BufferFrames = 2048;
    private readonly float[] buffer = new float[BufferFrames];
    private AudioStream stream;
    private bool open;

    private RaylibAudioBackend(AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    /// <summary>Opens the sound device; null (after one log line) when the machine has none.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        if (!SoundDeviceProbe.MayHaveDevice())
        {
            Log.Warning("audio: no sound device; the game runs silently");
            return null;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("audio: no sound device; the game runs silently");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var s = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(s))
            {
                Raylib.CloseAudioDevice();
                Log.Warning("audio: the sound device refused a stream; the game runs silently");
                return null;
            }
            Raylib.PlayAudioStream(s);
            return new RaylibAudioBackend(s);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"audio: sound is unavailable ({e.Message}); the game runs silently");
            return null;
        }
    }

    public void EndFrame()
    {
        if (!open) return;
        var mixer = AudioMixer.Ensure();
        mixer.Output = this;
        for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(stream); n++)
        {
            mixer.Mix(buffer);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Shutdown()
    {
        if (!open) return;
        open = false;
        var mixer = EngineLoop.Current.GetSystem<AudioMixer>();
        if (mixer is not null && ReferenceEquals(mixer.Output, this)) mixer.Output = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
