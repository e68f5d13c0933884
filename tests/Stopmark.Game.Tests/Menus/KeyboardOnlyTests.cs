using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Flow;

namespace Stopmark.Game.Tests.Menus;

/// <summary>A new player with only a keyboard: welcome, a paint for the golf, the quality, then level 1.</summary>
public class KeyboardOnlyTests
{
    [Fact]
    public void ANewPlayerBuysAPaintSetsTheQualityAndStartsLevelOneWithKeysAlone()
    {
        using var menu = new MenuFixture(firstRunDone: false);
        if (menu.Host.Loop.Scenes.GetEntry(BuildList.MainScene) is null)
            menu.Host.Loop.Scenes.AddToBuild(BuildList.MainScene, new CodeSceneSource(scene => _ = new GameObject("City")));
        var focus = FocusNavigator.Ensure();
        void Keys(params KeyCode[] keys)
        {
            foreach (var key in keys) menu.Press(key);
        }

        Keys(KeyCode.Enter);
        Assert.Equal("Start", focus.Focused?.Name);
        Keys(KeyCode.Enter);
        menu.Run(0.5f);
        Assert.True(menu.Shown("Canvas/MainMenu"));

        Keys(KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Enter);
        menu.Run(1.2f);
        Assert.True(menu.Shown("Canvas/Garage"));
        Keys(KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow);
        Assert.Equal(("Previous", 1), (focus.Focused?.Name, menu.Garage.selectedBusIndex));
        Keys(KeyCode.LeftArrow, KeyCode.DownArrow);
        Assert.Equal(("Colours", 0), (focus.Focused?.Name, menu.Garage.selectedBusIndex));
        Keys(KeyCode.Enter, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow);
        Assert.Equal("Swatch2", focus.Focused?.Name);
        Keys(KeyCode.Enter, KeyCode.DownArrow);
        Assert.Equal("Buy", focus.Focused?.Name);
        Keys(KeyCode.Enter);
        Assert.Equal((1000, 1), (MenuFixture.Db.Gold, MenuFixture.Db.CurrentBusMaterialIndex));

        Keys(KeyCode.Escape);
        menu.Run(1.2f);
        Keys(KeyCode.DownArrow);
        while (focus.Focused?.Name != "Options") Keys(KeyCode.DownArrow);
        Keys(KeyCode.Enter, KeyCode.DownArrow);
        while (focus.Focused?.Name != "Q2") Keys(KeyCode.DownArrow);
        Keys(KeyCode.Enter);
        Assert.Equal(2, QualitySettings.Level);

        Keys(KeyCode.Escape);
        Assert.False(menu.Shown("Canvas/Options"));
        Keys(KeyCode.DownArrow);
        while (focus.Focused?.Name != "Play") Keys(KeyCode.UpArrow);
        Keys(KeyCode.Enter);
        menu.Run(1.2f);
        Keys(KeyCode.DownArrow);
        while (focus.Focused?.Name != "Level1") Keys(KeyCode.DownArrow);
        Keys(KeyCode.Enter);
        menu.Run(0.2f);
        Assert.Equal(BuildList.MainScene, menu.Host.Loop.Scenes.ActiveScene.Name);
        Assert.Equal("1", Prefs.GetString(LoadingLevel.Key));
    }
}
