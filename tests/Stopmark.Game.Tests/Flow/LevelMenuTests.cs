/*
 * Drives the level card of the main menu through a MenuFixture: locks and marks on the level
 * buttons, the start of a level, and the purchase of the fun map package. OpenLevels prepares the
 * save, presses Play and runs frames until the card can be used, after which the tests click and
 * read objects by path. They reach the same save through MenuFixture.Db, so it can also change
 * while the menu is open.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;
using Stopmark.Game.Tests.Menus;

using Stopmark.Game.Tests.Support;

namespace Stopmark.Game.Tests.Flow;

public class LevelMenuTests
{
    private const string Card = "Canvas/LevelMenu/Card";
    private const string Seller = Card + "/FreeMode/Offer/Seller";
    private static readonly int[] FirstFour = [1, 2, 3, 4];

    /// <summary>
    /// The prepare action goes to the fixture, so unlocks and gold are in the save before Play is
    /// pressed; the frames on either side give each screen time to come in.
    /// </summary>
    private static MenuFixture OpenLevels(Action<Database>? prepare = null)
    {
        var menu = new MenuFixture(prepare);
        menu.Run(1.5f);
        menu.Click("Canvas/MainMenu/Buttons/Play");
        menu.Run(1.2f);
        return menu;
    }

    [Fact]
    public void ButtonsShowTheirLockWhileLockedAndAMarkOnceWon()
    {
        using var menu = OpenLevels(db => { db.addLevel("2"); db.addLevel("3"); });
        Assert.True(MenuFixture.Db.CheckLevel("1"));
        string Button(int n) => $"{Card}/Missions/Level{n}";
        // Image is the lock. Level 1 is open without being added, so with 2 and 3 added only level
        // 4 shows it. The done marks follow the unlocks: 1 and 2 have them, while 3, the furthest
        // open level, does not.
        Assert.Equal([false, false, false, true], FirstFour.Select(n => menu.Shown(Button(n) + "/Image")));
        Assert.Equal([true, true, false, false], FirstFour.Select(n => menu.Shown(Button(n) + "/done")));

        MenuFixture.Db.addLevel("4");
        // The card stays open here; the button picks up the new unlock by itself within these
        // frames.
        menu.Run(1.1f);
        Assert.False(menu.Shown(Button(4) + "/Image"));

        menu.Click($"{Card}/Tabs/Page3");
        Assert.True(menu.Shown($"{Card}/Missions3/Level70/Image"));
        Assert.False(menu.Shown($"{Card}/Missions"));
    }

    [Fact]
    public void ALevelStartReachesTheMissionSceneWhenItIsInTheBuild()
    {
        using var menu = OpenLevels();
        if (menu.Host.Loop.Scenes.GetEntry(SceneNames.MainScene) is null)
            menu.Host.Loop.Scenes.AddToBuild(SceneNames.MainScene, new CodeSceneSource(scene => _ = new GameObject("City")));
        // Level 2 is locked in this save, so its click must leave the menu active.
        menu.Click($"{Card}/Missions/Level2");
        menu.Run(0.2f);
        Assert.Equal(SceneNames.MainMenu, menu.Host.Loop.Scenes.ActiveScene.Name);

        menu.Click($"{Card}/Missions/Level1");
        menu.Run(0.2f);
        Assert.Equal(SceneNames.MainScene, menu.Host.Loop.Scenes.ActiveScene.Name);
        Assert.Equal("1", Prefs.GetString(LoadingLevel.Key));
    }

    /// <summary>
    /// The package costs 5000, and 4999 is one short. The price does not drop for maps already
    /// owned (9000 - 5000 = 4000 with two of them unlocked), and with nothing left to unlock the
    /// gold stays untouched.
    /// </summary>
    public static TheoryData<int, string[], int, bool, bool> Packages => new()
    {
        // gold, fun maps unlocked besides the first; gold after, all unlocked, "not enough" shown
        { 5000, [], 0, true, false },
        { 4999, [], 4999, false, true },
        { 9000, ["FunMap2", "FunMap3"], 4000, true, false },
        { 9000, ["FunMap2", "FunMap3", "FunMap4", "FunMap5", "FunMap6"], 9000, true, false },
    };

    [Theory]
    [MemberData(nameof(Packages))]
    public void TheFunMapPackageTakesGoldOnlyWhenItUnlocksSomething(int gold, string[] unlocked, int goldAfter, bool allUnlocked, bool noMoney)
    {
        using var menu = OpenLevels(db =>
        {
            db.Gold = gold;
            foreach (var name in unlocked) db.addLevel(name);
        });
        menu.Click($"{Card}/Tabs/FreeMode");
        var seller = menu.Find(Seller).GetComponent<FunMapSeller>()!;
        seller.Buy();
        menu.Host.Frame();

        Assert.Equal(goldAfter, MenuFixture.Db.Gold);
        Assert.Equal(allUnlocked, FunMaps.Names.All(MenuFixture.Db.CheckLevel));
        Assert.Equal(noMoney, menu.Shown("Canvas/NoMoney"));
        Assert.Equal(Stopmark.Game.Garage.MoneyText.Format(goldAfter), menu.TextAt("Canvas/TopBar/Gold/Amount"));
        // The unlocked list leaves out the first map, which is open anyway, so a complete list has
        // one name fewer than FunMaps.Names. In that case the seller shows a text, whereas a
        // purchase just made hides it.
        bool nothingLeft = unlocked.Length == FunMaps.Names.Length - 1;
        if (nothingLeft) Assert.Equal(FunMapSeller.NothingLeft, menu.TextAt(Seller + "/Text"));
        else if (allUnlocked) Assert.False(menu.Find(Seller).ActiveSelf);
    }
}
