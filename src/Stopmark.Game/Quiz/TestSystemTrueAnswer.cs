/*
 * Handles a click on a right answer's button: Click sets the test's shared waiting flag, schedules
 * TestSystem.TrueAnswer, which clears it, and paints the image.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Quiz;

/// <summary>The right answer of a question: turns green when chosen and moves the test on.</summary>
public sealed class TestSystemTrueAnswer : Component
{
    private TestSystem? ts;
    private Button? btn;
    private Image? img;

    /// <summary>
    /// Looked up on first use, so a wrong answer's Start can read it before this component's Start
    /// has run.
    /// </summary>
    public Image? Img => img ??= GetComponent<Image>();

    protected override void Start()
    {
        ts = GameObject.FindObjectOfType<TestSystem>(includeInactive: true);
        btn = GetComponent<Button>();
        img = GetComponent<Image>();
        btn?.OnClick.AddListener(Click);
    }

    protected override void OnDestroy() => btn?.OnClick.RemoveListener(Click);

    public void Click()
    {
        if (ts is null || ts.waiting) return;
        ts.waiting = true;
        ts.Invoke(nameof(TestSystem.TrueAnswer), TestSystem.TrueDelay);
        if (img is not null) img.Color = ts.TrueColor;
    }
}
