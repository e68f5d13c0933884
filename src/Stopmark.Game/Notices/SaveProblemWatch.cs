using Stopmark.Engine.Runtime;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Notices;

/// <summary>
/// Says on screen, in the load-error banner, that the game's progress is not being saved while the settings
/// store's writes fail (a full disk), renewed at each failed try, and takes the line away once a write succeeds.
/// Looks at two numbers per frame and allocates nothing until something changes.
/// </summary>
public sealed class SaveProblemWatch : IFrameSystem
{
    private readonly SettingsStore store;
    private int seenFailures;
    private string? shown;

    public SaveProblemWatch(SettingsStore store)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        seenFailures = store.FailedWrites;
    }

    public void EndFrame()
    {
        int failures = store.FailedWrites;
        if (failures != seenFailures)
        {
            seenFailures = failures;
            if (store.WriteProblem is not string problem) return;
            var message = $"Progress is not being saved: {problem}. Trying again.";
            if (shown is not null && shown != message) LoadErrorNotice.Withdraw(shown);
            shown = message;
            LoadErrorNotice.Show(message);
        }
        else if (shown is not null && store.WriteProblem is null)
        {
            LoadErrorNotice.Withdraw(shown);
            shown = null;
        }
    }
}
