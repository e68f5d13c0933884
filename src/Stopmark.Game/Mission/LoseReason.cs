using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Objects;

namespace Stopmark.Game.Mission;

/// <summary>
/// A group of the lose screen that stands for one cause of a loss: <see cref="Set"/> shows the group's children when
/// the loss had that cause and hides them otherwise. The group object itself stays active.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "Reason and reason are the documented names of the enumeration and the group's field")]
public sealed class LoseReason : Component
{
    /// <summary>Why a mission was lost.</summary>
    public enum Reason
    {
        /// <summary>The last life was lost, or the car touched a fatal obstacle.</summary>
        lose = 0,

        /// <summary>The countdown ran out.</summary>
        timesup = 1,
    }

    public Reason reason;

    public void Set(Reason r)
    {
        bool show = r == reason;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(show);
    }
}
