/*
 * Damages one car's prefab in a temporary copy of the content and checks what the player sees in
 * three places. The test points ContentPaths.Root at the copy, runs one of three local functions
 * that start the drive lot, a mission or the garage, and compares the name of the car shown. Each
 * of them calls AssertBanner while its game is still running, since the notice is looked up among
 * live objects. The content root is process-wide state and is put back whatever happens.
 */
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;
using Stopmark.Game.Data;
using Stopmark.Game.Notices;
using Stopmark.Game.Tests.Mission;
using Stopmark.Game.Tests.Support;
using Stopmark.Game.Vehicles;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Vehicles;

/// <summary>
/// The player's car model is missing or cut short: wherever a car is shown, the banner names its file and the place
/// in it, and where a car is driven the first garage car that loads drives instead.
/// </summary>
public class BrokenCarTests
{
    /// <summary>
    /// Index 2 matches the CurrentBus = 2 set in each scenario, so the damaged car is the chosen
    /// one. Index 0 is left intact and is the expected substitute.
    /// </summary>
    private static readonly string Wanted = GameConfigs.Busses[2], First = GameConfigs.Busses[0];

    public enum Where { DriveLot, Mission, Garage }

    /// <summary>
    /// Pairs each place with both kinds of damage, six cases in all. The third value is text the
    /// banner must contain: a cut file is reported with a line, a deleted one as a prefab that was
    /// not found.
    /// </summary>
    public static TheoryData<Where, string, string> Breakages()
    {
        var data = new TheoryData<Where, string, string>();
        foreach (var where in Enum.GetValues<Where>())
        {
            data.Add(where, "truncated", "line");
            data.Add(where, "missing", "no prefab named");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenCarIsNamedOnScreenAndTheFirstCarThatLoadsIsDriven(Where where, string breakage, string place)
    {
        // Kept so the finally block can restore it; otherwise later tests would load from a
        // deleted folder.
        var real = ContentPaths.Root;
        using var folder = new TempFolder("stopmark-cars-");
        CopyContent(real, folder.File("content"), breakage);
        ContentPaths.Root = folder.File("content");
        try
        {
            string? shown = where switch
            {
                Where.DriveLot => InTheDriveLot(),
                Where.Mission => InAMission(),
                _ => InTheGarage(),
            };
            // The garage shows the chosen car only; the places that drive one drive the first that loads.
            Assert.Equal(where == Where.Garage ? null : First, shown);
        }
        finally
        {
            ContentPaths.Root = real;
        }

        string? InTheDriveLot()
        {
            using var host = new HeadlessHost();
            GameRegistry.RegisterAll();
            GameInput.Source = new ScriptedInput();
            Database.Instance.CurrentBus = 2;
            // Stays null until LoadScene runs the scene's code, which assigns it through the
            // closure.
            VehicleSpawner? spawner = null;
            host.Loop.Scenes.AddToBuild("lot", new CodeSceneSource(_ => spawner = new GameObject("CarSpawn").AddComponent<VehicleSpawner>()));
            host.Loop.Scenes.LoadScene("lot");
            host.RunFrames(3);
            AssertBanner();
            return spawner?.Spawned?.Name;
        }

        string? InAMission()
        {
            // The car choice goes in through the callback so that the mission spawns with it.
            using var rig = new MissionRig(new MissionSetup { SpawnBus = true, Life = 2, Time = 30f }, db => db.CurrentBus = 2);
            rig.RunUntil(1.1f);
            AssertBanner();
            Assert.NotNull(rig.Mission.Vehicle);
            return rig.Mission.bus?.Name;
        }

        string? InTheGarage()
        {
            using var menu = new MenuFixture(db => db.CurrentBus = 2);
            menu.Run(1.5f);
            menu.Click("Canvas/MainMenu/Buttons/Garage");
            menu.Run(1.2f);
            // The selection stays on the broken car although nothing is shown for it; the garage
            // does not switch to another.
            Assert.Equal(2, menu.Garage.selectedBusIndex);
            AssertBanner();
            return menu.Garage.Bus?.Name;
        }

        void AssertBanner()
        {
            var notice = GameObject.FindObjectsOfType<LoadErrorNotice>().FirstOrDefault();
            Assert.NotNull(notice);
            Assert.Contains($"The car '{Wanted}' could not be loaded", notice.Message);
            Assert.Contains($"prefabs/{Wanted}.json", notice.Message);
            Assert.Contains(place, notice.Message);
        }
    }

    /// <summary>The game's content with the wanted car's model cut in half or taken away.</summary>
    private static void CopyContent(string from, string to, string breakage)
    {
        // Copying the whole tree keeps the other cars loadable and the real content untouched.
        // Folders are created first because File.Copy does not make them.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var car = Path.Combine(to, "prefabs", Wanted + ".json");
        if (breakage == "truncated")
        {
            // Half the text leaves the JSON without its closing brackets, so the file is found but
            // parsing it fails.
            var text = File.ReadAllText(car);
            File.WriteAllText(car, text[..(text.Length / 2)]);
        }
        else File.Delete(car);
    }
}
