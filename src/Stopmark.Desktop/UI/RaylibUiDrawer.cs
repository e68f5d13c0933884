namespace Stopmark.Desktop.UI;

/// <summary>Draws the loaded scenes' canvases over the 3D frame.</summary>
public sealed class RaylibUiDrawer
{
    /// <summary>Called by the desktop host after the world is drawn, inside the frame's drawing.</summary>
    public void Draw(int screenWidth, int screenHeight) { }

    public void Unload() { }
}
