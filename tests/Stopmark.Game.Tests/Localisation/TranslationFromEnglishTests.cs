using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Localisation;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Localisation;

/// <summary>
/// Every text is translated once, from its English text: a short phrase never changes part of a word, a text met
/// again (translated twice, or after a change of language) starts from English, a missing phrase is reported once
/// and numbers and names are not looked up.
/// </summary>
public class TranslationFromEnglishTests
{
    private const string Table =
        "font_size@100@100\nON@AÇIK@SÍ\nSOUND: ON@SES: AÇIK@SONIDO: SÍ\nPlay@Oyna@Jugar\n" +
        "NINETEEN CARS TO DRIVE@SÜRÜLECEK ON DOKUZ ARABA@DIECINUEVE COCHES PARA CONDUCIR\n";

    private const string Headline = "NINETEEN CARS TO DRIVE";

    /// <summary>
    /// A scene of one label and its language component, in language <paramref name="lang"/>; a text the code sets
    /// is shown through <see cref="Dil.Show"/> once the scene has started, as the banner does. Then the steps run:
    /// "again" translates the scene's texts once more, a number switches to that language.
    /// </summary>
    [Theory]
    [InlineData("DONE", false, 2, "again 1", "DONE", 1)]
    [InlineData("GO ON, GO", false, 2, "", "GO SÍ, GO", 0)]
    [InlineData("SOUND: ON", false, 1, "", "SES: AÇIK", 0)]
    [InlineData(Headline, true, 2, "again", "DIECINUEVE COCHES PARA CONDUCIR", 0)]
    [InlineData(Headline, true, 1, "again", "SÜRÜLECEK ON DOKUZ ARABA", 0)]
    [InlineData(Headline, true, 1, "2", "DIECINUEVE COCHES PARA CONDUCIR", 0)]
    [InlineData(Headline, true, 2, "1 again 0", Headline, 0)]
    [InlineData("Play", false, 1, "2 again 1", "Oyna", 0)]
    [InlineData("Score", false, 1, "again 2 again", "Score", 1)]
    [InlineData("Score", true, 1, "again 2", "Score", 1)]
    [InlineData("2,500", false, 1, "again", "2,500", 0)]
    [InlineData("0:45.20", false, 1, "", "0:45.20", 0)]
    [InlineData("v2.4.1", false, 2, "", "v2.4.1", 0)]
    [InlineData("Hatchling", false, 1, "2", "Hatchling", 0)]
    [InlineData("Wedge GT", true, 1, "", "Wedge GT", 0)]
    public void ATextIsTranslatedOnceFromEnglish(string english, bool setByCode, int lang, string steps, string shown, int missingLines)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        Prefs.UseInMemory();
        GameRegistry.RegisterAll();
        Database.Instance.Lang = lang;
        using var fixture = new DilFixture(Table);
        var scene = host.LoadJsonScene(Scene(setByCode ? "" : english));
        var dil = scene.FindByPath("Language")!.GetComponent<Dil>()!;
        var label = scene.FindByPath("Label")!.GetComponent<Text>()!;
        if (setByCode) Dil.Show(label, english);

        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "again") dil.UpdateTexts();
            else dil.SetLang(int.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(shown, label.Value);
        Assert.Equal(missingLines, log.Lines.Count(l => l.StartsWith("[ERROR] Language data not found [", StringComparison.Ordinal)));
    }

    private static string Scene(string text) => $$"""
        { "name": "test", "objects": [
            { "name": "Language", "components": [ { "type": "Dil", "fields": { "csvFile": "test.txt" } } ] },
            { "name": "Label", "components": [ { "type": "Text", "fields": { "Value": {{System.Text.Json.JsonSerializer.Serialize(text)}}, "FontSize": 20 } } ] }
        ] }
        """;
}
