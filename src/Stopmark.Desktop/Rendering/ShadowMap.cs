/*
 * Renders scene depth from the sun into a depth-only framebuffer and later hands it to a lit
 * shader. Each frame Ensure must succeed first, then Begin, depth draws filtered by Covers, and
 * End; Bind follows with the matrix that Begin stored, and Unbind comes after the lit drawing.
 * Begin also keeps the focus and radius that Covers tests against.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;
using Stopmark.Engine.Geometry;

namespace Stopmark.Desktop.Rendering;

/// <summary>A depth texture seen from the sun over the area around the camera, for sun shadows.</summary>
[SuppressMessage("Performance", "CA1822", Justification = "Begin, End, Bind and Unbind belong together on the shadow map object")]
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>
    /// Kept away from slot 0, where SetSurface binds the surface textures.
    /// </summary>
    private const int Slot = 10;
    private RenderTexture2D target;
    private int size;
    private bool ready;
    private Matrix4x4 lightViewProjection;
    private Vector3 focus;
    private float radius;

    /// <summary>Makes (or remakes) the map at this size; false when the GPU refuses it.</summary>
    public bool Ensure(int newSize)
    {
        if (ready && size == newSize) return true;
        Dispose();
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        uint depthId = Rlgl.LoadTextureDepth(newSize, newSize, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        // No colour texture exists, but its width and height are filled in because
        // BeginTextureMode takes the viewport from them.
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = newSize, Height = newSize },
            Depth = new Texture2D { Id = depthId, Width = newSize, Height = newSize, Format = (PixelFormat)19, Mipmaps = 1 },
        };
        size = newSize;
        // Set before the completeness check so that the Dispose below really frees the failed
        // target.
        ready = true;
        if (!complete)
        {
            Stopmark.Engine.Platform.Log.Warning($"sun shadows are off: the {newSize}×{newSize} depth target is not usable here");
            Dispose();
            return false;
        }
        Rlgl.TextureParameters(depthId, 0x2802, 0x812F); // wrap s: clamp to edge
        Rlgl.TextureParameters(depthId, 0x2803, 0x812F); // wrap t
        return true;
    }

    /// <summary>Starts drawing depth from the sun over a square of <paramref name="r"/> around the point.</summary>
    public void Begin(Vector3 centre, Vector3 sunDir, float r)
    {
        radius = r;
        // Snap the centre to whole texels so the shadow edges stay put while the camera moves.
        float texel = 2 * r / size;
        // With r = 28 and size 1024 a texel is 0.0547 units, so X = 10 moves to 183 texels, about
        // 10.008.
        centre = new Vector3(MathF.Round(centre.X / texel) * texel, MathF.Round(centre.Y / texel) * texel, MathF.Round(centre.Z / texel) * texel);
        focus = centre;
        // A near-vertical sun would be almost parallel to UnitY and give the camera no usable
        // sideways axis.
        var up = MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var eye = centre - sunDir * (r * 3);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        // The eye stands 3r back and the far plane is at 6r, so the centre lies midway in depth.
        // This must precede BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(0.5, r * 6);
        Raylib.BeginMode3D(new Camera3D(eye, centre, up, r * 2, CameraProjection.Orthographic));
        // Read while the sun camera is active, since EndMode3D puts other matrices back.
        lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    /// <summary>
    /// The factor 2.2 reaches about 1.48 radii, just past the square's corners at 1.41.
    /// </summary>
    public bool Covers(in Bounds b) => Vector3.DistanceSquared(b.ClosestPoint(focus), focus) <= radius * radius * 2.2f;

    public void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Bind(Shader shader, int mapLoc, int texelLoc, int vpLoc)
    {
        Raylib.SetShaderValueMatrix(shader, vpLoc, lightViewProjection);
        Raylib.SetShaderValue(shader, texelLoc, 1f / size, ShaderUniformDataType.Float);
        // Rlgl.SetUniform below needs this program bound.
        Rlgl.EnableShader(shader.Id);
        int slot = Slot;
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture(target.Depth.Id);
        Rlgl.SetUniform(mapLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (!ready) return;
        ready = false;
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
