using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Storage;
using Stopmark.Game;
using Stopmark.Game.Data;
using Stopmark.Game.Flow;
using Stopmark.Game.Localisation;
using Stopmark.Game.Tables;

namespace Stopmark.Bench;

/// <summary>
/// Translating every text widget of the main menu into a language, as the language component does at menu start
/// (the table already read), and the switch a language button makes: back to the texts as written, then into
/// another language.
/// </summary>
[MemoryDiagnoser]
public class TranslateMenuBench
{
    private HeadlessHost host = null!;
    private Dil dil = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        App.Services = new FixedAppServices();
        Prefs.UseInMemory();
        GameRegistry.RegisterAll();
        BuildList.Install(host.Loop.Scenes);
        Database.Instance.first = false;
        host.Loop.Scenes.LoadScene(SceneNames.MainMenu);
        host.RunFrames(10);
        dil = GameObject.FindObjectOfType<Dil>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// What menu start does in a stored language, every widget examined and translated; the texts are put back as
    /// written first, so each call starts from the English menu.
    /// </summary>
    [Benchmark]
    public int TranslateAtStart()
    {
        dil.SetLang(0);
        dil.SetLang(6);
        return dil.TranslatedCount;
    }

    /// <summary>A language button: the texts put back, then translated into the other language.</summary>
    [Benchmark]
    public int SwitchLanguage()
    {
        dil.SetLang(dil.LangId == 2 ? 6 : 2);
        return dil.TranslatedCount;
    }
}
