/*
 * Builds a launcher scene from inline JSON so tests can drive level loading without the game's own
 * content. The constructor prepares the store and the build list, loads the launcher and runs one
 * frame, so a test starts with live components. The properties then look objects up in the active
 * scene by path. Once a load has replaced the launcher, only SceneName and Game remain useful,
 * because the launcher's paths no longer resolve.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Tables;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Support;

/// <summary>
/// A small launcher scene with both loading screens (<see cref="LevelLoader"/>'s and the one of
/// <see cref="LevelEngine"/>), and stand-ins for the main menu and the two mission scenes in the build list.
/// </summary>
internal sealed class LoaderRig : IDisposable
{
    /// <summary>
    /// Field values such as "Loader/Screen/Percent" are object paths, and the lookup properties
    /// below repeat them, so renaming an object means changing both. Both loading panels start
    /// inactive, which lets a test see them being switched on.
    /// </summary>
    private const string Launcher = """
        { "name": "launcher", "objects": [
          { "name": "Loader", "components": [ { "type": "LevelLoader", "fields": {
              "LoadingScreen": "Loader/Screen", "percent": "Loader/Screen/Percent", "loadingBar": "Loader/Screen/Bar" } } ],
            "children": [ { "name": "Screen", "active": false, "children": [
              { "name": "Bar", "components": [ { "type": "Image" } ] },
              { "name": "Percent", "components": [ { "type": "Text" } ] } ] } ] },
          { "name": "Level7", "components": [ { "type": "LevelButton", "fields": { "level": "7" } } ] },
          { "name": "Engine", "components": [
              { "type": "LevelEngine", "fields": { "LoadingPanel": "Engine/Panel", "loadingScript": "Engine" } },
              { "type": "LoadingScript", "fields": { "loadingBar": "Engine/Panel/Bar", "percent": "Engine/Panel/Percent" } },
              { "type": "GameOverMenuController", "fields": { "levelEngine": "Engine" } } ],
            "children": [ { "name": "Panel", "active": false, "children": [
              { "name": "Bar", "components": [ { "type": "Image" } ] },
              { "name": "Percent", "components": [ { "type": "Text" } ] } ] } ] } ] }
        """;

    /// <summary>
    /// The level is saved as a string, and the names in unlocked are added to the database on top
    /// of what it holds. Turning megaUpdate off leaves that scene out of the build list, so a test
    /// can ask for a scene that is not there.
    /// </summary>
    public LoaderRig(string level = "5", string[]? unlocked = null, bool megaUpdate = true, bool brokenMainScene = false)
    {
        Game = new HeadlessGame();
        GameRegistry.RegisterAll();
        // The in-memory store has to be in place before the database is touched, and the saved
        // level before the launcher loads, so that its components start with these values.
        Prefs.UseInMemory();
        var db = Stopmark.Game.Data.Database.Instance;
        foreach (var name in unlocked ?? []) db.addLevel(name);
        Prefs.SetString(LoadingLevel.Key, level);
        var scenes = Game.Loop.Scenes;
        scenes.AddToBuild("launcher", new JsonSceneSource(Launcher));
        foreach (var name in megaUpdate ? [SceneNames.MainMenu, SceneNames.MainScene, SceneNames.MegaUpdate] : new[] { SceneNames.MainMenu, SceneNames.MainScene })
        {
            // The broken scene is well-formed JSON whose only fault is an unknown component type,
            // so it fails while its objects are built rather than while the text is parsed. The
            // other scenes are empty and carry just their name.
            var text = brokenMainScene && name == SceneNames.MainScene
                ? """{ "name": "broken", "objects": [ { "name": "X", "components": [ { "type": "NoSuchThing" } ] } ] }"""
                : $$"""{ "name": "{{name}}", "objects": [] }""";
            scenes.AddToBuild(name, new JsonSceneSource(text));
        }
        scenes.LoadScene("launcher");
        Game.Frame();
    }

    public HeadlessGame Game { get; }
    public string SceneName => Game.Loop.Scenes.ActiveScene.Name;
    /// <summary>
    /// A wrong path gives null here and fails at the caller's first use of the result.
    /// </summary>
    public GameObject Find(string path) => Game.Loop.Scenes.ActiveScene.FindByPath(path)!;
    public LevelLoader Loader => Find("Loader").GetComponent<LevelLoader>()!;
    public LevelEngine Engine => Find("Engine").GetComponent<LevelEngine>()!;
    public LoadingScript Script => Find("Engine").GetComponent<LoadingScript>()!;
    public GameOverMenuController GameOver => Find("Engine").GetComponent<GameOverMenuController>()!;
    public string LoaderPercent => Find("Loader/Screen/Percent").GetComponent<Text>()!.Value;
    public string EnginePercent => Find("Engine/Panel/Percent").GetComponent<Text>()!.Value;
    public bool LoadingShown => Find("Loader/Screen").ActiveSelf;
    public bool PanelShown => Find("Engine/Panel").ActiveSelf;

    public void Dispose() => Game.Dispose();
}
