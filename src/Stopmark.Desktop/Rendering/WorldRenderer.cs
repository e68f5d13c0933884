using System.Numerics;
using Raylib_cs;
using Stopmark.Engine.Rendering;
using EngineColor = Stopmark.Engine.Rendering.Color;
using EngineMaterial = Stopmark.Engine.Rendering.Material;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Stopmark.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes through the main camera: the sky, static batches (a draw call each) and the parts of
/// individual renderers (a draw call per part, each with its own material) lit by the sun with fog, sun shadows where the quality preset asks for them, then the camera's lens dirt. Scaled
/// rendering draws into a smaller target that is stretched over the window. Where pixels are the cost (a software
/// rasteriser) the opaque world's depth is laid down first, so each visible pixel is lit once.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private readonly LitProgram plain;
    private readonly LitProgram shadowedProgram;
    private readonly LitProgram vertexLit;
    private LitProgram lit;
    private readonly Shader sky;
    private readonly Shader depth;
    private Material skyMaterial;
    private readonly MeshPass depthPass;
    private readonly RlTexture white;
    private readonly StaticBatcher batcher;
    private readonly RenderQueue queue = new();
    private readonly ShadowMap shadows = new();
    private readonly BlobShadows blobs = new();
    private RenderTexture2D scaled;
    private bool hasScaled;
    private EngineMaterial? lastMaterial;
    private readonly Engine.Rendering.Texture2D lensDirt;
    // Below the horizon the sky fades into the fog colour (or stays the horizon's colour without fog) within about
    // ten degrees; the frame is cleared to that colour, so the dome stops at twelve.
    private readonly Engine.Rendering.Mesh skyDome = SkyDome.Build(24, 8, -0.2f);

    private readonly int skyTop, skyHorizon, skyGround, skySunDir, skySunColor;

    public WorldRenderer(float cellSize = 32f)
    {
        sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        plain = new LitProgram(false);
        shadowedProgram = new LitProgram(true);
        vertexLit = new LitProgram(ShaderSources.VertexLitVertex, ShaderSources.VertexLitFragment);
        lit = plain;
        skyMaterial = MakeMaterial(sky);
        depthPass = new MeshPass(depth);

        skyTop = Raylib.GetShaderLocation(sky, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(sky, "skyHorizon");
        skyGround = Raylib.GetShaderLocation(sky, "groundColor");
        skySunDir = Raylib.GetShaderLocation(sky, "sunDir");
        skySunColor = Raylib.GetShaderLocation(sky, "sunColor");

        DepthPrepass = GraphicsDevice.IsSoftware;
        batcher = new StaticBatcher(cellSize);
        batcher.BatchRetired += b => GpuMesh.Release(b.Mesh);
        lensDirt = TextureFactory.Create("lens_dirt")!;
    }

    /// <summary>Static batching can be switched off to compare (the benchmark does).</summary>
    public bool Batching { get; set; } = true;

    /// <summary>
    /// Draws the opaque world twice: its depth alone, then its colour only where it is the nearest surface. A
    /// software rasteriser tests depth before it shades, so a pixel hidden behind something drawn later is thrown
    /// away instead of being lit and overwritten; the two passes place every vertex alike, so the picture does not
    /// change. On by default on a software renderer.
    /// </summary>
    public bool DepthPrepass { get; set; }

    public StaticBatcher Batcher => batcher;
    public int DrawCalls { get; private set; }
    public int VisibleBatches => queue.Batches.Count;
    /// <summary>What the last frame drew.</summary>
    public RenderQueue Queue => queue;

    private Material MakeMaterial(Shader shader)
    {
        var m = Raylib.LoadMaterialDefault();
        m.Shader = shader;
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        m.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        return m;
    }

    /// <summary>Draws the world over the whole window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        DrawCalls = 0;
        lastMaterial = null;
        var preset = QualitySettings.Current;
        GpuTexture.SetAnisotropy(preset.Anisotropy);
        var cam = Camera.Main;
        if (cam is null)
        {
            Raylib.ClearBackground(ToRl(RenderSettings.SkyHorizon));
            Raylib.DrawRectangleGradientV(0, 0, width, height, ToRl(RenderSettings.SkyTop), ToRl(RenderSettings.SkyHorizon));
            return;
        }

        batcher.Enabled = Batching;
        batcher.Refresh();

        float scale = Math.Clamp(preset.RenderScale, 0.25f, 1f);
        int rw = Math.Max(1, (int)(width * scale)), rh = Math.Max(1, (int)(height * scale));
        bool useTarget = rw != width || rh != height;

        var eye = cam.Transform.Position;
        float far = Math.Min(cam.FarClip, preset.DrawDistance);
        var frustum = Frustum.For(cam, (float)rw / rh, far);
        BuildQueue(frustum, eye, far);

        var sun = RenderWorld.Current.Sun;
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)) : SafeNormal(sun.Direction);
        var sunColour = sun is null ? Vector3.Zero : ToVec(sun.Color) * sun.Intensity;

        bool shadowed = sun is not null && sun.Shadows && preset.ShadowMapSize > 0;
        if (shadowed) shadowed = RenderShadows(preset, cam, sunDir, eye);
        lit = shadowed ? shadowedProgram : preset.VertexLighting ? vertexLit : plain;

        if (useTarget)
        {
            EnsureTarget(rw, rh);
            Raylib.BeginTextureMode(scaled);
        }
        Raylib.ClearBackground(ToRl(RenderSettings.Fog ? RenderSettings.FogColor : RenderSettings.SkyHorizon));
        var cam3 = new Camera3D(eye, eye + cam.Transform.Forward, cam.Transform.Up, Math.Clamp(cam.FieldOfView, 1f, 179f), CameraProjection.Perspective);
        Rlgl.SetClipPlanes(Math.Max(0.001f, cam.NearClip), far);
        Raylib.BeginMode3D(cam3);
        SetFrameUniforms(eye, far, sunDir, sunColour, shadowed);
        if (DepthPrepass)
        {
            DrawOpaqueDepth();
            Rlgl.DisableDepthMask(); // the depth is all there: the colour pass only tests it
        }
        DrawOpaque();
        if (DepthPrepass) Rlgl.EnableDepthMask();
        if (!shadowed && sun is not null && sun.Shadows) blobs.Draw(queue.Opaque, 0.8f * Math.Clamp(sun.Intensity, 0f, 1f));
        // The sky goes in after the opaque world so only the pixels left uncovered pay for it.
        DrawSky(eye, far, sunDir, sunColour);
        DrawTransparent();
        Raylib.EndMode3D();
        if (shadowed) shadows.Unbind();
        if (useTarget)
        {
            Raylib.EndTextureMode();
            // The frame is opaque: stretching it over the window needs no blending with what is under it.
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(scaled.Texture, new Rectangle(0, 0, rw, -rh), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        DrawLensDirt(cam, preset, sunDir, width, height);
    }

    private void BuildQueue(in Frustum frustum, Vector3 eye, float far) => queue.Build(batcher, frustum, eye, far);

    private void DrawSky(Vector3 eye, float far, Vector3 sunDir, Vector3 sunColour)
    {
        SetVec3(sky, skyTop, ToVec(RenderSettings.SkyTop));
        SetVec3(sky, skyHorizon, ToVec(RenderSettings.SkyHorizon));
        SetVec3(sky, skyGround, ToVec(RenderSettings.Fog ? RenderSettings.FogColor : RenderSettings.SkyHorizon));
        SetVec3(sky, skySunDir, sunDir);
        SetVec3(sky, skySunColor, sunColour);
        // Drawn at the far plane (depth 1) and tested against the world, never writing depth.
        // The dome faces inwards: only its inside is drawn, so no sky pixel is shaded twice.
        Rlgl.DisableDepthMask();
        float r = far * 0.5f;
        var m = Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(GpuMesh.For(skyDome).Handle, skyMaterial, Matrix4x4.Transpose(m));
        DrawCalls++;
        Rlgl.EnableDepthMask();
    }

    private void SetFrameUniforms(Vector3 eye, float far, Vector3 sunDir, Vector3 sunColour, bool shadowed)
    {
        // Past the draw distance nothing is drawn, so the fog always closes in before it.
        float end = RenderSettings.Fog ? Math.Min(RenderSettings.FogEnd, far) : far;
        float start = RenderSettings.Fog ? Math.Min(RenderSettings.FogStart, end * 0.9f) : end * 0.8f;
        lit.SetFrame(sunDir, sunColour, ToVec(RenderSettings.Ambient), eye, ToVec(RenderSettings.FogColor), new Vector2(start, end));
        if (shadowed) lit.BindShadows(shadows);
    }

    private void DrawOpaque()
    {
        var visible = queue.Batches;
        lit.Begin();
        for (int i = 0; i < visible.Count; i++) // by index: a foreach over the list would allocate every frame
        {
            var b = visible[i];
            ApplyBatchSurface(b.Material);
            lit.Pass.DrawWorld(GpuMesh.For(b.Mesh).Handle);
            DrawCalls++;
        }
        var parts = queue.OpaqueParts;
        for (int i = 0; i < parts.Count; i++) DrawPart(parts[i]);
        lit.End();
    }

    /// <summary>The depth of what <see cref="DrawOpaque"/> draws, writing no colour.</summary>
    private void DrawOpaqueDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        depthPass.Begin();
        var visible = queue.Batches;
        for (int i = 0; i < visible.Count; i++)
        {
            depthPass.DrawWorld(GpuMesh.For(visible[i].Mesh).Handle);
            DrawCalls++;
        }
        var parts = queue.OpaqueParts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var r = part.Renderer;
            if (DrawableMesh(r, part.Part) is not { } mesh) continue;
            var m = r.Transform.LocalToWorld;
            bool mirrored = m.GetDeterminant() < 0;
            if (mirrored) Rlgl.SetCullFace(0);
            depthPass.Draw(GpuMesh.For(mesh).Part(part.Part), m);
            if (mirrored) Rlgl.SetCullFace(1);
            DrawCalls++;
        }
        depthPass.End();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawTransparent()
    {
        if (queue.TransparentCount == 0) return;
        lastMaterial = null;
        Rlgl.DisableDepthMask();
        lit.Begin();
        for (int i = 0; i < queue.TransparentCount; i++) DrawPart(queue.Transparent(i));
        lit.End();
        Rlgl.EnableDepthMask();
    }

    /// <summary>One part of a renderer's mesh with its own material: one draw call.</summary>
    private void DrawPart(in RenderPart part)
    {
        var r = part.Renderer;
        if (DrawableMesh(r, part.Part) is not { } mesh) return;
        ApplyMaterial(part.Material);
        var m = r.Transform.LocalToWorld;
        bool mirrored = m.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(0);
        lit.Pass.Draw(GpuMesh.For(mesh).Part(part.Part), m);
        if (mirrored) Rlgl.SetCullFace(1);
        DrawCalls++;
    }

    /// <summary>The renderer's mesh when the part has triangles to draw, else null.</summary>
    private static Engine.Rendering.Mesh? DrawableMesh(MeshRenderer r, int part)
    {
        var mesh = r.Filter?.Mesh;
        if (mesh is null || mesh.VertexCount == 0 || (uint)part >= (uint)mesh.SubMeshCount ||
            mesh.GetSubMesh(part).IndexCount == 0) return null;
        return mesh;
    }

    /// <summary>A batch takes its texture and glow from the material; colour, gloss and scale are in its vertices.</summary>
    private void ApplyBatchSurface(EngineMaterial m)
    {
        lastMaterial = null;
        lit.SetSurface(m.Texture is null ? white : GpuTexture.For(m.Texture), Vector4.One, Vector2.One, 1f, ToVec(m.Emission));
    }

    private void ApplyMaterial(EngineMaterial m)
    {
        if (ReferenceEquals(m, lastMaterial)) return;
        lastMaterial = m;
        lit.SetSurface(m.Texture is null ? white : GpuTexture.For(m.Texture), new Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A),
            m.TextureScale, m.Gloss, ToVec(m.Emission));
    }

    private bool RenderShadows(QualityPreset preset, Camera cam, Vector3 sunDir, Vector3 eye)
    {
        if (!shadows.Ensure(preset.ShadowMapSize)) return false;
        float radius = preset.ShadowMapSize >= 2048 ? 40f : 28f;
        var fwd = cam.Transform.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        if (flat.LengthSquared() > 1e-6f) flat = Vector3.Normalize(flat);
        var focus = eye + flat * (radius * 0.6f);
        shadows.Begin(focus, sunDir, radius);
        depthPass.Begin();
        Rlgl.SetCullFace(0);
        var all = batcher.Batches;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (!shadows.Covers(b.Bounds)) continue;
            depthPass.DrawWorld(GpuMesh.For(b.Mesh).Handle);
            DrawCalls++;
        }
        var parts = batcher.IndividualParts;
        for (int i = 0; i < parts.Count; i++)
        {
            var (r, part, material) = parts[i];
            if (!r.CastShadows || material.Color.A < 0.5f) continue;
            if (DrawableMesh(r, part) is not { } mesh) continue;
            var m = r.Transform.LocalToWorld;
            if (!shadows.Covers(mesh.Bounds.Transformed(m))) continue;
            depthPass.Draw(GpuMesh.For(mesh).Part(part), m);
            DrawCalls++;
        }
        Rlgl.SetCullFace(1);
        depthPass.End();
        shadows.End();
        return true;
    }

    private void DrawLensDirt(Camera cam, QualityPreset preset, Vector3 sunDir, int width, int height)
    {
        if (!preset.LensDirt) return;
        var effect = cam.GetComponent<LensDirtEffect>();
        if (effect is null || !effect.IsActiveAndEnabled) return;
        // Dirt shows most when looking towards the sun.
        float facing = Math.Max(0f, Vector3.Dot(cam.Transform.Forward, -sunDir));
        float alpha = Math.Clamp(effect.Intensity * (0.35f + 0.65f * facing * facing), 0f, 1f);
        var tex = GpuTexture.For(lensDirt);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0, new RlColor(255, 255, 255, (int)(alpha * 255)));
        Raylib.EndBlendMode();
    }

    private void EnsureTarget(int w, int h)
    {
        if (hasScaled && scaled.Texture.Width == w && scaled.Texture.Height == h) return;
        if (hasScaled) Raylib.UnloadRenderTexture(scaled);
        scaled = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(scaled.Texture, TextureFilter.Bilinear);
        hasScaled = true;
    }

    public void Dispose()
    {
        batcher.Clear();
        shadows.Dispose();
        if (hasScaled) Raylib.UnloadRenderTexture(scaled);
        hasScaled = false;
        plain.Dispose();
        shadowedProgram.Dispose();
        vertexLit.Dispose();
        Raylib.UnloadShader(sky);
        Raylib.UnloadShader(depth);
        GpuTexture.UnloadAll();
    }

    private static void SetVec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    private static Vector3 ToVec(EngineColor c) => new(c.R, c.G, c.B);
    private static RlColor ToRl(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 SafeNormal(Vector3 v) =>
        v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitY;
}
