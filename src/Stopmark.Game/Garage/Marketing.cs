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
using Stopmark.Game.Tables;

namespace Stopmark.Game.Garage;

/// <summary>
/// The garage: one car at a time on the stand, browsed with <see cref="NextBus"/> and <see cref="BackBus"/>, bought
/// with gold or pearls, painted or given a texture from its own lists, and chosen with <see cref="Select"/> as the car
/// that missions spawn. Only <see cref="Select"/> (and a purchase, which ends in it) stores anything of the choice.
/// </summary>
[SuppressMessage("Performance", "CA1822", Justification = "Buttons call these operations on the component by name")]
public sealed partial class Marketing : Component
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
        SaveCarryOver.CarryOverIfNewBuild(db);
        LoadCurrentBus();
        InvokeRepeating(nameof(UpdateGoldText), 0f, 10f);
    }

    protected override void Update()
    {
        bool next = GameInput.GetKeyDown(KeyCode.Q);
        bool previous = GameInput.GetKeyDown(KeyCode.W);
        bool otherList = GameInput.GetKeyDown(KeyCode.E);
        if (next || previous || otherList) PreviewWithKeys(next, previous, otherList);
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
        selectedBusIndex = CurrentCar.Index(db);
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
        // A car whose model cannot be loaded is named on the banner, file and place, instead of an empty stand.
        var prefab = CarLoader.Load(index);
        if (prefab is null)
        {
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
}
