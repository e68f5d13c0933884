using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Game.Mission;

/// <summary>
/// Tints a stop bay's painted outline by how the car sits in it: <see cref="readyColor"/> while its stop point is in
/// the box and lined up (the stop counts once the car is at rest), <see cref="insideColor"/> while it is in the bay
/// but not yet placed right, <see cref="idleColor"/> otherwise. The bay is the nearest <see cref="BusStopAreaScript"/>
/// on this object or above it unless set.
/// </summary>
public sealed class StopAreaOutline : Component
{
    public BusStopAreaScript? area;
    public MeshRenderer? outline;
    public Color readyColor = new(0.2f, 0.9f, 0.3f);
    public Color insideColor = new(1f, 0.85f, 0.2f);
    public Color idleColor = Color.White;

    private Material? own;

    protected override void Awake()
    {
        area ??= GetComponentInParent<BusStopAreaScript>();
        outline ??= GetComponent<MeshRenderer>();
        if (outline?.Material is { } shared)
        {
            own = shared.Clone();
            outline.Material = own;
        }
    }

    /// <summary>The colour for the car's place in the bay as it stands now.</summary>
    public Color Current
    {
        get
        {
            var fit = area?.Fit ?? default;
            if (fit.Ready) return readyColor;
            return fit.SensorInside ? insideColor : idleColor;
        }
    }

    protected override void Update()
    {
        if (own is null) return;
        var color = Current;
        if (own.Color != color) own.Color = color;
    }
}
