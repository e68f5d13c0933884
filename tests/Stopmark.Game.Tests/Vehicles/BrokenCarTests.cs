using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;
using Stopmark.Game.Data;
using Stopmark.Game.Notices;
using Stopmark.Game.Vehicles;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Vehicles;

public class BrokenCarTests
{
    public static TheoryData<string, string> Breakages => new()
    {
        { "truncated", "line" },
        { "missing", "no prefab named" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenCarIsNamedOnScreenAndTheFirstCarThatLoadsIsDriven(string breakage, string place)
    {
        string wanted = GameConfigs.Busses[2], first = GameConfigs.Busses[0];
        var real = ContentPaths.Root;
        using var folder = new TempFolder("stopmark-cars-");
        var prefabs = Directory.CreateDirectory(folder.File("content/prefabs")).FullName;
        Directory.CreateDirectory(folder.File("content/scenes"));
        File.Copy(Path.Combine(real, "prefabs", first + ".json"), Path.Combine(prefabs, first + ".json"));
        if (breakage == "truncated")
        {
            var text = File.ReadAllText(Path.Combine(real, "prefabs", wanted + ".json"));
            File.WriteAllText(Path.Combine(prefabs, wanted + ".json"), text[..(text.Length / 2)]);
        }
        ContentPaths.Root = folder.File("content");
        try
        {
            using var host = new HeadlessHost();
            GameRegistry.RegisterAll();
            GameInput.Source = new ScriptedInput();
            Database.Instance.CurrentBus = 2;
            VehicleSpawner? spawner = null;
            host.Loop.Scenes.AddToBuild("lot", new CodeSceneSource(_ => spawner = new GameObject("CarSpawn").AddComponent<VehicleSpawner>()));
            host.Loop.Scenes.LoadScene("lot");
            host.RunFrames(3);

            Assert.Equal(first, spawner?.Spawned?.Name);
            var notice = GameObject.FindObjectsOfType<LoadErrorNotice>().FirstOrDefault();
            Assert.NotNull(notice);
            Assert.Contains($"The car '{wanted}' could not be loaded", notice.Message);
            Assert.Contains($"prefabs/{wanted}.json", notice.Message);
            Assert.Contains(place, notice.Message);
        }
        finally
        {
            ContentPaths.Root = real;
        }
    }
}
