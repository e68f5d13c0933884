using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Tables;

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
            Log.Write(name + "- showing for " + CarTable.DisplayNameOf(child.Name));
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
        ShowPriceLabel();
        PricePanel?.SetActive(true);
        materialBuyed = false;
        SelectButton?.SetActive(false);
        BuyButton?.SetActive(true);
        ChangeColor?.SetActive(false);
        ChangeTexture?.SetActive(false);
    }

    /// <summary>
    /// The preview keys step through the owned car's own lists from the paint on show (Q the next entry, W the one
    /// before, E the other list) and show the entry as its swatch would: the selection, the price and BUY follow,
    /// so BUY buys what the car shows. A car not yet owned keeps its own price and paint.
    /// </summary>
    private void PreviewWithKeys(bool next, bool previous, bool otherList)
    {
        if (!buyed || bus?.GetComponent<MaterialLoader>() is not { } loader) return;
        int entry = selectedMaterialIndex;
        bool texture = selectedIsTexture;
        if (next) entry++;
        if (previous) entry--;
        if (otherList) texture = !texture;
        int count = (texture ? loader.textures : loader.colors)?.Count ?? 0;
        if (count == 0) return;
        entry = Math.Clamp(entry, 0, count - 1);
        if (entry == selectedMaterialIndex && texture == selectedIsTexture) return;
        ShowMaterial(selectedBusIndex, entry, texture);
        FollowOnPanel();
    }

    /// <summary>With the paint panel open, shows the list of the entry on show and puts the focus on its swatch.</summary>
    private void FollowOnPanel()
    {
        if (MaterialPanel is not { ActiveSelf: true }) return;
        ShowMaterialPanel(selectedIsTexture ? "textures" : "colors");
        if (SwatchOnShow() is { } swatch) FocusNavigator.Ensure().Focus(swatch);
    }

    /// <summary>The swatch button of the entry on show, found by the entry its mark stands for.</summary>
    private Button? SwatchOnShow()
    {
        var panel = MaterialPanel!.Transform;
        var car = GameConfigs.Busses[selectedBusIndex];
        string list = selectedIsTexture ? "textures" : "colors";
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var holder = panel.GetChild(i);
            if (!string.Equals(holder.GameObject.Name, car, StringComparison.Ordinal)) continue;
            for (int k = 0; k < holder.ChildCount; k++)
            {
                var row = holder.GetChild(k);
                if (!string.Equals(row.GameObject.Name, list, StringComparison.Ordinal)) continue;
                for (int s = 0; s < row.ChildCount; s++)
                {
                    var swatch = row.GetChild(s).GameObject;
                    if (swatch.GetComponent<OwnedMark>() is { } mark && mark.isTexture == selectedIsTexture && mark.index == selectedMaterialIndex)
                        return swatch.GetComponent<Button>();
                }
            }
        }
        return null;
    }
}
