using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Mission;

/// <summary>
/// An orbit camera: the pivot follows this object (1.57 up), turns with the pointer's horizontal axis, and the camera
/// sits <see cref="distance"/> behind it at a height the vertical axis moves between its bounds.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "The name is part of the game's documented scripting interface")]
public sealed class Camera_movement : Component
{
    /// <summary>Height of the pivot above the object it orbits.</summary>
    public static readonly Vector3 PivotOffset = new(0f, 1.57f, 0f);

    public Transform? player_cam;
    public Transform? center_point;
    public float distance;
    public float max_height;
    public float min_height;
    public float orbiting_speed;
    public float vertical_speed;
    public float height;

    protected override void Update()
    {
        if (center_point is null) return;
        float dt = Time.DeltaTime;
        center_point.Position = Transform.Position + PivotOffset;
        var euler = center_point.EulerAngles;
        euler.Y += GameInput.GetAxis("Mouse X") * dt * orbiting_speed;
        center_point.Rotation = EulerMath.FromDegrees(euler);
        height -= vertical_speed * (GameInput.GetAxis("Mouse Y") * dt);
        height = Math.Clamp(height, MathF.Min(min_height, max_height), max_height);
    }

    protected override void LateUpdate()
    {
        if (center_point is null || player_cam is null) return;
        var pivot = center_point.Position;
        player_cam.Position = pivot - center_point.Forward * distance + Vector3.UnitY * height;
        player_cam.LookAt(pivot);
    }
}
