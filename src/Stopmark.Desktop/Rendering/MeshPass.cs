using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Stopmark.Desktop.Rendering;

/// <summary>
/// Draws uploaded meshes with one shader that stays bound from <see cref="Begin"/> to <see cref="End"/>: per draw
/// only the mesh and, when it changes, the model matrix go to the GPU. Raylib's own mesh call binds and unbinds the
/// program and every texture around each mesh, which a software rasteriser pays for with a full state rebuild per
/// draw call.
/// </summary>
[SuppressMessage("Performance", "CA1822", Justification = "Begin and End belong together on the pass object")]
internal sealed class MeshPass
{
    /// <summary>The attribute location raylib binds "vertexColor" to.</summary>
    private const int ColourAttribute = 3;
    private readonly uint program;
    private readonly int mvpLoc, modelLoc, normalLoc;
    private Matrix4x4 viewProjection;
    private Matrix4x4 lastModel;
    private bool hasModel;

    public MeshPass(Shader shader)
    {
        program = shader.Id;
        mvpLoc = Raylib.GetShaderLocation(shader, "mvp");
        modelLoc = Raylib.GetShaderLocation(shader, "matModel");
        normalLoc = Raylib.GetShaderLocation(shader, "matNormal");
    }

    /// <summary>Binds the program; call after the camera is set (inside BeginMode3D or with the matrices set).</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        hasModel = false;
        Rlgl.EnableShader(program);
        // Meshes without per-vertex colours read this constant instead: white, full gloss.
        var ones = Vector4.One;
        unsafe { Rlgl.SetVertexAttributeDefault(ColourAttribute, &ones, (int)ShaderAttributeDataType.Vec4, 4); }
    }

    /// <summary>A mesh whose vertices are already in world space.</summary>
    public void DrawWorld(in RlMesh mesh) => Draw(mesh, Matrix4x4.Identity);

    /// <summary>A mesh placed by <paramref name="localToWorld"/> (the engine's row-vector convention).</summary>
    public void Draw(in RlMesh mesh, in Matrix4x4 localToWorld)
    {
        if (mesh.VaoId == 0 || mesh.TriangleCount == 0) return;
        if (!hasModel || localToWorld != lastModel)
        {
            hasModel = true;
            lastModel = localToWorld;
            // The shader takes column-vector matrices: the transposes of the engine's.
            var model = Matrix4x4.Transpose(localToWorld);
            Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(model, viewProjection));
            if (modelLoc >= 0) Rlgl.SetUniformMatrix(modelLoc, model);
            if (normalLoc >= 0)
            {
                var normal = Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                Rlgl.SetUniformMatrix(normalLoc, normal);
            }
        }
        Draw(mesh);
    }

    private static unsafe void Draw(in RlMesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Leaves the GPU state as raylib's own drawing expects it.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }
}
