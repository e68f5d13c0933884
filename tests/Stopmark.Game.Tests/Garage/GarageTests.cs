/*
 * Plays the garage screen through the real menu: OpenGarage prepares the save and opens the
 * screen, then the tests click widgets by path or press keys. Results are read from three places,
 * the widgets shown, the car model's MaterialLoader and the stored data behind MenuFixture.Db and
 * Prefs. Previews may change only the first two, while buying must change all of them. Save data
 * has to be set in the prepare callback, because the menu reads it as it starts.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;
using Stopmark.Game.Tests.Support;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Garage;

public class GarageTests
{
    private const string Price = "Canvas/Garage/Price";
    private const string Actions = "Canvas/Garage/Actions";

    /// <summary>
    /// The save is prepared first, then the menu gets 1.5 seconds before the click and 1.2 seconds
    /// after it, so the garage is open when the caller takes over. The caller disposes the fixture.
    /// </summary>
    private static MenuFixture OpenGarage(Action<Database>? prepare = null)
    {
        var menu = new MenuFixture(prepare);
        menu.Run(1.5f);
        menu.Click("Canvas/MainMenu/Buttons/Garage");
        menu.Run(1.2f);
        return menu;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(19)]
    [InlineData(999)]
    public void AStoredCarOutsideTheTableOpensTheGarageOnTheFirstCarAsTheMissionDrivesIt(int stored)
    {
        using var save = new TempFolder();
        using var menu = OpenGarage(db =>
        {
            // The game's own save with its car index written over in settings.json, then read back.
            Prefs.Open(save.Path);
            (Database.Instance.first, Database.Instance.DailyRewardGiven) = (false, Database.Today);
            // Saving creates the settings.json that is edited next; opening the same folder again
            // afterwards replaces the values in memory with the edited ones.
            Prefs.Save();
            var file = Path.Combine(save.Path, "settings.json");
            var text = File.ReadAllText(file);
            const string entry = "\"key\": \"CurrentBus\",";
            // The search for the value starts at the CurrentBus entry, so a zero stored under an
            // earlier key is not touched. The entry must still hold 0 here: if either text is
            // missing, the index is -1 and the next step throws instead of testing an unedited
            // save.
            int at = text.IndexOf(entry, StringComparison.Ordinal);
            int value = text.IndexOf("\"int\": 0", at, StringComparison.Ordinal);
            // Invariant formatting keeps the minus sign plain, so -1 is written as "int": -1
            // whatever the culture of the machine.
            File.WriteAllText(file, text[..value] + "\"int\": " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + text[(value + "\"int\": 0".Length)..]);
            Prefs.Open(save.Path);
        });
        // The bad index stays in the save; only the garage's selection and CurrentCar.Index turn
        // it into 0.
        Assert.Equal(stored, MenuFixture.Db.CurrentBus);
        Assert.Equal(0, menu.Garage.selectedBusIndex);
        Assert.NotNull(menu.Garage.Bus);
        Assert.True(menu.Shown("Canvas/Garage/Card/Names/" + GameConfigs.Busses[0] + "/Label"));
        Assert.True(menu.Shown("Canvas/Garage/Card/InUse/Pill"));
        Assert.False(menu.Shown("Canvas/Garage/Actions/Select"));
        Assert.False(menu.Shown(Price));
        Assert.Equal(0, CurrentCar.Index(MenuFixture.Db));
    }

    /// <summary>
    /// Moves forward only, so the index must be one that Next can reach; a car at or before the
    /// current selection needs no click.
    /// </summary>
    private static void BrowseTo(MenuFixture menu, int index)
    {
        while (menu.Garage.selectedBusIndex < index) menu.Click("Canvas/Garage/Next");
    }

    /// <summary>Which currency icon the price panel shows: one, or none for a free price.</summary>
    public enum Mark { Gold, Pearl, None }

    /// <summary>One currency mark at most, and the amount starts where the icon does when none is shown: no gap is left.</summary>
    private static void AssertPriceLabel(MenuFixture menu, string text, Mark mark)
    {
        // One frame lets the panel take up the last click before it is read.
        menu.Host.Frame();
        Assert.Equal(text, menu.TextAt(Price + "/Amount"));
        Assert.DoesNotContain("$", text, StringComparison.Ordinal);
        Assert.Equal((mark == Mark.Gold, mark == Mark.Pearl), (menu.Shown(Price + "/GoldIcon"), menu.Shown(Price + "/PearlIcon")));
        // The gold icon's place is the reference even when the pearl icon or no icon is shown.
        // With an icon at x 10 and 30 wide, the amount must start at 40 or later, or at exactly 10
        // when no icon is shown.
        var icon = menu.Find(Price + "/GoldIcon").GetComponent<RectTransform>()!;
        float amountX = menu.Find(Price + "/Amount").GetComponent<RectTransform>()!.AnchoredPosition.X;
        if (mark == Mark.None) Assert.Equal(icon.AnchoredPosition.X, amountX);
        else Assert.True(amountX >= icon.AnchoredPosition.X + icon.SizeDelta.X, "the amount starts after its icon");
    }

    /// <summary>
    /// Rows sit on the edge of each price: 25,000 gold buys the opel and leaves 0, while 24,999
    /// buys nothing and stays whole. The mini with 79 pearls shows that 900,000 gold cannot stand
    /// in for a missing pearl, and the dodge shows that an empty purse is enough for a free car.
    /// </summary>
    public static TheoryData<string, int, int, string, Mark, int, int, bool> Purchases => new()
    {
        // car, gold, pearls before; price text, currency icon; gold, pearls after; bought
        { "opel", 25000, 10, "25,000", Mark.Gold, 0, 10, true },
        { "opel", 24999, 10, "25,000", Mark.Gold, 24999, 10, false },
        { "mini", 900000, 80, "80", Mark.Pearl, 900000, 0, true },
        { "mini", 900000, 79, "80", Mark.Pearl, 900000, 79, false },
        { "dodge", 0, 0, "FREE", Mark.None, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void ACarIsBoughtWithItsOwnCurrencyWhenTheBalanceReachesThePrice(string car, int gold, int pearls,
        string priceText, Mark mark, int goldAfter, int pearlsAfter, bool bought)
    {
        using var menu = OpenGarage(db => { db.Gold = gold; db.Pearl = pearls; });
        int index = GameConfigs.GetBusID(car);
        BrowseTo(menu, index);
        AssertPriceLabel(menu, priceText, mark);

        menu.Click(Actions + "/Buy");

        Assert.Equal((goldAfter, pearlsAfter), (MenuFixture.Db.Gold, MenuFixture.Db.Pearl));
        Assert.Equal(bought, MenuFixture.Db.CheckBus(car));
        Assert.Equal(!bought, menu.Shown("Canvas/NoMoney"));
        // A purchase also makes the car the current one; a refused one leaves the starting car 0.
        Assert.Equal(bought ? index : 0, MenuFixture.Db.CurrentBus);
        if (bought) Assert.Equal(MoneyText.Format(goldAfter), menu.TextAt("Canvas/TopBar/Gold/Amount"));
    }

    /// <summary>
    /// Zero becomes a word, and other amounts get a thousands separator but no currency sign, since
    /// the icon beside the label tells the currency.
    /// </summary>
    [Theory]
    [InlineData(0f, "FREE")]
    [InlineData(80f, "80")]
    [InlineData(1700f, "1,700")]
    [InlineData(34000f, "34,000")]
    public void APriceLabelIsTheAmountAloneOrFree(float price, string label) => Assert.Equal(label, MoneyText.Price(price));

    [Fact]
    public void AFreePriceReadsInTheShownLanguage()
    {
        // The language is stored before the menu starts, so the price panel is built with it
        // already chosen.
        using var menu = OpenGarage(db => db.Lang = 1);
        BrowseTo(menu, GameConfigs.GetBusID("dodge"));
        AssertPriceLabel(menu, "BEDAVA", Mark.None);
    }

    [Fact]
    public void ACarMarkedSpecialIsNeverSold()
    {
        // The normal car is loaded before its name is registered again, so the factory below can
        // copy it without asking for the name it is itself serving.
        var real = Resources.Load("dodge")!;
        using var menu = OpenGarage(db => db.Gold = 900000);
        // The garage is already open on another car, so the marked copy is met when browsing
        // reaches the dodge.
        Resources.Register("dodge", () =>
        {
            var car = real.Instantiate(null, null, null);
            car.AddComponent<NotForSaleMarker>();
            return car;
        });
        try
        {
            BrowseTo(menu, GameConfigs.GetBusID("dodge"));
            Assert.True(menu.Shown(Price + "/Special"));
            Assert.Equal("", menu.TextAt(Price + "/Amount"));
            Assert.False(menu.Shown(Price + "/GoldIcon") || menu.Shown(Price + "/PearlIcon"));
            Assert.False(menu.Shown(Actions + "/Buy"));
            // The button is hidden, so Buy is called directly to show that the method refuses too.
            // The dodge costs nothing, so unchanged gold alone would not prove a refusal; the
            // ownership check does.
            menu.Garage.Buy();
            Assert.False(MenuFixture.Db.CheckBus("dodge"));
            Assert.Equal(900000, MenuFixture.Db.Gold);
        }
        finally
        {
            // Resources is shared by the whole process, so the marked car is removed even when an
            // assertion fails.
            Resources.Clear();
        }
        // Car files mark such a car by the documented name.
        Assert.True(ComponentRegistry.TryGet("CarIsSpecial", out var entry));
        Assert.Equal(typeof(NotForSaleMarker), entry.Type);
    }

    /// <summary>
    /// A colour costs 5% of the car's table price and a texture 10%: the golf's 1,000 is a
    /// twentieth of 20,000. The mini itself is sold for pearls, yet its paint is priced in gold,
    /// and a free car's paint is free as well.
    /// </summary>
    [Theory]
    [InlineData("golf", false, 1, "1,000", Mark.Gold)]
    [InlineData("mini", true, 2, "3,400", Mark.Gold)]
    [InlineData("dodge", false, 3, "FREE", Mark.None)]
    public void PaintsAndTexturesAreSoldForGoldAtTheirShareOfTheCarsPrice(string car, bool texture, int entry, string priceText, Mark mark)
    {
        // The car must be owned before its paints can be bought. The 3,400 gold is exactly the
        // price of the mini's texture, so that row ends at 0.
        using var menu = OpenGarage(db => { db.Gold = 3400; db.addBus(car); });
        int index = GameConfigs.GetBusID(car);
        BrowseTo(menu, index);
        string list = texture ? "textures" : "colors";
        menu.Click(Actions + (texture ? "/Textures" : "/Colours"));
        string swatches = $"Canvas/Garage/Paints/{car}/{list}";
        // The first colour comes with the car and carries the owned mark, but the first texture
        // has to be bought like the others.
        Assert.True(menu.Shown(swatches + "/Swatch1/owned") != texture);
        // Swatch names count from 1 and stored entries from 0, so entry 2 is Swatch3.
        menu.Click($"{swatches}/Swatch{entry + 1}");
        AssertPriceLabel(menu, priceText, mark);

        menu.Click(Actions + "/Buy");

        // The share is cut to whole gold by the cast. For the golf this is 3,400 - 1,000 = 2,400.
        Assert.Equal(3400 - (int)(GameConfigs.BusPrices[index] * (texture ? 0.1f : 0.05f)), MenuFixture.Db.Gold);
        Assert.True(MenuFixture.Db.IsBusMaterialInInventory(index, texture, entry));
        // Buying a paint also puts it to use, so car, entry and list kind are all stored together.
        Assert.Equal((index, entry, texture), (MenuFixture.Db.CurrentBus, MenuFixture.Db.CurrentBusMaterialIndex, MenuFixture.Db.CurrentBusMaterialIsTexture));
        Assert.False(menu.Shown("Canvas/Garage/Paints"));
        Assert.Equal(entry, menu.Garage.Bus!.GetComponent<MaterialLoader>()!.currentMaterialIndex);
    }

    [Fact]
    public void BackRestoresTheStoredCarAndPaintAfterBrowsingAndPreviewing()
    {
        // The stored choice is car 1 with its bought colour 2, both different from the defaults,
        // so a reset to 0 cannot pass for a restore.
        using var menu = OpenGarage(db =>
        {
            db.BuyBusMaterial(1, false, 2);
            db.CurrentBus = 1;
            db.CurrentBusMaterialIndex = 2;
        });
        // Asks the garage for its model on each call, so the index belongs to the car shown at
        // that moment.
        Paint LoaderOf() => new(menu.Garage.Bus!.GetComponent<MaterialLoader>()!);
        Assert.Equal((1, 2), (menu.Garage.selectedBusIndex, LoaderOf().Index));

        Assert.True(menu.Shown("Canvas/Garage/Card/Names/subaru/Label"));
        menu.Click("Canvas/Garage/Previous");
        menu.Host.Frame();
        Assert.Equal((true, false), (menu.Shown("Canvas/Garage/Card/Names/golf/Label"), menu.Shown("Canvas/Garage/Card/Names/subaru/Label")));
        menu.Click("Canvas/Garage/Next");
        // Browsing back to the car shows its first colour, not the stored colour 2; only Back
        // brings that one again.
        Assert.Equal(0, LoaderOf().Index);
        Assert.False(menu.Shown(Actions + "/Select"));

        menu.Click(Actions + "/Colours");
        // Swatch5 is entry 4, which was not bought, so Buy is offered and the Select call below
        // must leave the stored colour at 2.
        menu.Click("Canvas/Garage/Paints/subaru/colors/Swatch5");
        Assert.True(menu.Shown(Actions + "/Buy"));
        menu.Garage.Select();
        Assert.Equal(2, MenuFixture.Db.CurrentBusMaterialIndex);

        menu.Click("Canvas/Garage/Back");
        Assert.Equal((1, 2), (menu.Garage.selectedBusIndex, LoaderOf().Index));
        Assert.False(menu.Shown("Canvas/Garage/Paints"));
        // Exactly one loader may remain, which shows that models of cars browsed past are removed
        // from the scene.
        Assert.Single(GameObject.FindObjectsOfType<MaterialLoader>());
    }

    /// <summary>
    /// Reads the index from the loader at each access and keeps no copy.
    /// </summary>
    private readonly record struct Paint(MaterialLoader Loader)
    {
        public int Index => Loader.currentMaterialIndex;
    }

    [Fact]
    public void TheFirstStartOfANewBuildKeepsWhatThePlayerEarnedAndBought()
    {
        // A stored version other than the current one sets off the update when the menu starts. It
        // adds 2,000 gold and 10 pearls and keeps cars, levels and maps, but the chosen car and
        // paint return to 0.
        using var menu = new MenuFixture(db =>
        {
            db.Version = "0.9.0";
            db.Gold = 5000;
            db.Pearl = 20;
            db.addBus("opel");
            db.addLevel("5");
            db.FreeMaps = ["Harbour"];
            db.CurrentBus = 2;
            db.CurrentBusMaterialIndex = 3;
        });
        var db = MenuFixture.Db;
        Assert.Equal((7000, 30), (db.Gold, db.Pearl));
        Assert.Equal(["golf", "subaru", "opel"], db.Busses);
        // Level "1" is filtered out, so the check covers only the other levels and their order.
        Assert.Equal(["FunMap1", "5"], db.Levels.Where(l => l != "1").ToArray());
        Assert.Equal(["Harbour"], db.FreeMaps);
        Assert.Equal((0, 0), (db.CurrentBus, db.CurrentBusMaterialIndex));
        Assert.Equal("1.0.0", db.Version);

        // The version now matches, so a second start must not pay the bonus again.
        menu.Load();
        Assert.Equal(7000, db.Gold);
    }

    [Fact]
    public void ArrowsAndShouldersBrowseTheCarsUntilAPaintPanelIsOpen()
    {
        using var menu = OpenGarage();
        menu.Press(KeyCode.RightArrow);
        menu.Press(KeyCode.RightArrow);
        // The bumper is held for one frame and then released for one, so it counts as a single
        // step: two to the right and one back leave car 1.
        menu.Input.SetGamepadButton(GamepadButton.LeftBumper, true);
        menu.Host.Frame();
        menu.Input.SetGamepadButton(GamepadButton.LeftBumper, false);
        menu.Host.Frame();
        Assert.Equal(1, menu.Garage.selectedBusIndex);

        menu.Click(Actions + "/Colours");
        // With the colour panel open the arrow no longer changes the car.
        menu.Press(KeyCode.RightArrow);
        Assert.Equal(1, menu.Garage.selectedBusIndex);
    }

    [Fact]
    public void PreviewKeysStayInsideTheCarsOwnLists()
    {
        using var menu = OpenGarage();
        int colours = menu.Garage.Bus!.GetComponent<MaterialLoader>()!.colors.Count;
        // Q raises the index by one, and three presses more than there are colours prove that it
        // stops at the last one instead of wrapping to 0.
        for (int i = 0; i < colours + 3; i++) menu.Press(KeyCode.Q);
        Assert.Equal(colours - 1, menu.Garage.Bus!.GetComponent<MaterialLoader>()!.currentMaterialIndex);
        // E changes to the texture list while the index is at the last colour, so the index has to
        // be brought into the range of the new list.
        menu.Press(KeyCode.E);
        var loader = menu.Garage.Bus!.GetComponent<MaterialLoader>()!;
        Assert.True(loader.isTexture);
        Assert.InRange(loader.currentMaterialIndex, 0, loader.textures.Count - 1);
        // Previewing stores nothing.
        Assert.Equal(0, MenuFixture.Db.CurrentBusMaterialIndex);
    }

    [Fact]
    public void BuyAfterThePreviewKeysBuysThePaintTheCarShows()
    {
        using var menu = OpenGarage(db => db.Gold = 2000);
        const string textures = "Canvas/Garage/Paints/golf/textures";
        menu.Click(Actions + "/Textures");
        menu.Click(textures + "/Swatch5");
        // The swatch click gives entry 4; W lowers and Q raises it, so the steps are 4, 3, 2, 3.
        menu.Press(KeyCode.W);
        menu.Press(KeyCode.W);
        menu.Press(KeyCode.Q);

        var loader = menu.Garage.Bus!.GetComponent<MaterialLoader>()!;
        Assert.Equal((true, 3), (loader.isTexture, loader.currentMaterialIndex));
        Assert.Equal((3, true), (menu.Garage.selectedMaterialIndex, menu.Garage.selectedIsTexture));
        // The keyboard focus follows the preview keys, so it sits on Swatch4, the button of entry
        // 3.
        Assert.Same(menu.Find(textures + "/Swatch4").GetComponent<Button>(), FocusNavigator.Ensure().Focused);
        AssertPriceLabel(menu, "2,000", Mark.Gold);
        Assert.True(menu.Shown(Actions + "/Buy"));

        menu.Click(Actions + "/Buy");

        // Read from Prefs to check what was stored. Entry 3 is the one paid for, and entry 4, the
        // last swatch clicked, stays unbought.
        Assert.Equal(0, Prefs.GetInt("Gold"));
        Assert.Equal(1, Prefs.GetInt(Database.BusMaterialKey(0, true, 3)));
        Assert.Equal(0, Prefs.GetInt(Database.BusMaterialKey(0, true, 4)));
        Assert.Equal((3, 1), (Prefs.GetInt("CurrentBusMaterialIndex"), Prefs.GetInt("CurrentBusMaterialIsTexture")));
        Assert.Equal(3, menu.Garage.Bus!.GetComponent<MaterialLoader>()!.currentMaterialIndex);
    }

    [Fact]
    public void TheOtherListKeyTurnsThePanelToItAndACarNotOwnedKeepsItsPrice()
    {
        using var menu = OpenGarage();
        menu.Click(Actions + "/Textures");
        menu.Click("Canvas/Garage/Paints/golf/textures/Swatch3");
        // The list changes but entry 2 stays selected, and the price falls from the texture's to
        // the colour's.
        menu.Press(KeyCode.E);
        Assert.True(menu.Shown("Canvas/Garage/Paints/golf/colors/Swatch3"));
        Assert.False(menu.Shown("Canvas/Garage/Paints/golf/textures"));
        Assert.Equal((2, false), (menu.Garage.selectedMaterialIndex, menu.Garage.selectedIsTexture));
        AssertPriceLabel(menu, "1,000", Mark.Gold);

        // The Next button still browses while a paint panel is open, unlike the arrow keys.
        BrowseTo(menu, GameConfigs.GetBusID("opel"));
        // The opel is not owned, so neither key changes its paint and the panel goes on showing
        // the price of the car.
        menu.Press(KeyCode.Q);
        menu.Press(KeyCode.E);
        Assert.Equal((0, false), (menu.Garage.Bus!.GetComponent<MaterialLoader>()!.currentMaterialIndex, menu.Garage.Bus!.GetComponent<MaterialLoader>()!.isTexture));
        AssertPriceLabel(menu, "25,000", Mark.Gold);
    }
}
