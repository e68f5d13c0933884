using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Menus;

/// <summary>The close button of the first-run screen: hides the screen and lets the menu appear.</summary>
public sealed class FirstScreenController : Component
{
    public Canvas? mainCanvas;

    public void Close()
    {
        GameObject.SetActive(false);
        if (mainCanvas is not null) mainCanvas.Enabled = true;
    }
}
