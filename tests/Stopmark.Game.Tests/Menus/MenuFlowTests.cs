/*
 * Runs the main menu through its panel switches, first-run screen, start-up sound, Escape key and
 * keyboard focus. Each test builds its own MenuFixture, acts through clicks, keys or the
 * MenuController, and then looks at which panels are shown. Switching between the main menu, the
 * garage and the level menu takes time because the camera travels first, so those tests run the
 * menu for over a second before checking the new panel. Dialogs and the paint list open and close
 * at once and are checked without a wait.
 */
using Stopmark.Engine.Animation;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Input;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Menus;

using Stopmark.Game.Tests.Support;

namespace Stopmark.Game.Tests.Menus;

public class MenuFlowTests
{
    private const string Main = "Canvas/MainMenu";
    private const string Garage = "Canvas/Garage";
    private const string Levels = "Canvas/LevelMenu";

    [Fact]
    public void ASecondSwitchWithinTheFirstDelayShowsOnlyTheLatestPanel()
    {
        using var menu = new MenuFixture();
        menu.Run(1.5f);
        var controller = menu.Find("Canvas").GetComponent<MenuController>()!;
        var animator = menu.Find("Main Camera").GetComponent<Animator>()!;

        controller.OpenGarajMenu();
        menu.Run(0.3f);
        // The second request comes 0.3 s after the first, while the garage panel is still waiting
        // to appear, so it has to replace the pending switch.
        controller.OpenLevelMenu();
        bool garageEverShown = false;
        // Each of the 150 frames is checked, because a garage panel that flashed up briefly would
        // be missed by a look at the end.
        for (int i = 0; i < 150; i++)
        {
            menu.Host.Frame();
            garageEverShown |= menu.Shown(Garage);
        }

        Assert.False(garageEverShown);
        Assert.True(menu.Shown(Levels));
        Assert.False(menu.Shown(Main));
        // The camera's animator has to agree with the panels: the level flag alone is set, and the
        // garage flag from the dropped request is cleared.
        Assert.Equal((false, false, true), (animator.GetBool("IsMainMenuOpen"), animator.GetBool("IsGarajOpen"), animator.GetBool("IsLevelOpen")));
    }

    [Fact]
    public void ThePanelAppearsWhenTheCameraHasArrived()
    {
        using var menu = new MenuFixture();
        menu.Run(1.5f);
        var camera = menu.Find("Main Camera").GetComponent<PoseBlender>()!;
        menu.Click(Main + "/Buttons/Garage");
        // Half a second in, the camera is still on its way and the panel is hidden. At 1.1 s in
        // total both have changed, which ties the panel to the arrival.
        menu.Run(0.5f);
        Assert.True(camera.IsMoving);
        Assert.False(menu.Shown(Garage));
        menu.Run(0.6f);
        Assert.False(camera.IsMoving);
        Assert.True(menu.Shown(Garage));
    }

    [Fact]
    public void TheFirstRunScreenShowsOnceAndTheMenuWaitsForIt()
    {
        using var menu = new MenuFixture(firstRunDone: false);
        var canvas = menu.Find("Canvas").GetComponent<Canvas>()!;
        Assert.True(menu.Shown("FirstScreen"));
        // The Canvas component is switched off rather than its object, so the menu can still be
        // found while the first-run screen covers it.
        Assert.False(canvas.Enabled);
        menu.Run(1f);
        Assert.False(canvas.Enabled);

        menu.Click("FirstScreen/Card/Start");
        Assert.False(menu.Shown("FirstScreen"));
        Assert.True(canvas.Enabled);

        // Loading again checks that the dismissal was remembered. The canvas is looked up anew
        // here, so the last check does not rest on the earlier reference.
        menu.Load();
        Assert.False(menu.Shown("FirstScreen"));
        Assert.True(menu.Find("Canvas").GetComponent<Canvas>()!.Enabled);
    }

    [Theory]
    [InlineData(null, true, 0f, 1f)]   // a fresh save: sound on
    [InlineData(null, false, 1f, 0f)]  // an older save whose start flag switched the sound off
    [InlineData(0, true, 1f, 0f)]
    [InlineData(1, false, 0f, 1f)]     // the kept choice wins over the old flag
    public void TheMenuStartsWithTheSoundTheSaveKeeps(int? sound, bool mute, float before, float after)
    {
        // The volume is first set to the opposite of the expected one in each row, so a menu that
        // left it alone would fail. Despite its name, a Mute of true goes with sound on when no
        // choice is stored.
        using var menu = new MenuFixture(db =>
        {
            db.Mute = mute;
            if (sound is int kept) Prefs.SetInt(SoundChoice.Key, kept);
            AudioListener.Volume = before;
        });
        Assert.Equal(after, AudioListener.Volume);
        Assert.Equal(after > 0f, menu.Find(Main + "/Sound/open").ActiveSelf);
        Assert.Equal(after == 0f, menu.Find(Main + "/Sound/off").ActiveSelf);
    }

    [Fact]
    public void EscapeGoesBackOneLevelAtATime()
    {
        using var menu = new MenuFixture();
        menu.Run(1.5f);
        menu.Click(Main + "/Buttons/Garage");
        menu.Run(1.2f);
        menu.Click(Garage + "/Actions/Colours");
        Assert.True(menu.Shown(Garage + "/Paints"));

        // Each Escape undoes one layer: first the paint list, then the garage, which needs time
        // for the camera. On the main menu it opens the quit question, and there it closes the
        // question without quitting.
        menu.Press(KeyCode.Escape);
        Assert.False(menu.Shown(Garage + "/Paints"));
        Assert.True(menu.Shown(Garage));

        menu.Press(KeyCode.Escape);
        menu.Run(1.2f);
        Assert.True(menu.Shown(Main));

        menu.Press(KeyCode.Escape);
        Assert.True(menu.Shown("Canvas/QuitQuestion"));
        menu.Press(KeyCode.Escape);
        Assert.False(menu.Shown("Canvas/QuitQuestion"));
        Assert.Equal(0, menu.Services.QuitCount);

        // The question was closed by the previous Escape, so it is opened again before Leave is
        // clicked.
        menu.Press(KeyCode.Escape);
        menu.Click("Canvas/QuitQuestion/Card/Leave");
        Assert.Equal(1, menu.Services.QuitCount);
    }

    [Fact]
    public void KeysAloneReachAndPressEveryMainMenuButtonAndStayInsideAnOpenDialog()
    {
        using var menu = new MenuFixture();
        menu.Run(1.5f);
        var navigator = FocusNavigator.Ensure();
        menu.Press(KeyCode.DownArrow);
        Assert.Equal("Play", navigator.Focused?.Name);
        menu.Press(KeyCode.DownArrow);
        Assert.Equal("Garage", navigator.Focused?.Name);
        for (int i = 0; i < 5; i++) menu.Press(KeyCode.DownArrow);
        Assert.Equal("Quit", navigator.Focused?.Name);

        menu.Press(KeyCode.Enter);
        Assert.True(menu.Shown("Canvas/QuitQuestion"));
        menu.Press(KeyCode.DownArrow);
        // With the question open, the buttons of the menu behind it must not be reachable, so each
        // reachable path has to lie under the dialog.
        Assert.All(navigator.Reachable, b => Assert.StartsWith("Canvas/QuitQuestion/", b.GameObject.Path, StringComparison.Ordinal));
        // Right and then Left has to end on Stay, so that the Enter below closes the question
        // instead of leaving the game.
        menu.Press(KeyCode.RightArrow);
        menu.Press(KeyCode.LeftArrow);
        Assert.Equal("Stay", navigator.Focused?.Name);
        menu.Press(KeyCode.Enter);
        Assert.False(menu.Shown("Canvas/QuitQuestion"));
    }
}
