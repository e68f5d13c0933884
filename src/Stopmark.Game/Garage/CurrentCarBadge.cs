using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Garage;

/// <summary>Shows its children while the car on the stand is the player's chosen car.</summary>
public sealed class CurrentCarBadge : Component
{
    public Marketing? marketing;
    private int shown = -1;

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        if (marketing is null) return;
        int now = marketing.selectedBusIndex == CurrentCar.Index(Database.Instance) ? 1 : 0;
        if (now == shown) return;
        shown = now;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(now == 1);
    }
}
