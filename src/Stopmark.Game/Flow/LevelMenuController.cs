/*
 * Drives the menu from the progress kept in Database, matching buttons to the GameConfigs tables
 * by array position, so the order of the button arrays must follow the order of those tables. The
 * mission page methods repaint every mark through CheckLevels before switching pages. A free map
 * is handled in two steps: FreeMapClick remembers the index and either starts an owned map through
 * LevelStart or shows the buying screen, then Buy acts on the remembered index.
 */
using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Flow;

/// <summary>
/// The level menu: three pages of level buttons and the free-mode page, the lock and won marks of every button,
/// and the buying screen of free maps.
/// </summary>
public sealed class LevelMenuController : Component
{
    public Marketing? marketing;
    public GameObject? missions;
    public GameObject? missions2;
    public GameObject? missions3;
    public GameObject? freemode;
    public GameObject[] levelButtons = [];
    public GameObject[] FreeMapButtons = [];
    public GameObject? FreeMapBuyingScreen;
    public GameObject? FreeMapPriceText;
    /// <summary>
    /// Carries the choice from FreeMapClick to Buy, which takes no argument. It holds whatever was
    /// clicked last, even an index out of range, so both methods check it before indexing.
    /// </summary>
    private int last_freemap_click_index;

    /// <summary>A keyboard player opening the menu lands on the newest level open to them, not on the back button.</summary>
    protected override void OnEnable()
    {
        var navigator = FocusNavigator.Ensure();
        if (!navigator.ShowRing) return;
        var db = Database.Instance;
        var levels = GameConfigs.Levels;
        // Runs from the last level down, so the first hit is the newest: with levels 1 to 4
        // unlocked and visible, index 3 gets the focus.
        for (int i = Math.Min(levelButtons.Length, levels.Length) - 1; i >= 0; i--)
        {
            // Buttons that are null or on a hidden page are skipped, since the focus must land on
            // something visible.
            if (levelButtons[i] is not { ActiveInHierarchy: true } shown || !db.CheckLevel(levels[i])) continue;
            if (shown.GetComponent<Button>() is { } button) navigator.Focus(button);
            return;
        }
    }

    public void ShowMissions()
    {
        CheckLevels();
        missions?.SetActive(true);
        missions2?.SetActive(false);
        missions3?.SetActive(false);
        freemode?.SetActive(false);
    }

    public void ShowMissions2()
    {
        CheckLevels();
        missions?.SetActive(false);
        missions2?.SetActive(true);
        missions3?.SetActive(false);
    }

    public void ShowMissions3()
    {
        CheckLevels();
        missions?.SetActive(false);
        missions2?.SetActive(false);
        missions3?.SetActive(true);
    }

    public void ShowFreemode()
    {
        missions?.SetActive(false);
        missions2?.SetActive(false);
        missions3?.SetActive(false);
        freemode?.SetActive(true);
    }

    /// <summary>
    /// Refreshes the marks: a level button's "Image" (lock) shows while its level is locked and its "done" mark once
    /// the level has been won (the next level is unlocked); free-map buttons show "open_level", "fiyat" and "kilit".
    /// </summary>
    public void CheckLevels()
    {
        var db = Database.Instance;
        var levels = GameConfigs.Levels;
        int count = Math.Min(levelButtons.Length, levels.Length);
        for (int i = 0; i < count; i++)
        {
            var button = levelButtons[i];
            if (button is null) continue;
            bool unlocked = db.CheckLevel(levels[i]);
            // Winning is read from the next level's unlock, so the last level in the table has
            // nothing to read and its mark stays hidden.
            bool won = i + 1 < levels.Length && db.CheckLevel(levels[i + 1]);
            var t = button.Transform;
            for (int k = 0; k < t.ChildCount; k++)
            {
                var child = t.GetChild(k).GameObject;
                if (child.Name == "Image") child.SetActive(!unlocked);
                else if (child.Name == "done") child.SetActive(won);
            }
        }
        // The shortest of the three arrays sets the limit, so a map without a button or a price is
        // left unmarked instead of throwing.
        int maps = Math.Min(FreeMapButtons.Length, Math.Min(GameConfigs.FreeMaps.Length, GameConfigs.FreeMapPrices.Length));
        for (int i = 0; i < maps; i++)
        {
            var button = FreeMapButtons[i];
            if (button is null) continue;
            var name = GameConfigs.FreeMaps[i];
            bool open = db.CheckFreeMap(name);
            bool owned = db.CheckHadFreeMap(name);
            var t = button.Transform;
            for (int k = 0; k < t.ChildCount; k++)
            {
                var child = t.GetChild(k).GameObject;
                // A map neither open nor owned shows "open_level" and "kilit"; open but not owned,
                // "fiyat" and "kilit"; owned, none of the three.
                switch (child.Name)
                {
                    case "open_level":
                        child.SetActive(!open && !owned);
                        break;
                    case "fiyat":
                        child.SetActive(open && !owned);
                        if (open && !owned && child.GetComponent<Text>() is { } price)
                            price.Value = Garage.MoneyText.Format(GameConfigs.FreeMapPrices[i]);
                        break;
                    case "kilit":
                        child.SetActive(!owned);
                        break;
                }
            }
        }
    }

    public void FreeMapClick(int i)
    {
        last_freemap_click_index = i;
        // The unsigned cast catches negatives in the same test: -1 becomes 4294967295, beyond any
        // array length.
        if ((uint)i >= (uint)GameConfigs.FreeMaps.Length) return;
        var db = Database.Instance;
        var name = GameConfigs.FreeMaps[i];
        if (!db.CheckFreeMap(name)) return;
        if (db.CheckHadFreeMap(name))
        {
            LevelStart.Open(name);
            return;
        }
        FreeMapBuyingScreen?.SetActive(true);
        if (FreeMapPriceText?.GetComponent<Text>() is { } label && i < GameConfigs.FreeMapPrices.Length)
            label.Value = Garage.MoneyText.Format(GameConfigs.FreeMapPrices[i]);
    }

    public void Buy()
    {
        int i = last_freemap_click_index;
        if ((uint)i >= (uint)GameConfigs.FreeMaps.Length) return;
        // A refused purchase ends here, with nothing saved and the buying screen left open.
        if (!Database.Instance.addFreeMap(GameConfigs.FreeMaps[i])) return;
        Database.Instance.Save();
        marketing?.UpdateGoldText();
        // Must follow the purchase, because the marks are read back from Database.
        CheckLevels();
        CloseFreeMapBuyingScreen();
    }

    public void CloseFreeMapBuyingScreen() => FreeMapBuyingScreen?.SetActive(false);
}
