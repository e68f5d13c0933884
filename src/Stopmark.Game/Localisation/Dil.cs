using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;

namespace Stopmark.Game.Localisation;

/// <summary>
/// Translates the texts of the loaded scenes in place from a language table (<see cref="LanguageTable"/>): each
/// widget's text has the longest phrase of the table it contains replaced, wherever it occurs, by the chosen
/// language's phrase, and its font scaled by the language's "font_size" percentage. It remembers what it changed,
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

    /// <summary>The language table: a file of the content folder's "lang" folder.</summary>
    public string csvFile = LanguageFiles.Default;

    /// <summary>Phrase → text of the language shown last, shared by every scene of the running loop.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    public static Dictionary<string, string> dictionary => Shown.Dictionary;

    /// <summary>The running loop's shown language.</summary>
    private static ShownLanguage Shown => EngineLoop.Current.State<ShownLanguage>();

    private int langId;
    private IReadOnlyList<string[]> diction = [];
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
    public IReadOnlyList<string[]> Diction => diction;

    protected override void Start()
    {
        Log.Write("* Language System *");
        langId = Database.Instance.Lang;
        ProcessCSV();
        if (tableError is not null) return;
        UpdateTexts();
        Log.Write("* Language System Statistics *");
        Log.Write("Library Size : " + diction.Count.ToString(CultureInfo.InvariantCulture));
        Log.Write("Number of Languages : " + (diction.Count == 0 ? 0 : diction[0].Length).ToString(CultureInfo.InvariantCulture));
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
        var table = LanguageFiles.Load(csvFile, out var readError);
        if (table is null)
        {
            tableError = readError;
            diction = [];
            Log.Write(readError ?? "language table missing");
            return;
        }
        diction = table.Rows;
        tableError = table.Error;
        var where = LanguageFiles.Display(csvFile);
        foreach (var p in table.Problems) Log.Write(where + ": " + p);
        if (table.Error is not null) Log.Write(where + ": " + table.Error);
    }

    public void UpdateDictionary()
    {
        int column = ShownColumn();
        var shown = Shown.Dictionary;
        foreach (var row in diction) shown[row[0]] = row[column];
    }

    public void UpdateTexts()
    {
        if (tableError is not null) return;
        // Translating texts that are already translated would lose their originals: put them back first.
        if (translated) UpdateTextsBack();
        if (langId != 0 && ShownColumn() == 0)
            Log.Write("Dil: language " + langId.ToString(CultureInfo.InvariantCulture) + " is not in the table; the texts stay as written");
        var shown = Shown;
        shown.Column = ShownColumn();
        shown.Rows = diction;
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
        foreach (var safe in texts)
        {
            // A widget whose text code has set since keeps it; the size goes back to exactly what it was.
            if (string.Equals(safe.text.Value, safe.translatedText, StringComparison.Ordinal)) safe.text.Value = safe.first;
            if (safe.text.FontSize == safe.translatedSize) safe.text.FontSize = safe.firstSize;
        }
        translated = false;
    }

    public void Process(Text txt)
    {
        totalCount++;
        var lastTranslation = Shown.LastTranslation;
        if (lastTranslation.TryGetValue(txt, out var earlier) &&
            string.Equals(txt.Value, earlier.translatedText, StringComparison.Ordinal) && txt.FontSize == earlier.translatedSize)
        {
            txt.Value = earlier.first;
            txt.FontSize = earlier.firstSize;
        }
        var s = txt.Value;
        var result = s.Contains('\n', StringComparison.Ordinal) ? TranslateLines(s) : TranslateLine(s);
        if (result is null)
        {
            if (HasLetters(s))
                Log.Write("[ERROR] Language data not found [" + s + "] Language no:" + langId.ToString(CultureInfo.InvariantCulture));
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
    /// A text that code sets, in the language shown now, translated the way scene texts are (line by line, the
    /// longest phrase each line contains); the text itself while the texts are shown as written.
    /// </summary>
    public static string Translate(string text)
    {
        var shown = Shown;
        int column = shown.Column;
        if (column == 0 || string.IsNullOrEmpty(text)) return text;
        var rows = shown.Rows;
        if (shown.Dictionary.TryGetValue(text, out var whole) && rows.Count > 0) return whole;
        if (!text.Contains('\n', StringComparison.Ordinal)) return TranslateLine(rows, column, text) ?? text;
        if (shown.Dictionary.TryGetValue(text.Replace('\n', ' '), out var joined)) return joined;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = TranslateLine(rows, column, lines[i]) ?? lines[i];
        return string.Join('\n', lines);
    }

    private string? TranslateLine(string s) => TranslateLine(diction, ShownColumn(), s);

    private static string? TranslateLine(IReadOnlyList<string[]> rows, int column, string s)
    {
        if (s.Length == 0) return null;
        foreach (var row in rows)
        {
            var key = row[0];
            if (s.Contains(key, StringComparison.Ordinal)) return s.Replace(key, row[column], StringComparison.Ordinal);
        }
        return null;
    }

    /// <summary>
    /// A text of several lines is one phrase when its lines joined by spaces are a key (a two-line button caption),
    /// its translation then wrapping as the widget allows; otherwise each line is translated on its own, since a
    /// phrase cannot hold a line break.
    /// </summary>
    private string? TranslateLines(string s)
    {
        var joined = s.Replace('\n', ' ');
        foreach (var row in diction)
            if (string.Equals(row[0], joined, StringComparison.Ordinal)) return row[ShownColumn()];
        var lines = s.Split('\n');
        bool any = false;
        for (int i = 0; i < lines.Length; i++)
        {
            if (TranslateLine(lines[i]) is { } t)
            {
                lines[i] = t;
                any = true;
            }
        }
        return any ? string.Join('\n', lines) : null;
    }

    private void ReadFontScale()
    {
        if (!Shown.Dictionary.TryGetValue(LanguageTable.FontSizeKey, out var raw))
        {
            Log.Write("ERROR: the language table has no \"" + LanguageTable.FontSizeKey + "\" row");
            return;
        }
        if (!int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out int percent))
        {
            Log.Write("ERROR: \"" + LanguageTable.FontSizeKey + "\" '" + raw + "' is not a whole number");
            return;
        }
        if (percent <= 0)
        {
            Log.Write("ERROR: \"" + LanguageTable.FontSizeKey + "\" " + raw + " would make the texts vanish; it must be above 0");
            return;
        }
        fontsize = percent / 100f;
    }

    /// <summary>The table column of the chosen language; 0 (the texts as written) when the table has no such column.</summary>
    private int ShownColumn() => langId > 0 && diction.Count > 0 && langId < diction[0].Length ? langId : 0;

    private static bool HasLetters(string s)
    {
        foreach (char c in s)
            if (char.IsLetter(c)) return true;
        return false;
    }
}
