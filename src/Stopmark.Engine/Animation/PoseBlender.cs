using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Animation;

/// <summary>
/// Moves its object between authored local poses (position and rotation) according to the boolean parameters of an
/// <see cref="Animator"/>: the first pose whose parameter is true is the target. When the target changes the object
/// glides from wherever it is to the new pose over the pose's duration, eased in and out, on the game clock. While no
/// parameter is true the object stays where it is.
/// </summary>
public sealed class PoseBlender : Component
{
    private int target = -1;
    private float elapsed;
    private float duration;
    private bool settled;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;

    public AnimatorPose[] Poses { get; set; } = [];

    /// <summary>Seconds a move takes when its pose does not say.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>The animator read; the one on the same object when not set.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The pose being moved to or held, or -1 before any parameter was true.</summary>
    public int TargetIndex => target;

    /// <summary>True while a move is under way.</summary>
    public bool IsMoving => target >= 0 && elapsed < duration;

    protected internal override void Awake() => Animator ??= GetComponent<Animator>();

    protected internal override void LateUpdate()
    {
        int wanted = Wanted();
        if (wanted >= 0 && wanted != target) Begin(wanted);
        if (target < 0 || settled) return;
        elapsed += Time.DeltaTime;
        Apply();
    }

    /// <summary>Jumps straight to the current target pose (for example when a scene starts).</summary>
    public void Snap()
    {
        int wanted = Wanted();
        if (wanted >= 0) Begin(wanted);
        if (target < 0) return;
        elapsed = duration;
        Apply();
    }

    private int Wanted()
    {
        var animator = Animator;
        if (animator is null) return -1;
        for (int i = 0; i < Poses.Length; i++)
            if (Poses[i] is { } p && animator.GetBool(p.Parameter)) return i;
        return -1;
    }

    private void Begin(int index)
    {
        target = index;
        elapsed = 0f;
        settled = false;
        var pose = Poses[index];
        duration = pose.Duration > 0 ? pose.Duration : Math.Max(0f, Duration);
        fromPosition = Transform.LocalPosition;
        fromRotation = Transform.LocalRotation;
    }

    private void Apply()
    {
        var pose = Poses[target];
        float t = duration <= 0 ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        Transform.LocalPosition = Vector3.Lerp(fromPosition, pose.Position, eased);
        Transform.LocalRotation = Quaternion.Slerp(fromRotation, EulerMath.FromDegrees(pose.EulerAngles), eased);
        settled = t >= 1f;
    }
}
