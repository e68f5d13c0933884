using Stopmark.Engine.Objects;
using Stopmark.Game.Flow;
using Stopmark.Game.Garage;
using Stopmark.Game.Notices;

namespace Stopmark.Game.Menus;

/// <summary>
/// Esc (or the gamepad's east button) goes back one level: the newest open panel closes first, as its own close
/// button would (<see cref="OpenPanels"/>); with none open, the garage and the level menu return to the main menu,
/// and the main menu asks whether to quit. While <see cref="loader"/> has a level on its way in, the menu behind
/// the loading screen stays as it is.
/// </summary>
public sealed class MenuBack : Component
{
    public MenuController? controller;
    public Marketing? marketing;
    public GameObject? quitQuestion;
    public GameObject? garageMenu;
    public GameObject? levelMenu;
    public LevelLoader? loader;

    protected override void Update()
    {
        if (!BackKey.Pressed()) return;
        // The key that closes an ad does nothing else.
        if (!Ads.AdsController.TakesKeys) Back();
    }

    public void Back()
    {
        if (loader is { Loading: true }) return;
        if (OpenPanels.Current.CloseTop()) return;
        // Nothing of the menu shows before the welcome screen closes.
        if (GetComponent<Stopmark.Engine.UI.Canvas>() is { Enabled: false }) return;
        if (Open(garageMenu) || Open(levelMenu))
        {
            if (Open(garageMenu)) marketing?.Back();
            controller?.ReturnMainMenu();
            return;
        }
        if (controller?.mainMenu is { ActiveInHierarchy: true }) quitQuestion?.SetActive(true);
    }

    private static bool Open(GameObject? panel) => panel is { ActiveInHierarchy: true };
}
