using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Notices;

/// <summary>
/// A banner across the top of the screen saying that a scene could not be loaded and why (the file and the
/// place). It lives across scene changes, so it is still there after the game falls back to another scene, and
/// goes away by itself after a while.
/// </summary>
public sealed class LoadErrorNotice : Component
{
    public const float ShowSeconds = 15f;

    private Text? text;
    private float until;

    public string Message => text?.Value ?? "";

    /// <summary>
    /// Shows every failed load of <paramref name="scenes"/>, and a language table the game cannot use; when nothing has been shown yet (the first scene
    /// asked for is the broken one), the game starts from its first scene instead of an empty screen, or from the
    /// scene after it when the first is the broken one (a missing splash goes straight to the menu). Each scene is
    /// tried once, so two broken scenes do not send the game back and forth.
    /// </summary>
    public static void Watch(SceneManager scenes)
    {
        Localisation.Dil.TableUnusable += message => Show(message);
        var failed = new HashSet<string>(StringComparer.Ordinal);
        scenes.LoadFailed += (name, error) =>
        {
            Show($"The scene '{name}' could not be loaded: {error}");
            failed.Add(name);
            if (scenes.ActiveScene.BuildIndex >= 0) return;
            for (int i = 0; i < scenes.BuildList.Count && i < 2; i++)
            {
                if (failed.Contains(scenes.BuildList[i].Name)) continue;
                scenes.LoadScene(i);
                return;
            }
        };
    }

    /// <summary>
    /// Shows <paramref name="message"/>, reusing the banner if one exists; a banner still showing another message
    /// keeps it and adds this one below, so one problem does not hide another.
    /// </summary>
    public static LoadErrorNotice Show(string message)
    {
        var found = GameObject.FindObjectsOfType<LoadErrorNotice>(true);
        var notice = found.Length > 0 ? found[0] : Create();
        var shown = notice.text!.Value;
        bool showing = notice.GameObject.ActiveSelf && Time.UnscaledTime < notice.until && shown.Length > 0;
        if (showing && !shown.Split('\n').Contains(message, StringComparer.Ordinal)) message = shown + "\n" + message;
        else if (showing) message = shown;
        notice.text.Value = message;
        notice.until = Time.UnscaledTime + ShowSeconds;
        notice.GameObject.SetActive(true);
        return notice;
    }

    /// <summary>
    /// Says on screen when the settings store cannot keep this run's progress, and why; and from now on, whenever
    /// its writes fail, until one succeeds (<see cref="SaveProblemWatch"/>).
    /// </summary>
    public static void ShowSaveProblem(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.CannotSaveReason is string why) Show($"Progress will not be kept: {why}.");
        else EngineLoop.Current.AddSystem(new SaveProblemWatch(store));
    }

    /// <summary>Takes <paramref name="message"/> off the banner, and the banner away when nothing else is on it.</summary>
    public static void Withdraw(string message)
    {
        var found = GameObject.FindObjectsOfType<LoadErrorNotice>(true);
        if (found.Length == 0) return;
        var notice = found[0];
        var rest = string.Join('\n', notice.text!.Value.Split('\n').Where(line => line != message));
        notice.text.Value = rest;
        if (rest.Length == 0) notice.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.UnscaledTime >= until) GameObject.SetActive(false);
    }

    private static LoadErrorNotice Create()
    {
        var root = new GameObject("LoadErrorNotice");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        root.AddComponent<RectTransform>().Stretch();

        // 900 wide at the reference size, so the corner buttons of the drive lot and the city stay in view.
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(900f, 88f), new Vector2(0.5f, 0f));
        var back = panel.AddComponent<Image>();
        back.Color = Color.FromBytes(0x6e, 0x14, 0x14, 0xee);
        back.CornerRadius = 14f;
        back.RaycastTarget = false;

        var label = new GameObject("Text");
        label.Transform.SetParent(panel.Transform, false);
        label.AddComponent<RectTransform>().Stretch(16f);
        var text = label.AddComponent<Text>();
        text.FontSize = 20;
        text.BestFit = true;
        text.MinFontSize = 11;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;

        var notice = root.AddComponent<LoadErrorNotice>();
        notice.text = text;
        GameObject.DontDestroyOnLoad(root);
        return notice;
    }
}
