using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Mission;

/// <summary>
/// A chaser: lights one object of a row at a time, 0.4 s each, round and round, for the life of its object. It is a
/// screen widget (the win screen's), so it runs on unscaled time and keeps going while the game stands still.
/// </summary>
public sealed class Arrowanimation : Component
{
    /// <summary>Seconds each object stays lit.</summary>
    public const float StepSeconds = 0.4f;

    public GameObject[] arrows = [];
    public int current;
    private float lit;

    protected override void Start() => AnimateArrows();

    /// <summary>Lights the current object alone and starts its time.</summary>
    public void AnimateArrows()
    {
        if (arrows.Length == 0) return;
        if (current >= arrows.Length || current < 0) current = 0;
        foreach (var arrow in arrows) arrow?.SetActive(false);
        arrows[current]?.SetActive(true);
        lit = 0f;
    }

    protected override void Update()
    {
        if (arrows.Length == 0) return;
        lit += Time.UnscaledDeltaTime;
        if (lit >= StepSeconds) Example();
    }

    /// <summary>The step once the object has been lit its time: on to the next object.</summary>
    public void Example()
    {
        current++;
        AnimateArrows();
    }
}
