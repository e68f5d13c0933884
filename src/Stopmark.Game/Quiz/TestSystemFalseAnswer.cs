/*
 * Handles a click on a wrong answer's button. Start looks up the test and the image of the right
 * answer beside it; Click then schedules TestSystem.FalseAnswer and paints both images.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Quiz;

/// <summary>A wrong answer: turns red when chosen, shows the right answer in green and ends the test after a pause.</summary>
public sealed class TestSystemFalseAnswer : Component
{
    private TestSystem? ts;
    private Button? btn;
    private Image? img;
    private Image? imgTrue;

    protected override void Start()
    {
        ts = GameObject.FindObjectOfType<TestSystem>(includeInactive: true);
        btn = GetComponent<Button>();
        img = GetComponent<Image>();
        var parent = Transform.Parent;
        if (parent is not null)
        {
            // Takes the first right answer found under the parent; with none, imgTrue stays null
            // and only this answer is coloured.
            foreach (var right in parent.GameObject.GetComponentsInChildren<TestSystemTrueAnswer>())
            {
                imgTrue = right.Img;
                break;
            }
        }
        btn?.OnClick.AddListener(Click);
    }

    protected override void OnDestroy() => btn?.OnClick.RemoveListener(Click);

    public void Click()
    {
        if (ts is null || ts.waiting) return;
        // Blocks further answers until FalseAnswer or StartTest clears the flag.
        ts.waiting = true;
        ts.Invoke(nameof(TestSystem.FalseAnswer), TestSystem.FalseDelay);
        if (img is not null) img.Color = ts.FalseColor;
        if (imgTrue is not null) imgTrue.Color = ts.TrueColor;
    }
}
