/*
 * Plays the quiz and the daily reward in the real main menu scene by clicking the buttons found by
 * their paths. Menu() starts a game on in-memory settings and loads the scene; the tests then
 * check what the player would see against Database and the question file. Frames are run between
 * clicks so that the menu can react before the next look-up.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Garage;
using Stopmark.Game.Quiz;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Quiz;

/// <summary>The driving test and the daily reward in the real main menu, played the way a player does.</summary>
public class MenuQuizTests
{
    private static GameObject Find(HeadlessGame game, string path) => game.Loop.Scenes.ActiveScene.FindByPath(path)!;

    /// <summary>
    /// In-memory settings give each test a new player, with no reward collected yet. The component
    /// types and the build list are registered before LoadScene, which relies on both.
    /// </summary>
    private static HeadlessGame Menu()
    {
        var game = new HeadlessGame();
        Prefs.UseInMemory();
        GameRegistry.RegisterAll();
        BuildList.Install(game.Loop.Scenes);
        game.Loop.Scenes.LoadScene(SceneNames.MainMenu);
        game.RunSeconds(1f);
        return game;
    }

    [Fact]
    public void PassingTheTestPaysAndTheGarageCounterShowsTheGold()
    {
        using var game = Menu();
        Find(game, "Canvas/MainMenu/QuizTile").GetComponent<Button>()!.OnClick.Invoke();
        game.Frame();
        var quiz = Find(game, "Canvas/Quiz/Card/Questions").GetComponent<TestSystem>()!;
        int gold = Database.Instance.Gold;
        for (int q = 0; q < 10; q++)
        {
            // Looked up again on each round, because CurrentIndex moves on with every question.
            var shown = quiz.Questions[quiz.CurrentIndex];
            Assert.True(shown.ActiveInHierarchy);
            shown.Transform.Find("Right")!.GameObject.GetComponent<Button>()!.Click();
            game.RunSeconds(0.4f);
            // Next is pressed only nine times: the tenth answer ends the test, and the Passed card
            // follows.
            if (q < 9) Find(game, "Canvas/Quiz/Card/Right/Next").GetComponent<Button>()!.Click();
            game.Frame();
        }
        Assert.True(Find(game, "Canvas/Quiz/Card/Passed").ActiveInHierarchy);
        Assert.Equal(gold + 500, Database.Instance.Gold);
        // The counter in the top bar must follow the payment without the menu being reloaded.
        Assert.Equal(MoneyText.Format(gold + 500), Find(game, "Canvas/TopBar/Gold/Amount").GetComponent<Text>()!.Value);
        Assert.Equal("500", Find(game, "Canvas/Quiz/Card/Passed/Gold/Amount").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ThePoolHasFortyRealQuestionsWithTheRightAnswerInEveryPlace()
    {
        var pool = QuestionPool.Read("questions.json", File.ReadAllText(Path.Combine(ContentPaths.Root, "quiz", "questions.json")));
        Assert.True(pool.Count >= 40);
        Assert.True(pool.Count(q => q.Picture.Length > 0) >= 20);
        // Pictures are optional, but each one that is named must be one the texture factory can
        // make.
        Assert.All(pool.Where(q => q.Picture.Length > 0), q => Assert.NotNull(Engine.Rendering.TextureFactory.Create(q.Picture)));

        using var game = Menu();
        var questions = Find(game, "Canvas/Quiz/Card/Questions").Transform;
        var places = new HashSet<int>();
        for (int i = 0; i < questions.ChildCount; i++)
        {
            var q = questions.GetChild(i);
            // Only children with an answer component are kept, so the index found below is the
            // place among the answers and is not shifted by other children.
            var answers = Enumerable.Range(0, q.ChildCount).Select(k => q.GetChild(k).GameObject)
                .Where(g => g.GetComponent<TestSystemTrueAnswer>() is not null || g.GetComponent<TestSystemFalseAnswer>() is not null).ToList();
            Assert.Single(answers, g => g.GetComponent<TestSystemTrueAnswer>() is not null);
            places.Add(answers.FindIndex(g => g.GetComponent<TestSystemTrueAnswer>() is not null));
        }
        Assert.Equal(pool.Count, questions.ChildCount);
        // The right answer must turn up in at least three different places, so that players cannot
        // pass by picking the same one each time.
        Assert.True(places.Count >= 3);
    }

    [Fact]
    public void TheDailyRewardShowsOnceADayAtMenuStart()
    {
        using var game = Menu();
        var panel = Find(game, "Canvas/DailyReward");
        Assert.True(panel.ActiveSelf);
        Assert.True(Find(game, "Canvas/DailyReward/Card/Days/Day1").GetComponent<Button>()!.Interactable);
        Assert.False(Find(game, "Canvas/DailyReward/Card/Days/Day2").GetComponent<Button>()!.Interactable);
        Find(game, "Canvas/DailyReward/Card/Collect").GetComponent<Button>()!.Click();
        Assert.False(panel.ActiveSelf);

        // The settings survive the reload, so the reward collected above still counts for today.
        game.Loop.Scenes.LoadScene(SceneNames.MainMenu);
        game.RunSeconds(0.5f);
        // The panel is looked up afresh, since the earlier variable belongs to the scene that was
        // replaced.
        Assert.False(Find(game, "Canvas/DailyReward").ActiveSelf);
    }
}
