using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;

namespace Stopmark.Game.Menus;

/// <summary>
/// On the first start (<see cref="Database.QualityToPick"/>), while the menu shows, measures the real frame times and
/// stores the finest graphics quality that holds 60 frames a second (<see cref="QualityProbe"/>). Each level that
/// holds is stored at once, so leaving the menu early keeps what was found and the next visit climbs on from there.
/// A level the player picks meanwhile ends the climb and stays. Without measured frame times (headless, a fixed
/// frame time, a quality forced on the command line) it does nothing.
/// </summary>
public sealed class FirstStartQuality : Component
{
    public LevelLoader? loader;

    private QualityProbe? probe;
    private bool applying;
    private bool chosenElsewhere;

    protected override void Update()
    {
        var source = FrameTiming.Source;
        var db = Database.Instance;
        if (source is null || !db.QualityToPick)
        {
            Enabled = false;
            return;
        }
        int top = QualitySettings.Presets.Count - 1;
        if (probe is null)
        {
            // From the first frame on, after the scene's own start has applied the stored level.
            probe = new QualityProbe(db.QualityLevel, top);
            QualitySettings.Changed += OnQualityChanged;
            Next(db);
            return;
        }
        if (chosenElsewhere)
        {
            // Someone else set the quality: the player's choice wins over the measurement.
            db.QualityToPick = false;
            Enabled = false;
            return;
        }
        if (!AppFocus.HasFocus || loader is { Loading: true })
        {
            probe.Restart();
            return;
        }
        if (!probe.Add(source.LastFrameSeconds)) return;
        if (probe.Best > db.QualityLevel) Apply(() => db.QualityLevel = probe.Best);
        Next(db);
    }

    protected override void OnDestroy()
    {
        if (probe is not null) QualitySettings.Changed -= OnQualityChanged;
    }

    private void OnQualityChanged(int level, bool expensive)
    {
        if (!applying) chosenElsewhere = true;
    }

    private void Apply(Action change)
    {
        applying = true;
        try { change(); }
        finally { applying = false; }
    }

    /// <summary>Draws at the next level to try, or ends the climb at the best one found.</summary>
    private void Next(Database db)
    {
        var p = probe!;
        if (!p.Done)
        {
            Apply(() => QualitySettings.SetQualityLevel(p.Trying));
            return;
        }
        Apply(() => db.QualityLevel = p.Best);
        db.QualityToPick = false;
        Log.Write("quality: " + p.Best.ToString(CultureInfo.InvariantCulture) + ", the finest level tried that holds 60 frames a second here");
        Enabled = false;
    }
}
