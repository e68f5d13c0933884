/*
 * Forwards to the services held in the current loop's slot, looked up again on every access, so
 * the answers change with the loop that is current.
 */
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Platform;

/// <summary>The application services the current loop's game sees; swapped for fixed ones in tests.</summary>
public static class App
{
    public static IAppServices Services
    {
        get => LoopContext.Current.State<AppServicesSlot>().Services;
        // Null is refused because the slot treats null as unset and would build a
        // DefaultAppServices on the next read.
        set => LoopContext.Current.State<AppServicesSlot>().Services = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string Version => Services.Version;
    public static string PackageIdentifier => Services.PackageIdentifier;
    public static void Quit() => Services.Quit();
    public static void OpenUrl(string url) => Services.OpenUrl(url);
    public static int RandomRange(int minInclusive, int maxExclusive) => Services.RandomRange(minInclusive, maxExclusive);
    public static float RandomValue() => Services.RandomValue();
    public static DateTime LocalNow => Services.LocalNow;
}
