/*
 * Enters the menu's component types in the engine's registry, one call per type. ChoiceMarks,
 * SoundIcon and QualityProbe are helpers that do not derive from Component, so they have no entry
 * here.
 */
using Stopmark.Engine.Content;

namespace Stopmark.Game.Menus;

/// <summary>Registers the main menu's components, the language row among them.</summary>
public static class MenuComponents
{
    /// <summary>
    /// A new component of this menu needs its own line here, since the list is written by hand and
    /// nothing in it searches for types.
    /// </summary>
    public static void Register()
    {
        ComponentRegistry.Register<Menu>();
        ComponentRegistry.Register<MenuController>();
        ComponentRegistry.Register<FirstScreenController>();
        ComponentRegistry.Register<ApplicationKit>();
        ComponentRegistry.Register<OptionsMenuController>();
        ComponentRegistry.Register<PanelController>();
        ComponentRegistry.Register<PearlIndicator>();
        ComponentRegistry.Register<ButtonsClick>();
        ComponentRegistry.Register<SteeringSetting>();
        ComponentRegistry.Register<ParkingPaceSetting>();
        ComponentRegistry.Register<CameraModeSetting>();
        ComponentRegistry.Register<OnScreenControlsSetting>();
        ComponentRegistry.Register<FirstStartQuality>();
        ComponentRegistry.Register<QualityChoice>();
        ComponentRegistry.Register<MenuBack>();
        ComponentRegistry.Register<LanguageChoice>();
        ComponentRegistry.Register<TabHighlight>();
    }
}
