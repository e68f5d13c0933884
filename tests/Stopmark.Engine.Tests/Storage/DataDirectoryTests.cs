/*
 * Checks which folder is chosen for saved data from a command-line flag, two environment variables
 * and the home folder. Most tests pass their own lookup function in place of the environment, so
 * they touch no shared state. One test uses the real process environment to cover the call without
 * a lookup.
 */
using Stopmark.Engine.Storage;
using Stopmark.Engine.Tests.Support;

namespace Stopmark.Engine.Tests.Storage;

/// <summary>
/// An environment variable belongs to the whole process, so this class shares a collection with
/// other such tests; xunit does not run tests of one collection in parallel.
/// </summary>
[Collection(ProcessWide.Name)]
public class DataDirectoryTests
{
    /// <summary>
    /// An empty or blank flag counts as not given and falls through to the next source. A relative
    /// XDG path is ignored too, while a relative flag or STOPMARK_DATA_DIR is accepted. "stopmark"
    /// is appended to the XDG folder but not to an override.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Cases => new()
    {
        // flag, STOPMARK_DATA_DIR, XDG_DATA_HOME → folder (HOME is /home/p)
        { null, null, null, "/home/p/.local/share/stopmark" },
        { null, null, "/xdg", "/xdg/stopmark" },
        { null, null, "", "/home/p/.local/share/stopmark" },
        { null, null, "relative/xdg", "/home/p/.local/share/stopmark" },
        { null, "/env/save", "/xdg", "/env/save" },
        { "/flag/save", "/env/save", "/xdg", "/flag/save" },
        { "", "/env/save", null, "/env/save" },
        { "  ", null, "/xdg", "/xdg/stopmark" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFlagWinsThenTheVariableThenXdgThenHome(string? flag, string? env, string? xdg, string expected)
    {
        var vars = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/p",
            ["STOPMARK_DATA_DIR"] = env,
            ["XDG_DATA_HOME"] = xdg,
        };
        Assert.Equal(expected, DataDirectory.Resolve(flag, name => vars.GetValueOrDefault(name)));
    }

    [Fact]
    public void ARelativeOverrideIsTakenFromTheWorkingFolder()
    {
        Assert.Equal(Path.GetFullPath("saves/a"), DataDirectory.Resolve("saves/a", _ => null));
        Assert.Equal(Path.GetFullPath("saves/b"), DataDirectory.Resolve(null, n => n == "STOPMARK_DATA_DIR" ? "saves/b" : null));
    }

    [Fact]
    public void TheProcessEnvironmentIsRead()
    {
        var old = Environment.GetEnvironmentVariable("STOPMARK_DATA_DIR");
        try
        {
            Environment.SetEnvironmentVariable("STOPMARK_DATA_DIR", "/tmp/stopmark-env-test");
            Assert.Equal("/tmp/stopmark-env-test", DataDirectory.Resolve(null));
        }
        finally
        {
            // Puts back the earlier value; if there was none, passing null removes the variable.
            Environment.SetEnvironmentVariable("STOPMARK_DATA_DIR", old);
        }
    }
}
