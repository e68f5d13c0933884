using Stopmark.Engine.Content;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Notices;

/// <summary>
/// A panel over the screen that the back key (Esc, the gamepad's east button) closes while it is the newest one
/// open (<see cref="OpenPanels"/>). Closing it does what the panel's own way out does: it presses
/// <see cref="closeButton"/>, or runs <see cref="onClose"/> for a panel without one such button, or else hides the
/// panel's object.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>The panel's own close, back or collect button.</summary>
    public Button? closeButton;

    /// <summary>What closes the panel when no single button of its own does.</summary>
    public GameEvent onClose = new();

    protected override void OnEnable() => OpenPanels.Current.Opened(this);

    protected override void OnDisable() => OpenPanels.Current.Closed(this);

    /// <summary>Whether the player sees the panel: it is active and no canvas above it is switched off.</summary>
    public bool Shown
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: false }) return false;
            return true;
        }
    }

    public void Close()
    {
        if (closeButton is { Interactable: true } button && button.IsActiveAndEnabled) button.Click();
        else if (onClose.Count > 0) onClose.Invoke();
        else GameObject.SetActive(false);
    }
}
