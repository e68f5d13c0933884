using Stopmark.Engine.Objects;

namespace Stopmark.Game.Flow;

/// <summary>
/// The shade behind the end and pause screens: whoever shows a screen shows the shade too, and it takes itself away
/// as soon as none of <see cref="screens"/> is shown (after a continue, a resume, or a video that paid out).
/// </summary>
public sealed class ScreenDim : Component
{
    public GameObject[] screens = [];

    protected override void LateUpdate() => Refresh();

    /// <summary>Takes the shade away at once when no screen is shown.</summary>
    public void Refresh()
    {
        foreach (var screen in screens)
            if (screen is { IsDestroyed: false, ActiveSelf: true }) return;
        GameObject.SetActive(false);
    }
}
