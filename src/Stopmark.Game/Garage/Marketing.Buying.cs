/*
 * Switches the stand between cars and turns what is on show into a purchase or a stored choice.
 * ShowBus and ShowMaterial2 load the model, look up ownership in the database, then hand over to
 * ShowOwned or ShowPrice, which set the buttons and labels. They leave buyed, price and isPearl
 * behind, and Buy and Select act on those fields, so something must be shown before either is
 * called. The database field is set in Start, which has to run first.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Game.Data;

namespace Stopmark.Game.Garage;

// Browsing and buying: a car shown owned or with its price, the purchase in gold or pearls, and the choice stored.
public sealed partial class Marketing
{
    /// <summary>Shows a car in its first paint, as browsing does.</summary>
    public void ShowBus(int index)
    {
        // Loading comes first because the checks below and in ShowOwned look at components on the
        // new bus. The selected car index is not set here; callers such as NextBus move it
        // beforehand.
        LoadBus(index, 0, false);
        selectedIsTexture = false;
        selectedMaterialIndex = 0;
        buyed = db.CheckBus(GameConfigs.Busses[index]);
        materialBuyed = true;
        SpecialCarText?.SetActive(false);
        if (buyed)
        {
            ShowOwned(index);
            // The setter also swaps the currency icons, back to gold here.
            isPearl = false;
            return;
        }
        ShowPrice(index);
        if (bus?.GetComponent<NotForSaleMarker>() is null)
        {
            BuyButton?.SetActive(true);
        }
        else
        {
            // Undoes what ShowPrice has just switched on, so this branch has to come after it.
            BuyButton?.SetActive(false);
            SetPriceText("");
            SpecialCarText?.SetActive(true);
            GoldIcon?.SetActive(false);
            PearlIcon?.SetActive(false);
        }
        ChangeColor?.SetActive(false);
        ChangeTexture?.SetActive(false);
    }

    /// <summary>Shows a stored or just-chosen combination of car and paint.</summary>
    public void ShowMaterial2(int index, int matIndex, bool isTexture)
    {
        selectedBusIndex = index;
        selectedMaterialIndex = matIndex;
        selectedIsTexture = isTexture;
        LoadBus(index, matIndex, isTexture);
        buyed = db.CheckBus(GameConfigs.Busses[index]);
        if (buyed)
        {
            ShowOwned(index);
            return;
        }
        ShowPrice(index);
        BuyButton?.SetActive(true);
        ChangeColor?.SetActive(false);
        ChangeTexture?.SetActive(false);
    }

    private void ShowOwned(int index)
    {
        SetPriceText("");
        PricePanel?.SetActive(false);
        // The car already chosen needs no SELECT button.
        SelectButton?.SetActive(index != CurrentCar.Index(db));
        BuyButton?.SetActive(false);
        bool paintable = bus?.GetComponent<MaterialLoader>() is not null;
        ChangeColor?.SetActive(paintable);
        ChangeTexture?.SetActive(paintable);
    }

    private void ShowPrice(int index)
    {
        // A pearl price other than zero wins over the gold price: 5 pearls and 1000 gold gives 5
        // pearls, 0 pearls and 1000 gold gives 1000 gold. Setting isPearl turns a currency icon
        // on, so it must precede ShowPriceLabel, which hides both icons for a free car.
        isPearl = GameConfigs.BusPearlPrices[index] != 0;
        price = isPearl ? GameConfigs.BusPearlPrices[index] : GameConfigs.BusPrices[index];
        ShowPriceLabel();
        PricePanel?.SetActive(true);
        SelectButton?.SetActive(false);
    }

    /// <summary>The price on show as its label; a free one needs no currency icon.</summary>
    private void ShowPriceLabel()
    {
        SetPriceText(MoneyText.Price(price));
        if (price > 0f) return;
        GoldIcon?.SetActive(false);
        PearlIcon?.SetActive(false);
    }

    /// <summary>
    /// The object holding the price text, shown and hidden as a whole; null without a text or a
    /// parent, which turns those calls into no-ops.
    /// </summary>
    private GameObject? PricePanel => PriceText?.Transform.Parent?.GameObject;

    private void SetPriceText(string value)
    {
        if (PriceText is not null) PriceText.Value = value;
    }

    public void NextBus()
    {
        // Browsing stops at the last car instead of wrapping: with 3 cars, index 2 stays put.
        if (selectedBusIndex + 1 >= GameConfigs.Busses.Length) return;
        selectedBusIndex++;
        ShowBus(selectedBusIndex);
        HideMaterialPanel();
    }

    public void BackBus()
    {
        if (selectedBusIndex <= 0) return;
        selectedBusIndex--;
        ShowBus(selectedBusIndex);
        HideMaterialPanel();
    }

    public void Buy()
    {
        // With the car owned, what is for sale is the paint or texture on show, paid in gold only.
        if (buyed)
        {
            if (db.Gold >= price)
            {
                db.Gold -= (int)price;
                db.BuyBusMaterial(selectedBusIndex, selectedIsTexture, selectedMaterialIndex);
                UpdateGoldText();
                // Looks ownership up again, which sets materialBuyed for a paint now in the
                // inventory; Select refuses without it. Save comes last, once the payment, the
                // purchase and the new choice are all in the database.
                ShowMaterial(selectedBusIndex, selectedMaterialIndex, selectedIsTexture);
                Select();
                db.Save();
            }
            else nomoney?.SetActive(true);
            return;
        }
        // ShowMaterial2 shows BUY without looking for this marker, so the purchase itself has to
        // refuse.
        if (bus?.GetComponent<NotForSaleMarker>() is not null) return;
        int balance = isPearl ? db.Pearl : db.Gold;
        if (balance >= price)
        {
            if (isPearl) db.Pearl -= (int)price;
            else db.Gold -= (int)price;
            db.addBus(GameConfigs.Busses[selectedBusIndex]);
            UpdateGoldText();
            // Refreshes buyed before Select tests it, and resets the paint to colour 0, which
            // becomes the stored paint of the new car.
            ShowBus(selectedBusIndex);
            Select();
            db.Save();
        }
        else nomoney?.SetActive(true);
    }

    public void Select()
    {
        if (!buyed || !materialBuyed) return;
        // Stored before the redraw, because ShowOwned compares the car with the current one in the
        // database.
        db.CurrentBus = selectedBusIndex;
        db.CurrentBusMaterialIndex = selectedMaterialIndex;
        db.CurrentBusMaterialIsTexture = selectedIsTexture;
        ShowMaterial2(selectedBusIndex, selectedMaterialIndex, selectedIsTexture);
        HideMaterialPanel();
        SelectButton?.SetActive(false);
    }

    /// <summary>Leaves the garage's unconfirmed choice: the stored car and paint return to the stand.</summary>
    public void Back()
    {
        LoadCurrentBus();
        HideMaterialPanel();
    }

    /// <summary>
    /// Runs after a purchase and, through the repeating call set up in Start, every 10 seconds, so
    /// gold changed elsewhere also reaches the label.
    /// </summary>
    public void UpdateGoldText()
    {
        if (GoldText is not null) GoldText.Value = MoneyText.Format(Database.Instance.Gold);
    }

    /// <summary>The game's own page, handed to the desktop's opener.</summary>
    public void Ratebtn()
    {
        StorePage.Open();
        Log.Write("Rate");
    }
}
