using System.Numerics;
using Stopmark.Engine.Geometry;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Timing;

using Stopmark.Engine.UI;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Follows the car it is given, smoothly in position and heading. Walls and other fixed geometry between the
/// car and the camera pull the camera in front of them, and a low wall close behind the car lifts it to look down
/// over the car instead of from behind the wall (under a roof, as high as the ceiling lets it); it never ends up
/// inside the car. Looking down from above, roofs over the car are cut away. C (or the gamepad's
/// north button, or <see cref="NextMode"/> from an on-screen button) cycles chase, top-down and bumper views.
/// </summary>
public sealed class ChaseCamera : Component
{
    private const float ClearanceFromWalls = 0.35f;
    /// <summary>Height above the car's base of the sight line that low walls must not cross.</summary>
    private const float LowSightHeight = 0.5f;
    /// <summary>Under a roof, the top-down view cuts away everything nearer than this in front of the car's roof.</summary>
    private const float CutAboveCar = 1f;

    public VehicleController? target;
    public ChaseCameraMode mode = ChaseCameraMode.Chase;
    public float distance = 6.2f;
    public float height = 2.3f;
    public float lookHeight = 1.0f;
    public float topDownHeight = 11f;
    public float positionSmoothing = 7f;
    public float headingSmoothing = 4f;

    private float heading;
    private float aimLift;
    private Vector3 wallFoot;
    private bool placed;
    private Bounds localBounds = new(new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 1.4f, 4.4f));
    private VehicleController? measured;
    private Camera? view;
    private float defaultNearClip = -1f;
    private float shakeLeft;
    private float shakeLength;
    private float shakeDegrees;

    public float Heading => heading;

    /// <summary>The view a drive starts in, as chosen in the options (chase until set).</summary>
    public static ChaseCameraMode StoredMode
    {
        get => (ChaseCameraMode)Math.Clamp(Stopmark.Engine.Storage.Prefs.GetInt(CameraModeKey), 0, 2);
        set => Stopmark.Engine.Storage.Prefs.SetInt(CameraModeKey, Math.Clamp((int)value, 0, 2));
    }

    public const string CameraModeKey = "CameraMode";

    protected override void Start() => mode = StoredMode;

    /// <summary>Switches the camera on.</summary>
    public void Enable() => Enabled = true;

    /// <summary>The car to follow; the camera jumps to it at once.</summary>
    public void SetTarget(VehicleController? vehicle)
    {
        target = vehicle;
        placed = false;
    }

    public void NextMode()
    {
        mode = (ChaseCameraMode)(((int)mode + 1) % 3);
        placed = false;
    }

    public void SetMode(int index) => mode = (ChaseCameraMode)Math.Clamp(index, 0, 2);

    /// <summary>Shakes the view for <paramref name="seconds"/>, turning it by up to <paramref name="degrees"/> and settling.</summary>
    public void Shake(float degrees, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(degrees)) return;
        shakeDegrees = degrees;
        shakeLength = shakeLeft = seconds;
    }

    /// <summary>Whether a shake is still running.</summary>
    public bool Shaking => shakeLeft > 0f;

    protected override void Update()
    {
        if (GameInput.GetKeyDown(KeyCode.C) || GameInput.GetGamepadButtonDown(GamepadButton.North)) NextMode();
    }

    protected override void LateUpdate()
    {
        // Nobody looks through the camera while the bot plays unattended.
        if (target is null || target.IsDestroyed || EventSystem.Unattended) return;
        if (measured != target) Measure(target);
        var car = target.Transform;
        float dt = Time.DeltaTime;
        var forward = car.Forward;
        float carHeading = MathF.Atan2(-forward.X, -forward.Z);
        // Reversing slowly keeps the camera behind the car's nose direction, not the motion.
        float k = placed ? 1f - MathF.Exp(-headingSmoothing * dt) : 1f;
        heading += DeltaRadians(heading, carHeading) * k;

        var behind = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var pivot = car.Position + Vector3.UnitY * lookHeight;
        Vector3 desired;
        Vector3 lookAt;
        switch (mode)
        {
            case ChaseCameraMode.TopDown:
                desired = car.Position + Vector3.UnitY * topDownHeight + behind * 2.5f;
                lookAt = car.Position;
                break;
            case ChaseCameraMode.Bumper:
                var nose = new Vector3(0f, MathF.Min(localBounds.Max.Y * 0.55f, 0.9f), localBounds.Min.Z - 0.12f);
                desired = car.TransformPoint(nose);
                lookAt = car.TransformPoint(nose + new Vector3(0f, -0.05f, -10f));
                break;
            default:
                desired = pivot + behind * distance + Vector3.UnitY * (height - lookHeight);
                // Aimed a little below the roof, so the whole car, wheels included, sits above the dashboard.
                lookAt = pivot - Vector3.UnitY * 0.2f;
                break;
        }

        // Rising is smoothed like any other move, so a wall that appears at once (the car dropping off the ramp
        // deck) does not throw the camera up in one frame.
        float lift = 0f;
        if (mode == ChaseCameraMode.Chase) desired = RiseOverLowWalls(pivot, desired, car, ref lift);
        aimLift = placed ? aimLift + (lift - aimLift) * (1f - MathF.Exp(-positionSmoothing * dt)) : lift;
        if (mode == ChaseCameraMode.Chase) lookAt = Vector3.Lerp(lookAt, wallFoot, aimLift);
        Vector3 position;
        if (mode == ChaseCameraMode.Bumper || !placed) position = desired;
        else position = Vector3.Lerp(Transform.Position, desired, 1f - MathF.Exp(-positionSmoothing * dt));
        if (mode == ChaseCameraMode.Chase) position = KeepClear(pivot, position, car);
        CutAwayRoof(mode == ChaseCameraMode.TopDown ? position : (Vector3?)null, lookAt, car);
        placed = true;
        Transform.Position = position;
        Transform.LookAt(lookAt);
        if (shakeLeft > 0f) ShakeView(dt);
    }

    /// <summary>
    /// Turns the view a little off its aim, fading out over the shake. Only the turn is shaken: the next frame aims
    /// afresh, so the camera's smoothing never carries the shake on.
    /// </summary>
    private void ShakeView(float dt)
    {
        shakeLeft = MathF.Max(0f, shakeLeft - dt);
        float fade = shakeLeft / shakeLength;
        float t = shakeLength - shakeLeft;
        float yaw = shakeDegrees * fade * MathF.Sin(t * 61f);
        float pitch = shakeDegrees * fade * MathF.Sin(t * 47f + 1.3f);
        Transform.Rotation *= Quaternion.CreateFromYawPitchRoll(yaw * EulerMath.Deg2Rad, pitch * EulerMath.Deg2Rad, 0f);
    }

    /// <summary>
    /// A wall between the camera and the car's lower half would hide the back of the car: the camera comes in
    /// front of it and rises, keeping its full distance from the pivot, and turns its aim from the car towards the
    /// foot of the wall the closer the car gets to it, so the gap stays in view. Under a roof it stays put.
    /// </summary>
    private Vector3 RiseOverLowWalls(Vector3 pivot, Vector3 position, Transform car, ref float lift)
    {
        var offset = position - pivot;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        float across = flat.Length();
        if (across < 1e-3f) return position;
        var dir = flat / across;
        var low = car.Position + Vector3.UnitY * LowSightHeight;
        if (!PhysicsQuery.Raycast(low, dir, out var hit, across + ClearanceFromWalls, target!.Body) ||
            hit.Collider.IsTrigger || hit.Rigidbody is not null)
            return position;
        float room = MathF.Max(0.3f, hit.Distance - ClearanceFromWalls);
        if (room >= across) return position;
        float up = MathF.Sqrt(MathF.Max(offset.LengthSquared() - room * room, offset.Y * offset.Y));
        var raised = pivot + dir * room + Vector3.UnitY * up;
        // Under a roof (a garage) the camera rises only to just below the ceiling and looks down at the bay there.
        if (PhysicsQuery.Raycast(pivot, Vector3.UnitY, out var ceiling, up + ClearanceFromWalls, target.Body) &&
            !ceiling.Collider.IsTrigger && ceiling.Rigidbody is null)
        {
            up = MathF.Max(offset.Y, ceiling.Distance - ClearanceFromWalls);
            raised = pivot + dir * room + Vector3.UnitY * up;
        }
        var toRaised = raised - pivot;
        if (PhysicsQuery.Raycast(pivot, Vector3.Normalize(toRaised), toRaised.Length() + ClearanceFromWalls, target.Body)) return position;
        lift = Math.Clamp(1f - room / distance, 0f, 1f);
        wallFoot = car.Position + dir * hit.Distance;
        return raised;
    }

    /// <summary>
    /// Looking down from high above, a roof over the car (a garage, a deck, a canopy) would hide it: the camera keeps
    /// its height and moves its near clipping plane down past the roof, to a little above the car's own roof, so the
    /// car, its wheels and the bay's lines show through and the whole roof slab is cut, also where it spreads beyond
    /// the car. In the other views the near plane is the camera's own.
    /// </summary>
    private void CutAwayRoof(Vector3? topDownAt, Vector3 lookAt, Transform car)
    {
        view ??= GetComponent<Camera>();
        if (view is null) return;
        if (defaultNearClip < 0f) defaultNearClip = view.NearClip;
        float near = defaultNearClip;
        if (topDownAt is { } at)
        {
            var under = car.Position + Vector3.UnitY * lookHeight;
            float height = at.Y - under.Y;
            var sight = lookAt - at;
            if (height > 0f && sight.LengthSquared() > 1e-4f &&
                PhysicsQuery.Raycast(under, Vector3.UnitY, out var roof, height, target!.Body) &&
                !roof.Collider.IsTrigger && roof.Rigidbody is null)
            {
                var forward = Vector3.Normalize(sight);
                float roofUnderside = under.Y + roof.Distance;
                // Where the line of sight crosses the roof's underside, and where it meets the top of the car.
                float roofDepth = forward.Y < -1e-3f ? (at.Y - roofUnderside) / -forward.Y : height - roof.Distance;
                float carTopDepth = Vector3.Dot(car.TransformPoint(new Vector3(0f, localBounds.Max.Y, 0f)) - at, forward);
                near = MathF.Max(defaultNearClip, MathF.Max(roofDepth + 0.05f, carTopDepth - CutAboveCar));
                near = MathF.Min(near, MathF.Max(defaultNearClip, carTopDepth - 0.2f));
            }
        }
        if (view.NearClip != near) view.NearClip = near;
    }

    /// <summary>Pulls the camera in front of fixed geometry between it and the car, and out of the car's own box.</summary>
    private Vector3 KeepClear(Vector3 pivot, Vector3 position, Transform car)
    {
        var toCamera = position - pivot;
        float length = toCamera.Length();
        if (length > 1e-3f)
        {
            var dir = toCamera / length;
            if (PhysicsQuery.Raycast(pivot, dir, out var hit, length + ClearanceFromWalls, target!.Body) &&
                !hit.Collider.IsTrigger && hit.Rigidbody is null)
                position = pivot + dir * MathF.Max(0.2f, hit.Distance - ClearanceFromWalls);
        }
        var local = car.InverseTransformPoint(position);
        var box = localBounds;
        box.Extents += new Vector3(0.25f);
        if (box.Contains(local))
        {
            local.Y = box.Max.Y + 0.1f;
            position = car.TransformPoint(local);
        }
        return position;
    }

    /// <summary>The car's extent in its own frame, from the meshes of its body (wheels included).</summary>
    private void Measure(VehicleController vehicle)
    {
        measured = vehicle;
        var root = vehicle.Transform;
        var toLocal = root.WorldToLocal;
        bool any = false;
        Bounds b = default;
        foreach (var filter in vehicle.GameObject.GetComponentsInChildren<MeshFilter>())
        {
            var mesh = filter.Mesh ?? filter.ResolveMesh();
            if (mesh is null) continue;
            var local = mesh.Bounds.Transformed(filter.Transform.LocalToWorld * toLocal);
            if (!any) { b = local; any = true; }
            else b.Encapsulate(local);
        }
        if (any) localBounds = b;
    }

    private static float DeltaRadians(float from, float to)
    {
        float d = (to - from) % (2f * MathF.PI);
        if (d > MathF.PI) d -= 2f * MathF.PI;
        if (d < -MathF.PI) d += 2f * MathF.PI;
        return d;
    }
}
