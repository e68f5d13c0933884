using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;

namespace Stopmark.Bench;

/// <summary>
/// Puts the same static boxes into the engine's scene and into a bare library world, so the physics benchmarks
/// compare the engine with the library on identical bodies.
/// </summary>
internal static class StaticBlocks
{
    public static void AddToScene(IEnumerable<(Vector3 Centre, Vector3 Size)> blocks, bool markStatic)
    {
        foreach (var (centre, size) in blocks)
        {
            var go = new GameObject("Block") { IsStatic = markStatic };
            go.Transform.Position = centre;
            go.AddComponent<BoxCollider>().Size = size;
        }
    }

    public static void AddToWorld(World world, IEnumerable<(Vector3 Centre, Vector3 Size)> blocks)
    {
        foreach (var (centre, size) in blocks)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
            b.Position = new JVector(centre.X, centre.Y, centre.Z);
            b.MotionType = MotionType.Static;
        }
    }
}
