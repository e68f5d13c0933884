using System.Collections;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Runtime;
using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Objects;

/// <summary>
/// A piece of behaviour attached to a game object. Callbacks, in the order the frame calls them:
/// <see cref="Awake"/> once when created (or when its object first becomes active),
/// <see cref="OnEnable"/> each time it becomes enabled and active, <see cref="Start"/> once before its
/// first frame, <see cref="Update"/> every frame, <see cref="FixedUpdate"/> each fixed step,
/// <see cref="LateUpdate"/> after every frame, <see cref="OnDisable"/> when disabled or deactivated,
/// <see cref="OnDestroy"/> when destroyed. Only components that override a per-frame callback are visited for it.
/// </summary>
public abstract class Component : IScheduleOwner
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;
    internal bool destroyed;
    private ComponentTraits? traits;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed => destroyed;

    /// <summary>The component's own flag; it runs only when this is set and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject?.Runtime?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject is not null && GameObject.ActiveInHierarchy;

    /// <summary>The state of the loop this component's object was made in.</summary>
    internal LoopContext Context => GameObject.Context;

    internal ComponentTraits Traits => traits ??= ComponentTraits.For(GetType());

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    // ---- timers and routines on the game clock, owned by this component ----

    /// <summary>Calls this component's own parameterless operation <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public TimerHandle Invoke(string methodName, float delay) => Schedule(methodName, delay, 0f);

    /// <summary>Calls the operation after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public TimerHandle InvokeRepeating(string methodName, float delay, float rate) =>
        Schedule(methodName, delay, rate <= 0 ? 0.0001f : rate);

    private TimerHandle Schedule(string methodName, float delay, float rate)
    {
        var scheduler = Scheduler;
        var method = MethodCache.Get(GetType(), methodName);
        if (method.Invoke is null)
        {
            Log.Warning($"Invoke: {method.Error}");
            return default;
        }
        return scheduler.Schedule(this, method.Name, method.Invoke, delay, rate);
    }

    public void CancelInvoke() => Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => Scheduler.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Scheduler.IsPending(this, methodName);
    public bool IsInvoking() => Scheduler.IsPending(this, null);

    /// <summary>Starts a stepwise routine. It yields null (one frame), <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>, an async operation or another routine.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scheduler.StartRoutine(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Scheduler.StopRoutine(routine); }

    internal Scheduler Scheduler => GameObject.Runtime?.Scheduler ?? throw new InvalidOperationException(
        $"'{GetType().Name}' on '{GameObject?.Name}' is not in a running scene");

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
