using Stopmark.Testing;

namespace Stopmark.Tests;

/// <summary>The bot plays the real city scene on the real physics, with a player's controls only.</summary>
public class AutoplayTests
{
    [Theory]
    [InlineData("1")]
    [InlineData("10")]
    public void TheBotWinsTheLevel(string level)
    {
        using var save = new TempFolder();
        var result = HeadlessAutoplay.Play(level, save.Path);

        Assert.NotNull(result);
        Assert.True(result.Won, result.ToJson());
        Assert.Null(result.Reason);
        Assert.True(result.Stops >= 1 && result.Gold > 0, result.ToJson());
    }

    [Fact]
    public void TheSameLevelTwiceGivesTheSameLine()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        Assert.Equal(HeadlessAutoplay.Play("3", first.Path)!.ToJson(), HeadlessAutoplay.Play("3", second.Path)!.ToJson());
    }

    [Fact]
    public void ALevelTheSceneDoesNotHaveHasNoResult()
    {
        using var save = new TempFolder();
        Assert.Null(HeadlessAutoplay.Play("no such level", save.Path));
    }
}
