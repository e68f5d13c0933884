using Stopmark.Engine.Objects;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;

namespace Stopmark.Game.Flow;

/// <summary>
/// A level button: keeps its lock picture in step with the unlocked levels (checked every second, so an unlock
/// made elsewhere shows within a second) and starts its level when clicked while unlocked.
/// </summary>
public sealed class LevelLock : Component
{
    public string level = "";
    public GameObject? theLock;
    private bool locked;

    public bool IsLocked => locked;

    protected override void OnEnable()
    {
        Database.Instance.addLevel("1");
        Check();
    }

    protected override void Start()
    {
        Check();
        InvokeRepeating(nameof(Check), 1f, 1f);
    }

    public void Check()
    {
        locked = !Database.Instance.CheckLevel(level);
        theLock?.SetActive(locked);
    }

    public void Click()
    {
        // A locked level opens nothing, so it asks for no ad either.
        if (locked) return;
        LevelStart.Open(level);
        AdsController.TryShowInterstitial();
    }
}
