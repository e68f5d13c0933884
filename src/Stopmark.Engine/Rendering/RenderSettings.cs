using Stopmark.Engine.Hosting;

namespace Stopmark.Engine.Rendering;

/// <summary>Scene-wide lighting: ambient light, distance fog and the sky gradient.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        EngineLoop.RegisterStaticReset(Reset);
    }

    public static Color Ambient { get; set; }
    public static Color FogColor { get; set; }
    public static float FogStart { get; set; }
    public static float FogEnd { get; set; }
    public static bool Fog { get; set; }
    public static Color SkyTop { get; set; }
    public static Color SkyHorizon { get; set; }

    public static void Reset()
    {
        Ambient = new Color(0.42f, 0.45f, 0.52f);
        FogColor = new Color(0.72f, 0.8f, 0.9f);
        FogStart = 60f;
        FogEnd = 350f;
        Fog = true;
        SkyTop = new Color(0.28f, 0.5f, 0.85f);
        SkyHorizon = new Color(0.78f, 0.86f, 0.95f);
    }
}
