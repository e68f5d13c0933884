using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Notices;

namespace Stopmark.Game.Flow;

/// <summary>
/// Leaves a practice scene for the main menu, on the back key (Esc, the gamepad's east button) or from a button
/// bound to <see cref="GoToMenu"/>; an open panel closes first (<see cref="OpenPanels"/>).
/// </summary>
public sealed class BackToMenu : Component
{
    private bool leaving;

    protected override void Update()
    {
        if (!BackKey.Pressed() || Ads.AdsController.TakesKeys) return;
        if (!OpenPanels.Current.CloseTop()) GoToMenu();
    }

    public void GoToMenu()
    {
        if (leaving) return;
        leaving = true;
        Time.TimeScale = 1f;
        EngineLoop.Current.Scenes.LoadScene(GameConfigs.MainMenuScene);
    }
}
