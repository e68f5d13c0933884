using System.Collections;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Mission;

/// <summary>A chaser: lights one object of a row at a time, 0.4 s each, round and round.</summary>
public sealed class Arrowanimation : Component
{
    /// <summary>Seconds each object stays lit.</summary>
    public const float StepSeconds = 0.4f;

    private static readonly WaitForSeconds Step = new(StepSeconds);

    public GameObject[] arrows = [];
    public int current;

    protected override void Start() => AnimateArrows();

    public void AnimateArrows()
    {
        if (arrows.Length == 0) return;
        if (current >= arrows.Length || current < 0) current = 0;
        foreach (var arrow in arrows) arrow?.SetActive(false);
        arrows[current]?.SetActive(true);
        StartCoroutine(Example());
    }

    public IEnumerator Example()
    {
        yield return Step;
        current++;
        AnimateArrows();
    }
}
