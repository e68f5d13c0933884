using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Menus;

/// <summary>
/// Esc (or the gamepad's east button) goes back one level: an open message or side panel closes first; the garage
/// and the level menu return to the main menu; the main menu asks whether to quit, and a second press closes
/// the question.
/// </summary>
public sealed class MenuBack : Component
{
    public MenuController? controller;
    public Marketing? marketing;
    public PanelController? panels;
    /// <summary>Overlays that close on back, topmost first (messages, buying screens, the quit question).</summary>
    public GameObject[] overlays = [];
    public GameObject? quitQuestion;
    public GameObject? garageMenu;
    public GameObject? levelMenu;
    public GameObject? materialPanel;

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(KeyCode.Escape) && !GameInput.GetGamepadButtonDown(GamepadButton.East)) return;
        // The key that closes an ad does nothing else.
        if (!Ads.AdsController.TakesKeys) Back();
    }

    public void Back()
    {
        // Nothing of the menu shows before the welcome screen closes.
        if (GetComponent<Stopmark.Engine.UI.Canvas>() is { Enabled: false }) return;
        foreach (var overlay in overlays)
        {
            if (overlay is null || !overlay.ActiveInHierarchy) continue;
            overlay.SetActive(false);
            return;
        }
        if (panels is not null && (Open(panels.options) || Open(panels.aboutus) || Open(panels.freegold)))
        {
            panels.CloseAll();
            return;
        }
        if (Open(materialPanel) && marketing is not null)
        {
            marketing.Back();
            return;
        }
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
