using Stopmark.Engine.Platform;

namespace Stopmark.Engine.Hosting;

/// <summary>
/// Hears the game's quit (its own quit button, a play script's quit, a signal from outside) through the application
/// services until disposed, so a loop that drives frames itself knows when to stop. Quit may be asked from any
/// thread; <see cref="Requested"/> may be read from any.
/// </summary>
public sealed class QuitWatch : IDisposable
{
    private readonly IAppServices services;
    private volatile bool requested;

    /// <summary>Watches the services of the current loop.</summary>
    public QuitWatch() : this(App.Services) { }

    public QuitWatch(IAppServices services)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        services.QuitRequested += OnQuit;
    }

    /// <summary>True once the game has been asked to quit.</summary>
    public bool Requested => requested;

    private void OnQuit() => requested = true;

    public void Dispose() => services.QuitRequested -= OnQuit;
}
