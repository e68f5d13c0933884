using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Timing;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Mission;

/// <summary>
/// The parking bay of a stop: a trigger volume that brakes the car while its stop point ("Sensor") is inside and
/// reports the stop once the car rests inside the tolerance box, lined up with the bay's x axis (either way round).
/// While it waits it bobs its marker ("BusStopMarker"); anything driving in or out tints its "Cube".
/// </summary>
public sealed class BusStopAreaScript : Component, ITriggerStayHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>Below this speed (units per second, before the box's extra damping) the car counts as at rest.</summary>
    public const float RestSpeed = 0.001f;

    public Vector2 tolarance;
    public float maxSpeed;
    public float areaFriction;
    public float tolaranceAreaFriction;
    public float angleDifferenceTolarance;
    public bool showOnEnter;
    public Color entercolor;
    public Color exitcolor;
    public MeshRenderer? mr;
    public bool disabled = true;
    public bool closed = true;
    public bool marketEnabled;
    public float markerEffectDirection = 1f;
    public float markerEffectHeight;
    public float markerEffectSpeed;
    public Vector3 markerCurrent;
    public Transform? markerTransform;
    public GameObject? Cube;
    public bool converted;

    private Material? cubeMaterial;

    /// <summary>How the car's stop point sat in the bay at the last physics step it was inside; empty once it left.</summary>
    public StopAreaFit Fit { get; private set; }

    protected override void Awake()
    {
        markerTransform = Transform.Find("BusStopMarker");
        Cube = Transform.Find("Cube")?.GameObject;
        mr = GetComponent<MeshRenderer>();
        // The cube gets a material of its own, so tinting it leaves every other object that shares the asset alone.
        var cubeRenderer = Cube?.GetComponent<MeshRenderer>();
        if (cubeRenderer?.Material is { } shared)
        {
            cubeMaterial = shared.Clone();
            cubeRenderer.Material = cubeMaterial;
        }
        disabled = true;
        closed = true;
        disableMarker();
    }

    /// <summary>Opens the bay as the current stop and shows its marker.</summary>
    public void Activate()
    {
        disabled = false;
        closed = false;
        enableMarker();
    }

    /// <summary>Closes the bay (no longer the current stop) and hides its marker.</summary>
    public void Deactivate()
    {
        disabled = true;
        closed = true;
        disableMarker();
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public void enableMarker()
    {
        // Already bobbing: back to the rest position first, so re-arming never shifts where the marker rests.
        if (marketEnabled && markerTransform is not null) markerTransform.Position -= markerCurrent;
        markerCurrent = Vector3.Zero;
        marketEnabled = true;
        markerTransform?.GameObject.SetActive(true);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public void disableMarker()
    {
        if (!marketEnabled) return;
        marketEnabled = false;
        if (markerTransform is null) return;
        markerTransform.Position -= markerCurrent;
        markerTransform.GameObject.SetActive(false);
    }

    /// <summary>Reports the stop through the <see cref="BusStopScript"/> on this object or its nearest ancestor.</summary>
    public void StopDetected() => GetComponentInParent<BusStopScript>()?.StopDetected(this);

    protected override void Update()
    {
        if (!marketEnabled) return;
        var step = Vector3.UnitY * (Time.DeltaTime * markerEffectDirection * markerEffectSpeed);
        markerCurrent += step;
        if (markerTransform is not null) markerTransform.Position += step;
        if (markerCurrent.Length() > markerEffectHeight)
        {
            if (!converted)
            {
                converted = true;
                markerEffectDirection = -markerEffectDirection;
            }
        }
        else converted = false;
    }

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Sensor")) return;
        var body = other.AttachedRigidbody ?? other.GetComponentInParent<Rigidbody>();
        if (disabled)
        {
            // Closed or already detected: nothing happens to the car, but the bay's look still follows it.
            if (body is not null) Fit = Measure(other, body, body.Velocity / (1f + areaFriction));
            return;
        }
        disableMarker();
        if (body is null) return;
        body.Velocity /= 1f + areaFriction;
        var v = body.Velocity;
        var fit = Measure(other, body, v);
        Fit = fit;
        if (!fit.InBox)
        {
            if (mr is not null) mr.Enabled = showOnEnter;
            return;
        }
        if (!fit.LinedUp || !fit.SlowEnough) return;
        body.Velocity = v / (1f + tolaranceAreaFriction);
        if (v.Length() >= RestSpeed) return;
        body.Velocity = Vector3.Zero;
        disabled = true;
        StopDetected();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (cubeMaterial is not null) cubeMaterial.Color = entercolor;
    }

    public void OnTriggerExit(Collider other)
    {
        if (cubeMaterial is not null) cubeMaterial.Color = exitcolor;
        if (other.CompareTag("Sensor")) Fit = default;
        if (other.CompareTag("Player") && !closed)
        {
            disabled = false;
            enableMarker();
        }
    }

    private StopAreaFit Measure(Collider sensor, Rigidbody body, Vector3 velocity)
    {
        bool inBox = InBox(sensor.Transform.Position - Transform.Position, Transform.EulerAngles.Y, tolarance);
        float a = EulerMath.Wrap(body.Transform.EulerAngles.Y - Transform.EulerAngles.Y - 90f);
        return new StopAreaFit(true, inBox, HeadingAcceptable(a, angleDifferenceTolarance), velocity.Length() < maxSpeed);
    }

    /// <summary>
    /// Whether an offset <paramref name="d"/> from the area's centre lies strictly inside its tolerance box. The box's
    /// half sizes are given along world x and z as if the area were turned to the nearest quarter turn; a bay at any
    /// other angle (an angled bay) turns the box with it by what is left over.
    /// </summary>
    public static bool InBox(Vector3 d, float areaYaw, Vector2 tolerance)
    {
        // The car's heading is the area's yaw plus a quarter turn; the box's sizes are given for its nearest quarter.
        float heading = areaYaw + 90f;
        float rest = heading - StopRecord.QuarterTurns(heading) * 90f;
        float x = d.X, z = d.Z;
        if (MathF.Abs(rest) > 0.01f)
        {
            // Back into the snapped frame: undo the leftover turn about the vertical.
            float r = -rest * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
            (x, z) = (c * d.X + s * d.Z, -s * d.X + c * d.Z);
        }
        return MathF.Abs(x) < tolerance.X && MathF.Abs(z) < tolerance.Y;
    }

    /// <summary>
    /// Whether a heading <paramref name="relative"/> degrees (in [0, 360)) off the bay's x axis is within
    /// <paramref name="tolerance"/> of it, pointing either way.
    /// </summary>
    public static bool HeadingAcceptable(float relative, float tolerance) =>
        relative > 360f - tolerance || relative < tolerance || (relative > 180f - tolerance && relative < 180f + tolerance);
}
