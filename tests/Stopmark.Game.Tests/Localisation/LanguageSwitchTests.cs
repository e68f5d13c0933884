/*
 * Runs the game headless from scene 0 and checks its translations against the loaded language
 * table. One test switches language by invoking the menu's own buttons while the banner and a
 * full-screen ad are up. The other stores a language before the first scene loads, goes on to a
 * level and searches the log for missing phrases. Both install the build list before loading scene
 * 0, which leads to the main menu within four seconds.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Localisation;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Tests.Localisation;

/// <summary>
/// A click on a language button changes every text on screen in the same frame: the menu's, the banner's and those
/// of a full-screen card shown over them, each from its English phrase.
/// </summary>
public class LanguageSwitchTests
{
    [Fact]
    public void TheBannerAndAShownCardChangeWithTheRestAtOnce()
    {
        using var game = new HeadlessGame();
        Prefs.UseInMemory();
        GameRegistry.RegisterAll();
        BuildList.Install(game.Loop.Scenes);
        // With the day's reward already marked as given, its panel does not open over the menu.
        Database.Instance.first = false;
        Database.Instance.DailyRewardGiven = Database.Today;
        game.Loop.Scenes.LoadScene(0);
        game.RunSeconds(4f);
        Assert.Equal(SceneNames.MainMenu, game.Loop.Scenes.ActiveScene.Name);
        var ads = AdsController.Instance!.Network;
        ads.RequestInterstitial();
        game.RunSeconds(1f);
        Assert.True(ads.BannerVisible);
        Assert.True(ads.ShowInterstitial());
        game.RunSeconds(0.1f);
        // Column 0 is the English phrase, so a row found by it holds language n in column n.
        var rows = GameObject.FindObjectOfType<Dil>()!.Diction.ToDictionary(r => r[0], StringComparer.Ordinal);
        var shown = GameObject.FindObjectsOfType<Text>().Where(t => t.IsActiveAndEnabled && rows.ContainsKey(t.Value)).ToList();
        // The English values are copied before any switch, because each switch overwrites the
        // Value they are looked up by.
        var english = shown.Select(t => t.Value).ToList();
        string[] adTexts = ["Banner/Headline/Text", "Banner/Kicker/Text", "Words/Kicker/Text", "Words/Headline/Text", "Words/Line/Text"];
        // Without this check the loop below would still pass if the ad texts were absent from the
        // list.
        foreach (var end in adTexts)
            Assert.True(shown.Any(t => t.GameObject.Path.EndsWith(end, StringComparison.Ordinal)), end + " is not shown");

        // Each switch starts from the language before it, so 6 is reached from 2 and not from
        // English.
        foreach (int lang in new[] { 2, 6, 1 })
        {
            var options = game.Loop.Scenes.ActiveScene.FindByPath("Canvas/Options")!;
            options.SetActive(true);
            game.Loop.Scenes.ActiveScene.FindByPath($"Canvas/Options/Card/Languages/List/Lang{lang}")!.GetComponent<Button>()!.OnClick.Invoke();
            options.SetActive(false);
            // No frame runs between the click and this comparison, so the click itself must have
            // changed every text.
            for (int i = 0; i < shown.Count; i++)
                Assert.True(rows[english[i]][lang] == shown[i].Value,
                    $"{shown[i].GameObject.Path} shows \"{shown[i].Value}\" in language {lang}, not \"{rows[english[i]][lang]}\"");
        }
    }

    public static TheoryData<int> Languages() => new(Enumerable.Range(0, 7));

    [Theory]
    [MemberData(nameof(Languages))]
    public void AGameStartedInALanguageFindsEveryPhraseFromTheSplashToALevel(int lang)
    {
        using var game = new HeadlessGame();
        Prefs.UseInMemory();
        GameRegistry.RegisterAll();
        BuildList.Install(game.Loop.Scenes);
        // Set before any scene loads, so the first texts already start in this language.
        Database.Instance.Lang = lang;
        game.Loop.Scenes.LoadScene(0);
        game.RunSeconds(4f);
        Assert.Equal(SceneNames.MainMenu, game.Loop.Scenes.ActiveScene.Name);
        Prefs.SetString(BuildList.LoadingLevelKey, "1");
        game.Loop.Scenes.LoadScene(SceneNames.MainScene);
        game.RunSeconds(2f);
        Assert.Equal(SceneNames.MainScene, game.Loop.Scenes.ActiveScene.Name);
        // A phrase lookup that fails leaves this line in the log, so the whole run is covered
        // without listing its texts.
        Assert.DoesNotContain(game.Lines, l => l.Contains("Language data not found", StringComparison.Ordinal));
    }
}
