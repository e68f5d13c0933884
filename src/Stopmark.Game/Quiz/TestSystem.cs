using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;
using Stopmark.Game.Rewards;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Quiz;

/// <summary>
/// The driving-licence test. Every direct child of this object is one question; a test draws
/// <see cref="QuestionCount"/> of them in random order and shows them one by one with a counter. One wrong answer
/// fails the test; answering every question right pays <see cref="Gold"/> and <see cref="Pearl"/> under the rates
/// on the first pass of a day, and a share of the gold (<see cref="Economy.QuizRepeatPercent"/>) on later passes that
/// day, with <see cref="laterToday"/> shown to say so.
/// </summary>
public sealed class TestSystem : Component
{
    /// <summary>Seconds a right answer stays green before the test moves on.</summary>
    public const float TrueDelay = 0.3f;

    /// <summary>Seconds a wrong answer and the right one stay coloured before the test ends.</summary>
    public const float FalseDelay = 3f;

    public int Gold;
    public int Pearl;
    public int QuestionCount = 10;
    public GameObject? trueMenu;
    public GameObject? falseMenu;
    public GameObject? winMenu;
    public Marketing? market;
    public Text? gain;
    public Text? gain2;
    public float opacity = 0.6f;
    public bool waiting;
    public Text? QuestionLabel;

    /// <summary>Shown on the passed screen when today's full reward was already paid.</summary>
    public GameObject? laterToday;

    /// <summary>The full-reward passes of today, in the save.</summary>
    public static DailyLimit FullPassToday => new("QuizFullPass", 1);

    private readonly List<GameObject> questions = [];
    private readonly List<GameObject> pool = [];
    private readonly List<TestSystemTrueAnswer> trueAnswers = [];
    private readonly List<TestSystemFalseAnswer> falseAnswers = [];
    private int currentIndex;

    public Color NeutralColor => Faded(Color.Black);
    public Color TrueColor => Faded(new Color(0f, 1f, 0f, 1f));
    public Color FalseColor => Faded(new Color(1f, 0f, 0f, 1f));

    /// <summary>The questions of the running test, in the order they are asked.</summary>
    public IReadOnlyList<GameObject> Questions => questions;

    public int CurrentIndex => currentIndex;

    protected override void Start() => StartTest();

    public void StartTest()
    {
        // A result still pending from the test before must not move this one on or pay for it.
        CancelInvoke(nameof(TrueAnswer));
        CancelInvoke(nameof(FalseAnswer));
        waiting = false;
        pool.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) pool.Add(Transform.GetChild(i).GameObject);
        falseMenu?.SetActive(false);
        trueMenu?.SetActive(false);
        winMenu?.SetActive(false);
        QuestionLabel?.GameObject.SetActive(false);
        HideAll();
        currentIndex = 0;
        Shuffle(pool);
        questions.Clear();
        int count = AskedCount();
        for (int i = 0; i < count; i++) questions.Add(pool[i]);
        if (count == 0)
        {
            Log.Warning("TestSystem: '" + GameObject.Path + "' has no questions");
            return;
        }
        NextQuestion();
    }

    /// <summary>The questions a test asks: <see cref="QuestionCount"/> kept within 1 … the pool's size.</summary>
    public int AskedCount() => pool.Count == 0 ? 0 : Math.Clamp(QuestionCount, 1, pool.Count);

    public void NextQuestion()
    {
        if (currentIndex >= questions.Count) return;
        trueMenu?.SetActive(false);
        questions[currentIndex].SetActive(true);
        ResetButtons();
        if (QuestionLabel is not null)
        {
            QuestionLabel.Value = (currentIndex + 1).ToString(CultureInfo.InvariantCulture) + " / " +
                questions.Count.ToString(CultureInfo.InvariantCulture);
            QuestionLabel.GameObject.SetActive(true);
        }
    }

    public void TrueAnswer()
    {
        HideAll();
        currentIndex++;
        if (currentIndex >= questions.Count) Win();
        else trueMenu?.SetActive(true);
        waiting = false;
        QuestionLabel?.GameObject.SetActive(false);
    }

    public void FalseAnswer()
    {
        HideAll();
        falseMenu?.SetActive(true);
        waiting = false;
        QuestionLabel?.GameObject.SetActive(false);
    }

    public void Win()
    {
        winMenu?.SetActive(true);
        var today = FullPassToday;
        bool full = today.Left;
        if (full) today.Take();
        int gold = full ? Gold : Gold * Economy.QuizRepeatPercent / 100;
        int pearls = full ? Pearl : 0;
        laterToday?.SetActive(!full);
        var db = Database.Instance;
        db.AddGold(Money.Times(gold, db.GoldRate));
        db.AddPearl(Money.Times(pearls, db.PearlRate));
        db.Save();
        if (gain is not null) gain.Value = MoneyText.Format(gold);
        if (gain2 is not null) gain2.Value = MoneyText.Format(pearls);
        market?.UpdateGoldText();
    }

    public void ResetButtons()
    {
        trueAnswers.Clear();
        falseAnswers.Clear();
        GameObject.GetComponentsInChildren(trueAnswers);
        GameObject.GetComponentsInChildren(falseAnswers);
        var neutral = NeutralColor;
        foreach (var a in trueAnswers)
            if (a.GetComponent<Image>() is { } img) img.Color = neutral;
        foreach (var a in falseAnswers)
            if (a.GetComponent<Image>() is { } img) img.Color = neutral;
    }

    public void HideAll()
    {
        foreach (var q in pool) q.SetActive(false);
    }

    /// <summary>Shuffles in place from the end, drawing from the game's shared random numbers.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = App.RandomRange(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    private Color Faded(Color c) => new(c.R, c.G, c.B, c.A - opacity);
}
