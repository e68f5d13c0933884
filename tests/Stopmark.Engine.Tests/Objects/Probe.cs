/*
 * Records lifecycle callbacks as text so that a test can assert their order. Several probes can
 * append to one list, which then shows how their callbacks interleave.
 */
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Tests.Objects;

/// <summary>Writes every callback it gets into a log shared by the test, as "name.Callback".</summary>
internal sealed class Probe : Component
{
    public List<string>? Into;
    public Action? OnUpdate;

    private void Note(string what) => Into?.Add(Name + "." + what);
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    public static Probe On(GameObject go, List<string> into)
    {
        // Into is set before AddComponent, so callbacks raised while the component is being added
        // are logged too.
        var p = new Probe { Into = into };
        go.AddComponent(p);
        return p;
    }
}
