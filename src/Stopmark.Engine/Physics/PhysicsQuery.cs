using System.Numerics;

namespace Stopmark.Engine.Physics;

/// <summary>
/// Queries against the running physics world and its settings. Queries see colliders where the last physics step left
/// them (or where the physics API last put them); call <see cref="SyncTransforms"/> first to take in transforms moved
/// by game code since.
/// </summary>
public static class PhysicsQuery
{
    /// <summary>The world's gravity in units per second squared (default 9.81 downwards).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it strikes within <paramref name="maxDistance"/>. Colliders of
    /// <paramref name="ignore"/> are passed through (a wheel's own car); triggers only count with
    /// <paramref name="hitTriggers"/>; a collider the ray starts inside is not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Rigidbody? ignore = null, bool hitTriggers = false) =>
        PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance, ignore, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        Rigidbody? ignore = null, bool hitTriggers = false) =>
        PhysicsWorld.Current.Raycast(origin, direction, out _, maxDistance, ignore, hitTriggers);

    /// <summary>The colliders that overlap a ball (a new array; see the list overload to reuse one).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, bool hitTriggers = false)
    {
        var list = new List<Collider>();
        PhysicsWorld.Current.OverlapSphere(center, radius, list, hitTriggers);
        return list.ToArray();
    }

    /// <summary>Adds the colliders that overlap a ball to <paramref name="results"/>; returns how many were added.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        int before = results.Count;
        PhysicsWorld.Current.OverlapSphere(center, radius, results, hitTriggers);
        return results.Count - before;
    }

    /// <summary>Takes in transforms moved by game code since the last physics step.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncTransforms();
}
