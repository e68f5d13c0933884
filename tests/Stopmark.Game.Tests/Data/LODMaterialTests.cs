/*
 * Checks how LODMaterial swaps its renderer's material between low and high by comparing the
 * quality level with i_high. A check runs when the component is enabled and again when
 * Database.QualityLevel is set, which reaches the components on active objects. The first use of
 * the database sets the level as one of its defaults, while the database is not yet ready; a check
 * made at that moment only books a retry five seconds later. The tests therefore differ mainly in
 * whether the database or the object comes first.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;

namespace Stopmark.Game.Tests.Data;

public class LODMaterialTests
{
    /// <summary>
    /// The three materials are shared by the tests and only told apart by name; Authored stands for
    /// the one the object had before any check.
    /// </summary>
    private static readonly Material Low = new("low");
    private static readonly Material High = new("high");
    private static readonly Material Authored = new("authored");

    private static (LODMaterial Lod, MeshRenderer Renderer) MakeObject(bool active = true)
    {
        var go = new GameObject("building");
        // Deactivated before the components are added, so that adding them does not run the check.
        if (!active) go.SetActive(false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = Authored;
        // Both materials are set before the component is added, because adding it to an active
        // object runs the first check at once.
        var lod = new LODMaterial { low = Low, high = High };
        go.AddComponent(lod);
        return (lod, renderer);
    }

    [Theory]
    [InlineData(0, "low")]
    [InlineData(1, "low")]
    [InlineData(2, "high")]
    [InlineData(5, "high")]
    public void TheQualitySetterPicksLowOrHighForEveryActiveLodMaterial(int level, string expected)
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        var (lod, renderer) = MakeObject();
        var (_, hiddenRenderer) = MakeObject(active: false);
        // The default threshold is 2 and is itself included: level 1 gives low, level 2 gives
        // high.
        Assert.Equal(2, lod.i_high);

        db.QualityLevel = level;

        Assert.Equal(expected, renderer.Material!.Name);
        Assert.Equal("authored", hiddenRenderer.Material!.Name);
        Assert.False(lod.IsInvoking("Check"));
    }

    [Fact]
    public void EnablingChecksAgainstTheStoredLevel()
    {
        using var fx = new HeadlessGame(0.1f);
        Database.Instance.QualityLevel = 3;
        var (lod, renderer) = MakeObject(active: false);
        // With the threshold raised to 4, the stored level 3 now falls on the low side.
        lod.i_high = 4;
        lod.GameObject.SetActive(true);
        Assert.Equal("low", renderer.Material!.Name);

        // Writing the key directly goes round the setter, so no component hears of it. Only
        // switching the component off and on makes it look again.
        Prefs.SetInt("QualityLevel", 4);
        lod.Enabled = false;
        lod.Enabled = true;
        Assert.Equal("high", renderer.Material!.Name);
    }

    [Fact]
    public void ACheckDuringTheFirstRunDefaultsIsRetriedFiveSecondsLater()
    {
        using var fx = new HeadlessGame(0.1f);
        // The object is in the scene before anything has used the database; its first check is that first use.
        var (lod, renderer) = MakeObject();
        Assert.NotNull(Database.Available);
        Assert.Equal("low", renderer.Material!.Name);
        // The retry was booked by the check that ran inside the defaults, and it stays booked
        // although the outer check has already applied low.
        Assert.True(lod.IsInvoking("Check"));

        Prefs.SetInt("QualityLevel", 2);
        // 4.8 seconds stop short of the five-second retry, and the further 0.4 carry the clock
        // past it.
        fx.Host.RunSeconds(4.8f);
        Assert.Equal("low", renderer.Material!.Name);
        fx.Host.RunSeconds(0.4f);
        Assert.Equal("high", renderer.Material!.Name);
        Assert.False(lod.IsInvoking("Check"));
    }

    [Fact]
    public void ALodMaterialAlreadyInTheSceneWhenTheDatabaseIsFirstUsedRetriesToo()
    {
        using var fx = new HeadlessGame(0.1f);
        var (lod, renderer) = MakeObject(active: false);
        // The component is off while its object becomes active, so enabling does not use the
        // database. The quality default still reaches it, which is why a retry is booked with the
        // material untouched.
        lod.Enabled = false;
        lod.GameObject.SetActive(true);

        _ = Database.Instance;

        Assert.True(lod.IsInvoking("Check"));
        Assert.Equal("authored", renderer.Material!.Name);
        fx.Host.RunSeconds(5.2f);
        Assert.Equal("low", renderer.Material!.Name);
    }

    [Fact]
    public void WithoutMaterialsOrARendererNothingBreaks()
    {
        using var fx = new HeadlessGame(0.1f);
        Database.Instance.QualityLevel = 1;
        // The first object has no renderer and the second has one but no low or high material.
        // Level 1 tries the low side on enabling, and level 3 then tries the high side.
        var bare = new GameObject("bare").AddComponent<LODMaterial>();
        var go = new GameObject("unset");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = Authored;
        go.AddComponent<LODMaterial>();
        Database.Instance.QualityLevel = 3;
        Assert.Equal("authored", renderer.Material!.Name);
        Assert.False(bare.IsInvoking("Check"));
    }
}
