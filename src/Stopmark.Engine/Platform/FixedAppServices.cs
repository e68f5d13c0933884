/*
 * Answers from values the caller can set and records requests instead of acting on them: OpenUrl
 * only stores the address. Equal seeds give equal random numbers as long as the same calls come in
 * the same order.
 */
namespace Stopmark.Engine.Platform;

/// <summary>Deterministic services for tests and the headless host: seeded random, settable clock, recorded calls.</summary>
public sealed class FixedAppServices : IAppServices
{
    private readonly Random random;

    public FixedAppServices(int seed = 1234, DateTime? now = null, string version = "1.0.0")
    {
#pragma warning disable RS0030 // the platform services are the one place the game's random numbers come from
        random = new Random(seed);
#pragma warning restore RS0030
        // The clock stands still at this value until a caller sets LocalNow.
        LocalNow = now ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        Version = version;
    }

    public string Version { get; set; }
    public string PackageIdentifier { get; set; } = "com.stopmark.game";
    public DateTime LocalNow { get; set; }
    public int QuitCount { get; private set; }
    public List<string> OpenedUrls { get; } = [];

    public event Action? QuitRequested;

    public void Quit()
    {
        // Counted before the event is raised, so a handler reading QuitCount sees this request
        // included.
        QuitCount++;
        QuitRequested?.Invoke();
    }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    /// <summary>
    /// An empty range returns the minimum without drawing, so it doesn't shift later numbers.
    /// </summary>
    public int RandomRange(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);
    public float RandomValue() => random.NextSingle();
}
