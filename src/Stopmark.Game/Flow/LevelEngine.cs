using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Flow;

/// <summary>
/// The launcher by position: opens level or free map <c>index</c> (1-based) through <see cref="loadingScript"/>,
/// when it is unlocked (a free map: open) and there is a scene to load for it; otherwise nothing is shown.
/// </summary>
public sealed class LevelEngine : Component
{
    public GameObject? LoadingPanel;
    public LoadingScript? loadingScript;

    /// <summary>The panel goes away again when its load could not be made.</summary>
    protected override void Update()
    {
        if (LoadingPanel is { ActiveSelf: true } && loadingScript is { OnLoad: false }) LoadingPanel.SetActive(false);
    }

    public void OpenLevel(int index)
    {
        if (loadingScript is null || !LoadingScript.Loadable(LoadingScript.LevelScene(index))) return;
        if (!Database.Instance.CheckLevel(GameConfigs.Levels[index - 1])) return;
        LoadingPanel?.SetActive(true);
        loadingScript.LevelIndex = index;
        loadingScript.OpenLevel();
    }

    public void OpenFreeMap(int index)
    {
        if (loadingScript is null || !LoadingScript.Loadable(LoadingScript.FreeMapScene(index))) return;
        if (!Database.Instance.CheckFreeMap(GameConfigs.FreeMaps[index - 1])) return;
        LoadingPanel?.SetActive(true);
        loadingScript.LevelIndex = index;
        loadingScript.OpenFreeMap();
    }
}
