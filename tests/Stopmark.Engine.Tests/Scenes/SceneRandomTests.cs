/*
 * Checks that random draws made by a scene depend on the scene's seed and not on earlier draws or
 * on the engine instance. A component stores three draws when it is enabled; the load helper runs
 * a frame and returns them, so tests compare whole sequences. The generator is reached through
 * static calls, so its state carries over between loads, and the range tests draw from it
 * directly.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Scenes;

namespace Stopmark.Engine.Tests.Scenes;

public class SceneRandomTests
{
    /// <summary>Draws a few numbers when the scene wakes, as a stop drawn at random or an object shown by chance does.</summary>
    private sealed class Draws : Component
    {
        public int[] Seen = [];
        protected internal override void OnEnable() => Seen = [SceneRandom.Range(0, 1000), SceneRandom.Range(0, 1000), SceneRandom.Range(0, 1000)];
    }

    /// <summary>
    /// The scene must already be in the build list, and it must hold a Draws component, since the
    /// result of the search is not checked for null.
    /// </summary>
    private static int[] LoadAndDraw(HeadlessHost host, string scene)
    {
        host.Loop.Scenes.LoadScene(scene);
        host.Frame();
        return GameObject.FindObjectOfType<Draws>()!.Seen;
    }

    private static void AddScenes(HeadlessHost host)
    {
        host.Loop.Scenes.AddToBuild("a", new CodeSceneSource(_ => new GameObject("A").AddComponent<Draws>()));
        host.Loop.Scenes.AddToBuild("b", new CodeSceneSource(_ => new GameObject("B").AddComponent<Draws>()));
    }

    [Fact]
    public void AScenePlayedAgainDrawsTheSameNumbersWhateverWasDrawnBeforeAndInAnyEngine()
    {
        int[] first;
        using (var host = new HeadlessHost())
        {
            AddScenes(host);
            first = LoadAndDraw(host, "a");
            // Fifty extra draws move the generator on, so the last load of "a" matches only if
            // loading seeds it again.
            for (int i = 0; i < 50; i++) SceneRandom.Range(0, 10);
            var other = LoadAndDraw(host, "b");
            Assert.NotEqual(first, other);
            Assert.Equal(first, LoadAndDraw(host, "a"));
        }
        using var fresh = new HeadlessHost();
        AddScenes(fresh);
        Assert.Equal(first, LoadAndDraw(fresh, "a"));
    }

    [Fact]
    public void TheSeedComesFromTheHookWhenOneIsSetAndIsKeptForTheRun()
    {
        using var host = new HeadlessHost();
        AddScenes(host);
        int seed = 7;
        // The hook ignores its argument and reads the captured variable, so scenes "a" and "b"
        // share seed 7 and draw alike until the variable becomes 8.
        host.Loop.Scenes.SeedOf = _ => seed;
        var seven = LoadAndDraw(host, "a");
        Assert.Equal(7, SceneRandom.Seed);
        Assert.Equal(seven, LoadAndDraw(host, "b"));
        seed = 8;
        Assert.NotEqual(seven, LoadAndDraw(host, "a"));
        Assert.Equal(8, SceneRandom.Seed);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(4, 5)]
    public void DrawsStayInTheirRangeAndReachEveryValueOfASmallOne(int min, int max)
    {
        using var host = new HeadlessHost();
        SceneRandom.Reseed(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = SceneRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The width is taken as long because int.MaxValue - int.MinValue overflows an int. Widths
        // 3, 10 and 1 must show each value within 2000 draws; the full range is too wide to count.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
        for (int i = 0; i < 2000; i++) Assert.InRange(SceneRandom.Value(), 0f, 0.99999994f);
    }

    [Fact]
    public void AnEmptyRangeGivesItsLowerEnd()
    {
        using var host = new HeadlessHost();
        Assert.Equal(3, SceneRandom.Range(3, 3));
        Assert.Equal(3, SceneRandom.Range(3, -1));
    }

    [Fact]
    public void SeedsFromNamesAreFixedAcrossProcesses() =>
        // Fixed values: a seed that changed between builds or runs would change every recorded run's line.
        Assert.Equal([-2128831035, -694843381], new[] { SceneRandom.SeedFromName(""), SceneRandom.SeedFromName("FunMap1") });
}
