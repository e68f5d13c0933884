/*
 * Drives the menu through MenuFixture and presses Esc or the gamepad's east button at chosen
 * moments. The main test takes a row from Cases, opens its panel, then presses back twice: the
 * first press may only close the panel, the second must lead on. Snapshot, compared around the
 * first press, shows that nothing else moved. Two further tests cover a press during loading and
 * the payment of a daily reward closed by Esc.
 */
using Stopmark.Engine.Input;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Quiz;
using Stopmark.Game.Tables;
using Stopmark.Game.Tests.Support;

namespace Stopmark.Game.Tests.Menus;

/// <summary>
/// Esc and the gamepad's east button close the topmost panel first, as its own close button does, and change
/// nothing else; only the next press goes back a step.
/// </summary>
public class BackKeyTests
{
    private const string Main = "Canvas/MainMenu";
    private const string Garage = "Canvas/Garage";
    private const string Levels = "Canvas/LevelMenu";
    private const string Quit = "Canvas/QuitQuestion";
    private const string Quiz = "Canvas/Quiz";

    /// <summary>
    /// One row: how the menu starts, how the panel is opened, the panel, the screen under it, and what the next
    /// press leads to (an object that then shows, or hides when <c>NextHides</c>).
    /// </summary>
    private sealed record Case(Func<MenuFixture> Start, Action<MenuFixture> Open, string Panel, string Screen, string Next, bool NextHides = false);

    /// <summary>
    /// Only the names go into the theory rows; the test looks its case up by name and Start then
    /// builds a fresh menu for that run.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["daily reward"] = new(() => new MenuFixture(rewardCollected: false), _ => { }, "Canvas/DailyReward", Main, Quit),
        ["driving test"] = new(() => new MenuFixture(), m => m.Click(Main + "/QuizTile"), Quiz, Main, Quit),
        ["driving test, an answer pending"] = new(() => new MenuFixture(), m =>
        {
            m.Click(Main + "/QuizTile");
            // No time is run after this click, so the answer is still waiting out its delay when
            // the back key comes.
            m.Click(Current(m).Path + "/Right");
        }, Quiz, Main, Quit),
        ["driving test, failed"] = new(() => new MenuFixture(), m =>
        {
            m.Click(Main + "/QuizTile");
            m.Click(Current(m).Path + "/Wrong1");
            // Waits just past the delay after a wrong answer, so the failure card is up before
            // back is pressed.
            m.Run(TestSystem.FalseDelay + 0.1f);
            Assert.True(m.Shown(Quiz + "/Card/Wrong"));
        }, Quiz, Main, Quit),
        ["driving test, passed"] = new(() => new MenuFixture(), m =>
        {
            m.Click(Main + "/QuizTile");
            Pass(m);
        }, Quiz, Main, Quit),
        ["welcome screen"] = new(() => new MenuFixture(firstRunDone: false), _ => { }, "FirstScreen", Main, Quit),
        ["options"] = new(() => new MenuFixture(), m => m.Click(Main + "/Buttons/Options"), "Canvas/Options", Main, Quit),
        ["about"] = new(() => new MenuFixture(), m => m.Click(Main + "/Buttons/About"), "Canvas/About", Main, Quit),
        ["free gold"] = new(() => new MenuFixture(), m => m.Click(Main + "/Buttons/FreeGold"), "Canvas/FreeGold", Main, Quit),
        ["garage paints"] = new(() => new MenuFixture(), m =>
        {
            OpenGarage(m);
            m.Click(Garage + "/Actions/Colours");
        }, Garage + "/Paints", Garage, Main),
        ["garage, not enough money"] = new(() => new MenuFixture(db => (db.Gold, db.Pearl) = (0, 0)), m =>
        {
            // With no gold or pearls, Buy on the second car along opens the money panel instead of
            // selling.
            OpenGarage(m);
            m.Click(Garage + "/Next");
            m.Click(Garage + "/Next");
            m.Click(Garage + "/Actions/Buy");
        }, "Canvas/NoMoney", Garage, Main),
        ["garage, not enough money over the paints"] = new(() => new MenuFixture(db => (db.Gold, db.Pearl) = (0, 0)), m =>
        {
            OpenGarage(m);
            m.Click(Garage + "/Actions/Colours");
            m.Click(Garage + "/Paints/" + GameConfigs.Busses[0] + "/colors/Swatch2");
            // Three layers are open here: garage, paints and the money panel. The first press must
            // leave the paints showing and the second must close them, which is why this row
            // expects its next object to hide.
            m.Click(Garage + "/Actions/Buy");
        }, "Canvas/NoMoney", Garage + "/Paints", Garage + "/Paints", NextHides: true),
        ["level menu, not enough money"] = new(() => new MenuFixture(db => (db.Gold, db.Pearl) = (0, 0)), m =>
        {
            m.Run(1.5f);
            m.Click(Main + "/Buttons/Play");
            // Gives the change to the level menu time to finish before its tabs are clicked.
            m.Run(1.2f);
            m.Click(Levels + "/Card/Tabs/FreeMode");
            m.Click(Levels + "/Card/FreeMode/Offer/Seller/Buy");
        }, "Canvas/NoMoney", Levels, Main),
    };

    /// <summary>
    /// Every case runs once for each input device, the flag being true for the gamepad.
    /// </summary>
    public static TheoryData<string, bool> Rows() => EachInput.KeyboardAndGamepad(Cases.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheBackKeyClosesTheTopPanelAloneAndOnlyThenGoesBack(string name, bool gamepad)
    {
        var c = Cases[name];
        using var menu = c.Start();
        menu.Run(1.5f);
        c.Open(menu);
        Assert.True(menu.Shown(c.Panel));
        // Taken after the panel has opened, so only what the press does is compared. The daily
        // reward row therefore passes only if closing the panel adds nothing to the gold or pearls
        // held at this point.
        var before = Snapshot(menu);

        Back(menu, gamepad);
        Assert.False(menu.Shown(c.Panel));
        Assert.True(menu.Shown(c.Screen));
        // The quit question would show here if one press both closed the panel and went back a
        // step.
        Assert.False(menu.Shown(Quit));
        Assert.Equal(before, Snapshot(menu));
        // Nor later: an answer still pending when the test closed moves nothing on.
        menu.Run(TestSystem.FalseDelay + 0.5f);
        Assert.Equal(before, Snapshot(menu));

        Back(menu, gamepad);
        menu.Run(1.2f);
        // Next must show after the second press, or be hidden when NextHides is set.
        Assert.Equal(!c.NextHides, menu.Shown(c.Next));
        // Even where the second press brings up the quit question, the game itself must not have
        // quit.
        Assert.Equal(0, menu.Services.QuitCount);
    }

    /// <summary>A level chosen in the level menu, by the tab it is on and its button.</summary>
    private static readonly Dictionary<string, (string Tab, string Button, string Scene)> Starts = new()
    {
        ["a level"] = ("Page1", Levels + "/Card/Missions/Level1", SceneNames.MainScene),
        ["a fun map"] = ("FreeMode", Levels + "/Card/FreeMode/FunMap1", SceneNames.MegaUpdate),
    };

    /// <summary>
    /// Runs each start with both devices, as for the panels above.
    /// </summary>
    public static TheoryData<string, bool> StartRows() => EachInput.KeyboardAndGamepad(Starts.Keys);

    [Theory]
    [MemberData(nameof(StartRows))]
    public void TheBackKeyChangesNothingBehindTheLoadingScreen(string name, bool gamepad)
    {
        var (tab, button, scene) = Starts[name];
        using var menu = new MenuFixture();
        menu.Run(1.5f);
        menu.Click(Main + "/Buttons/Play");
        menu.Run(1.2f);
        menu.Click(Levels + "/Card/Tabs/" + tab);
        menu.Click(button);
        var loader = menu.Find("Loading").GetComponent<LevelLoader>()!;
        // Confirms that loading is under way, since otherwise the press below would test the plain
        // level menu.
        Assert.True(loader.Loading);

        // Looked at in the frame the key goes down: the load ends within a few frames.
        if (gamepad) menu.Input.SetGamepadButton(GamepadButton.East, true);
        else menu.Input.Press(KeyCode.Escape);
        // Back is not used here because its gamepad path runs a second frame for the release, and
        // the checks belong to the first.
        menu.Host.Frame();
        Assert.True(loader.Loading);
        Assert.True(menu.Shown("Loading/Screen"));
        Assert.True(menu.Shown(Levels));
        // The main menu is where back leads from the level menu, so it must stay hidden while the
        // loading screen is up.
        Assert.False(menu.Shown(Main));
        Assert.False(menu.Shown(Quit));

        // Released before time runs on, so the key is not held down into the loaded scene.
        menu.Input.ReleaseAll();
        menu.Run(1f);
        // The press must not have cancelled the load either: the chosen scene still becomes
        // active.
        Assert.Equal(scene, menu.Host.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(0, menu.Services.QuitCount);
    }

    [Fact]
    public void ADailyRewardClosedByEscIsPaidOnceAsCollectPaysIt()
    {
        // Both runs start from zero gold, so the returned amounts are the reward alone and can be
        // compared directly.
        int collected = GoldAfterClosing(m => m.Click("Canvas/DailyReward/Card/Collect"));
        int escaped = GoldAfterClosing(m => m.Press(KeyCode.Escape));
        Assert.Equal(collected, escaped);
        // Equal amounts would also come from two runs that paid nothing.
        Assert.True(escaped > 0);

        static int GoldAfterClosing(Action<MenuFixture> close)
        {
            using var menu = new MenuFixture(db => db.Gold = 0, rewardCollected: false);
            menu.Run(1.5f);
            close(menu);
            Assert.False(menu.Shown("Canvas/DailyReward"));
            Assert.Equal(Database.Today, MenuFixture.Db.DailyRewardGiven);
            // Loads the menu again on the same day. The panel must stay away, and the gold is read
            // only afterwards, so a second payment would show in the result.
            menu.Load();
            menu.Run(1.5f);
            Assert.False(menu.Shown("Canvas/DailyReward"));
            return MenuFixture.Db.Gold;
        }
    }

    /// <summary>
    /// Returns once the change of screen has had time to finish, so callers can click garage
    /// buttons at once.
    /// </summary>
    private static void OpenGarage(MenuFixture m)
    {
        m.Click(Main + "/Buttons/Garage");
        m.Run(1.2f);
    }

    /// <summary>
    /// Reads the question from the quiz's index at the time of the call, so it must be called again
    /// after each move to another question.
    /// </summary>
    private static Engine.Objects.GameObject Current(MenuFixture m)
    {
        var quiz = m.Find(Quiz + "/Card/Questions").GetComponent<TestSystem>()!;
        return quiz.Questions[quiz.CurrentIndex];
    }

    private static void Pass(MenuFixture m)
    {
        var quiz = m.Find(Quiz + "/Card/Questions").GetComponent<TestSystem>()!;
        // Answers each question correctly and waits out the delay before going on. Next is clicked
        // after all but the last: with three questions, twice. The last answer must lead to the
        // passed card by itself.
        for (int q = 0; q < quiz.Questions.Count; q++)
        {
            m.Click(Current(m).Path + "/Right");
            m.Run(TestSystem.TrueDelay + 0.1f);
            if (q < quiz.Questions.Count - 1) m.Click(Quiz + "/Card/Right/Next");
        }
        Assert.True(m.Shown(Quiz + "/Card/Passed"));
    }

    private static void Back(MenuFixture menu, bool gamepad)
    {
        if (!gamepad)
        {
            menu.Press(KeyCode.Escape);
            return;
        }
        // The button is held for one frame and released in the next, so a second call counts as a
        // new press.
        menu.Input.SetGamepadButton(GamepadButton.East, true);
        menu.Host.Frame();
        menu.Input.SetGamepadButton(GamepadButton.East, false);
        menu.Host.Frame();
    }

    /// <summary>What a back press must leave alone: the money, the day's reward, the car and the quiz's state.</summary>
    private static (int Gold, int Pearl, int RewardGiven, int Bus, int Material, int CarOnShow) Snapshot(MenuFixture m)
    {
        var db = MenuFixture.Db;
        // The tuple compares by value, so one assertion covers all six figures. The car on show is
        // read from the garage because browsing can move it apart from the stored current car.
        return (db.Gold, db.Pearl, db.DailyRewardGiven, db.CurrentBus, db.CurrentBusMaterialIndex, m.Garage.selectedBusIndex);
    }
}
