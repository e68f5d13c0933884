using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Objects;

namespace Stopmark.Game.Menus;

/// <summary>A button that asks for an interstitial advertisement when pressed.</summary>
[SuppressMessage("Performance", "CA1822", Justification = "Buttons call these operations on the component by name")]
public sealed class ButtonsClick : Component
{
    /// <summary>Shows the loaded interstitial, or asks for one.</summary>
    public void ButtonClick() => Ads.AdsController.TryShowInterstitial();
}
