namespace Stopmark.Engine.Platform;

/// <summary>The application services the game sees; swapped for fixed ones in tests.</summary>
public static class App
{
    private static IAppServices services = new DefaultAppServices();

    public static IAppServices Services
    {
        get => services;
        set => services = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string Version => services.Version;
    public static string PackageIdentifier => services.PackageIdentifier;
    public static void Quit() => services.Quit();
    public static void OpenUrl(string url) => services.OpenUrl(url);
    public static int RandomRange(int minInclusive, int maxExclusive) => services.RandomRange(minInclusive, maxExclusive);
    public static float RandomValue() => services.RandomValue();
    public static DateTime LocalNow => services.LocalNow;
}
