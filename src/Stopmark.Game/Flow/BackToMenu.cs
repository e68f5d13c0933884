using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;

namespace Stopmark.Game.Flow;

/// <summary>Leaves a practice scene for the main menu, on Escape or from a button bound to <see cref="GoToMenu"/>.</summary>
public sealed class BackToMenu : Component
{
    private bool leaving;

    protected override void Update()
    {
        if (GameInput.GetKeyDown(KeyCode.Escape) && !Ads.AdsController.TakesKeys) GoToMenu();
    }

    public void GoToMenu()
    {
        if (leaving) return;
        leaving = true;
        Time.TimeScale = 1f;
        EngineLoop.Current.Scenes.LoadScene(GameConfigs.MainMenuScene);
    }
}
