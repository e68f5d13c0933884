namespace Stopmark.Game.Menus;

/// <summary>
/// Climbs the quality levels to the finest one that holds 60 frames a second. Each level above the starting one is
/// drawn for a few frames that are let go (the switch itself costs) and then measured; the climb stops at the first
/// level that is too slow, or at the top. The starting level is taken as holding.
/// </summary>
public sealed class QualityProbe
{
    public const float FrameBudget = 1f / 60f;
    /// <summary>A frame within this share over the budget still counts as on time (a synced display's jitter).</summary>
    public const float Slack = 1.1f;
    public const int SettleFrames = 10;
    public const int MeasuredFrames = 30;
    /// <summary>Frames over the budget a level may have among those measured and still hold (a stray hitch).</summary>
    public const int SlowFramesAllowed = 3;

    private readonly int top;
    private int settled;
    private int measured;
    private int slow;

    public QualityProbe(int start, int top)
    {
        this.top = top;
        Best = Math.Clamp(start, 0, top);
        Trying = Best < top ? Best + 1 : -1;
    }

    /// <summary>The finest level found to hold so far.</summary>
    public int Best { get; private set; }

    /// <summary>The level being measured; -1 once the climb is over.</summary>
    public int Trying { get; private set; }

    public bool Done => Trying < 0;

    /// <summary>Forgets the frames measured at the level being tried (they were not the game's usual frames).</summary>
    public void Restart() => settled = measured = slow = 0;

    /// <summary>Takes one frame drawn at <see cref="Trying"/>; true when the verdict on that level is in.</summary>
    public bool Add(float seconds)
    {
        if (Done) return false;
        if (settled < SettleFrames)
        {
            settled++;
            return false;
        }
        measured++;
        if (!(seconds <= FrameBudget * Slack)) slow++;
        if (slow <= SlowFramesAllowed && measured < MeasuredFrames) return false;
        bool holds = slow <= SlowFramesAllowed;
        if (holds) Best = Trying;
        Trying = holds && Trying < top ? Trying + 1 : -1;
        Restart();
        return true;
    }
}
