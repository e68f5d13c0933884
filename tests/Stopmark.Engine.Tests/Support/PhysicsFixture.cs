/*
 * Builds the floors and boxes that physics tests need, each a new GameObject with a BoxCollider;
 * DynamicBox extends Box with a Rigidbody.
 */
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;

namespace Stopmark.Engine.Tests.Support;

/// <summary>Small scene builders shared by the physics tests.</summary>
internal static class PhysicsFixture
{
    /// <summary>A static floor 40 × 1 × 40 whose top face is at y = 0.</summary>
    public static GameObject Floor(string name = "Floor")
    {
        var go = new GameObject(name);
        // The box is centred on its position, so half its height of 1 puts the top at -0.5 + 0.5 =
        // 0.
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return go;
    }

    /// <summary>
    /// Without a size the box is a unit cube. It gets no Rigidbody; use DynamicBox for one with
    /// mass.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3? size = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return go;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var go = Box(name, position, size);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}
