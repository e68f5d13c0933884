using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;

namespace Stopmark.Game.Menus;

/// <summary>A button that asks for an interstitial advertisement when pressed.</summary>
public sealed class ButtonsClick : Component
{
    /// <summary>Interstitials come with the house-ad network; until it is in the game the request is only logged.</summary>
    public void ButtonClick() => Log.Write("interstitial requested");
}
