using System.Numerics;

namespace Stopmark.Engine.Animation;

/// <summary>A pose a <see cref="PoseBlender"/> moves to while the named boolean parameter is true.</summary>
public sealed class AnimatorPose
{
    public string Parameter { get; set; } = "";
    public Vector3 Position { get; set; }
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 EulerAngles { get; set; }
    /// <summary>Seconds the move into this pose takes; 0 or less uses the blender's <see cref="PoseBlender.Duration"/>.</summary>
    public float Duration { get; set; }
}
