using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Animation;

/// <summary>
/// An animation controller's parameters: booleans by name, all false until set. Components such as
/// <see cref="PoseBlender"/> read them every frame and move their objects accordingly.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    /// <summary>Names of parameters that start out true (set from scene data).</summary>
    public string[] InitiallyTrue { get; set; } = [];

    /// <summary>Bumped whenever a parameter changes value.</summary>
    public int Version { get; private set; }

    protected internal override void Awake()
    {
        foreach (var name in InitiallyTrue)
            if (!string.IsNullOrEmpty(name)) SetBool(name, true);
    }

    public void SetBool(string name, bool value)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (bools.TryGetValue(name, out var old) && old == value) return;
        if (!value && !bools.ContainsKey(name)) { bools[name] = false; return; }
        bools[name] = value;
        Version++;
    }

    public bool GetBool(string name) => !string.IsNullOrEmpty(name) && bools.TryGetValue(name, out var v) && v;
}
