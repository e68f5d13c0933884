using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Runtime;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Hosting;

/// <summary>
/// The frame. Each <see cref="Frame"/>: clocks advance; input is read; a finished scene load is activated;
/// before-first-frame callbacks; systems' pre-update (UI events); every-frame callbacks; fixed steps of
/// <see cref="GameClock.FixedDeltaTime"/> as many as the scaled time asks (capped), each with its fixed-step
/// callbacks, then the systems' fixed step (physics, contacts, triggers); due delayed calls, repeating calls and
/// routines; after-frame callbacks; deferred destruction; systems' end of frame. Drawing is the host's, after.
/// The loop composes the subsystems over its <see cref="Context"/>, which holds every piece of its state; while
/// it runs a frame it is the current loop on that thread.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    private readonly ObjectWorld objects;
    private readonly GameClock clock;
    private readonly Scheduler scheduler;
    private readonly List<IFrameSystem> systems;

    private EngineLoop(LoopContext context)
    {
        Context = context;
        context.Driver = this;
        objects = ObjectWorld.Of(context);
        clock = objects.Clock;
        scheduler = objects.Scheduler;
        systems = context.SystemList;
        Scenes = SceneManager.Of(context);
        PollInput = GameInput.Poll;
    }

    /// <summary>The current loop: the one running a frame on this thread, else the one made current on this flow, else a new one.</summary>
    public static EngineLoop Current => Of(LoopContext.Current);

    /// <summary>The engine loop that drives <paramref name="context"/>, made on first use.</summary>
    public static EngineLoop Of(LoopContext context) => context.Driver as EngineLoop ?? new EngineLoop(context);

    /// <summary>
    /// A new loop; one made while another is current on this flow starts with its log sink, application services
    /// and content folder. It is not made current: a host does that.
    /// </summary>
    public static EngineLoop Create() => new(new LoopContext(LoopContext.FlowCurrent));

    /// <summary>Every piece of this loop's state.</summary>
    public LoopContext Context { get; }

    public GameClock Clock => clock;
    public Scheduler Scheduler => scheduler;
    public SceneManager Scenes { get; }
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>This loop's renderers, cameras and lights.</summary>
    public RenderWorld RenderWorld => RenderWorld.Of(Context);

    /// <summary>This loop's physics, made on first use (by a physics component or query) and stepped from then on.</summary>
    public PhysicsWorld PhysicsWorld => PhysicsWorld.Of(Context);

    /// <summary>Read once at the start of every frame (the desktop's keyboard and mouse, or a script).</summary>
    public Action? PollInput { get; set; }

    public int UpdateCount => objects.UpdateCount;

    public bool IsDisposed => Context.IsDisposed;

    /// <summary>Makes this the current loop of the calling flow (tests, tools, the game's start-up).</summary>
    public void MakeCurrent() => Context.MakeCurrent();

    /// <summary>
    /// This loop's own instance of <typeparamref name="T"/>, made on first use: state that belongs to one running game
    /// (the single instances the game's classes name, caches, counters) lives here, not in static fields, so two
    /// loops side by side never see each other's.
    /// </summary>
    public T State<T>() where T : class, new() => Context.State<T>();

    public void AddSystem(IFrameSystem system) => Context.AddSystem(system);

    public T? GetSystem<T>() where T : class, IFrameSystem => Context.GetSystem<T>();

    // ---- the frame ----

    public void Frame(float unscaledDelta)
    {
        var previous = Context.EnterFrame();
        try { RunFrame(unscaledDelta); }
        finally { LoopContext.LeaveFrame(previous); }
    }

    private void RunFrame(float unscaledDelta)
    {
        clock.Advance(unscaledDelta);
        PollInput?.Invoke();
        Scenes.ActivatePending();
        objects.RunStarts();
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].BeforeUpdate(); } catch (Exception e) { SystemFailed(e); }
        }
        objects.RunUpdates();
        RunFixedSteps();
        scheduler.RunDueTimers();
        scheduler.RunRoutines();
        objects.RunLateUpdates();
        objects.FlushDestroyed();
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].EndFrame(); } catch (Exception e) { SystemFailed(e); }
        }
    }

    private void RunFixedSteps()
    {
        var clock = this.clock;
        float step = clock.FixedDeltaTime;
        clock.FixedAccumulator += clock.DeltaTime;
        int n = 0;
        while (clock.FixedAccumulator >= step - 1e-6f && n < MaxFixedStepsPerFrame)
        {
            clock.FixedAccumulator -= step;
            n++;
            objects.RunFixedUpdates();
            for (int i = 0; i < systems.Count; i++)
            {
                var sys = systems[i];
                try { sys.FixedStep(step); } catch (Exception e) { Log.Warning($"{sys.GetType().Name}: fixed step failed: {e}"); }
            }
            scheduler.FixedStepDone();
        }
        if (n == MaxFixedStepsPerFrame && clock.FixedAccumulator > step) clock.FixedAccumulator = 0;
    }

    // Called without making a delegate per system per frame: the frame allocates nothing of its own.
    private static void SystemFailed(Exception e) => Log.Warning($"frame system failed: {e}");

    /// <summary>Destroys what was queued this frame.</summary>
    public void FlushDestroyed() => objects.FlushDestroyed();

    /// <summary>
    /// Throws the loop away: every system is reset (physics frees its world), every timer and routine ends, a
    /// settings store opened from a folder saves its pending changes.
    /// </summary>
    public void Dispose()
    {
        if (Context.IsDisposed) return;
        var previous = Context.EnterFrame();
        try
        {
            objects.Clear();
            Context.Dispose();
        }
        catch (AggregateException e)
        {
            foreach (var inner in e.InnerExceptions) Log.Warning("reset: " + inner.Message);
        }
        finally { LoopContext.LeaveFrame(previous); }
    }
}
