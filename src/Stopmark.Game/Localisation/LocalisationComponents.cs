/*
 * Adds Dil, but not LanguageChoice, to the engine's ComponentRegistry when Register is called.
 */
using Stopmark.Engine.Content;

namespace Stopmark.Game.Localisation;

/// <summary>Registers the language component.</summary>
public static class LocalisationComponents
{
    public static void Register() => ComponentRegistry.Register<Dil>();
}
