/*
 * Checks that the sensor toggle shows its On or Off object to match the setting in Database, and
 * that Switch() changes setting and objects together, without waiting for a frame.
 */
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;

namespace Stopmark.Game.Tests.Mission;

public class SensorLockTests
{
    [Fact]
    public void ToggleFollowsTheStoredSettingAndSwitchingTwiceRestoresIt()
    {
        using var host = new HeadlessHost();
        // The later checks count on the setting being on at the start.
        Assert.True(Database.Instance.Sensor);
        var on = new GameObject("On");
        var off = new GameObject("Off");
        var toggle = new GameObject("SensorToggle").AddComponent<SensorLock>();
        toggle.On = on;
        toggle.Off = off;
        host.Frame();
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        toggle.Switch();
        Assert.False(Database.Instance.Sensor);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        toggle.Switch();
        Assert.True(Database.Instance.Sensor);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }
}
