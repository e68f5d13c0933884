/*
 * Drives a PoseBlender through a headless host that advances 0.1 s a frame, and checks where the
 * camera stands after a known number of frames. The tests switch bool parameters on the Animator
 * beside it, and the blender moves the object's local transform to the matching pose.
 * Time.TimeScale is shared beyond one test, so the test that stops it also sets it back to 1.
 */
using System.Numerics;
using Stopmark.Engine.Animation;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Tests.Animation;

public class PoseBlenderTests
{
    private static (Animator, PoseBlender, GameObject) Camera()
    {
        var go = new GameObject("Main Camera");
        var animator = go.AddComponent<Animator>();
        var blender = go.AddComponent<PoseBlender>();
        blender.Duration = 1f;
        // List order is priority. A pose without its own Duration takes the blender's 1 s; the
        // second one takes 2 s.
        blender.Poses =
        [
            new AnimatorPose { Parameter = "IsMainMenuOpen", Position = new Vector3(0, 2, 10) },
            new AnimatorPose { Parameter = "IsGarajOpen", Position = new Vector3(10, 2, 0), EulerAngles = new Vector3(0, 90, 0), Duration = 2f },
            new AnimatorPose { Parameter = "IsLevelOpen", Position = new Vector3(-10, 2, 0) },
        ];
        return (animator, blender, go);
    }

    [Fact]
    public void GlidesToThePoseOfTheTrueParameterOverItsDurationEasedAtBothEnds()
    {
        using var host = new HeadlessHost(0.1f);
        var (animator, blender, go) = Camera();
        animator.SetBool("IsGarajOpen", true);
        host.RunFrames(10);  // half of the pose's 2 s
        // The object starts at the origin, and easing alike at both ends is exactly halfway at
        // half time: (5, 1, 0).
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 3);
        Assert.True(blender.IsMoving);
        host.RunFrames(10);
        Assert.Equal(new Vector3(10, 2, 0), go.Transform.LocalPosition);
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Y, 2);
        Assert.False(blender.IsMoving);
    }

    [Fact]
    public void FirstTrueParameterWinsAndAllFalseHoldsThePlace()
    {
        using var host = new HeadlessHost(0.1f);
        var (animator, blender, go) = Camera();
        // The later pose is switched on first, to show that the list decides and not the order of
        // the calls.
        animator.SetBool("IsLevelOpen", true);
        animator.SetBool("IsMainMenuOpen", true);
        host.RunFrames(10);
        Assert.Equal(new Vector3(0, 2, 10), go.Transform.LocalPosition);

        animator.SetBool("IsMainMenuOpen", false);
        animator.SetBool("IsLevelOpen", false);
        host.RunFrames(5);
        Assert.Equal(new Vector3(0, 2, 10), go.Transform.LocalPosition);
        Assert.Equal(0, blender.TargetIndex);
    }

    [Fact]
    public void ChangeOfMindMidwayStartsFromWhereTheCameraIsAndTimeScaleZeroHoldsIt()
    {
        using var host = new HeadlessHost(0.1f);
        var (animator, _, go) = Camera();
        animator.SetBool("IsMainMenuOpen", true);
        host.RunFrames(5);
        var midway = go.Transform.LocalPosition;
        Assert.InRange(midway.Z, 1f, 9f);

        animator.SetBool("IsMainMenuOpen", false);
        animator.SetBool("IsLevelOpen", true);
        host.Frame();
        // From about (0, 1, 5) to (-10, 2, 0) is some 11.2 units, so a steady pace would cover 1.1
        // in this frame. Staying under 0.5 takes both a start from the current place and a slow
        // ease-in.
        Assert.True(Vector3.Distance(midway, go.Transform.LocalPosition) < 0.5f, "the new move jumped");

        Time.TimeScale = 0f;
        var held = go.Transform.LocalPosition;
        host.RunFrames(20);
        Assert.Equal(held, go.Transform.LocalPosition);
        Time.TimeScale = 1f;
        // One frame of the 1 s move was spent before the pause, so ten more are enough to finish
        // it.
        host.RunFrames(10);
        Assert.Equal(new Vector3(-10, 2, 0), go.Transform.LocalPosition);
    }
}
