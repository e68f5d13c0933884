/*
 * Exposes one loop's lighting values through static properties that hold nothing themselves. Each
 * access looks up the Lighting object of the loop that is current at that moment, so the same
 * property can give different values under different loops, and a change made under one loop
 * leaves the others alone.
 */
using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Rendering;

/// <summary>Scene-wide lighting of the current loop: ambient light, distance fog and the sky gradient.</summary>
public static class RenderSettings
{
    private static Lighting Current => LoopContext.Current.State<Lighting>();

    public static Color Ambient { get => Current.Ambient; set => Current.Ambient = value; }
    public static Color FogColor { get => Current.FogColor; set => Current.FogColor = value; }
    public static float FogStart { get => Current.FogStart; set => Current.FogStart = value; }
    public static float FogEnd { get => Current.FogEnd; set => Current.FogEnd = value; }
    public static bool Fog { get => Current.Fog; set => Current.Fog = value; }
    public static Color SkyTop { get => Current.SkyTop; set => Current.SkyTop = value; }
    public static Color SkyHorizon { get => Current.SkyHorizon; set => Current.SkyHorizon = value; }

    /// <summary>Puts the current loop's lighting back to the defaults.</summary>
    public static void Reset() => Current.SetDefaults();

    private sealed class Lighting
    {
        public Color Ambient;
        public Color FogColor;
        public float FogStart;
        public float FogEnd;
        public bool Fog;
        public Color SkyTop;
        public Color SkyHorizon;

        /// <summary>
        /// The constructor and Reset share SetDefaults, so a fresh loop and a reset one start from
        /// the same values. A new field needs its default there, or Reset would leave its old value
        /// standing.
        /// </summary>
        public Lighting() => SetDefaults();

        public void SetDefaults()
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
}
