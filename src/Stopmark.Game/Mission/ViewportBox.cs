using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Mission;

/// <summary>
/// The part of the view that a box in the world covers, as a rectangle of the viewport (0 … 1 across, y down):
/// for a stop, its bay with the marker over it; for the direction arrow, a cube round it.
/// </summary>
public static class ViewportBox
{
    /// <summary>Height above the bay that its bobbing marker reaches.</summary>
    private const float MarkerTop = 3.4f;

    /// <summary>Half the size of the cube that holds the direction arrow at full size.</summary>
    public const float ArrowHalf = 0.45f;

    /// <summary>The rectangle the stop's bay and marker cover; false when none of it is in front of the camera.</summary>
    public static bool OfStop(Camera camera, float aspect, GameObject stop, out UiRect rect) =>
        OfStop(camera, aspect, stop, BayOf(stop), out rect);

    /// <summary>The box of the stop's bay (a collider under it), or null; <see cref="OfStop(Camera, float, GameObject, BoxCollider?, out UiRect)"/> takes it found once.</summary>
    public static BoxCollider? BayOf(GameObject stop) => stop.GetComponentInChildren<BoxCollider>(includeInactive: true);

    /// <summary>As <see cref="OfStop(Camera, float, GameObject, out UiRect)"/>, with the stop's bay box already found.</summary>
    public static bool OfStop(Camera camera, float aspect, GameObject stop, BoxCollider? box, out UiRect rect)
    {
        if (box is null) return Of(camera, aspect, Matrix4x4.CreateTranslation(stop.Transform.Position), new Vector3(0f, 1.5f, 0f), new Vector3(2f, 1.5f, 2f), out rect);
        var half = box.Size * 0.5f;
        var centre = box.Center;
        // The marker floats above the collider's top.
        float bottom = centre.Y - half.Y;
        half.Y = (MarkerTop - bottom) * 0.5f;
        centre.Y = bottom + half.Y;
        return Of(camera, aspect, box.Transform.LocalToWorld, centre, half, out rect);
    }

    /// <summary>The rectangle a cube of half size <paramref name="half"/> round <paramref name="at"/> covers.</summary>
    public static bool OfPoint(Camera camera, float aspect, Vector3 at, float half, out UiRect rect) =>
        Of(camera, aspect, Matrix4x4.CreateTranslation(at), Vector3.Zero, new Vector3(half), out rect);

    /// <summary>The rectangle that the corners in front of the camera of a box (centre and half size in its frame) span.</summary>
    public static bool Of(Camera camera, float aspect, Matrix4x4 frame, Vector3 centre, Vector3 half, out UiRect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            if (!camera.WorldToViewport(Vector3.Transform(corner, frame), aspect, out var p)) continue;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            any = true;
        }
        rect = any ? UiRect.FromMinMax(min, max) : default;
        return any;
    }

    /// <summary>Whether two rectangles share any area.</summary>
    public static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
