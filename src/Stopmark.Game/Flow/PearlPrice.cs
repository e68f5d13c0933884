using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;

namespace Stopmark.Game.Flow;

/// <summary>
/// Pays <see cref="Pearl"/> pearls for something done to a lost mission, showing <see cref="nomoney"/> when the
/// pearls are not enough; <see cref="priceText"/> shows the price. Nothing is taken unless a lost mission is there
/// to take it for.
/// </summary>
public abstract class PearlPrice : Component
{
    public GameObject? nomoney;
    public int Pearl;

    /// <summary>Where the price is written, before the first frame.</summary>
    public Text? priceText;

    protected PearlPrice(int price) => Pearl = price;

    protected override void Start()
    {
        if (priceText is not null) priceText.Value = Garage.MoneyText.Format(Pearl);
    }

    public void Click()
    {
        var mission = LostMission.Current;
        if (mission is null || !OfferedFor(mission)) return;
        var db = Database.Instance;
        if (db.Pearl < Pearl)
        {
            nomoney?.SetActive(true);
            return;
        }
        db.Pearl -= Pearl;
        db.Save();
        Act(mission);
    }

    /// <summary>Whether the offer stands for this mission; nothing is taken when it does not.</summary>
    protected virtual bool OfferedFor(Mission.StartPointScript mission) => true;

    protected abstract void Act(Mission.StartPointScript mission);
}
