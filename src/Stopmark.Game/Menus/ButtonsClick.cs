using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;

namespace Stopmark.Game.Menus;

/// <summary>A button that asks for an interstitial advertisement when pressed.</summary>
[SuppressMessage("Performance", "CA1822", Justification = "Buttons call these operations on the component by name")]
public sealed class ButtonsClick : Component
{
    /// <summary>Interstitials come with the house-ad network; until it is in the game the request is only logged.</summary>
    public void ButtonClick() => Log.Write("interstitial requested");
}
