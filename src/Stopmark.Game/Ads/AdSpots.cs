using Stopmark.Engine.Hosting;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Ads;

/// <summary>
/// The screens of the running loop that a full-screen ad may cover: a loading screen or an end screen opens its spot
/// while it shows and closes it when it goes (a spot whose owner is destroyed closes with it). The latest one open
/// is where an interstitial would show; with none open, no interstitial shows at all.
/// </summary>
public static class AdSpots
{
    /// <summary>The latest spot still open, or <see cref="AdSpot.None"/>.</summary>
    public static AdSpot Current
    {
        get
        {
            var open = EngineLoop.Current.State<PerLoop>().Open;
            for (int i = open.Count - 1; i >= 0; i--)
            {
                if (!open[i].Owner.IsDestroyed) return open[i].Spot;
                open.RemoveAt(i);
            }
            return AdSpot.None;
        }
    }

    /// <summary>Opens <paramref name="owner"/>'s spot (again, as the latest), or changes it.</summary>
    public static void Open(IScheduleOwner owner, AdSpot spot)
    {
        var open = EngineLoop.Current.State<PerLoop>().Open;
        open.RemoveAll(o => o.Owner == owner);
        if (spot != AdSpot.None) open.Add((owner, spot));
    }

    public static void Close(IScheduleOwner owner) => EngineLoop.Current.State<PerLoop>().Open.RemoveAll(o => o.Owner == owner);

    /// <summary>The running loop's open spots, oldest first.</summary>
    private sealed class PerLoop
    {
        public List<(IScheduleOwner Owner, AdSpot Spot)> Open { get; } = new();
    }
}
