/*
 * GameRegistry calls this once per process, so that content files can name the garage's component
 * types.
 */
using Stopmark.Engine.Content;

namespace Stopmark.Game.Garage;

/// <summary>Registers the garage's components.</summary>
public static class GarageComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<Marketing>();
        // Takes its content name from the marker's own constant, unlike the other registrations
        // here.
        ComponentRegistry.Register<NotForSaleMarker>(NotForSaleMarker.ContentName);
        ComponentRegistry.Register<Turntable>();
        ComponentRegistry.Register<OwnedMark>();
        ComponentRegistry.Register<GarageKeys>();
        ComponentRegistry.Register<CurrentCarBadge>();
        ComponentRegistry.Register<PriceLine>();
    }
}
