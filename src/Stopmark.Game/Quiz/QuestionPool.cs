/*
 * Turns the JSON text of a question pool into question records, and stops at the first entry that
 * breaks a rule, so a caller gets the whole pool or an exception. Read parses the text and passes
 * each array element to ReadQuestion, which takes its fields through Text and Number. The file
 * name and question number travel down through these calls only to say in the error where the
 * fault lies. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using Stopmark.Engine.Content;

namespace Stopmark.Game.Quiz;

/// <summary>
/// Reads the question pool: a JSON array of questions, each
/// <c>{ "question": text, "answers": [right, wrong, wrong (, wrong)], "picture": texture, "pictureText": caption,
/// "cars": [{ "label", "colour", "x", "y", "heading" }] }</c>, the picture and the cars optional. A question with
/// fewer than three or more than four answers, an empty or repeated answer or a missing text is refused with the
/// file, the question's number and the field.
/// </summary>
public static class QuestionPool
{
    public const int MinAnswers = 3;
    public const int MaxAnswers = 4;

    public static IReadOnlyList<PoolQuestion> Read(string file, string json)
    {
        JsonDocument doc;
        try
        {
            // Trailing commas and comments are accepted, so a pool edited by hand may contain
            // both.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentLoadException(file, null, null, null, "not valid JSON: " + e.Message, e);
        }
        // The elements read below belong to this document, so they must be turned into strings and
        // numbers before it is disposed; the records returned hold no JSON elements.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                throw new ContentLoadException(file, null, null, null, "the pool must be a list of questions");
            var list = new List<PoolQuestion>();
            int number = 0;
            foreach (var q in doc.RootElement.EnumerateArray())
            {
                // Counted before reading, so the first entry is reported as "question 1".
                number++;
                list.Add(ReadQuestion(file, "question " + number.ToString(CultureInfo.InvariantCulture), q));
            }
            return list;
        }
    }

    private static PoolQuestion ReadQuestion(string file, string where, JsonElement q)
    {
        if (q.ValueKind != JsonValueKind.Object) throw new ContentLoadException(file, where, null, null, "a question must be an object");
        var text = Text(file, where, q, "question", required: true);
        if (!q.TryGetProperty("answers", out var answers) || answers.ValueKind != JsonValueKind.Array)
            throw new ContentLoadException(file, where, null, "answers", "a list of answers, the right one first, is needed");
        var list = new List<string>();
        foreach (var a in answers.EnumerateArray())
        {
            // A value that is not a string becomes "" and is refused by the same check as a blank
            // answer. Trimming comes before the duplicate check, so "Stop" and " Stop " count as
            // the same, while "Stop" and "stop" differ.
            var s = a.ValueKind == JsonValueKind.String ? a.GetString()!.Trim() : "";
            if (s.Length == 0) throw new ContentLoadException(file, where, null, "answers", "every answer must be a text that is not empty");
            if (list.Contains(s)) throw new ContentLoadException(file, where, null, "answers", "'" + s + "' is there twice");
            // File order must be kept, because PoolQuestion takes the first answer as the right
            // one.
            list.Add(s);
        }
        // Two answers or five are refused. The message spells out the limits, so change it
        // together with the constants.
        if (list.Count is < MinAnswers or > MaxAnswers)
            throw new ContentLoadException(file, where, null, "answers",
                list.Count.ToString(CultureInfo.InvariantCulture) + " answers; a question has 3 or 4");
        var cars = new List<PoolCar>();
        if (q.TryGetProperty("cars", out var carList))
        {
            foreach (var c in carList.EnumerateArray())
            {
                cars.Add(new PoolCar(Text(file, where, c, "label", true), Text(file, where, c, "colour", true),
                    Number(file, where, c, "x"), Number(file, where, c, "y"), Number(file, where, c, "heading")));
            }
        }
        return new PoolQuestion(text, Text(file, where, q, "picture", false), Text(file, where, q, "pictureText", false), list, cars);
    }

    /// <summary>
    /// Returns the trimmed text of a field. An absent optional field gives "", as does a blank one,
    /// but a present value of another kind, null included, is refused even when the field is
    /// optional.
    /// </summary>
    private static string Text(string file, string where, JsonElement e, string field, bool required)
    {
        if (!e.TryGetProperty(field, out var v))
        {
            if (required) throw new ContentLoadException(file, where, null, field, "missing");
            return "";
        }
        if (v.ValueKind != JsonValueKind.String) throw new ContentLoadException(file, where, null, field, "must be a text");
        var s = v.GetString()!.Trim();
        if (required && s.Length == 0) throw new ContentLoadException(file, where, null, field, "must not be empty");
        return s;
    }

    /// <summary>
    /// A missing number reads as 0, so a car without a heading points up.
    /// </summary>
    private static float Number(string file, string where, JsonElement e, string field)
    {
        if (!e.TryGetProperty(field, out var v)) return 0f;
        // The kind is tested first because GetSingle throws on anything but a number. A value too
        // large for a float, such as 1e39, reads as infinity and is refused here.
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle()))
            throw new ContentLoadException(file, where, null, field, "must be a number");
        return v.GetSingle();
    }
}
