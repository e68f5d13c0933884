/*
 * Exercises three components that act on their own object or its children: a level condition, a
 * random chance and a colour override. The two conditional tests build an inactive holder with
 * active children, set the component's fields, then switch the holder on and read the children's
 * own active flags. The stored level and the app services are static state, so they are set before
 * the enabling that reads them. The colour test works on a live object and steps frames instead.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Conditional;
using Stopmark.Game.Data;
using Stopmark.Game.Tests.Garage;

namespace Stopmark.Game.Tests.Conditional;

/// <summary>Scene objects whose children show only under a condition, decided each time they are enabled.</summary>
public class ConditionalObjectTests
{
    /// <summary>
    /// The holder is switched off before anything is added, so a component can get its fields first
    /// and decide only when the test activates the holder.
    /// </summary>
    private static (GameObject Holder, GameObject[] Children) Group(int children = 2)
    {
        var holder = new GameObject("Group");
        holder.SetActive(false);
        var kids = new GameObject[children];
        for (int i = 0; i < children; i++)
        {
            kids[i] = new GameObject("Child" + i);
            kids[i].Transform.SetParent(holder.Transform, false);
        }
        return (holder, kids);
    }

    [Theory]
    [InlineData("5", false, "5", true)]
    [InlineData("5", false, "6", false)]
    [InlineData("5", true, "5", false)]
    [InlineData("5", true, "50", true)]
    [InlineData("5", true, "", true)]
    public void IfLevelIsShowsItsChildrenOnlyInItsLevelOrInvertedInEveryOther(string level, bool isNot, string playing, bool shown)
    {
        using var host = new HeadlessHost();
        Prefs.SetString(LoadingLevel.Key, playing);
        var (holder, children) = Group();
        var condition = holder.AddComponent<IfLevelIs>();
        condition.level = level;
        condition.isNot = isNot;
        holder.SetActive(true);
        Assert.All(children, c => Assert.Equal(shown, c.ActiveSelf));
        Assert.True(holder.ActiveSelf);

        // Decided when enabled: a change meanwhile shows only at the next enabling.
        Prefs.SetString(LoadingLevel.Key, shown == isNot ? level : "other");
        // The level just stored reverses the answer: with level 5, not inverted and shown, "other"
        // is stored and the children hide at the next enabling. One frame must not change them
        // yet.
        host.Frame();
        Assert.All(children, c => Assert.Equal(shown, c.ActiveSelf));
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.All(children, c => Assert.Equal(!shown, c.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(100f, 400)]
    [InlineData(50f, -1)]
    public void ShowChanceRollsEachTimeItIsEnabled(float chance, int expectedShows)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var previous = App.Services;
        // A seeded source makes the rolls repeat from run to run; the finally block puts the
        // previous services back because they are static.
        App.Services = new FixedAppServices(seed: 3);
        var (holder, children) = Group(1);
        holder.AddComponent<ShowChance>().chancePercent = chance;
        int shows = 0;
        try
        {
            for (int i = 0; i < 400; i++)
            {
                holder.SetActive(true);
                if (children[0].ActiveSelf) shows++;
                holder.SetActive(false);
            }
        }
        finally
        {
            App.Services = previous;
        }
        // A negative expectation means a range: at 50 percent, 400 rolls average 200, and 40
        // either way is accepted.
        if (expectedShows >= 0) Assert.Equal(expectedShows, shows);
        else Assert.InRange(shows, 160, 240);
        // One logged roll per enabling, even at 0 and 100 percent.
        Assert.Equal(400, log.Lines.Count(l => l is "True" or "False"));
    }

    [Fact]
    public void CarColorKeepsItsOwnMaterialAtTheSetColourAndLeavesTheSharedOneAlone()
    {
        using var host = new HeadlessHost();
        var shared = new Material("paint", Color.White);
        var go = new GameObject("Sign");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = shared;
        var neighbour = new GameObject("Other").AddComponent<MeshRenderer>();
        neighbour.Material = shared;
        var tint = new CarColor { carColor = new Color(0.8f, 0.1f, 0.1f) };
        go.AddComponent(tint);
        Assert.Same(renderer, tint.carRenderer);
        host.Frame();
        Assert.Equal(tint.carColor, renderer.Material!.Color);
        Assert.Equal(Color.White, shared.Color);

        // A colour written from elsewhere lasts only until the next frame, when the component sets
        // its own again.
        renderer.Material.Color = Color.Blue;
        host.Frame();
        Assert.Equal(tint.carColor, renderer.Material.Color);
        Assert.Same(shared, neighbour.Material);
    }
}
