/*
 * Plays the quiz through a headless game and checks what a player would see and be paid. Each test
 * builds a QuizFixture, runs one frame so the quiz starts, then clicks answers and advances
 * simulated time past the delay before a result appears. Between questions NextQuestion must be
 * called, while the last right answer leads to the win screen by itself. Gold and pearls are
 * compared with the amounts read from the shared Database before play.
 */
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;
using Stopmark.Game.Quiz;

namespace Stopmark.Game.Tests.Quiz;

/// <summary>The driving-licence test: drawing the questions, the counter, the coloured answers, the result screens and the payout.</summary>
public class TestSystemTests
{
    /// <summary>
    /// Moves the preferences into memory before the quiz runs, so the pass count it keeps there
    /// starts empty and stays out of stored settings. The caller disposes the game.
    /// </summary>
    private static HeadlessGame Game()
    {
        var game = new HeadlessGame();
        Prefs.UseInMemory();
        return game;
    }

    /// <summary>
    /// The rates multiply the base pay of 500 gold and 5 pearls: in the second case 500 × 2 = 1000
    /// and 5 × 3 = 15.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 500, 5)]
    [InlineData(2, 3, 1000, 15)]
    public void AllRightAnswersInARowPassAndPayUnderTheRates(int goldRate, int pearlRate, int gold, int pearls)
    {
        using var game = Game();
        var db = Database.Instance;
        db.GoldRate = goldRate;
        db.PearlRate = pearlRate;
        int startGold = db.Gold, startPearls = db.Pearl;
        var quiz = new QuizFixture(questions: 6, questionCount: 3);
        game.Frame();
        for (int q = 1; q <= 3; q++)
        {
            Assert.Equal($"{q} / 3", quiz.Counter);
            var question = quiz.Shown;
            quiz.Click("Right");
            Assert.Equal(quiz.System.TrueColor, QuizFixture.ImageOf(question, "Right").Color);
            // A right answer's result is due within 0.35 seconds, by which time the question and
            // the counter must be gone.
            game.RunSeconds(0.35f);
            Assert.False(question.ActiveSelf);
            Assert.Equal("", quiz.Counter);
            if (q < 3)
            {
                Assert.True(quiz.True.ActiveSelf);
                // Nothing is paid between questions; the whole sum arrives with the win screen.
                Assert.Equal(startGold, db.Gold);
                quiz.System.NextQuestion();
            }
        }
        Assert.False(quiz.True.ActiveSelf);
        Assert.True(quiz.Won.ActiveSelf);
        Assert.Equal(startGold + gold, db.Gold);
        Assert.Equal(startPearls + pearls, db.Pearl);
        // The gain text shows the base pay before the rates, so it is the same for both cases.
        Assert.Equal("500 5", quiz.Gain);
    }

    [Fact]
    public void TheFirstPassOfADayPaysInFullAndLaterOnesAShareOfTheGoldSayingSo()
    {
        using var game = Game();
        var db = Database.Instance;
        var quiz = new QuizFixture(questions: 3, questionCount: 1);
        game.Frame();
        (int Gold, int Pearls, bool Note) Pass()
        {
            int gold = db.Gold, pearls = db.Pearl;
            quiz.Click("Right");
            game.RunSeconds(0.35f);
            Assert.True(quiz.Won.ActiveSelf);
            // Restarting gives the next pass a fresh question. The note is read after it, so it
            // must describe the pass just paid: following the first pass it is still hidden,
            // although the next one will pay less.
            quiz.System.StartTest();
            return (db.Gold - gold, db.Pearl - pearls, quiz.LaterToday.ActiveSelf);
        }
        // Integer arithmetic drops any fraction of a coin, and later passes pay no pearls at all.
        int later = 500 * Stopmark.Game.Tables.Economy.QuizRepeatPercent / 100;
        Assert.Equal((500, 5, false), Pass());
        Assert.Equal((later, 0, true), Pass());
        Assert.Equal((later, 0, true), Pass());
        // Three passes have been made by now, but only the one paid in full is counted.
        Assert.Equal(1, Prefs.Store.GetInt("QuizFullPassCount"));
        // Moving the game's local clock on by a day is enough to bring back the full pay, with no
        // restart.
        game.App.LocalNow = game.App.LocalNow.AddDays(1);
        Assert.Equal((500, 5, false), Pass());
    }

    [Fact]
    public void AWrongAnswerShowsTheRightOneIgnoresFurtherClicksAndFailsWithoutPay()
    {
        using var game = Game();
        int startGold = Database.Instance.Gold;
        var quiz = new QuizFixture(questions: 4, questionCount: 4);
        game.Frame();
        quiz.Click("Right");
        game.RunSeconds(0.35f);
        quiz.System.NextQuestion();
        var question = quiz.Shown;
        Assert.Equal(quiz.System.NeutralColor, QuizFixture.ImageOf(question, "Right").Color);
        Assert.Equal(0.4f, quiz.System.NeutralColor.A, 5);

        quiz.Click("WrongB");
        // Had this second click counted, the menu for a right answer would open; the checks below
        // show that it stays shut. The right answer turns its colour anyway, because a wrong click
        // reveals it.
        quiz.Click("Right");
        Assert.Equal(quiz.System.FalseColor, QuizFixture.ImageOf(question, "WrongB").Color);
        Assert.Equal(quiz.System.TrueColor, QuizFixture.ImageOf(question, "Right").Color);
        Assert.Equal(quiz.System.NeutralColor, QuizFixture.ImageOf(question, "WrongA").Color);
        // The two waits bracket the delay after a wrong answer: nothing may change by 2.9 seconds,
        // and the failure screen must be up by 3.1.
        game.RunSeconds(2.9f);
        Assert.True(question.ActiveSelf);
        Assert.False(quiz.True.ActiveSelf);
        game.RunSeconds(0.2f);
        Assert.True(quiz.False.ActiveSelf);
        Assert.False(quiz.True.ActiveSelf || quiz.Won.ActiveSelf || question.ActiveSelf);
        Assert.False(quiz.System.waiting);
        Assert.Equal(startGold, Database.Instance.Gold);
    }

    /// <summary>
    /// The number asked is held between 1 and the pool's size: 99 from a pool of 5 becomes 5, and 0
    /// or -3 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, 99, 5)]
    [InlineData(5, 0, 1)]
    [InlineData(5, -3, 1)]
    public void EachTestAsksDistinctQuestionsWithinThePool(int pool, int questionCount, int asked)
    {
        using var game = Game();
        var quiz = new QuizFixture(pool, questionCount);
        game.Frame();
        Assert.Equal(asked, quiz.System.Questions.Count);
        Assert.Equal(asked, quiz.System.Questions.Distinct().Count());
        Assert.Equal($"1 / {asked}", quiz.Counter);
        for (int q = 0; q < asked; q++)
        {
            quiz.Click("Right");
            game.RunSeconds(0.35f);
            // Also called after the last question, when the win screen is already up, and must
            // leave that screen standing.
            quiz.System.NextQuestion();
        }
        Assert.True(quiz.Won.ActiveSelf);
    }

    [Fact]
    public void ShufflingDrawsEveryOrderOfASmallPool()
    {
        using var game = Game();
        var orders = new HashSet<string>();
        // Three items have 3! = 6 orders. A fair shuffle would miss one of them in 300 draws with
        // a chance of about 1 in 10^23, so the test does not fail by bad luck.
        for (int i = 0; i < 300; i++)
        {
            var list = new List<int> { 0, 1, 2 };
            TestSystem.Shuffle(list);
            orders.Add(string.Concat(list));
        }
        Assert.Equal(6, orders.Count);
    }

    /// <summary>
    /// Both delays are covered: the win that follows a right answer quickly and the failure that
    /// follows a wrong one after about three seconds. The 3.5 seconds below outlast either.
    /// </summary>
    [Theory]
    [InlineData("Right")]
    [InlineData("WrongA")]
    public void ANewTestCancelsTheResultPendingFromTheOneBefore(string answer)
    {
        using var game = Game();
        int startGold = Database.Instance.Gold;
        var quiz = new QuizFixture(questions: 3, questionCount: 1);
        game.Frame();
        quiz.Click(answer);
        quiz.System.StartTest();
        game.RunSeconds(3.5f);
        Assert.False(quiz.Won.ActiveSelf || quiz.False.ActiveSelf || quiz.True.ActiveSelf);
        Assert.Equal("1 / 1", quiz.Counter);
        Assert.False(quiz.System.waiting);
        Assert.Equal(startGold, Database.Instance.Gold);
        // The new test must still take answers, which shows that only the old result was cancelled
        // and not the quiz itself.
        quiz.Click("Right");
        game.RunSeconds(0.35f);
        Assert.True(quiz.Won.ActiveSelf);
    }

    [Fact]
    public void AnEmptyPoolStartsNothingAndSaysSo()
    {
        using var game = Game();
        var quiz = new QuizFixture(questions: 0, questionCount: 10);
        game.Frame();
        Assert.Empty(quiz.System.Questions);
        Assert.Contains(game.Lines, l => l.Contains("has no questions", StringComparison.Ordinal));
    }
}
