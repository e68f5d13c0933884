using Raylib_cs;
using Stopmark.Desktop.Audio;
using Stopmark.Desktop.Input;
using Stopmark.Desktop.Rendering;
using Stopmark.Desktop.UI;
using Stopmark.Desktop.Window;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;

namespace Stopmark.Desktop;

/// <summary>
/// Runs the game in a window: each frame the engine's frame with the real frame time, then the world, then the
/// user interface. Scene files are read on a worker thread while the window keeps drawing. Closing the window
/// or the game's own quit ends the loop cleanly and saves the settings store.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopHostOptions options;
    private bool quitRequested;

    public DesktopHost(DesktopHostOptions options) => this.options = options;

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The exit status when there is no display to open a window on.</summary>
    public const int NoDisplayExitCode = 4;

    /// <summary>What the game says when there is no display, <paramref name="why"/> telling what stands in the way.</summary>
    public static string NoDisplayWarning(string why) => $"could not open a window: no display ({why}); try --headless";

    /// <summary>
    /// Runs until the window closes, the game quits or a play script ends; 0 on a clean end, 1 when the screenshot
    /// failed, <see cref="NoDisplayExitCode"/> when no window could be opened, the play script's exit code when one
    /// stops at a step it cannot do.
    /// </summary>
    public int Run()
    {
        var display = DisplayCheck.Run();
        if (display.WhyNoDisplay is not null)
        {
            Log.Warning(NoDisplayWarning(display.WhyNoDisplay));
            return NoDisplayExitCode;
        }
        var placement = options.Placement ?? WindowPlacement.Load();
        var preset = QualitySettings.Current;
        using var window = new GameWindow(placement, options.Title, options.VSync, msaa: preset.Msaa > 0);
        display.Dispose();
        if (!window.IsOpen)
        {
            Log.Warning("could not open a window on this display; try --headless");
            return NoDisplayExitCode;
        }
        var loop = EngineLoop.Current;
        if (options.WaitForSceneLoads) loop.Scenes.WaitForPreparation = true;
        if (options.MeasureFrames && options.FixedFrameTime is null) FrameTiming.Source = new WindowFrameTime();
        using var input = new RaylibInputSource();
        GameInput.Source = input;
        var play = options.Play;
        play?.Attach();
        var audio = RaylibAudioBackend.TryCreate();
        if (audio is not null) loop.AddSystem(audio);
        var services = App.Services;
        services.QuitRequested += OnQuit;
        var world = new WorldRenderer();
        var ui = new RaylibUiDrawer();
        using var frame = new FrameDrawer(world, ui);
        int result = 0;
        try
        {
            while (!quitRequested && !window.CloseRequested)
            {
                window.Update(input);
                if (play is not null && !play.BeforeFrame())
                {
                    result = play.ExitCode;
                    break;
                }
                // Into the store as it changes, so the self-saving store keeps it even if the process is killed.
                if (options.RememberPlacement) window.Placement.Save();
                if (options.TrackFocus && options.FixedFrameTime is null) AppFocus.Set(Raylib.IsWindowFocused());
                float dt = options.FixedFrameTime ?? (FrameCount == 0 ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f));
                loop.Frame(dt);
                int w = window.Width, h = window.Height;
                Raylib.BeginDrawing();
                frame.Draw(w, h);
                FrameCount++;
                bool last = options.Frames > 0 && FrameCount >= options.Frames;
                if (last && options.ScreenshotPath is not null && !Screenshot.Save(options.ScreenshotPath)) result = 1;
                play?.AfterFrame(Screenshot.Save);
                Raylib.EndDrawing();
                if (last) break;
            }
        }
        finally
        {
            services.QuitRequested -= OnQuit;
            if (options.RememberPlacement) window.Placement.Save();
            Prefs.SaveIfDirty();
            world.Dispose();
            ui.Unload();
            audio?.Shutdown();
        }
        return result;
    }

    private void OnQuit() => quitRequested = true;
}
