using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;

namespace Stopmark.Game.Menus;

/// <summary>
/// Switches the main menu between its three panels — main menu, garage, level menu — while the camera glides to the
/// matching view; each panel appears after its delay, when the camera has arrived. At scene start it applies the
/// stored sound and quality and shows the first-run screen once.
/// </summary>
[SuppressMessage("Performance", "CA1822", Justification = "Buttons call these operations on the component by name")]
public sealed class MenuController : Component
{
    private Menu? menu;
    public GameObject? mainMenu;
    public GameObject? garajMenu;
    public GameObject? levelMenu;
    public float menuOpenTime = 0.1f;
    public float menuReturnTime = 1f;
    public float garajOpenTime = 1f;
    public float levelOpenTime = 1f;
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    private GameObject?[] Menus = [];
    public GameObject? ses;
    public GameObject? firstScreen;
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    private int _index;

    /// <summary>The panel the next delayed <see cref="Show"/> shows: 0 main menu, 1 garage, 2 level menu.</summary>
    public int PendingIndex => _index;

    protected override void Start()
    {
        menu = GameObject.Find("Main Camera")?.GetComponent<Menu>();
        Menus = [mainMenu, garajMenu, levelMenu];
        OpenMainMenu();
        SetDefaults();
    }

    public void CloseAll()
    {
        foreach (var panel in Menus) panel?.SetActive(false);
        if (menu is null) return;
        menu.IsLevelMenuOpen = false;
        menu.IsGarajOpen = false;
        menu.IsMainMenuOpen = false;
    }

    public void OpenMainMenu() => Switch(0, menuOpenTime);

    public void ReturnMainMenu() => Switch(0, menuReturnTime);

    public void ReturnMainMenuDirectly() => Switch(0, 0.01f);

    public void OpenGarajMenu() => Switch(1, garajOpenTime);

    public void OpenLevelMenu()
    {
        Switch(2, levelOpenTime);
        levelMenu?.GetComponent<LevelMenuController>()?.CheckLevels();
    }

    private void Switch(int index, float delay)
    {
        CloseAll();
        if (menu is not null)
        {
            if (index == 0) menu.IsMainMenuOpen = true;
            else if (index == 1) menu.IsGarajOpen = true;
            else menu.IsLevelMenuOpen = true;
        }
        ShowDelay(index, delay);
    }

    public void ShowDelay(int index, float time)
    {
        _index = index;
        Invoke(nameof(Show), time);
    }

    public void Show()
    {
        if ((uint)_index < (uint)Menus.Length) Menus[_index]?.SetActive(true);
    }

    public void SetDefaults()
    {
        var db = Database.Instance;
        SoundChoice.Apply();
        SoundIcon.Show(ses, SoundChoice.On);
        SetQuality(db.QualityLevel);
        var canvas = GetComponent<Canvas>();
        if (db.first)
        {
            db.first = false;
            firstScreen?.SetActive(true);
            // Without a first-run screen to close, the menu must still appear.
            if (firstScreen is null && canvas is not null) canvas.Enabled = true;
        }
        else if (canvas is not null) canvas.Enabled = true;
    }

    public void SetQuality(int index)
    {
        Database.Instance.QualityLevel = index;
        Log.Write(QualitySettings.Level.ToString(CultureInfo.InvariantCulture));
    }

    public void ToogleMute() => SoundIcon.Toggle(ses);

    public void Exit() => App.Quit();
}
