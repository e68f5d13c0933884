using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Data;

/// <summary>
/// The game state, as a thin typed layer over the settings store: every property reads or writes its key when
/// used, with no copy in memory, so every component in every scene sees a change at once. Booleans are stored as
/// 1 and 0 and read true for any non-zero value. Nothing here saves the store except <see cref="Save"/>.
/// </summary>
[SuppressMessage("Performance", "CA1822", Justification = "Scripts reach the state through Database.Instance, so its members stay instance members")]
public sealed class Database
{
    private const long TicksPerDay = 864_000_000_000L;
    private const string BussesList = "Busses";
    private const string LevelsList = "Levels";
    private const string FreeMapsList = "FreeMaps";

    /// <summary>
    /// Created on the first use. A fresh store (no "DatabaseCreated") gets every default, then the mark.
    /// </summary>
    private Database(PerLoop doors)
    {
        // Anything the defaults set off (the quality setter's material checks) may ask for the database again:
        // Available then answers "not yet", and Instance this object, so nothing is built twice.
        doors.UnderConstruction = this;
        if (Prefs.GetInt("DatabaseCreated") == 0)
        {
            Defaults();
            Prefs.SetInt("DatabaseCreated", 1);
        }
    }

    /// <summary>The single database, made on first use.</summary>
    public static Database Instance
    {
        get
        {
            var doors = EngineLoop.Current.State<PerLoop>();
            return Built(doors) ?? doors.UnderConstruction!;
        }
    }

    /// <summary>
    /// The single database, made on first use; empty (null) while its constructor is still writing the first-run
    /// defaults, since it is published only after the constructor returns.
    /// </summary>
    public static Database? Available => Built(EngineLoop.Current.State<PerLoop>());

    private static Database? Built(PerLoop doors)
    {
        // The state lives in the current store; a store opened later is a different game.
        var store = Prefs.Store;
        if (doors.Store != store)
        {
            doors.Store = store;
            doors.Instance = null;
        }
        if (doors.Instance is not null || doors.UnderConstruction is not null) return doors.Instance;
        try { doors.Instance = new Database(doors); }
        finally { doors.UnderConstruction = null; }
        return doors.Instance;
    }

    // ---- currencies and multipliers ----

    public int Gold { get => Prefs.GetInt("Gold"); set => Prefs.SetInt("Gold", value); }
    public int Pearl { get => Prefs.GetInt("Pearl"); set => Prefs.SetInt("Pearl", value); }

    /// <summary>Multiplies gold earned; a stored value outside 1 to <see cref="Money.MaxRate"/> reads as 1.</summary>
    public int GoldRate { get => Money.Rate("GoldRate", Prefs.GetInt("GoldRate")); set => Prefs.SetInt("GoldRate", value); }

    /// <summary>Multiplies pearls earned; a stored value outside 1 to <see cref="Money.MaxRate"/> reads as 1.</summary>
    public int PearlRate { get => Money.Rate("PearlRate", Prefs.GetInt("PearlRate")); set => Prefs.SetInt("PearlRate", value); }

    /// <summary>Multiplies a mission's lives; a stored value outside 1 to <see cref="Money.MaxRate"/> reads as 1.</summary>
    public int LifeRate { get => Money.Rate("LifeRate", Prefs.GetInt("LifeRate")); set => Prefs.SetInt("LifeRate", value); }

    /// <summary>Adds gold (or takes it, for a negative amount), held at the ends of the range instead of wrapping.</summary>
    public void AddGold(int amount) => Gold = Money.Sum(Gold, amount);

    /// <summary>Adds pearls, held at the ends of the range instead of wrapping.</summary>
    public void AddPearl(int amount) => Pearl = Money.Sum(Pearl, amount);

    // ---- the current vehicle and its paint ----

    public int CurrentBus { get => Prefs.GetInt("CurrentBus"); set => Prefs.SetInt("CurrentBus", value); }

    public bool CurrentBusMaterialIsTexture
    {
        get => GetBool("CurrentBusMaterialIsTexture");
        set => SetBool("CurrentBusMaterialIsTexture", value);
    }

    public int CurrentBusMaterialIndex
    {
        get => Prefs.GetInt("CurrentBusMaterialIndex");
        set => Prefs.SetInt("CurrentBusMaterialIndex", value);
    }

    // ---- owned things ----

    /// <summary>Owned vehicles, in order of acquisition.</summary>
    public string[] Busses { get => StoreArray.GetString(BussesList); set => StoreArray.SetString(BussesList, value); }

    /// <summary>Unlocked levels, in order of unlocking.</summary>
    public string[] Levels { get => StoreArray.GetString(LevelsList); set => StoreArray.SetString(LevelsList, value); }

    /// <summary>Bought free maps.</summary>
    public string[] FreeMaps { get => StoreArray.GetString(FreeMapsList); set => StoreArray.SetString(FreeMapsList, value); }

    // ---- settings ----

    /// <summary>
    /// The graphics quality preset. Setting it logs the level, turns the "Camera" object's lens-dirt effect on at
    /// 5 and off otherwise, stores the level, applies the preset at once and lets every active
    /// <see cref="LODMaterial"/> pick its material again.
    /// </summary>
    public int QualityLevel
    {
        get => Prefs.GetInt("QualityLevel");
        set
        {
            Log.Write("qua level : " + value.ToString(CultureInfo.InvariantCulture));
            var camera = GameObject.Find("Camera");
            if (camera is null) Log.Write("qua cam not found");
            else
            {
                var lens = camera.GetComponent<LensDirtEffect>();
                if (lens is null) Log.Write("qua lens not found");
                else lens.Enabled = value == 5;
            }
            Prefs.SetInt("QualityLevel", value);
            QualitySettings.SetQualityLevel(value, true);
            foreach (var lod in GameObject.FindObjectsOfType<LODMaterial>()) lod.Check();
        }
    }

    /// <summary>
    /// Set by the defaults: the first start is still to measure which quality level the machine holds at 60 frames a
    /// second; cleared once it has, or once the player chose a level.
    /// </summary>
    public bool QualityToPick { get => GetBool(QualityToPickKey); set => SetBool(QualityToPickKey, value); }

    public const string QualityToPickKey = "QualityToPick";

    public bool Mute { get => GetBool("Mute"); set => SetBool("Mute", value); }
    public int Lang { get => Prefs.GetInt("Lang"); set => Prefs.SetInt("Lang", value); }
    public int ControllerType { get => Prefs.GetInt("ControllerType"); set => Prefs.SetInt("ControllerType", value); }

    /// <summary>The version of the build that last wrote the defaults.</summary>
    public string Version { get => Prefs.GetString("Version"); set => Prefs.SetString("Version", value); }

    public bool Sensor { get => GetBool("Sensor"); set => SetBool("Sensor", value); }

    /// <summary>First run: the main menu shows its first-run screen once and clears this.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public bool first { get => GetBool("first"); set => SetBool("first", value); }

    // ---- daily reward ----

    /// <summary>Day number of the first day of the current daily-reward streak.</summary>
    public int DailyRewardDay { get => Prefs.GetInt("DailyRewardDay"); set => Prefs.SetInt("DailyRewardDay", value); }

    /// <summary>Day number of the last day a daily reward was paid.</summary>
    public int DailyRewardGiven { get => Prefs.GetInt("DailyRewardGiven"); set => Prefs.SetInt("DailyRewardGiven", value); }

    /// <summary>Whole days from 1 January of year 1 to today's local date.</summary>
    public static int Today => DayNumber(App.LocalNow);

    public static int DayNumber(DateTime localTime) => (int)(localTime.Ticks / TicksPerDay);

    // ---- operations ----

    /// <summary>Writes every default, in a fixed order. Bought paints, the last reward day and the mark stay.</summary>
    public void Defaults()
    {
        Gold = Economy.StartGold;
        Pearl = Economy.StartPearls;
        GoldRate = 1;
        PearlRate = 1;
        LifeRate = 1;
        CurrentBus = 0;
        CurrentBusMaterialIsTexture = false;
        CurrentBusMaterialIndex = 0;
        Busses = ["golf", "subaru"];
        Levels = ["FunMap1"];
        FreeMaps = [];
        QualityLevel = 0;
        QualityToPick = true;
        Mute = true;
        Lang = 0;
        ControllerType = 2;
        Version = App.Version;
        Sensor = true;
        first = true;
        DailyRewardDay = Today;
        for (int v = 0; v < GameConfigs.Busses.Length; v++) BuyBusMaterial(v, false, 0);
    }

    public void Reset() => Defaults();

    /// <summary>Makes every pending change permanent.</summary>
    public void Save() => Prefs.Save();

    public bool CheckBus(string name) => Contains(BussesList, name);

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public bool addBus(string name) => Append(BussesList, name);

    public bool CheckLevel(string name) => Contains(LevelsList, name);

    /// <summary>The level counts as won once the level after it is open (its win opens it; so does a skip).</summary>
    public bool WonLevel(string name)
    {
        int id = GameConfigs.GetLevelID(name);
        return id >= 0 && id + 1 < GameConfigs.Levels.Length && CheckLevel(GameConfigs.Levels[id + 1]);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public bool addLevel(string name) => Append(LevelsList, name);

    public bool CheckHadFreeMap(string name) => Contains(FreeMapsList, name);

    /// <summary>The free map exists and the level that opens it is unlocked.</summary>
    public bool CheckFreeMap(string name)
    {
        int p = GameConfigs.GetFreeMapID(name);
        if (p == -1 || p >= GameConfigs.FreeMapOpenLevel.Length) return false;
        return CheckLevel(GameConfigs.FreeMapOpenLevel[p]);
    }

    /// <summary>Buys the free map for its gold price when it can be opened and paid; true if bought.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public bool addFreeMap(string name)
    {
        if (!CheckFreeMap(name)) return false;
        int p = GameConfigs.GetFreeMapID(name);
        if (p >= GameConfigs.FreeMapPrices.Length) return false;
        int price = GameConfigs.FreeMapPrices[p];
        if (Gold < price) return false;
        Gold -= price;
        var owned = FreeMaps;
        FreeMaps = [.. owned, name];
        return true;
    }

    public bool IsBusMaterialInInventory(int busID, bool texture, int index) =>
        Prefs.GetInt(BusMaterialKey(busID, texture, index)) != 0;

    /// <summary>Records the paint or texture as owned; taking its price is the caller's work.</summary>
    public void BuyBusMaterial(int busID, bool texture, int index) => Prefs.SetInt(BusMaterialKey(busID, texture, index), 1);

    /// <summary>"BusMaterial" + vehicle + "-" + (1 texture, 0 colour) + "-" + material index.</summary>
    public static string BusMaterialKey(int busID, bool texture, int index) =>
        string.Concat("BusMaterial", busID.ToString(CultureInfo.InvariantCulture), texture ? "-1-" : "-0-",
            index.ToString(CultureInfo.InvariantCulture));

    // ---- helpers ----

    private static bool GetBool(string key) => Prefs.GetInt(key) != 0;

    private static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    private static bool Contains(string list, string name) => StoreArray.ContainsString(list, name);

    private static bool Append(string list, string name)
    {
        if (Contains(list, name)) return false;
        var names = StoreArray.GetString(list);
        StoreArray.SetString(list, [.. names, name]);
        return true;
    }

    /// <summary>The running loop's database and the settings store it was made for.</summary>
    private sealed class PerLoop
    {
        public Database? Instance { get; set; }
        public Database? UnderConstruction { get; set; }
        public SettingsStore? Store { get; set; }
    }
}
