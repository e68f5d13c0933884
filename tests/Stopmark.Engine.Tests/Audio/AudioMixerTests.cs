/*
 * Checks how AudioMixer turns playing sources into output samples, and how a source comes to its
 * end with no device. Each test opens a HeadlessHost first, puts an AudioSource on a new object,
 * then either steps frames or calls Mix on a buffer itself. The clips are ramps whose values rise
 * with their index, so a mixed value tells which clip sample was read.
 */
using Stopmark.Engine.Audio;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>A clip of <paramref name="n"/> samples at the output rate, sample i = i / n.</summary>
    private static AudioClip Ramp(int n)
    {
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = i / (float)n;
        return new AudioClip("ramp", s, AudioMixer.OutputRate);
    }

    private static AudioSource NewSource(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        var src = new GameObject("Speaker").AddComponent<AudioSource>();
        src.Clip = clip;
        src.Loop = loop;
        src.Pitch = pitch;
        return src;
    }

    /// <summary>
    /// Half a second is 30 frames of 1/60 s; pitch 2 halves that to 15. Each range allows one frame
    /// either way for rounding.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 29, 31)]  // 0.5 s clip ends between the 29th and the 31st frame of 1/60 s
    [InlineData(2f, false, 14, 16)]
    [InlineData(1f, true, 0, 0)]     // looped: never ends
    public void WithoutADeviceAClipPlayedOnceEndsAfterItsLengthOverPitch(float pitch, bool loop, int minFrame, int maxFrame)
    {
        using var host = new HeadlessHost(1f / 60f);
        var src = NewSource(Ramp(AudioMixer.OutputRate / 2), loop, pitch);
        src.Play();
        // Frames count from 1, so 0 is free to mean "has not ended". The loop gives up after 120
        // frames, four times the clip's length at pitch 1.
        int endedAt = 0;
        for (int f = 1; f <= 120 && endedAt == 0; f++)
        {
            host.Frame();
            if (!src.IsPlaying) endedAt = f;
        }
        if (loop) Assert.Equal(0, endedAt);
        else Assert.InRange(endedAt, minFrame, maxFrame);
    }

    [Fact]
    public void MixScalesByVolumeAndListenerAndResamplesByPitch()
    {
        using var host = new HeadlessHost(1f / 60f);
        var src = NewSource(Ramp(1000), pitch: 2f);
        src.Volume = 0.5f;
        AudioListener.Volume = 0.5f;
        src.Play();
        var mixer = AudioMixer.Ensure();
        var buf = new float[4];
        mixer.Mix(buf);
        // every other sample of the ramp (pitch 2), at a quarter of the level
        Assert.Equal([0f, 0.0005f, 0.001f, 0.0015f], buf.Select(v => MathF.Round(v, 6)).ToArray());
        // Four output samples at pitch 2 use up 8 clip samples, and PlaybackTime counts in seconds
        // of the clip.
        Assert.Equal(8f / AudioMixer.OutputRate, src.PlaybackTime, 6);
    }

    [Fact]
    public void PausedSourceIsSilentAndResumesWhereItStopped()
    {
        using var host = new HeadlessHost(1f / 60f);
        var src = NewSource(Ramp(1000));
        src.Play();
        var mixer = AudioMixer.Ensure();
        var buf = new float[10];
        mixer.Mix(buf);
        src.Pause();
        // The buffer still holds the ramp from the first Mix, so the zeros also show that Mix
        // overwrites old content.
        mixer.Mix(buf);
        Assert.All(buf, v => Assert.Equal(0f, v));
        src.UnPause();
        mixer.Mix(buf);
        // The first Mix used samples 0 to 9 and the paused one used none, so playback goes on at
        // sample 10.
        Assert.Equal(10 / 1000f, buf[0], 5);
    }

    [Fact]
    public void OneShotReachingItsEndMidBufferStopsAndLeavesSilence()
    {
        using var host = new HeadlessHost(1f / 60f);
        var src = NewSource(Ramp(4));
        src.Play();
        var buf = new float[8];
        AudioMixer.Ensure().Mix(buf);
        // No frame has run since Play, so it is Mix that ends the source.
        Assert.False(src.IsPlaying);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 0f, 0f, 0f, 0f], buf);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void APlaybackPositionThatIsNotAPlaceInTheClipStartsFromTheBeginning(float position)
    {
        using var host = new HeadlessHost(1f / 60f);
        var src = NewSource(Ramp(1000));
        src.Play();
        // Assigned after Play, so the source is already running when it gets the bad position;
        // sample 0 of the ramp is 0.
        src.PlaybackTime = position;
        var buf = new float[4];
        AudioMixer.Ensure().Mix(buf);
        Assert.Equal(0f, buf[0]);
    }
}
