/*
 * Points the static content root at a temporary folder holding one language table, and puts the
 * old root back on disposal. Tests create the game first, then this fixture and the widgets, and
 * call Start last, since the texts are translated as the Dil starts.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Localisation;

namespace Stopmark.Game.Tests.Localisation;

/// <summary>A content folder with one language table and a scene of text widgets translated by a <see cref="Dil"/>.</summary>
internal sealed class DilFixture : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string previousRoot;

    public DilFixture(string table)
    {
        previousRoot = ContentPaths.Root;
        ContentPaths.Root = folder.Path;
        Directory.CreateDirectory(Path.Combine(folder.Path, "lang"));
        File.WriteAllText(Path.Combine(folder.Path, "lang", "test.txt"), table);
        // Tables read earlier are dropped, so the next read takes the file just written.
        LanguageFiles.Forget();
    }

    /// <summary>
    /// Null until Start has run.
    /// </summary>
    public Dil Dil { get; private set; } = null!;

    public static Text Widget(string text, int size = 30)
    {
        var t = new GameObject("Label").AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        return t;
    }

    public Dil Start(HeadlessGame game)
    {
        Dil = new Dil { csvFile = "test.txt" };
        new GameObject("Language").AddComponent(Dil);
        game.Frame();
        return Dil;
    }

    public void Dispose()
    {
        ContentPaths.Root = previousRoot;
        // Forgotten again, so no later test gets this table from the cache.
        LanguageFiles.Forget();
        folder.Dispose();
    }
}
