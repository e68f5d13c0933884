using System.Globalization;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;

namespace Stopmark.Game.Mission;

// Leading the car from stop to stop: a correct stop opens the next one (a free map draws another and pays for it).
public sealed partial class StartPointScript
{
    public void ActivateFirstBusStop() => OpenStop(busStopIndex);

    /// <summary>A correct stop was made at <paramref name="stop"/>; only the current stop of a running mission counts.</summary>
    public void NextStop(BusStopScript stop, BusStopAreaScript area)
    {
        if (State != MissionState.Running || stop is null || stop.id != busStopIndex) return;
        int count = busStops.Length;
        if (!isFreeMap)
        {
            busStopIndex = stop.id + 1;
            if (busStopIndex >= count)
            {
                busStopIndex = stop.id;
                Win();
                return;
            }
        }
        else
        {
            // A free-roaming mission needs two stops to draw from; with one, the same stop opens again.
            if (count > 1)
            {
                do busStopIndex = SceneRandom.Range(0, count);
                while (busStopIndex == stop.id);
            }
            // Only a timed mission gains time: an untimed one has no countdown to extend (its ending time stays 0).
            if (endingTime != 0)
            {
                float now = Time.GameTime;
                time = endingTime - now + timeGain;
                endingTime = now + time;
            }
            var db = Database.Instance;
            if (PayFunMapStop(db)) return;
            db.Save();
        }
        stop.enabled = false;
        area?.Deactivate();
        OpenStop(busStopIndex);
        if (busStopIndex != 0 && busStops[busStopIndex - 1] is { } previous) previous.SetActive(false);
        Log.Write("Sonraki durağa başarıyla geçtik : " + busStopIndex.ToString(CultureInfo.InvariantCulture));
    }

    private void OpenStop(int index)
    {
        if ((uint)index >= (uint)busStops.Length || busStops[index] is not { } stop) return;
        stop.SetActive(true);
        var script = stop.GetComponent<BusStopScript>();
        if (script is null) return;
        script.enabled = true;
        (script.area ?? stop.GetComponentInChildren<BusStopAreaScript>(includeInactive: true))?.Activate();
    }
}
