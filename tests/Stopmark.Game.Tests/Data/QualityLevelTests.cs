/*
 * Checks what setting Database.QualityLevel does besides storing the number: it applies the
 * engine's quality preset, switches the lens dirt on the camera, and logs the steps. The camera is
 * looked up as an active object named "Camera", and a missing camera or effect is logged without
 * stopping the rest. Tests that compare the log use the database first and then clear the lines,
 * because the first use sets level 0 and logs that too.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Storage;
using Stopmark.Game.Data;

namespace Stopmark.Game.Tests.Data;

public class QualityLevelTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    [InlineData(0, false)]
    public void TheCameraLensDirtIsOnOnlyAtTheFinestLevel(int level, bool lensOn)
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        var camera = new GameObject("Camera");
        var lens = camera.AddComponent<LensDirtEffect>();
        // Starts in the opposite state, so the test passes only if the setter really switches the
        // effect.
        lens.Enabled = !lensOn;
        fx.Lines.Clear();

        db.QualityLevel = level;

        Assert.Equal(lensOn, lens.Enabled);
        Assert.Equal(["qua level : " + level], fx.Lines);
        Assert.Equal(level, Prefs.GetInt("QualityLevel"));
        Assert.Equal(level, QualitySettings.Level);
    }

    [Fact]
    public void WithoutAnActiveCameraTheLevelIsStillStoredAndApplied()
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        var hidden = new GameObject("Camera");
        var lens = hidden.AddComponent<LensDirtEffect>();
        hidden.SetActive(false);
        // The name has to match exactly: this active camera called "Main Camera" is not taken in
        // place of the hidden one.
        new GameObject("Main Camera").AddComponent<LensDirtEffect>();
        fx.Lines.Clear();

        db.QualityLevel = 5;

        Assert.Equal(["qua level : 5", "qua cam not found"], fx.Lines);
        Assert.Equal(5, db.QualityLevel);
        Assert.Equal(5, QualitySettings.Level);
        Assert.True(lens.Enabled);
    }

    [Fact]
    public void ACameraWithoutTheEffectIsReported()
    {
        using var fx = new HeadlessGame(0.1f);
        var db = Database.Instance;
        // The object is found by its name, so the log names the missing effect and not a missing
        // camera.
        new GameObject("Camera").AddComponent<Camera>();
        fx.Lines.Clear();

        db.QualityLevel = 3;

        Assert.Equal(["qua level : 3", "qua lens not found"], fx.Lines);
        Assert.Equal(3, QualitySettings.Level);
    }

    [Fact]
    public void FirstRunDefaultsApplyPresetZeroToTheLoadedScene()
    {
        using var fx = new HeadlessGame(0.1f);
        QualitySettings.SetQualityLevel(4);
        var lens = new GameObject("Camera").AddComponent<LensDirtEffect>();
        // Without the DatabaseCreated mark the store counts as new, so this 5 is overwritten by
        // the default 0 and the effect goes off.
        Prefs.SetInt("QualityLevel", 5);

        _ = Database.Instance;

        Assert.False(lens.Enabled);
        Assert.Equal(0, QualitySettings.Level);
        Assert.Contains("qua level : 0", fx.Lines);
    }
}
