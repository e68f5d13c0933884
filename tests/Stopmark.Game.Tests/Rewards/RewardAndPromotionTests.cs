/*
 * Checks how much a finished video credits and which of two promotion buttons is shown. The payout
 * test sets the rates and amounts, calls the reward directly and compares the balances before and
 * after. The promotion tests put an Appchecker in a scene with a chosen or default app lookup,
 * then read which button is active or what was logged. Each test creates its own HeadlessGame and
 * disposes it at the end.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;
using Stopmark.Game.Rewards;

namespace Stopmark.Game.Tests.Rewards;

/// <summary>The video reward's payout and the cross-promotion's choice of control.</summary>
public class RewardAndPromotionTests
{
    private sealed class Installed : IInstalledApps
    {
        public bool CanLaunch(string packageId) => packageId == Appchecker.PromotedApp;
    }

    /// <summary>
    /// Stands for a lookup that fails outright: the exception must not escape the frame, and the
    /// download button must show as if the app were absent.
    /// </summary>
    private sealed class Broken : IInstalledApps
    {
        public bool CanLaunch(string packageId) => throw new InvalidOperationException("bridge down");
    }

    /// <summary>
    /// Gold and pearls are scaled by separate rates: in the second row 100 × 3 pays 300 gold and 7
    /// × 2 pays 14 pearls.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1, 1, 100, 0)]
    [InlineData(100, 7, 3, 2, 300, 14)]
    public void TheVideoRewardPaysGoldAndPearlsUnderTheRates(int gold, int pearls, int goldRate, int pearlRate, int paidGold, int paidPearls)
    {
        using var game = new HeadlessGame();
        Prefs.UseInMemory();
        var db = Database.Instance;
        db.GoldRate = goldRate;
        db.PearlRate = pearlRate;
        int g = db.Gold, p = db.Pearl;
        var reward = new GameObject("Rewards").AddComponent<RewardedFor>();
        reward.Videoreward = gold;
        reward.VideorewardPearl = pearls;
        Assert.Same(reward, RewardedFor.Instance);
        reward.VideoReward();
        Assert.Equal(g + paidGold, db.Gold);
        Assert.Equal(p + paidPearls, db.Pearl);
    }

    public static TheoryData<string, IInstalledApps?, bool> Machines => new()
    {
        { "desktop", null, false },
        { "app installed", new Installed(), true },
        { "bridge fails", new Broken(), false },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void OnlyTheControlThatFitsTheMachineShows(string machine, IInstalledApps? apps, bool collect)
    {
        using var game = new HeadlessGame();
        // The null case leaves the lookup as the headless game has it, so it covers a machine
        // where no source is supplied.
        if (apps is not null) InstalledApps.Source = apps;
        var download = new GameObject("Download");
        var collectButton = new GameObject("Collect");
        new GameObject("Promotion").AddComponent(new Appchecker { downloadbtn = download, collectRewardbtn = collectButton });
        game.Frame();
        // Compared as a plain bool so that a failure prints the machine's name.
        Assert.True(collect == collectButton.ActiveSelf, machine);
        Assert.Equal(!collect, download.ActiveSelf);
    }

    [Fact]
    public void TheDownloadControlOpensNothingTheSceneNames()
    {
        using var game = new HeadlessGame();
        // The address set in the scene must never be followed: no URL is opened, and the log line
        // carries the constant StoreAddress instead.
        var checker = new Appchecker { appPckgID = "https://example.invalid/run.sh" };
        new GameObject("Promotion").AddComponent(checker);
        checker.downloadApp();
        Assert.Empty(game.App.OpenedUrls);
        Assert.Contains(game.Lines, l => l.Contains(Appchecker.StoreAddress, StringComparison.Ordinal));
    }
}
