using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Localisation;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Localisation;

/// <summary>The real main menu switched through every language and back, as the options' language buttons do it.</summary>
public class MenuLanguageTests
{
    [Fact]
    public void EveryLanguageShowsItsPhrasesAndEnglishComesBackExactly()
    {
        using var game = new HeadlessGame();
        Prefs.UseInMemory();
        GameRegistry.RegisterAll();
        BuildList.Install(game.Loop.Scenes);
        game.Loop.Scenes.LoadScene(SceneNames.MainMenu);
        game.RunSeconds(0.5f);
        var dil = GameObject.FindObjectOfType<Dil>()!;
        var texts = GameObject.FindObjectsOfType<Text>(includeInactive: true);
        var english = texts.Select(t => (t.Value, t.FontSize)).ToArray();
        var rows = dil.Diction.ToDictionary(r => r[0], StringComparer.Ordinal);

        for (int lang = 1; lang < 7; lang++)
        {
            var language = game.Loop.Scenes.ActiveScene.FindByPath($"Canvas/Options/Card/Languages/List/Lang{lang}")!;
            language.GetComponent<Button>()!.OnClick.Invoke();
            Assert.Equal(lang, Database.Instance.Lang);
            for (int i = 0; i < texts.Length; i++)
                if (rows.TryGetValue(english[i].Value, out var row)) Assert.Equal(row[lang], texts[i].Value);
        }
        // A text the code sets follows the language too: the camera choice, shown once its tab opens.
        var driving = game.Loop.Scenes.ActiveScene.FindByPath("Canvas/Options/Card/Driving")!;
        driving.SetActive(true);
        Assert.Equal("Сзади", driving.Transform.Find("Camera/Label")!.GameObject.GetComponent<Text>()!.Value);
        driving.SetActive(false);

        dil.SetLang(0);
        Assert.Equal(english, texts.Select(t => (t.Value, t.FontSize)));
        Assert.Equal("Chase", Dil.Translate("Chase"));
        // Car names, versions and figures are not looked up, and every other text of the menu has its phrase.
        Assert.DoesNotContain(game.Lines, l => l.Contains("Language data not found", StringComparison.Ordinal));
    }
}
