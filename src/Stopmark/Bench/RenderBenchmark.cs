using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stopmark.Desktop.Rendering;
using Stopmark.Desktop.Window;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using EngineColor = Stopmark.Engine.Rendering.Color;
using Material = Stopmark.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Stopmark.Bench;

/// <summary>
/// Measures drawing speed in a real window, side by side in one run: a city of 2,000 lit boxes that never
/// move plus 100 text labels, drawn (1) by a bare loop with one draw call per box, (2) by the game's renderer at
/// quality 0 with static batching and region culling, and (3) by the game's renderer with batching switched off.
/// A window cannot be driven from BenchmarkDotNet's separate processes, so this is a mode of the program. A quit
/// (a signal) stops it within a frame, without figures.
/// </summary>
public static unsafe class RenderBenchmark
{
    private const int Columns = 50, Rows = 40, Labels = 100;
    private const float Spacing = 2f;

    public static int Run(int frames, int width, int height)
    {
        using var host = new HeadlessHost(1f / 60f);
        using var quit = new QuitWatch();
        host.Loop.Scenes.WaitForPreparation = true;
        MeshFactory.Install();
        TextureFactory.Install();
        QualitySettings.SetQualityLevel(0);
        var boxes = BuildCity();

        using var window = new GameWindow(new WindowPlacement(width, height, false), "Stopmark render benchmark", vsync: false);
        if (!window.IsOpen)
        {
            Console.Error.WriteLine("stopmark: the render benchmark needs a display");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        int warmup = Math.Max(10, frames / 10);
        Console.WriteLine($"renderer: {GraphicsDevice.Renderer}; {boxes.Count} static boxes, {Labels} labels, {width}x{height}, " +
                          $"{frames} frames each in rounds of 25, after {warmup} to warm up; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(all cores)"}");

        // The three loops take turns in short rounds, so a machine that gets busier or quieter during the run
        // weighs on all of them alike.
        var bare = new BareLoop(boxes);
        var batched = new WorldRenderer { Batching = true };
        var single = new WorldRenderer { Batching = false };
        Action[] loops =
        [
            () => bare.Draw(width, height),
            () => { host.Frame(); batched.Draw(width, height); DrawLabels(); },
            () => { host.Frame(); single.Draw(width, height); DrawLabels(); },
        ];
        var seconds = new double[loops.Length];
        const int round = 25;
        foreach (var loop in loops) Measure(warmup, loop, quit);
        for (int done = 0; done < frames && !quit.Requested; done += round)
            for (int i = 0; i < loops.Length; i++) seconds[i] += Measure(Math.Min(round, frames - done), loops[i], quit);
        double bareFps = frames / seconds[0], batchedFps = frames / seconds[1], singleFps = frames / seconds[2];
        int batchedCalls = batched.DrawCalls, calls = single.DrawCalls;
        bare.Dispose();
        batched.Dispose();
        single.Dispose();
        if (quit.Requested) return 0;

        Console.WriteLine($"bare loop, one call per box          {bareFps,8:0.0} fps  ({boxes.Count} draw calls)");
        Console.WriteLine($"game renderer, quality 0, batched    {batchedFps,8:0.0} fps  ({batchedCalls} draw calls)");
        Console.WriteLine($"game renderer, quality 0, unbatched  {singleFps,8:0.0} fps  ({calls} draw calls)");
        Console.WriteLine($"batched / bare = {batchedFps / bareFps:0.00}x (goal 1.5x); batched {(batchedFps >= 60 ? "meets" : "misses")} 60 fps");
        return 0;
    }

    /// <summary>Seconds taken to draw and present <paramref name="frames"/> frames.</summary>
    private static double Measure(int frames, Action drawFrame, QuitWatch quit)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames && !quit.Requested; i++)
        {
            Raylib.BeginDrawing();
            drawFrame();
            Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>A grid of blocks of different heights and four materials, with the sun and a camera over it (the same boxes both loops draw).</summary>
    private static List<MeshRenderer> BuildCity()
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(-45f, -60f, 0f);
        sun.AddComponent<Light>();
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 55, 62);
        cam.Transform.LookAt(new Vector3(0, 0, -8));

        var materials = new[]
        {
            new Material("a", new EngineColor(0.8f, 0.75f, 0.65f)), new Material("b", new EngineColor(0.6f, 0.65f, 0.75f)),
            new Material("c", new EngineColor(0.7f, 0.45f, 0.35f)), new Material("d", new EngineColor(0.55f, 0.55f, 0.55f)),
        };
        var list = new List<MeshRenderer>();
        for (int x = 0; x < Columns; x++)
            for (int z = 0; z < Rows; z++)
            {
                float h = 1 + (x * 7 + z * 13) % 6;
                var go = new GameObject("Block") { IsStatic = true };
                go.Transform.Position = new Vector3((x - Columns / 2f) * Spacing, h / 2, (z - Rows / 2f) * Spacing);
                go.Transform.LocalScale = new Vector3(1.6f, h, 1.6f);
                go.AddComponent<MeshFilter>().Mesh = MeshFactory.Box();
                var r = go.AddComponent<MeshRenderer>();
                r.Material = materials[(x + z) % materials.Length];
                list.Add(r);
            }
        return list;
    }

    private static void DrawLabels()
    {
        for (int i = 0; i < Labels; i++)
            Raylib.DrawText("Stop " + (i + 1), 20 + i % 10 * 124, 20 + i / 10 * 68, 18, RlColor.White);
    }

    /// <summary>The plain way: every box its own draw call with the same lit shader, nothing merged or culled.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly Shader shader;
        private Raylib_cs.Material material;
        private readonly Raylib_cs.Mesh box;
        private readonly Matrix4x4[] transforms;
        private readonly RlColor[] colours;

        public BareLoop(List<MeshRenderer> boxes)
        {
            shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(false));
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            box = GpuMesh.For(MeshFactory.Box()).Handle;
            transforms = boxes.Select(b => Matrix4x4.Transpose(b.Transform.LocalToWorld)).ToArray();
            colours = boxes.Select(b => new RlColor(b.Material!.Color.R8, b.Material.Color.G8, b.Material.Color.B8, (byte)255)).ToArray();
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texScale"), Vector2.One, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDir"), Vector3.Normalize(new Vector3(0.6f, -0.7f, -0.35f)), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunColor"), new Vector3(1f, 0.96f, 0.88f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), new Vector3(0.42f, 0.45f, 0.52f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "eyePos"), new Vector3(0, 55, 62), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), new Vector2(60, 350), ShaderUniformDataType.Vec2);
        }

        public void Draw(int width, int height)
        {
            Raylib.ClearBackground(new RlColor(140, 180, 230, 255));
            Raylib.BeginMode3D(new Camera3D(new Vector3(0, 55, 62), new Vector3(0, 0, -8), Vector3.UnitY, 60, CameraProjection.Perspective));
            for (int i = 0; i < transforms.Length; i++)
            {
                material.Maps[0].Color = colours[i];
                Raylib.DrawMesh(box, material, transforms[i]);
            }
            Raylib.EndMode3D();
            DrawLabels();
        }

        public void Dispose() => Raylib.UnloadShader(shader);
    }
}
