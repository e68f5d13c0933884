/*
 * Hands the ad component types to ComponentRegistry and creates no instances; AdsController adds a
 * HouseAdNetwork itself when its object lacks one.
 */
using Stopmark.Engine.Content;

namespace Stopmark.Game.Ads;

/// <summary>Registers the advertising components.</summary>
public static class AdsComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<AdsController>();
        ComponentRegistry.Register<HouseAdNetwork>();
        ComponentRegistry.Register<VideoAdsMediator>();
        ComponentRegistry.Register<MediationNetwork>();
    }
}
