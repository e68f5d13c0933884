using Stopmark.Engine.Content;

namespace Stopmark.Game.Conditional;

/// <summary>Registers the switches that show a level's parts only for some levels, cars, chances or runs.</summary>
public static class ConditionalComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<IfLevelIs>();
        ComponentRegistry.Register<ShowChance>();
        ComponentRegistry.Register<CarColor>();
        ComponentRegistry.Register<IfCarIs>();
        ComponentRegistry.Register<IfHasLevel>();
        ComponentRegistry.Register<ShowOneTime>();
    }
}
