using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;

namespace Stopmark.Game.Garage;

/// <summary>
/// The garage: one car at a time on the stand, browsed with <see cref="NextBus"/> and <see cref="BackBus"/>, bought
/// with gold or pearls, painted or given a texture from its own lists, and chosen with <see cref="Select"/> as the car
/// that missions spawn. Only <see cref="Select"/> (and a purchase, which ends in it) stores anything of the choice.
/// </summary>
[SuppressMessage("Performance", "CA1822", Justification = "Buttons call these operations on the component by name")]
public sealed class Marketing : Component
{
    public int selectedBusIndex;
    public int selectedMaterialIndex;
    public bool selectedIsTexture;
    public GameObject? Platform;
    public GameObject? SelectButton;
    public GameObject? BuyButton;
    public GameObject? SpecialCarText;
    public GameObject? ChangeColor;
    public GameObject? ChangeTexture;
    public GameObject? GoldIcon;
    public GameObject? PearlIcon;
    public GameObject? nomoney;
    public Transform? speedBars;
    public Transform? accBars;
    public Transform? controlBars;
    public Text? GoldText;
    public Text? PriceText;
    public GameObject? MaterialPanel;
    public bool resetDB;
    public Vector3 offset = new(0f, 2f, 0f);

    private float price;
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    private bool _isPearl;
    private bool buyed = true;
    private bool materialBuyed = true;
    private GameObject? bus;
    private Database db = null!;
    private int matIndex;
    private bool bll;

    /// <summary>The price on show is in pearls; setting it shows the matching currency icon.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public bool isPearl
    {
        get => _isPearl;
        set
        {
            Log.Write("isPearl : " + (value ? "True" : "False"));
            GoldIcon?.SetActive(!value);
            PearlIcon?.SetActive(value);
            _isPearl = value;
        }
    }

    /// <summary>The car instance on the stand, or null.</summary>
    public GameObject? Bus => bus;

    /// <summary>The price of what is on show, in the currency on show.</summary>
    public float Price => price;

    protected override void Start()
    {
        db = Database.Instance;
        if (resetDB) db.Reset();
        if (db.Version != App.Version) CarryOverToNewBuild(db);
        LoadCurrentBus();
        InvokeRepeating(nameof(UpdateGoldText), 0f, 10f);
    }

    /// <summary>
    /// A new build starts from fresh defaults but keeps what the player earned and bought: gold and pearls (added to
    /// the fresh amounts), cars, unlocked levels and bought free maps.
    /// </summary>
    public static void CarryOverToNewBuild(Database db)
    {
        int gold = db.Gold, pearl = db.Pearl;
        var busses = db.Busses;
        var levels = db.Levels;
        var freeMaps = db.FreeMaps;
        db.Reset();
        db.Gold = gold + db.Gold;
        db.Pearl = pearl + db.Pearl;
        foreach (var name in busses) db.addBus(name);
        foreach (var name in levels) db.addLevel(name);
        var kept = new List<string>(db.FreeMaps);
        foreach (var name in freeMaps)
            if (!kept.Contains(name)) kept.Add(name);
        db.FreeMaps = [.. kept];
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(KeyCode.Q))
        {
            matIndex = Math.Min(matIndex + 1, PreviewListCount() - 1);
            LoadBus(selectedBusIndex, matIndex, bll);
        }
        if (GameInput.GetKeyDown(KeyCode.W))
        {
            matIndex = Math.Max(matIndex - 1, 0);
            LoadBus(selectedBusIndex, matIndex, bll);
        }
        if (GameInput.GetKeyDown(KeyCode.E))
        {
            bll = !bll;
            matIndex = Math.Clamp(matIndex, 0, Math.Max(0, PreviewListCount() - 1));
            LoadBus(selectedBusIndex, matIndex, bll);
        }
    }

    /// <summary>Length of the list the preview keys step through, on the car on the stand.</summary>
    private int PreviewListCount()
    {
        var loader = bus?.GetComponent<MaterialLoader>();
        if (loader is null) return 1;
        return Math.Max(1, (bll ? loader.textures : loader.colors)?.Count ?? 0);
    }

    protected override void LateUpdate()
    {
        if (bus is null || bus.IsDestroyed || Platform is null) return;
        var stand = Platform.Transform;
        bus.Transform.Position = stand.Position + offset;
        bus.Transform.Rotation = stand.Rotation;
    }

    public void LoadCurrentBus()
    {
        selectedBusIndex = Math.Clamp(db.CurrentBus, 0, GameConfigs.Busses.Length - 1);
        selectedMaterialIndex = db.CurrentBusMaterialIndex;
        selectedIsTexture = db.CurrentBusMaterialIsTexture;
        ShowMaterial2(selectedBusIndex, selectedMaterialIndex, selectedIsTexture);
    }

    /// <summary>Puts a car on the stand in the given paint; changes no selection, price or button.</summary>
    public void LoadBus(int index, int matIndex, bool isTexture)
    {
        Log.Write(string.Concat("Loading bus : ", index.ToString(CultureInfo.InvariantCulture), " ",
            matIndex.ToString(CultureInfo.InvariantCulture), " ", isTexture ? "True" : "False"));
        if (bus is not null) GameObject.Destroy(bus);
        bus = null;
        if ((uint)index >= (uint)GameConfigs.Busses.Length) return;
        var name = GameConfigs.Busses[index];
        var prefab = Resources.Load(name);
        if (prefab is null)
        {
            Log.Write("Garage: no car model named " + name);
            UpdateUI(name);
            return;
        }
        bus = GameObject.Instantiate(prefab);
        if (Platform is not null)
        {
            bus.Transform.Position = Platform.Transform.Position + offset;
            bus.Transform.Rotation = Platform.Transform.Rotation;
        }
        if (bus.GetComponent<MaterialLoader>() is { } loader)
        {
            loader.currentMaterialIndex = matIndex;
            loader.isTexture = isTexture;
            loader.LoadMaterial();
        }
        if (bus.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.Constraints |= RigidbodyConstraints.FreezePosition;
        }
        UpdateUI(name);
    }

    /// <summary>Shows the stat bars of the named car only.</summary>
    public void UpdateUI(string vehicleName)
    {
        ShowOnly(speedBars, vehicleName);
        ShowOnly(accBars, vehicleName);
        ShowOnly(controlBars, vehicleName);
    }

    private static void ShowOnly(Transform? container, string name)
    {
        if (container is null) return;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).GameObject;
            child.SetActive(string.Equals(child.Name, name, StringComparison.Ordinal));
        }
    }

    /// <summary>Shows a car in its first paint, as browsing does.</summary>
    public void ShowBus(int index)
    {
        LoadBus(index, 0, false);
        selectedIsTexture = false;
        selectedMaterialIndex = 0;
        buyed = db.CheckBus(GameConfigs.Busses[index]);
        materialBuyed = true;
        SpecialCarText?.SetActive(false);
        if (buyed)
        {
            ShowOwned(index);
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
        SelectButton?.SetActive(index != db.CurrentBus);
        BuyButton?.SetActive(false);
        bool paintable = bus?.GetComponent<MaterialLoader>() is not null;
        ChangeColor?.SetActive(paintable);
        ChangeTexture?.SetActive(paintable);
    }

    private void ShowPrice(int index)
    {
        isPearl = GameConfigs.BusPearlPrices[index] != 0;
        price = isPearl ? GameConfigs.BusPearlPrices[index] : GameConfigs.BusPrices[index];
        SetPriceText(MoneyText.Format(price));
        PricePanel?.SetActive(true);
        SelectButton?.SetActive(false);
    }

    private GameObject? PricePanel => PriceText?.Transform.Parent?.GameObject;

    private void SetPriceText(string value)
    {
        if (PriceText is not null) PriceText.Value = value;
    }

    public void NextBus()
    {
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
        if (buyed)
        {
            if (db.Gold >= price)
            {
                db.Gold -= (int)price;
                db.BuyBusMaterial(selectedBusIndex, selectedIsTexture, selectedMaterialIndex);
                UpdateGoldText();
                ShowMaterial(selectedBusIndex, selectedMaterialIndex, selectedIsTexture);
                Select();
                db.Save();
            }
            else nomoney?.SetActive(true);
            return;
        }
        if (bus?.GetComponent<NotForSaleMarker>() is not null) return;
        int balance = isPearl ? db.Pearl : db.Gold;
        if (balance >= price)
        {
            if (isPearl) db.Pearl -= (int)price;
            else db.Gold -= (int)price;
            db.addBus(GameConfigs.Busses[selectedBusIndex]);
            UpdateGoldText();
            ShowBus(selectedBusIndex);
            Select();
            db.Save();
        }
        else nomoney?.SetActive(true);
    }

    public void Select()
    {
        if (!buyed || !materialBuyed) return;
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

    // ---- paints and textures ----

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
