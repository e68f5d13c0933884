/*
 * Checks how Transform composes and inverts poses, reparents, counts versions and aims, and how
 * EulerMath converts angles. Several tests start from one pair: a parent at (10, 0, 0) with yaw 90
 * and scale 2, and a child one unit in front of it. Expected values are worked out by hand from
 * that pair or read from a second object posed another way. Tests that create game objects open a
 * HeadlessHost first and dispose it at the end; the pure angle tests need none.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Tests.Objects;

public class TransformTests
{
    private const float Eps = 1e-4f;

    private static (Transform Parent, Transform Child) RotatedScaledPair()
    {
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = EulerMath.FromDegrees(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, -1);
        return (parent, child);
    }

    [Fact]
    public void WorldPoseComposesParentTranslationRotationAndScale()
    {
        using var host = new HeadlessHost();
        var (parent, child) = RotatedScaledPair();
        // Yaw +90 turns local -Z (forward) to world -X; scale 2 doubles the offset.
        Near.Equal(new Vector3(8, 0, 0), child.Position);
        Near.Equal(new Vector3(-1, 0, 0), child.Forward);
        Near.Equal(new Vector3(8, 0, 0), parent.TransformPoint(new Vector3(0, 0, -1)));
        Near.Equal(new Vector3(0, 0, -1), parent.InverseTransformPoint(child.Position));

        // The setter has to run the parent's pose backwards: the world offset (0, 4, 0) lies along
        // the yaw axis, so only the scale matters and 4 / 2 gives a local y of 2.
        child.Position = new Vector3(10, 4, 0);
        Near.Equal(new Vector3(0, 2, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        Near.Equal(Vector3.Zero, EulerMath.ToDegrees(child.Rotation));
        // To stand unrotated in the world the child must undo the parent's yaw of 90, and -90 is
        // reported as 270.
        Near.Equal(new Vector3(0, 270, 0), child.LocalEulerAngles);
    }

    [Fact]
    public void SettingPositionAndRotationTogetherGivesTheTwoSettersPoseAndTellsTheSubtreeOnce()
    {
        using var host = new HeadlessHost();
        var (_, child) = RotatedScaledPair();
        var grandchild = new GameObject("G").Transform;
        grandchild.SetParent(child, false);
        grandchild.LocalPosition = new Vector3(1, 0, 0);
        // A second, identical pair supplies the reference pose, built with the two separate
        // setters.
        var (_, twin) = RotatedScaledPair();
        var position = new Vector3(3, 1, -2);
        var rotation = EulerMath.FromDegrees(10, 40, -5);

        twin.Rotation = rotation;
        twin.Position = position;
        // Read only after the grandchild has been attached and placed, so the difference checked
        // below counts the combined call alone. A rise of 2 would mean that position and rotation
        // each told the subtree.
        int before = grandchild.Version;
        child.SetPositionAndRotation(position, rotation);

        // Compared exactly, without a tolerance: the combined call must give the very same local
        // values as rotation followed by position.
        Assert.Equal(twin.LocalPosition, child.LocalPosition);
        Assert.Equal(twin.LocalRotation, child.LocalRotation);
        Near.Equal(position, child.Position);
        Assert.Equal(before + 1, grandchild.Version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsOrResetsTheWorldPose(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var (parent, _) = RotatedScaledPair();
        var t = new GameObject("X").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = EulerMath.FromDegrees(0, 30, 0);
        t.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near.Equal(new Vector3(1, 2, 3), t.Position);
            // Under a parent yawed by 90 the local yaw has to become -60 for the world yaw to stay
            // at 30. In the same way the local scale has to become 0.5 for the world scale to stay
            // at 1.
            Near.Equal(new Vector3(0, 30, 0), t.EulerAngles, 1e-3f);
            Near.Equal(Vector3.One, t.LossyScale);
        }
        else
        {
            Near.Equal(new Vector3(1, 2, 3), t.LocalPosition);
            // Scaling by 2 gives (2, 4, 6), yaw 90 turns that to (6, 4, -2), and the parent's
            // position brings it to (16, 4, -2).
            Near.Equal(parent.TransformPoint(new Vector3(1, 2, 3)), t.Position);
            Near.Equal(new Vector3(2, 2, 2), t.LossyScale);
        }
        Assert.Same(parent, t.Parent);
        // The scene's root list holds only objects without a parent, so it has to follow both
        // directions of the change.
        Assert.DoesNotContain(t.GameObject, host.Loop.Scenes.ActiveScene.RootObjects);
        t.SetParent(null);
        Assert.Contains(t.GameObject, host.Loop.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void ObjectCannotBecomeAChildOfItsOwnDescendant()
    {
        using var host = new HeadlessHost();
        var (parent, child) = RotatedScaledPair();
        // Accepting this would close the hierarchy into a loop. The refused call must also leave
        // the existing link as it was.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Same(parent, child.Parent);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(89, 10, 0)]
    [InlineData(300, 120, 45)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = EulerMath.FromDegrees(x, y, z);
        var back = EulerMath.ToDegrees(q);
        var q2 = EulerMath.FromDegrees(back);
        // A quaternion and its negative are the same rotation, hence the absolute dot product. The
        // angles themselves are not compared, since different triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 1 - 1e-5f, $"({x},{y},{z}) came back as {back}");
        Assert.InRange(back.X, 0, 360);
        Assert.InRange(back.Y, 0, 360);
        Assert.InRange(back.Z, 0, 360);
    }

    [Fact]
    public void EulerOrderIsRollThenPitchThenYaw()
    {
        // Pitch 90 tips forward (-Z) up to +Y; a yaw afterwards cannot move a vector pointing straight up.
        var q = EulerMath.FromDegrees(90, 45, 0);
        Near.Equal(new Vector3(0, 1, 0), Vector3.Transform(-Vector3.UnitZ, q));
        // Yaw 90 alone turns forward to -X.
        Near.Equal(new Vector3(-1, 0, 0), Vector3.Transform(-Vector3.UnitZ, EulerMath.FromDegrees(0, 90, 0)));
    }

    [Theory]
    [InlineData(0, 0, -5)]
    [InlineData(3, 0, 0)]
    [InlineData(-2, 4, 1)]
    [InlineData(0, 7, 0)]
    public void LookAtTurnsForwardToThePointAndKeepsUpUpright(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("eye").Transform;
        t.Position = new Vector3(1, 1, 1);
        var target = new Vector3(1 + x, 1 + y, 1 + z);
        t.LookAt(target);
        Near.Equal(Vector3.Normalize(target - t.Position), t.Forward);
        // This must hold for the target straight above too, where forward is parallel to world up
        // and their cross product gives no direction for right.
        Assert.True(MathF.Abs(Vector3.Dot(t.Right, Vector3.UnitY)) < Eps, "right stays level");
        var before = t.Rotation;
        // A target at the object's own position gives a zero direction, which cannot be
        // normalized, so the rotation has to stay untouched.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void MovingAParentBumpsTheVersionOfEveryDescendantEachTime()
    {
        using var host = new HeadlessHost();
        var (parent, child) = RotatedScaledPair();
        var grandchild = new GameObject("G").Transform;
        grandchild.SetParent(child, false);
        for (int i = 0; i < 3; i++)
        {
            // Nobody reads the world pose in between: the versions alone must say that something moved.
            int c = child.Version, g = grandchild.Version;
            parent.Position += Vector3.UnitX;
            Assert.True(child.Version != c && grandchild.Version != g, $"move {i}");
        }
        // Three unit moves take the parent from x = 10 to 13, while the child's world offset of
        // (-2, 0, 0) stays the same.
        Near.Equal(new Vector3(13, 0, 0) + new Vector3(-2, 0, 0), child.Position);
    }
}
