using System.Numerics;

namespace Stopmark.Engine.Rendering;

/// <summary>
/// One part of a mesh described in a content file: a shared mesh by <see cref="MeshName"/> or a shape with its
/// parameters (as on <see cref="MeshFilter"/>), placed by <see cref="Position"/>, <see cref="Rotation"/> (Euler
/// degrees in files) and <see cref="Scale"/> inside the filter's object.
/// </summary>
public sealed class MeshPart
{
    public string MeshName { get; set; } = "";
    public string Shape { get; set; } = "";
    public Vector2[] Outline { get; set; } = [];
    public float Depth { get; set; } = 1f;
    public int Segments { get; set; } = MeshFactory.DefaultSegments;
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
