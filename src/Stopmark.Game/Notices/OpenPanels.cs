using Stopmark.Engine.Hosting;

namespace Stopmark.Game.Notices;

/// <summary>
/// The loop's open <see cref="ModalPanel"/>s in the order they opened, newest last: the back key asks this first and
/// closes the newest one shown before it goes back a step.
/// </summary>
public sealed class OpenPanels
{
    private readonly List<ModalPanel> open = [];

    public static OpenPanels Current => EngineLoop.Current.State<OpenPanels>();

    public void Opened(ModalPanel panel)
    {
        open.Remove(panel);
        open.Add(panel);
    }

    public void Closed(ModalPanel panel) => open.Remove(panel);

    /// <summary>The newest panel the player sees, or null.</summary>
    public ModalPanel? Top
    {
        get
        {
            for (int i = open.Count - 1; i >= 0; i--)
            {
                var panel = open[i];
                if (panel.IsDestroyed) open.RemoveAt(i);
                else if (panel.Shown) return panel;
            }
            return null;
        }
    }

    /// <summary>Closes the newest panel shown; false when none is.</summary>
    public bool CloseTop()
    {
        var top = Top;
        if (top is null) return false;
        top.Close();
        return true;
    }
}
