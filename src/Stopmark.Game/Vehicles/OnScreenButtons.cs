using Stopmark.Engine.Hosting;

namespace Stopmark.Game.Vehicles;

/// <summary>Which on-screen driving buttons are held right now, counted so two buttons for one control both work.</summary>
public static class OnScreenButtons
{
    private static readonly int[] Held = new int[Enum.GetValues<OnScreenControl>().Length];

    static OnScreenButtons() => EngineLoop.RegisterStaticReset(static () => Array.Clear(Held));

    public static bool IsHeld(OnScreenControl control) => Held[(int)control] > 0;

    internal static void Press(OnScreenControl control) => Held[(int)control]++;

    internal static void Release(OnScreenControl control)
    {
        if (Held[(int)control] > 0) Held[(int)control]--;
    }
}
