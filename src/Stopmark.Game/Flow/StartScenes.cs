/*
 * Builds two screens as object trees in code: the splash, and a menu with a button for each
 * playable scene plus Quit. Both builders begin with NewCanvas and Backdrop, then hang labels,
 * pictures or buttons under that canvas through the small helpers, which all create their objects
 * with Child. Positions are offsets from an anchor, with y growing downwards: 0 anchors to the top
 * edge and 1 to the bottom. The menu reads the engine's build list when it is built, so the engine
 * loop must already be current.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Flow;

/// <summary>The splash and the plain main menu, built in code until their scene files are read by the content loader.</summary>
internal static class StartScenes
{
    /// <summary>
    /// Amber and Ink have the same values as the default accent colours of StartMenu; change them
    /// together if the two menus are to keep matching.
    /// </summary>
    private static readonly Color Amber = Color.FromBytes(255, 181, 36);
    private static readonly Color Ink = Color.FromBytes(16, 20, 30);
    private static readonly Color Mist = Color.FromBytes(154, 164, 184);

    public static void BuildSplash(Scene scene)
    {
        var canvas = NewCanvas("Canvas");
        Backdrop(canvas);
        Label(canvas, "Title", "Stopmark", 104, new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(1000, 130),
            Color.White, FontStyle.Bold);
        Label(canvas, "Tagline", "Drive. Stop. Park it right.", 26, new Vector2(0.5f, 0f), new Vector2(0, 262),
            new Vector2(1000, 40), Mist);
        // Tyre and rim share one position and size so that they overlay as a single wheel while
        // staying separate images, which SplashScreen receives through its loading array.
        var tyre = Picture(canvas, "Tyre", SplashArt.Tyre, new Vector2(0, 70), 230);
        var rim = Picture(canvas, "Rim", SplashArt.Rim, new Vector2(0, 70), 230);
        Label(canvas, "Loading", "Loading…", 22, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(600, 34), Mist);
        Label(canvas, "Version", "v" + App.Version, 16, new Vector2(1f, 1f), new Vector2(-24, -16), new Vector2(300, 24),
            Mist.WithAlpha(0.6f), alignment: TextAnchor.LowerRight);
        var splash = new GameObject("Splash").AddComponent<SplashScreen>();
        splash.loading = [tyre, rim];
    }

    public static void BuildMenu(Scene scene)
    {
        var canvas = NewCanvas("Canvas");
        Backdrop(canvas);
        Label(canvas, "Title", "Stopmark", 88, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1000, 110),
            Color.White, FontStyle.Bold);
        Label(canvas, "Tagline", "Drive. Stop. Park it right.", 24, new Vector2(0.5f, 0f), new Vector2(0, 214),
            new Vector2(1000, 36), Mist);
        var scenes = EngineLoop.Current.Scenes;
        // Centre height of the next button. Steps of 96 with buttons 72 high leave gaps of 24:
        // 330, 426, 522 and so on.
        float y = 330;
        // every playable scene beyond the menu; the mission scenes need a level chosen first, so they are left out
        foreach (var entry in scenes.BuildList)
        {
            if (entry.BuildIndex < 2 || entry.Name is BuildList.MainScene or BuildList.MegaUpdate) continue;
            // Declared inside the loop, so each click listener captures its own scene name.
            var name = entry.Name;
            // Only the first button is primary. The exact float comparison holds because y starts
            // at 330 and only grows.
            MenuButton(canvas, name, Title(name), y, primary: y == 330).OnClick.AddListener(() => scenes.LoadScene(name));
            y += 96;
        }
        // Takes the next free place below the scenes, or 330 when no scene qualified, and is plain
        // even then.
        MenuButton(canvas, "Quit", "Quit", y, primary: false).OnClick.AddListener(App.Quit);
    }

    /// <summary>
    /// Raises only the first letter, so "garage" becomes "Garage"; an empty name is returned early
    /// because indexing it would throw.
    /// </summary>
    private static string Title(string sceneName) =>
        sceneName.Length == 0 ? sceneName : char.ToUpperInvariant(sceneName[0]) + sceneName[1..];

    private static GameObject NewCanvas(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>();
        go.AddComponent<RectTransform>();
        return go;
    }

    private static void Backdrop(GameObject canvas)
    {
        var bg = Child(canvas, "Background");
        bg.AddComponent<RectTransform>().Stretch();
        var image = bg.AddComponent<Image>();
        image.TextureName = SplashArt.Background;
        // The backdrop stretches over the whole canvas, so it must not catch pointer hits meant
        // for the buttons.
        image.RaycastTarget = false;
    }

    private static Image Picture(GameObject canvas, string name, string texture, Vector2 position, float size)
    {
        var go = Child(canvas, name);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.TextureName = texture;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(GameObject parent, string name, string value, int size, Vector2 anchor, Vector2 position,
        Vector2 box, Color color, FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Child(parent, name);
        // The last argument follows the anchor's X: the version text, anchored at 1, passes (1,
        // 0.5) and so lies inside the right edge, while centred labels pass (0.5, 0.5).
        go.AddComponent<RectTransform>().Place(anchor, position, box, new Vector2(anchor.X, 0.5f));
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.FontStyle = style;
        text.Alignment = alignment;
        text.ShadowColor = new Color(0, 0, 0, 0.45f);
        return text;
    }

    private static Button MenuButton(GameObject canvas, string name, string label, float y, bool primary)
    {
        var go = Child(canvas, name);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(320, 72), new Vector2(0.5f, 0.5f));
        var image = go.AddComponent<Image>();
        image.Color = primary ? Amber : Color.FromBytes(42, 50, 68);
        image.CornerRadius = 18;
        var button = go.AddComponent<Button>();
        // The text box is as large as the button, so the label's default middle-centre alignment
        // centres it on the button.
        var text = Label(go, "Text", label, 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 72),
            primary ? Ink : Color.White, FontStyle.Bold);
        // Label gives its text a dark shadow; it is cleared again here for buttons.
        text.ShadowColor = Color.Clear;
        return button;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
