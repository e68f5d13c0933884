/*
 * Polls the garage's selected index and switches the children only when it changes.
 */
using Stopmark.Engine.Objects;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Conditional;

/// <summary>Shows its children only while the garage has the named car on show.</summary>
public sealed class IfCarIs : Component
{
    public Marketing? marketing;
    public string car = "";
    private int shownFor = -2;

    protected override void Update()
    {
        if (marketing is null) return;
        int index = marketing.selectedBusIndex;
        if (index == shownFor) return;
        shownFor = index;
        // As uint, -1 becomes 4294967295 and fails the bound, hiding the children instead of
        // throwing.
        bool show = (uint)index < (uint)GameConfigs.Busses.Length &&
            string.Equals(GameConfigs.Busses[index], car, StringComparison.Ordinal);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(show);
    }

    /// <summary>
    /// Forgets the last index, so the next Update sets the children again even for an unchanged
    /// selection.
    /// </summary>
    protected override void OnEnable() => shownFor = -2;
}
