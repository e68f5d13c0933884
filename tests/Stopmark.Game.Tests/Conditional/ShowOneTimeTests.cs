/*
 * Puts first-run objects into one game one after another and checks that a flag in the in-memory
 * preferences lets only the first stay active.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game.Conditional;

namespace Stopmark.Game.Tests.Conditional;

/// <summary>First-run objects: one shows on a fresh installation, none on any later start.</summary>
public class ShowOneTimeTests
{
    [Fact]
    public void OnlyTheFirstFirstRunObjectOfAFreshInstallationShowsAndNoneLater()
    {
        using var game = new HeadlessGame();
        Prefs.UseInMemory();
        var first = new GameObject("Hint");
        first.AddComponent<ShowOneTime>();
        game.Frame();
        var second = new GameObject("OtherHint");
        second.AddComponent<ShowOneTime>();
        // The first object has had its frame by now, so the second finds the flag set although its
        // name differs.
        game.Frame();
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);

        var nextRun = new GameObject("Hint");
        nextRun.AddComponent<ShowOneTime>();
        game.Frame();
        Assert.False(nextRun.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(ShowOneTime.Key));
    }
}
