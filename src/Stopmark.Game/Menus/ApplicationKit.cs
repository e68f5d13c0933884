/*
 * Parameterless or single-string operations for buttons, each handing straight on to the engine or
 * the store page, with only the scene load checked first.
 */
using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Game.Garage;
using Stopmark.Game.Notices;

namespace Stopmark.Game.Menus;

/// <summary>General button targets: quit, the game's store page, a scene by name.</summary>
[SuppressMessage("Performance", "CA1822", Justification = "Buttons call these operations on the component by name")]
public sealed class ApplicationKit : Component
{
    public void ExitApplication() => App.Quit();

    public void OpenURL() => StorePage.Open();

    public void LoadScene(string scene)
    {
        var scenes = EngineLoop.Current.Scenes;
        // The name is looked up before loading, so one without an entry ends in a note to the
        // player and the current scene stays.
        if (scenes.GetEntry(scene) is null)
        {
            MenuNote.Show("'" + scene + "' is not part of this build.");
            return;
        }
        scenes.LoadScene(scene);
    }
}
