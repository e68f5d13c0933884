namespace Stopmark.Engine.Platform;

/// <summary>What the game may ask of the machine it runs on. Replaced in tests with fixed answers.</summary>
public interface IAppServices
{
    string Version { get; }
    string PackageIdentifier { get; }
    /// <summary>Asks the game to end; the host running it hears <see cref="QuitRequested"/> and closes after the frame.</summary>
    void Quit();
    /// <summary>Raised by <see cref="Quit"/>, so whichever host runs the game can end its loop.</summary>
    event Action? QuitRequested;
    void OpenUrl(string url);
    /// <summary>Uniform integer in [minInclusive, maxExclusive).</summary>
    int RandomRange(int minInclusive, int maxExclusive);
    float RandomValue();
    DateTime LocalNow { get; }
}
