/*
 * Builds a small quiz scene out of bare game objects: a root with one child per question, each
 * holding three answers made of an image, a button and an answer component. The menus and labels
 * are separate objects handed to a TestSystem, which joins the root once the tree is complete.
 * Tests then run a frame, press answers through Click and read the outcome from the menus, the
 * counter and the gain text.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Quiz;

namespace Stopmark.Game.Tests.Quiz;

/// <summary>A test of <c>questions</c> questions, each with a right answer first and two wrong ones, and its three menus.</summary>
internal sealed class QuizFixture
{
    public QuizFixture(int questions, int questionCount, int gold = 500, int pearl = 5)
    {
        var root = new GameObject("Quiz");
        True = new GameObject("True");
        False = new GameObject("False");
        Won = new GameObject("Win");
        LaterToday = new GameObject("LaterToday");
        var label = new GameObject("Counter").AddComponent<Text>();
        gain = new GameObject("Gain").AddComponent<Text>();
        gain2 = new GameObject("Gain2").AddComponent<Text>();
        System = new TestSystem
        {
            Gold = gold, Pearl = pearl, QuestionCount = questionCount, trueMenu = True, falseMenu = False, winMenu = Won,
            gain = gain, gain2 = gain2, QuestionLabel = label, laterToday = LaterToday,
        };
        for (int q = 0; q < questions; q++)
        {
            var question = new GameObject("Q" + q);
            question.Transform.SetParent(root.Transform, false);
            Answer(question, "Right", new TestSystemTrueAnswer());
            Answer(question, "WrongA", new TestSystemFalseAnswer());
            Answer(question, "WrongB", new TestSystemFalseAnswer());
        }
        // Comes after the loop because the component should find all its questions already under
        // the root when it starts.
        root.AddComponent(System);
    }

    private readonly Text gain;
    private readonly Text gain2;

    public TestSystem System { get; }
    public GameObject True { get; }
    public GameObject False { get; }
    public GameObject Won { get; }
    public GameObject LaterToday { get; }
    /// <summary>
    /// Reads as empty while the label's object is hidden, so a text left over in a hidden label
    /// does not pass for a counter on screen.
    /// </summary>
    public string Counter => System.QuestionLabel!.GameObject.ActiveSelf ? System.QuestionLabel.Value : "";
    public string Gain => gain.Value + " " + gain2.Value;

    /// <summary>The question on show.</summary>
    public GameObject Shown => System.Questions.Single(q => q.ActiveSelf);

    /// <summary>
    /// Takes the question as an argument instead of using Shown, because tests look at one they
    /// picked earlier, whatever is on show by then.
    /// </summary>
    public static Image ImageOf(GameObject question, string answer) =>
        question.Transform.Find(answer)!.GameObject.GetComponent<Image>()!;

    /// <summary>Clicks an answer of the question on show the way the pointer would.</summary>
    public void Click(string answer) => Shown.Transform.Find(answer)!.GameObject.GetComponent<Button>()!.Click();

    private static void Answer(GameObject question, string name, Component kind)
    {
        var answer = new GameObject(name);
        answer.Transform.SetParent(question.Transform, false);
        answer.AddComponent<Image>();
        answer.AddComponent<Button>();
        answer.AddComponent(kind);
    }
}
