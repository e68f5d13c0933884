using Stopmark.Desktop.Tests.Support;
using Stopmark.Desktop.Window;
using Stopmark.Engine.Storage;

namespace Stopmark.Desktop.Tests.Window;

public class WindowPlacementTests
{
    public static TheoryData<int, int, int, int> Corners => new()
    {
        // On a 1920 x 1080 monitor at (0, 0), for a 1280 x 720 window.
        { 100, 80, 100, 80 },
        { -1100, 0, -1100, 0 },          // mostly off the left edge, the title bar still there to grab
        { 5000, 200, 320, 180 },         // a monitor to the right that is gone: the centre
        { 200, -40, 320, 180 },          // the title bar above the top
        { 200, 1000, 320, 180 },         // below the bottom
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void ARememberedCornerIsKeptWhileTheTitleBarCanBeGrabbed(int x, int y, int placedX, int placedY)
    {
        var placement = WindowPlacement.Default with { Position = (x, y) };
        Assert.Equal((placedX, placedY), placement.PlaceOn(0, 0, 1920, 1080));
    }

    /// <summary>The window opens where the save says it stood, and a corner off every monitor is brought back onto one.</summary>
    [DisplayFact]
    public void TheWindowOpensWhereItWasLeftAndOnScreen()
    {
        using var display = VirtualDisplay.Open();
        using var dir = new TempFolder("stopmark-place-");
        Assert.Equal((210, 130), RunFrom(display, dir, (210, 130)));
        var (x, y) = RunFrom(display, dir, (40000, 30000));
        Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"the window stood at ({x}, {y}), off the 1280 x 720 screen");
    }

    private static (int X, int Y) RunFrom(VirtualDisplay display, TempFolder dir, (int X, int Y) corner)
    {
        using (var store = SettingsStore.Open(dir.Path))
        {
            store.SetInt(WindowPlacement.XKey, corner.X);
            store.SetInt(WindowPlacement.YKey, corner.Y);
            store.SetInt(WindowPlacement.WidthKey, 800);
            store.SetInt(WindowPlacement.HeightKey, 450);
            store.Save();
        }
        var run = GameProcess.Run(display.Name, TimeSpan.FromMinutes(2), "--windowed", "--frames", "10", "--data-dir", dir.Path);
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        return (SavedSettings.Int(dir.SaveFile, WindowPlacement.XKey) ?? -1, SavedSettings.Int(dir.SaveFile, WindowPlacement.YKey) ?? -1);
    }
}
