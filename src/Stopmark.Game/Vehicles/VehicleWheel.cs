using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;

using Stopmark.Engine.UI;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// One wheel: a ray-cast suspension mounted where this object sits, pointing down the car's up axis. The
/// <see cref="VehicleController"/> works the physics each step; the wheel keeps what it found and poses its child
/// "Visual" (tyre and rim) at the end of the spring, steered and spinning.
/// </summary>
public sealed class VehicleWheel : Component
{
    public float Radius = 0.32f;
    /// <summary>Spring length when unloaded, metres.</summary>
    public float SuspensionTravel = 0.18f;
    /// <summary>Newtons per metre of compression.</summary>
    public float SpringRate = 35000f;
    /// <summary>Newtons per metre per second of compression speed.</summary>
    public float DamperRate = 3000f;
    public bool Steers;
    public bool Driven;
    public bool Handbrake;
    public GameObject? Visual;

    // ---- state the controller writes each step ----
    public bool Grounded { get; internal set; }
    /// <summary>How far the spring is squeezed, 0 … <see cref="SuspensionTravel"/>.</summary>
    public float Compression { get; internal set; }
    public float SpringLength => SuspensionTravel - Compression;
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; } = Vector3.UnitY;
    /// <summary>Force pressing the tyre on the road, newtons.</summary>
    public float Load { get; internal set; }
    /// <summary>Degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>Road speed along the wheel, m/s.</summary>
    public float RollingSpeed { get; internal set; }
    /// <summary>Extra spin of a wheel that lets go under power, m/s at the tread.</summary>
    public float SpinSlip { get; internal set; }
    /// <summary>0 when gripping, rising towards 1 as the tyre slides.</summary>
    public float Skid { get; internal set; }
    internal float LastCompression { get; set; }

    private float spinDegrees;

    protected override void Awake()
    {
        Visual ??= Transform.Find("Visual")?.GameObject;
    }

    protected override void LateUpdate()
    {
        // The turned and rolling wheel is only seen, never touched: nobody sees it when nobody watches.
        if (Visual is null || EventSystem.Unattended) return;
        float dt = Time.DeltaTime;
        spinDegrees = (spinDegrees + (RollingSpeed + SpinSlip) / MathF.Max(0.05f, Radius) * dt * EulerMath.Rad2Deg) % 360f;
        var t = Visual.Transform;
        t.LocalPosition = new Vector3(0f, -SpringLength, 0f);
        // Forward is -Z, so rolling forward turns the top of the wheel towards -Z: a negative turn about X.
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SteerAngle * EulerMath.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -spinDegrees * EulerMath.Deg2Rad);
        t.LocalRotation = steer * spin;
    }
}
