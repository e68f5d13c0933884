using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;

namespace Stopmark.Game.Localisation;

/// <summary>
/// Translates the texts of the loaded scenes in place from a language table (<see cref="LanguageTable"/>): a widget
/// whose whole text is a phrase shows the chosen language's phrase; otherwise each of its lines has the longest
/// phrase it holds as whole words replaced wherever it stands, and its font is scaled by the language's
/// "font_size" percentage. Numbers and car names are not looked up. It remembers what it changed,
/// so a change of language first puts the untranslated texts and sizes back and then translates again.
/// </summary>
public sealed class Dil : Component
{
    /// <summary>Raised after <see cref="SetLang"/> has translated the texts, for texts that code sets.</summary>
    public static event Action? LanguageChanged
    {
        add => Shown.LanguageChanged += value;
        remove => Shown.LanguageChanged -= value;
    }

    /// <summary>
    /// Raised when a scene's language table cannot be read, is empty or stops at a row of the wrong width, with a
    /// sentence for the player naming the file (and the row); the texts of that scene stay as written.
    /// </summary>
    public static event Action<string>? TableUnusable
    {
        add => Shown.TableUnusable += value;
        remove => Shown.TableUnusable -= value;
    }

    /// <summary>The language table: a file of the content folder's "lang" folder.</summary>
    public string csvFile = LanguageFiles.Default;

    /// <summary>Phrase → text of the language shown last, shared by every scene of the running loop.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public static Dictionary<string, string> dictionary => Shown.Dictionary;

    /// <summary>The running loop's shown language.</summary>
    private static ShownLanguage Shown => EngineLoop.Current.State<ShownLanguage>();

    private int langId;
    private LanguageTable table = LanguageTable.Empty;
    private float fontsize = 1f;
    private bool translated;
    private readonly List<SafeText> texts = [];
    private int totalCount;
    private int translatedCount;
    private string? tableError;

    public int LangId => langId;
    public bool Translated => translated;
    public int TotalCount => totalCount;
    public int TranslatedCount => translatedCount;
    public float FontScale => fontsize;
    public IReadOnlyList<string[]> Diction => table.Rows;

    protected override void Start()
    {
        Log.Write("* Language System *");
        langId = Database.Instance.Lang;
        ProcessCSV();
        if (tableError is not null) return;
        UpdateTexts();
        Log.Write("* Language System Statistics *");
        Log.Write("Library Size : " + table.Rows.Count.ToString(CultureInfo.InvariantCulture));
        Log.Write("Number of Languages : " + (table.Rows.Count == 0 ? 0 : table.Rows[0].Length).ToString(CultureInfo.InvariantCulture));
        Log.Write("Total : " + totalCount.ToString(CultureInfo.InvariantCulture));
        Log.Write("Converted : " + translatedCount.ToString(CultureInfo.InvariantCulture));
        Log.Write("Not converted : " + (totalCount - translatedCount).ToString(CultureInfo.InvariantCulture));
        Log.Write("* Game-Language System *");
    }

    public void SetLang(int id)
    {
        UpdateTextsBack();
        langId = id;
        Database.Instance.Lang = id;
        UpdateTexts();
        Shown.LanguageChanged?.Invoke();
    }

    public void ProcessCSV()
    {
        var loaded = LanguageFiles.Load(csvFile, out var readError);
        if (loaded is null)
        {
            tableError = readError ?? "language table missing";
            table = LanguageTable.Empty;
            Log.Warning(tableError);
            Unusable("The language table could not be read: " + tableError);
            return;
        }
        table = loaded;
        tableError = loaded.Error;
        var where = LanguageFiles.Display(csvFile);
        foreach (var p in loaded.Problems) Log.Warning(where + ": " + p);
        if (loaded.Error is not null)
        {
            Log.Warning(where + ": " + loaded.Error);
            Unusable($"The language table {where} stops early ({loaded.Error}).");
        }
        else if (loaded.Rows.Count == 0)
        {
            Log.Warning(where + ": the language table is empty");
            Unusable($"The language table {where} is empty.");
        }
    }

    private static void Unusable(string why) => Shown.TableUnusable?.Invoke(why + " The texts are shown in English.");

    public void UpdateDictionary()
    {
        int column = ShownColumn();
        var shown = Shown.Dictionary;
        foreach (var row in table.Rows) shown[row[0]] = row[column];
    }

    public void UpdateTexts()
    {
        if (tableError is not null) return;
        // Translating texts that are already translated would lose their originals: put them back first.
        if (translated) UpdateTextsBack();
        if (langId != 0 && ShownColumn() == 0)
            Log.Warning("Dil: language " + langId.ToString(CultureInfo.InvariantCulture) + " is not in the table; the texts stay as written");
        var shown = Shown;
        shown.Column = ShownColumn();
        shown.Table = table;
        if (shown.Column == 0) return;
        UpdateDictionary();
        texts.Clear();
        ReadFontScale();
        foreach (var t in GameObject.FindObjectsOfType<Text>(includeInactive: true)) Process(t);
        translated = true;
    }

    public void UpdateTextsBack()
    {
        if (!translated) return;
        foreach (var safe in texts) Restore(safe);
        // Texts code set in this language after the translation (a banner filled later) go back to English too.
        foreach (var (_, safe) in Shown.LastTranslation) Restore(safe);
        translated = false;
    }

    /// <summary>A widget whose text code has set since keeps it; the size goes back to exactly what it was.</summary>
    private static void Restore(SafeText safe)
    {
        if (string.Equals(safe.text.Value, safe.translatedText, StringComparison.Ordinal)) safe.text.Value = safe.first;
        if (safe.text.FontSize == safe.translatedSize) safe.text.FontSize = safe.firstSize;
    }

    public void Process(Text txt)
    {
        totalCount++;
        var lastTranslation = Shown.LastTranslation;
        // A widget still showing a translation is translated again from its English text.
        if (lastTranslation.TryGetValue(txt, out var earlier)) Restore(earlier);
        var s = txt.Value;
        if (NotAPhrase.Holds(s)) return;
        var result = TranslateText(table, ShownColumn(), s);
        if (result is null)
        {
            ReportMissing(s, langId);
            return;
        }
        translatedCount++;
        var safe = new SafeText(txt, s);
        txt.Value = result;
        txt.FontSize = (int)(fontsize * txt.FontSize);
        safe.translatedText = txt.Value;
        safe.translatedSize = txt.FontSize;
        texts.Add(safe);
        lastTranslation.AddOrUpdate(txt, safe);
    }

    /// <summary>
    /// A text that code sets, in the language shown now, translated the way scene texts are (the whole text, else
    /// line by line the longest phrase each line holds as whole words); the text itself while the texts are shown
    /// as written. A text meant for a widget goes through <see cref="Show"/>, so a later change of language
    /// translates it again from this English text.
    /// </summary>
    public static string Translate(string text)
    {
        var shown = Shown;
        if (shown.Column == 0 || string.IsNullOrEmpty(text) || NotAPhrase.Holds(text)) return text;
        if (TranslateText(shown.Table, shown.Column, text) is { } translation) return translation;
        ReportMissing(text, shown.Column);
        return text;
    }

    /// <summary>
    /// Sets a widget to the English <paramref name="text"/> in the language shown now, remembering the English so
    /// that a change of language, or a language component meeting the widget, translates from it.
    /// </summary>
    public static void Show(Text widget, string text)
    {
        var value = Translate(text);
        var lastTranslation = Shown.LastTranslation;
        if (lastTranslation.TryGetValue(widget, out var earlier))
        {
            // The size the widget has was set by the translation that made the record; keep that pairing.
            if (widget.FontSize != earlier.translatedSize) earlier.firstSize = earlier.translatedSize = widget.FontSize;
            earlier.first = text;
            earlier.translatedText = value;
        }
        else if (!string.Equals(value, text, StringComparison.Ordinal))
        {
            lastTranslation.AddOrUpdate(widget, new SafeText(widget, text) { translatedText = value, translatedSize = widget.FontSize });
        }
        widget.Value = value;
    }

    /// <summary>The translation of a whole text, or null when the table has no phrase for it.</summary>
    private static string? TranslateText(LanguageTable table, int column, string s)
    {
        if (column == 0 || s.Length == 0) return null;
        if (table.Find(s) is { } whole) return whole[column];
        return s.Contains('\n', StringComparison.Ordinal) ? TranslateLines(table, column, s) : TranslateLine(table.Rows, column, s);
    }

    /// <summary>The line with the longest phrase it holds as whole words replaced wherever it stands, or null.</summary>
    private static string? TranslateLine(IReadOnlyList<string[]> rows, int column, string s)
    {
        if (s.Length == 0) return null;
        foreach (var row in rows)
        {
            var key = row[0];
            if (WholeWords.Contains(s, key)) return WholeWords.Replace(s, key, row[column]);
        }
        return null;
    }

    /// <summary>
    /// A text of several lines is one phrase when its lines joined by spaces are a key (a two-line button caption),
    /// its translation then wrapping as the widget allows; otherwise each line is translated on its own, since a
    /// phrase cannot hold a line break.
    /// </summary>
    private static string? TranslateLines(LanguageTable table, int column, string s)
    {
        if (table.Find(s.Replace('\n', ' ')) is { } joined) return joined[column];
        var lines = s.Split('\n');
        bool any = false;
        for (int i = 0; i < lines.Length; i++)
        {
            if (NotAPhrase.Holds(lines[i])) continue;
            if (TranslateLine(table.Rows, column, lines[i]) is { } t)
            {
                lines[i] = t;
                any = true;
            }
        }
        return any ? string.Join('\n', lines) : null;
    }

    /// <summary>Logs a text the table has no phrase for, once per text in the running loop.</summary>
    private static void ReportMissing(string s, int language)
    {
        if (!Shown.Missing.Add(s)) return;
        Log.Warning("[ERROR] Language data not found [" + s + "] Language no:" + language.ToString(CultureInfo.InvariantCulture));
    }

    private void ReadFontScale()
    {
        if (!Shown.Dictionary.TryGetValue(LanguageTable.FontSizeKey, out var raw))
        {
            Log.Warning("ERROR: the language table has no \"" + LanguageTable.FontSizeKey + "\" row");
            return;
        }
        if (!int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out int percent))
        {
            Log.Warning("ERROR: \"" + LanguageTable.FontSizeKey + "\" '" + raw + "' is not a whole number");
            return;
        }
        if (percent <= 0)
        {
            Log.Warning("ERROR: \"" + LanguageTable.FontSizeKey + "\" " + raw + " would make the texts vanish; it must be above 0");
            return;
        }
        fontsize = percent / 100f;
    }

    /// <summary>The table column of the chosen language; 0 (the texts as written) when the table has no such column.</summary>
    private int ShownColumn() => langId > 0 && table.Rows.Count > 0 && langId < table.Rows[0].Length ? langId : 0;
}
