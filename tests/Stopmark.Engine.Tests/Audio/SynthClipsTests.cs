/*
 * Runs every name in SynthClips.Names through the checks a generated clip must pass: repeatable
 * samples, a bounded peak and length, and a smooth join where it may loop. A last test covers
 * lookup through Assets after Register.
 */
using Stopmark.Engine.Audio;
using Stopmark.Engine.Content;

namespace Stopmark.Engine.Tests.Audio;

public class SynthClipsTests
{
    public static TheoryData<string> AllNames => new(SynthClips.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryClipIsAudibleInRangeAndTheSameEachTime(string name)
    {
        var a = SynthClips.Make(name)!;
        var b = SynthClips.Make(name)!;
        Assert.Equal(a.Samples, b.Samples);
        float peak = a.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        Assert.InRange(a.Length, 0.02f, 2f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void LoopableClipsJoinWithoutAJump(string name)
    {
        // Names outside Loopable pass here with nothing checked.
        if (!SynthClips.Loopable.Contains(name)) return;
        var s = SynthClips.Make(name)!.Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // Going from the last sample back to the first counts as one more step, allowed to be 5%
        // larger than the largest inside the clip.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 1.05f,
            $"{name}: the join jumps {MathF.Abs(s[0] - s[^1])}, the clip's largest step is {largestStep}");
    }

    [Fact]
    public void RegisteredClipsAreFoundByNameAndSharedUnknownNamesAreNot()
    {
        SynthClips.Register();
        Assert.Same(Assets.GetClip(SynthClips.Horn), Assets.GetClip("horn"));
        Assert.Null(Assets.GetClip("no_such_sound"));
    }
}
