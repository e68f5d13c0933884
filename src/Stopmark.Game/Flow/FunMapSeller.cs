using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Flow;

/// <summary>
/// Sells every fun-map level at once for <see cref="price"/> gold. Gold is taken only when the package unlocks
/// something; with every fun map already unlocked the panel says so and takes nothing.
/// </summary>
public sealed class FunMapSeller : Component
{
    public const string NothingLeft = "You already have every fun map.";

    public GameObject? nomoney;
    public int price = 5000;
    /// <summary>The panel's message line, told when there is nothing left to buy.</summary>
    public Text? message;
    /// <summary>The garage whose gold counter is refreshed after a purchase.</summary>
    public Marketing? marketing;

    public void Buy()
    {
        var db = Database.Instance;
        bool anyLocked = false;
        foreach (var name in FunMaps.Names)
            if (!db.CheckLevel(name)) anyLocked = true;
        if (!anyLocked)
        {
            if (message is not null) Localisation.Dil.Show(message, NothingLeft);
            return;
        }
        if (db.Gold < price)
        {
            nomoney?.SetActive(true);
            return;
        }
        db.Gold -= price;
        foreach (var name in FunMaps.Names) db.addLevel(name);
        db.Save();
        marketing?.UpdateGoldText();
        GameObject.SetActive(false);
    }
}
