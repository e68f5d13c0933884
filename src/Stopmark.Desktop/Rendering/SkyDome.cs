using System.Numerics;
using Stopmark.Engine.Rendering;

namespace Stopmark.Desktop.Rendering;

/// <summary>
/// The sky's mesh: the upper part of a sphere of radius 0.5 around the eye, down to a little below the horizon,
/// its triangles facing inwards. Further down the sky is the colour the frame is cleared with, so the dome need not
/// be drawn there: a software rasteriser pays for every pixel a shape covers, hidden or not.
/// </summary>
internal static class SkyDome
{
    /// <summary>The dome for a sky whose colour below <paramref name="lowestUp"/> (the sine of the angle under the
    /// horizon, negative) no longer changes.</summary>
    public static Mesh Build(int segments, int rings, float lowestUp)
    {
        float lowest = MathF.Asin(Math.Clamp(lowestUp, -1f, 0f));
        var positions = new List<Vector3>();
        for (int j = 0; j <= rings; j++)
        {
            float elevation = MathF.PI / 2 - (MathF.PI / 2 - lowest) * j / rings;
            for (int i = 0; i <= segments; i++)
            {
                float around = 2 * MathF.PI * i / segments;
                positions.Add(0.5f * new Vector3(MathF.Cos(elevation) * MathF.Cos(around), MathF.Sin(elevation),
                    MathF.Cos(elevation) * MathF.Sin(around)));
            }
        }
        var indices = new List<int>();
        int row = segments + 1;
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
            {
                int a = j * row + i, b = a + 1, c = a + row, d = c + 1;
                Add(indices, positions, a, c, b);
                Add(indices, positions, b, c, d);
            }
        var normals = positions.Select(p => -Vector3.Normalize(p)).ToArray();
        return new Mesh("sky dome", [.. positions], normals, new Vector2[positions.Count], [.. indices]);
    }

    /// <summary>Adds the triangle wound so that it faces the centre (counter-clockwise seen from there).</summary>
    private static void Add(List<int> indices, List<Vector3> positions, int a, int b, int c)
    {
        Vector3 pa = positions[a], pb = positions[b], pc = positions[c];
        var normal = Vector3.Cross(pb - pa, pc - pa);
        if (normal.LengthSquared() < 1e-12f) return; // the ring at the top is a single point
        if (Vector3.Dot(normal, pa + pb + pc) > 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
