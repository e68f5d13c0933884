using Stopmark.Engine.Input;
using Stopmark.Game.Ads;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>Esc or the gamepad's east button closes a full-screen ad once it may be closed, and does nothing else.</summary>
public class AdKeysTests
{
    public static TheoryData<string> Keys => new() { "Esc", "east button" };

    [Theory]
    [MemberData(nameof(Keys))]
    public void TheKeyThatClosesAnAdDoesNotAlsoPause(string key)
    {
        using var flow = new CityFlow("1");
        var input = new ScriptedInput { GamepadConnected = true };
        GameInput.Source = input;
        void Tap()
        {
            if (key == "Esc") input.Press(KeyCode.Escape);
            else input.SetGamepadButton(GamepadButton.East, true);
            flow.Game.Frame();
            input.ReleaseAll();
            flow.Game.Frame();
        }
        flow.Ads.loadLatency = 0f;
        flow.Game.RunSeconds(1.2f);
        Assert.True(flow.Ads.ShowInterstitial()); // straight from the network, over the mission, to see the keys
        Tap();
        Assert.Equal(AdState.Showing, flow.Ads.InterstitialState); // its close is not awake yet
        flow.Game.RunSeconds(2.1f);
        Tap();
        Assert.Equal(AdState.None, flow.Ads.InterstitialState);
        Assert.False(flow.Shown("Screens/Paused"));

        input.Press(KeyCode.Escape);
        flow.Game.Frame();
        Assert.True(flow.Shown("Screens/Paused")); // the next Esc is the game's again
    }
}
