/*
 * Plays the menu through key presses and checks after each step which control holds the focus. The
 * first test walks from the welcome screen through the garage and the options into level 1, and
 * the second covers where the level menu puts the focus and when the ring shows. Both read
 * FocusNavigator for the focused control and let the menu run between camera moves, since a panel
 * has to be on screen before its buttons can be reached. The steps build on each other, so a
 * changed layout or focus order breaks the later ones too.
 */
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Tables;

using Stopmark.Game.Tests.Support;

namespace Stopmark.Game.Tests.Menus;

/// <summary>A new player with only a keyboard: welcome, a paint for the golf, the quality, then level 1.</summary>
public class KeyboardOnlyTests
{
    [Fact]
    public void ANewPlayerBuysAPaintSetsTheQualityAndStartsLevelOneWithKeysAlone()
    {
        using var menu = new MenuFixture(firstRunDone: false);
        // Starting a level switches to this scene, so a bare one with a single object is
        // registered when the host has none.
        if (menu.Host.Loop.Scenes.GetEntry(SceneNames.MainScene) is null)
            menu.Host.Loop.Scenes.AddToBuild(SceneNames.MainScene, new CodeSceneSource(scene => _ = new GameObject("City")));
        var focus = FocusNavigator.Ensure();
        void Keys(params KeyCode[] keys)
        {
            foreach (var key in keys) menu.Press(key);
        }
        void KeysUntil(KeyCode key, string button)
        {
            // The focus is compared before each press, so a button that already has it costs no
            // key. After 20 presses the assertion below reports where the focus stopped.
            for (int i = 0; i < 20 && focus.Focused?.Name != button; i++) menu.Press(key);
            Assert.Equal(button, focus.Focused?.Name);
        }

        Keys(KeyCode.Enter);
        Assert.Equal("Start", focus.Focused?.Name);
        Keys(KeyCode.Enter);
        menu.Run(0.5f);
        Assert.True(menu.Shown("Canvas/MainMenu"));
        Assert.Equal("Play", focus.Focused?.Name);

        Keys(KeyCode.DownArrow, KeyCode.Enter);
        menu.Run(1.2f);
        Assert.True(menu.Shown("Canvas/Garage"));
        Assert.Equal("Back", focus.Focused?.Name);
        // Down reaches the Previous button, and Right there changes the selected bus to 1 without
        // moving the focus. Left then brings the bus back to 0 before Down goes on to Colours.
        Keys(KeyCode.DownArrow, KeyCode.RightArrow);
        Assert.Equal(("Previous", 1), (focus.Focused?.Name, menu.Garage.selectedBusIndex));
        Keys(KeyCode.LeftArrow, KeyCode.DownArrow);
        Assert.Equal(("Colours", 0), (focus.Focused?.Name, menu.Garage.selectedBusIndex));
        Keys(KeyCode.Enter);
        Assert.Equal("Back", focus.Focused?.Name);
        Keys(KeyCode.RightArrow, KeyCode.RightArrow);
        Assert.Equal("Swatch2", focus.Focused?.Name);
        Keys(KeyCode.Enter, KeyCode.DownArrow);
        Assert.Equal("Buy", focus.Focused?.Name);
        Keys(KeyCode.Enter);
        // Buying with Swatch2 chosen leaves material index 1, and 1000 gold remains of the new
        // player's money.
        Assert.Equal((1000, 1), (MenuFixture.Db.Gold, MenuFixture.Db.CurrentBusMaterialIndex));

        Keys(KeyCode.Escape);
        menu.Run(1.2f);
        KeysUntil(KeyCode.DownArrow, "Options");
        Keys(KeyCode.Enter);
        KeysUntil(KeyCode.DownArrow, "Q2");
        Keys(KeyCode.Enter);
        Assert.Equal(2, QualitySettings.Level);

        Keys(KeyCode.Escape);
        Assert.False(menu.Shown("Canvas/Options"));
        KeysUntil(KeyCode.UpArrow, "Play");
        Keys(KeyCode.Enter);
        menu.Run(1.2f);
        KeysUntil(KeyCode.DownArrow, "Level1");
        Keys(KeyCode.Enter);
        menu.Run(0.2f);
        Assert.Equal(SceneNames.MainScene, menu.Host.Loop.Scenes.ActiveScene.Name);
        Assert.Equal("1", Prefs.GetString(LoadingLevel.Key));
    }

    [Fact]
    public void TheLevelMenuOpenedByKeyboardFocusesTheNewestOpenLevel()
    {
        using var menu = new MenuFixture(db =>
        {
            db.addLevel("2");
            db.addLevel("3");
        });
        menu.Run(1.5f);
        var focus = FocusNavigator.Ensure();
        // The first Enter just gives Play the focus, and the second one presses it.
        menu.Press(KeyCode.Enter);
        Assert.Equal("Play", focus.Focused?.Name);
        menu.Press(KeyCode.Enter);
        menu.Run(1.5f);
        Assert.True(menu.Shown("Canvas/LevelMenu"));
        Assert.Equal("Level3", focus.Focused?.Name);
        Assert.True(focus.ShowRing);

        // Opened with the mouse, no ring is forced on.
        menu.Press(KeyCode.Escape);
        menu.Run(1.5f);
        // Moving the pointer and running some frames first makes the following click count as
        // mouse use, so the ring has to be off when the level menu is open.
        menu.Input.Pointer = new System.Numerics.Vector2(5f, 5f);
        menu.Run(0.1f);
        menu.Click("Canvas/MainMenu/Buttons/Play");
        menu.Run(1.5f);
        Assert.False(focus.ShowRing);
    }
}
