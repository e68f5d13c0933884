using System.Numerics;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Mission;

/// <summary>
/// Keeps the direction arrow (a child of the chase camera) from hiding the stop it points to. Behind the car it
/// floats at the top of the view and shrinks as the stop comes near, and it shrinks away while the stop shows
/// behind it on screen. Looking down from above it stands beside the car on the side of the stop, clear of both,
/// and shrinks away as the car reaches the stop. The mission controller still shows and hides it by distance.
/// Runs after the camera has moved, so the arrow is placed against the view that is drawn.
/// </summary>
public sealed class DirectionArrow : Component
{
    /// <summary>Distance from the car's centre at which the arrow stands in the top-down view.</summary>
    public float orbit = 3.8f;
    public float orbitHeight = 1.2f;
    /// <summary>Metres past the controller's hiding distance over which the arrow grows back to full size.</summary>
    public float growDistance = 12f;
    /// <summary>The arrow's size just outside the hiding distance, against its full size.</summary>
    public float nearSize = 0.55f;
    /// <summary>How fast the size follows its goal (per second).</summary>
    public float sizeSpeed = 9f;
    /// <summary>Looking down from high above the arrow is drawn this much larger, and tipped back by this many degrees to lie flat.</summary>
    public float topDownScale = 2f;
    public float topDownTilt = -50f;

    private Vector3 home;
    private bool homeKnown;
    private float size = 1f;
    private ChaseCamera? chase;
    private Camera? view;
    private GameObject? bayOf;
    private BoxCollider? bay;

    /// <summary>The size the arrow is drawn at, 0 … 1 of its own.</summary>
    public float Size => size;

    protected override void Start()
    {
        home = Transform.LocalPosition;
        homeKnown = true;
        chase = GetComponentInParent<ChaseCamera>();
        view = GetComponentInParent<Camera>();
    }

    protected override void LateUpdate()
    {
        // Only a player looks at the arrow.
        if (EventSystem.Unattended) return;
        var mission = StartPointScript.Instance;
        var stop = mission is null || (uint)mission.busStopIndex >= (uint)mission.busStops.Length ? null : mission.busStops[mission.busStopIndex];
        if (mission is null || stop is null || !homeKnown) return;
        var target = stop.Transform.Position;
        var car = mission.Vehicle?.Transform;
        float goal;
        float scale = 1f;
        if (chase is not null && chase.mode == ChaseCameraMode.TopDown && car is not null)
        {
            var flat = target - car.Position;
            flat.Y = 0f;
            float d = flat.Length();
            var dir = d > 1e-3f ? flat / d : -car.Forward;
            var at = car.Position + dir * orbit + Vector3.UnitY * orbitHeight;
            Transform.Position = at;
            Transform.LookAt(new Vector3(target.X, at.Y, target.Z));
            Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, topDownTilt * EulerMath.Deg2Rad);
            scale = topDownScale;
            // Close to the stop the arrow would lie over the bay: it is gone before it gets there.
            goal = Math.Clamp((d - orbit - 2f) / 4f, 0f, 1f);
        }
        else
        {
            Transform.LocalPosition = home;
            Transform.LookAt(target);
            float d = Vector3.Distance(Transform.Position, target);
            goal = nearSize + (1f - nearSize) * Math.Clamp((d - mission.arrow_dist) / growDistance, 0f, 1f);
            if (HidesStop(stop)) goal = 0f;
        }
        size += (goal - size) * (1f - MathF.Exp(-sizeSpeed * Time.DeltaTime));
        Transform.LocalScale = new Vector3(size * scale);
    }

    /// <summary>Whether the arrow at full size stands on screen over the stop's bay or marker.</summary>
    private bool HidesStop(GameObject stop)
    {
        if (view is null) return false;
        var screen = GameInput.ScreenSize;
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
        if (stop != bayOf)
        {
            bayOf = stop;
            bay = ViewportBox.BayOf(stop);
        }
        return ViewportBox.OfStop(view, aspect, stop, bay, out var covered) &&
               ViewportBox.OfPoint(view, aspect, Transform.Position, ViewportBox.ArrowHalf, out var self) &&
               ViewportBox.Overlap(covered, self);
    }
}
