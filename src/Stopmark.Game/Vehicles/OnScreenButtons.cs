using Stopmark.Engine.Hosting;

namespace Stopmark.Game.Vehicles;

/// <summary>Which on-screen driving buttons are held right now, counted so two buttons for one control both work.</summary>
public static class OnScreenButtons
{
    private static int[] Held => EngineLoop.Current.State<PerLoop>().Held;

    public static bool IsHeld(OnScreenControl control) => Held[(int)control] > 0;

    internal static void Press(OnScreenControl control) => Held[(int)control]++;

    internal static void Release(OnScreenControl control)
    {
        var held = Held;
        if (held[(int)control] > 0) held[(int)control]--;
    }

    /// <summary>The running loop's count of presses per control.</summary>
    private sealed class PerLoop
    {
        public int[] Held { get; } = new int[Enum.GetValues<OnScreenControl>().Length];
    }
}
