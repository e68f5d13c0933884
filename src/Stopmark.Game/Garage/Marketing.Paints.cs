using System.Globalization;
using Stopmark.Engine.Platform;
using Stopmark.Game.Data;

namespace Stopmark.Game.Garage;

// Paints and textures: the panel of the car's own lists, and a paint or texture shown with its ownership and price.
public sealed partial class Marketing
{
    public void ShowColors()
    {
        ChangeColor?.SetActive(false);
        ShowMaterialPanel("colors");
    }

    public void ShowTextures()
    {
        ChangeTexture?.SetActive(false);
        ShowMaterialPanel("textures");
    }

    private void ShowMaterialPanel(string name)
    {
        speedBars?.GameObject.SetActive(false);
        accBars?.GameObject.SetActive(false);
        controlBars?.GameObject.SetActive(false);
        if (MaterialPanel is null) return;
        MaterialPanel.SetActive(true);
        var car = GameConfigs.Busses[selectedBusIndex];
        var panel = MaterialPanel.Transform;
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var child = panel.GetChild(i).GameObject;
            if (!string.Equals(child.Name, car, StringComparison.Ordinal))
            {
                child.SetActive(false);
                continue;
            }
            Log.Write(name + "- showing for " + child.Name);
            child.SetActive(true);
            for (int k = 0; k < child.Transform.ChildCount; k++)
            {
                var list = child.Transform.GetChild(k).GameObject;
                list.SetActive(string.Equals(list.Name, name, StringComparison.Ordinal));
            }
        }
    }

    public void HideMaterialPanel()
    {
        speedBars?.GameObject.SetActive(true);
        accBars?.GameObject.SetActive(true);
        controlBars?.GameObject.SetActive(true);
        MaterialPanel?.SetActive(false);
    }

    public void SelectColor(int index)
    {
        Log.Write("Selected" + index.ToString(CultureInfo.InvariantCulture));
        ShowMaterial(selectedBusIndex, index, false);
    }

    public void SelectTexture(int index)
    {
        Log.Write("Selected" + index.ToString(CultureInfo.InvariantCulture));
        ShowMaterial(selectedBusIndex, index, true);
    }

    /// <summary>Shows a paint or texture with its ownership and price.</summary>
    public void ShowMaterial(int index, int matIndex, bool isTexture)
    {
        selectedBusIndex = index;
        selectedMaterialIndex = matIndex;
        selectedIsTexture = isTexture;
        LoadBus(index, matIndex, isTexture);
        if (db.IsBusMaterialInInventory(index, isTexture, matIndex))
        {
            materialBuyed = true;
            SelectButton?.SetActive(true);
            BuyButton?.SetActive(false);
            SetPriceText("");
            PricePanel?.SetActive(false);
            return;
        }
        Log.Write(GameConfigs.texturePriceRate.ToString(CultureInfo.InvariantCulture));
        Log.Write(GameConfigs.colorPriceRate.ToString(CultureInfo.InvariantCulture));
        isPearl = false;
        price = GameConfigs.BusPrices[index] * (isTexture ? GameConfigs.texturePriceRate : GameConfigs.colorPriceRate);
        SetPriceText(MoneyText.Format(price) + "$");
        PricePanel?.SetActive(true);
        materialBuyed = false;
        SelectButton?.SetActive(false);
        BuyButton?.SetActive(true);
        ChangeColor?.SetActive(false);
        ChangeTexture?.SetActive(false);
    }
}
