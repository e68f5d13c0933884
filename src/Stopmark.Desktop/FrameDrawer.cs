using Stopmark.Desktop.Rendering;
using Stopmark.Desktop.UI;

namespace Stopmark.Desktop;

/// <summary>
/// Draws a whole frame: the world, then the on-screen layer. While a near-opaque image covers the screen (a menu's
/// or a dialog's backdrop), the world and what lies under that image are drawn once and kept; later frames draw
/// the kept copy and only what lies above the cover, until the cover goes or the size or quality changes.
/// </summary>
public sealed class FrameDrawer : IDisposable
{
    private readonly KeptFrame kept = new();

    public FrameDrawer(WorldRenderer world, RaylibUiDrawer ui)
    {
        World = world;
        Ui = ui;
    }

    public WorldRenderer World { get; }
    public RaylibUiDrawer Ui { get; }

    /// <summary>True when the last frame drew the kept copy instead of the world.</summary>
    public bool DrewKept { get; private set; }

    /// <summary>Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        int covered = Ui.Prepare(width, height);
        DrewKept = false;
        if (covered == 0)
        {
            kept.Release();
            World.Draw(width, height);
            Ui.Draw(width, height);
            return;
        }
        if (kept.IsValid(width, height))
        {
            kept.Draw(width, height);
            DrewKept = true;
        }
        else
        {
            World.Draw(width, height);
            Ui.DrawBelow(width, height, covered);
            kept.Capture(width, height);
        }
        Ui.DrawFrom(width, height, covered);
    }

    public void Dispose() => kept.Dispose();
}
