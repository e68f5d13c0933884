namespace Stopmark.Engine.Platform;

/// <summary>What the game may ask of the machine it runs on. Replaced in tests with fixed answers.</summary>
public interface IAppServices
{
    string Version { get; }
    string PackageIdentifier { get; }
    void Quit();
    void OpenUrl(string url);
    /// <summary>Uniform integer in [minInclusive, maxExclusive).</summary>
    int RandomRange(int minInclusive, int maxExclusive);
    float RandomValue();
    DateTime LocalNow { get; }
}
