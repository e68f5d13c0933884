using Stopmark.Desktop.Tests.Support;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>
/// tests/scripts/every-language.play run headless: a first session that picks every language in turn, opens the
/// garage in each and plays level 1 in the last. Every text it meets has its phrase, so the log has no line about a
/// missing one, and the console without --verbose keeps to warnings.
/// </summary>
public sealed class EveryLanguageScriptTests : IDisposable
{
    private readonly TempFolder dir = new("stopmark-languages-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void AFirstSessionInEveryLanguageFindsEveryPhrase()
    {
        var run = GameProcess.Run("", TimeSpan.FromMinutes(2), "--headless", "--verbose", "--play", Checkout.PlayScript("every-language.play"), "--data-dir", dir.File("verbose"));
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        Assert.Contains("* Language System *", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Language data not found", run.Output, StringComparison.Ordinal);

        var quiet = GameProcess.Run("", TimeSpan.FromMinutes(2), "--headless", "--play", Checkout.PlayScript("every-language.play"), "--data-dir", dir.File("quiet"));
        Assert.True(quiet.ExitCode == 0, $"the game exited with {quiet.ExitCode}:\n{quiet.Output}");
        Assert.DoesNotContain("* Language System *", quiet.Output, StringComparison.Ordinal);
    }
}
