/*
 * Covers the panels beside the main menu: options, about, free gold and the store page button.
 * Clicks go through the same paths a player uses, and the results are read from the save, the
 * preferences, the label texts and the panels shown. Where no click is used, the test calls
 * PanelController directly. Gold and pearls are changed in MenuFixture.Db, either before the menu
 * loads or while it runs, to see whether the labels follow.
 */
using Stopmark.Engine.Storage;
using Stopmark.Game.Garage;
using Stopmark.Game.Menus;
using Stopmark.Game.Notices;
using Stopmark.Game.Tests.Support;
using Stopmark.Game.Vehicles;

namespace Stopmark.Game.Tests.Menus;

public class SidePanelTests
{
    private const string Options = "Canvas/Options/Card";
    /// <summary>
    /// The order matters, because the list of true and false values in the tab test is matched to
    /// these names by position.
    /// </summary>
    private static readonly string[] Tabs = ["Graphics", "Languages", "General", "Driving"];

    [Fact]
    public void SidePanelsOpenOneAtATimeAndTheTabPairsAreIndependent()
    {
        using var menu = new MenuFixture();
        menu.Run(1.5f);
        menu.Click("Canvas/MainMenu/Buttons/Options");
        Assert.True(menu.Shown("Canvas/Options"));
        menu.Click(Options + "/Close");
        Assert.False(menu.Shown("Canvas/Options"));

        menu.Click("Canvas/MainMenu/Buttons/Options");
        menu.Click(Options + "/LanguageTab");
        menu.Click(Options + "/DrivingTab");
        menu.Click(Options + "/GraphicsTab");
        // Graphics and Languages form one pair and General and Driving the other. The last click
        // on Graphics closed Languages but left Driving open, which gives true, false, false,
        // true.
        Assert.Equal([true, false, false, true], Tabs.Select(t => menu.Shown($"{Options}/{t}")));

        // Options is still open at this point, so showing About has to close it.
        menu.Find("Canvas").GetComponent<PanelController>()!.About();
        Assert.Equal((false, true), (menu.Shown("Canvas/Options"), menu.Shown("Canvas/About")));
    }

    [Fact]
    public void SettingsChosenInTheOptionsAreStored()
    {
        using var menu = new MenuFixture();
        menu.Run(1.5f);
        menu.Click("Canvas/MainMenu/Buttons/Options");
        menu.Click(Options + "/Graphics/Quality/Q3");
        menu.Run(0.1f);
        Assert.Equal(3, MenuFixture.Db.QualityLevel);
        // Both marks are checked, because choosing Q3 has to light its own mark and leave the one
        // of Q0 dark.
        Assert.True(menu.Shown(Options + "/Graphics/Quality/Q3/on"));
        Assert.False(menu.Shown(Options + "/Graphics/Quality/Q0/on"));

        menu.Click(Options + "/General/Sensor/Value");
        Assert.False(MenuFixture.Db.Sensor);
        Assert.True(menu.Shown(Options + "/General/Sensor/Value/Off"));

        menu.Click(Options + "/DrivingTab");
        // Twenty clicks are more than the range holds, so the value has to stop at Max and not run
        // past it.
        for (int i = 0; i < 20; i++) menu.Click(Options + "/Driving/Steering/Raise");
        Assert.Equal(SteeringSetting.Max, Prefs.GetFloat(DriverInput.SensitivityKey));
        Assert.Equal("2.0×", menu.TextAt(Options + "/Driving/Steering/Value"));
        // Ten steps overshoot the parking pace in either direction. Raising ends at the fastest
        // pace, shown as 8, and lowering from there ends at the slowest, shown as 3.
        for (int i = 0; i < 10; i++) menu.Click(Options + "/Driving/Pace/Raise");
        Assert.Equal(DriverInput.FastestParkingPace, DriverInput.ParkingPace);
        Assert.Equal("8", menu.TextAt(Options + "/Driving/Pace/Value"));
        for (int i = 0; i < 10; i++) menu.Click(Options + "/Driving/Pace/Lower");
        Assert.Equal(DriverInput.SlowestParkingPace, Prefs.GetFloat(DriverInput.ParkingPaceKey));
        Assert.Equal("3", menu.TextAt(Options + "/Driving/Pace/Value"));
        menu.Click(Options + "/Driving/Camera");
        Assert.Equal(ChaseCameraMode.TopDown, ChaseCamera.StoredMode);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(12, "12")]
    [InlineData(1234, "1,234")]
    [InlineData(1000000, "1,000,000")]
    public void EveryCounterOfTheMenuWritesGoldAndPearlsTheSameWay(int amount, string shown)
    {
        // Both currencies get the same amount, so one expected text serves the gold and pearl
        // labels as well as MoneyText.Format.
        using var menu = new MenuFixture(db => (db.Gold, db.Pearl) = (amount, amount));
        menu.Run(1.1f);
        Assert.Equal(shown, MoneyText.Format(amount));
        Assert.Equal(shown, menu.TextAt("Canvas/TopBar/Pearls/Amount"));
        Assert.Equal(shown, menu.TextAt("Canvas/TopBar/Gold/Amount"));
        Assert.Equal(shown, menu.TextAt("Canvas/FreeGold/Card/Balance/Amount"));
    }

    [Fact]
    public void TheGoldLabelOfTheFreeGoldPanelFollowsThePayout()
    {
        using var menu = new MenuFixture();
        var panels = menu.Find("Canvas").GetComponent<PanelController>()!;
        panels.ShowVideoAds();
        // The payout lands after the panel has started waiting, and a single frame must be enough
        // to update the label and end the wait.
        MenuFixture.Db.Gold = 12500;
        menu.Host.Frame();
        Assert.Equal("12,500", menu.TextAt("Canvas/FreeGold/Card/Balance/Amount"));
        Assert.False(panels.WaitingForGold);
    }

    [Fact]
    public void TheFreeGoldPanelShowsTheGoldHeldWhenItOpens()
    {
        using var menu = new MenuFixture(db => db.Gold = 4321);
        Assert.Equal("4,321", menu.TextAt("Canvas/FreeGold/Card/Balance/Amount"));
        // The gold changes while the panel is closed, so opening it has to read the save again.
        // Otherwise the label would still say 4,321.
        MenuFixture.Db.Gold = 150;
        menu.Find("Canvas").GetComponent<PanelController>()!.FreeGold();
        menu.Host.Frame();
        Assert.True(menu.Shown("Canvas/FreeGold"));
        Assert.Equal("150", menu.TextAt("Canvas/FreeGold/Card/Balance/Amount"));
    }

    /// <summary>
    /// The https address alone is accepted. The others fail on their scheme (market, file), on a
    /// space or line break inside the address, or on being empty.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.stopmark.game", false)]
    [InlineData("https://example.org/stopmark", true)]
    [InlineData("http://example.org/a b", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesGoToTheDesktopsOpener(string address, bool opens) =>
        Assert.Equal(opens, StorePage.CanOpenOnDesktop(address));

    [Fact]
    public void TheStorePageButtonSaysWhyInsteadOfFailingSilently()
    {
        using var menu = new MenuFixture();
        menu.Run(1.5f);
        menu.Click("Canvas/MainMenu/Rate");
        // No address may reach the opener here. The player gets exactly one visible note with the
        // reason instead.
        Assert.Empty(menu.Services.OpenedUrls);
        var note = Assert.Single(Stopmark.Engine.Objects.GameObject.FindObjectsOfType<MenuNote>(true));
        Assert.Equal(StorePage.NotOnThisComputer, note.Message);
        Assert.True(note.GameObject.ActiveSelf);
    }
}
