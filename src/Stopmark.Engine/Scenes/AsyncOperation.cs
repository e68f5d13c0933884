using Stopmark.Engine.Timing;

namespace Stopmark.Engine.Scenes;

/// <summary>
/// A scene load under way. <see cref="Progress"/> runs 0 … 0.9 while loading and while activation is held, and is
/// 1 once the scene has replaced the old one. A routine may yield it to wait until it is done.
/// </summary>
public sealed class AsyncOperation : IYieldInstruction
{
    internal Task<object?>? Preparation;
    internal readonly SceneEntry Entry;

    internal AsyncOperation(SceneEntry entry) => Entry = entry;

    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public string? Error { get; internal set; }

    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            if (Preparation is null) return 0f;
            return Preparation.IsCompleted ? 0.9f : 0.45f;
        }
    }

    internal bool Prepared => Preparation is { IsCompleted: true };

    bool IYieldInstruction.KeepWaiting => !IsDone;
}
