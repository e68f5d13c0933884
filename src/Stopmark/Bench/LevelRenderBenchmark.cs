using System.Diagnostics;
using Raylib_cs;
using Stopmark.Desktop;
using Stopmark.Desktop.Rendering;
using Stopmark.Desktop.UI;
using Stopmark.Desktop.Window;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Flow;
using Stopmark.Game.Notices;

namespace Stopmark.Bench;

/// <summary>
/// Measures whole frames of a level in a real window: the level's mission scene at the quality asked for (0 unless
/// told) with its car, HUD and city, each frame the game's update, the world and the on-screen layer, after the car
/// has been put down. Any other scene of the build (the menu) can be measured the same way, and again with the
/// cards a fresh save opens over it closed. A quit (a signal) stops it within a frame, without figures.
/// </summary>
public static class LevelRenderBenchmark
{
    public static int Run(string level, int frames, int width, int height, int quality = 0)
    {
        var scene = BuildList.SceneForLevel(level);
        return Measure(scene, $"level {level} in '{scene}'", level, frames, width, height, quality);
    }

    /// <summary>Whole frames of the scene of that name, as a player starting it would see them.</summary>
    public static int RunScene(string scene, int frames, int width, int height, int quality = 0) =>
        Measure(scene, $"scene '{scene}'", null, frames, width, height, quality);

    /// <summary>What the last frame drew: how much of the world passed the culling, and how many triangles that was.</summary>
    private static string Visible(WorldRenderer world)
    {
        var q = world.Queue;
        long batchTriangles = 0, partTriangles = 0;
        for (int i = 0; i < q.Batches.Count; i++) batchTriangles += q.Batches[i].Mesh.TriangleCount;
        for (int i = 0; i < q.OpaqueParts.Count; i++)
        {
            var p = q.OpaqueParts[i];
            if (p.Renderer.Filter?.Mesh is { } mesh) partTriangles += mesh.GetSubMesh(p.Part).IndexCount / 3;
        }
        return $"in view {q.Batches.Count} batches ({batchTriangles:N0} triangles), {q.OpaqueParts.Count} parts ({partTriangles:N0} triangles), " +
               $"{q.TransparentCount} transparent; {q.Culled} culled";
    }

    private static int Measure(string scene, string label, string? level, int frames, int width, int height, int quality)
    {
        using var host = new HeadlessHost(1f / 60f);
        using var quit = new QuitWatch();
        Prefs.UseInMemory();
        QualitySettings.SetQualityLevel(quality);
        var scenes = host.Loop.Scenes;
        scenes.WaitForPreparation = true;
        BuildList.Install(scenes);
        if (scenes.GetEntry(scene) is null)
        {
            Console.Error.WriteLine($"stopmark: {label}: this build does not have that scene");
            return CommandLine.UsageExitCode;
        }
        if (level is not null) Prefs.SetString(BuildList.LoadingLevelKey, level);
        using var window = new GameWindow(new WindowPlacement(width, height, false), "Stopmark level benchmark", vsync: false);
        if (!window.IsOpen)
        {
            Console.Error.WriteLine("stopmark: the render benchmark needs a display");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        scenes.LoadScene(scene);
        var world = new WorldRenderer();
        var ui = new RaylibUiDrawer();
        using var frame = new FrameDrawer(world, ui);
        var update = new Stopwatch();
        var noKeys = new Stopmark.Engine.Input.ScriptedInput();
        void Frame()
        {
            window.Update(noKeys);
            update.Start();
            host.Frame();
            update.Stop();
            Raylib.BeginDrawing();
            frame.Draw(width, height);
            Raylib.EndDrawing();
        }
        for (int i = 0; i < 90 && !quit.Requested; i++) Frame();
        // The scene may have set its own quality when it started; the figures are for the one asked for.
        QualitySettings.SetQualityLevel(quality);
        for (int i = 0; i < 10 && !quit.Requested; i++) Frame();
        Console.WriteLine($"renderer: {GraphicsDevice.Renderer}; {label}, quality {quality}, {width}x{height}, {frames} frames; " +
                          $"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(all cores)"}");
        bool measured = MeasureFrames(frames, Frame, frame, world, update, quit);
        // A fresh save's menu opens with cards over it (the welcome, the daily reward): the menu behind them is
        // what a player looks at afterwards, so it is measured too once they are closed as the back key closes them.
        if (measured && level is null && OpenPanels.Current.Top is not null)
        {
            for (int i = 0; i < 10 && OpenPanels.Current.Top is not null && !quit.Requested; i++)
            {
                OpenPanels.Current.CloseTop();
                for (int f = 0; f < 30 && !quit.Requested; f++) Frame();
            }
            for (int i = 0; i < 60 && !quit.Requested; i++) Frame();
            Console.WriteLine(OpenPanels.Current.Top is null ? "with the cards over it closed:" : "with the cards over it closed (one would not close):");
            MeasureFrames(frames, Frame, frame, world, update, quit);
        }
        world.Dispose();
        ui.Unload();
        return 0;
    }

    /// <summary>Times <paramref name="frames"/> frames and prints the figures; false when a quit stopped it.</summary>
    private static bool MeasureFrames(int frames, Action drawFrame, FrameDrawer frame, WorldRenderer world, Stopwatch update, QuitWatch quit)
    {
        update.Reset();
        var times = new double[frames];
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int kept = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            if (quit.Requested) return false;
            var start = clock.Elapsed.TotalMilliseconds;
            drawFrame();
            times[i] = clock.Elapsed.TotalMilliseconds - start;
            if (frame.DrewKept) kept++;
        }
        double total = clock.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        process.Refresh();
        // The processor time of all threads (the rasteriser's included): a figure a busy machine disturbs less.
        double cpuPerFrame = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        Array.Sort(times);
        Console.WriteLine($"{frames / total:0.0} fps on average, median frame {times[frames / 2]:0.00} ms, 95th percentile {times[(int)(frames * 0.95)]:0.00} ms, {world.DrawCalls} draw calls; the game's update takes {update.Elapsed.TotalMilliseconds / frames:0.00} ms a frame");
        Console.WriteLine($"processor time {cpuPerFrame:0.00} ms a frame over all threads; {allocated:N0} B allocated in all {frames} frames");
        Console.WriteLine(kept == 0 ? Visible(world)
            : $"the world was kept behind a full-screen cover in {kept} of {frames} frames (drawn once: {Visible(world)})");
        return true;
    }
}
