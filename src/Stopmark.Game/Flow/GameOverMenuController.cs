using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Flow;

/// <summary>
/// The game-over screen's buttons: play the level again or go on to the next one through <see cref="levelEngine"/>,
/// or go straight to the main menu. None of them touches time, sound or ads.
/// </summary>
public sealed class GameOverMenuController : Component
{
    public LevelEngine? levelEngine;

    /// <summary>Plays the level or free map named in "LoadingLevel" again; anything else plays nothing.</summary>
    public void PlayAgain()
    {
        var current = LoadingLevel.Current;
        int id = GameConfigs.GetLevelID(current);
        if (id != -1)
        {
            levelEngine?.OpenLevel(id + 1);
            return;
        }
        int fid = GameConfigs.GetFreeMapID(current);
        if (fid != -1) levelEngine?.OpenFreeMap(fid + 1);
    }

    public void NextLevel()
    {
        int id = GameConfigs.GetLevelID(LoadingLevel.Current);
        if (id != -1 && id + 1 < GameConfigs.Levels.Length) levelEngine?.OpenLevel(id + 2);
    }

    [SuppressMessage("Performance", "CA1822", Justification = "A button calls it on the component by name")]
    public void MainMenu() => EngineLoop.Current.Scenes.LoadScene(GameConfigs.MainMenuScene);
}
