namespace Stopmark.Desktop.Audio;

/// <summary>
/// A quick look for anything that could play sound before the audio library is asked to open a device: on Linux a
/// sound card node under /dev/snd or a sound server's socket; other systems are assumed to have a device. Skipping
/// the open on a machine with none keeps the start quiet and quick (no retries against absent cards).
/// </summary>
public static class SoundDeviceProbe
{
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) &&
                (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
        }
        catch (Exception)
        {
            return true;
        }
        return false;
    }
}
