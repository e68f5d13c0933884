using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Audio;

/// <summary>
/// The game's sounds, synthesized when first asked for through the asset library (no sound files). Every
/// clip is the same on every run. The loopable ones hold a whole number of periods of every tone they contain, so
/// they repeat without a click: the parking-sensor beeps (one beep and its pause per clip), the steady sensor tone,
/// the horn, the engine hum (pitch it with <see cref="AudioSource.Pitch"/> to follow the revs) and the tyre squeal.
/// </summary>
public static class SynthClips
{
    public const string BeepSlow = "beep_slow";
    public const string BeepMedium = "beep_medium";
    public const string BeepFast = "beep_fast";
    public const string BeepContinuous = "beep_continuous";
    public const string Horn = "horn";
    public const string EngineHum = "engine_hum";
    public const string ButtonClick = "button_click";
    public const string TyreSqueal = "tyre_squeal";
    public const string Bump = "bump";

    public const int SampleRate = 44100;

    public static readonly IReadOnlyList<string> Names =
        [BeepSlow, BeepMedium, BeepFast, BeepContinuous, Horn, EngineHum, ButtonClick, TyreSqueal, Bump];

    /// <summary>The names that are meant to be played with looping on.</summary>
    public static readonly IReadOnlyList<string> Loopable =
        [BeepSlow, BeepMedium, BeepFast, BeepContinuous, Horn, EngineHum, TyreSqueal];

    private static readonly Lock Gate = new();
    private static bool registered;

    /// <summary>Serves the clips to the asset library (for every loop); safe to call more than once.</summary>
    public static void Register()
    {
        lock (Gate)
        {
            if (registered) return;
            registered = true;
            AssetTable<AudioClip>.AddSharedGenerator(Make, static c => c.Copy());
        }
    }

    /// <summary>A new clip for a known name, or null.</summary>
    public static AudioClip? Make(string name) => name switch
    {
        BeepSlow => Beep(name, period: 0.8f),
        BeepMedium => Beep(name, period: 0.4f),
        BeepFast => Beep(name, period: 0.2f),
        BeepContinuous => Continuous(name),
        Horn => MakeHorn(name),
        EngineHum => MakeEngineHum(name),
        ButtonClick => MakeClick(name),
        TyreSqueal => MakeSqueal(name),
        Bump => MakeBump(name),
        _ => null,
    };

    private const float BeepHz = 1800f;
    private const float BeepLength = 0.09f;

    private static AudioClip Beep(string name, float period)
    {
        var s = new float[(int)(period * SampleRate)];
        int beep = (int)(BeepLength * SampleRate);
        for (int i = 0; i < beep; i++)
        {
            float t = i / (float)SampleRate;
            float env = Envelope(t, BeepLength, attack: 0.004f, release: 0.02f);
            s[i] = env * SensorTone(t);
        }
        return Finish(name, s, 0.6f);
    }

    private static AudioClip Continuous(string name)
    {
        // 0.5 s holds 900 whole periods of 1800 Hz, so the loop joins seamlessly.
        var s = new float[SampleRate / 2];
        for (int i = 0; i < s.Length; i++) s[i] = SensorTone(i / (float)SampleRate);
        return Finish(name, s, 0.5f);
    }

    private static float SensorTone(float t) =>
        MathF.Sin(Tau * BeepHz * t) + 0.25f * MathF.Sin(Tau * 2 * BeepHz * t) + 0.08f * MathF.Sin(Tau * 3 * BeepHz * t);

    private static AudioClip MakeHorn(string name)
    {
        // Two slightly dissonant notes, rich in harmonics, softly saturated; 1 s holds whole periods of both.
        var s = new float[SampleRate];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float v = 0f;
            for (int k = 1; k <= 10; k++)
            {
                float w = 1f / k;
                v += w * MathF.Sin(Tau * 415 * k * t) + w * 0.9f * MathF.Sin(Tau * 520 * k * t + 0.7f * k);
            }
            float tremolo = 1f + 0.04f * MathF.Sin(Tau * 6 * t);
            s[i] = MathF.Tanh(0.9f * v) * tremolo;
        }
        return Finish(name, s, 0.7f);
    }

    private static AudioClip MakeEngineHum(string name)
    {
        // A 40 Hz fundamental with falling harmonics and a firing pulse at 20 Hz; all periods fit in 1 s.
        var s = new float[SampleRate];
        var rng = new Rng(0x5EED);
        var phases = new float[14];
        for (int k = 0; k < phases.Length; k++) phases[k] = rng.NextFloat() * Tau;
        var rumble = PeriodicNoise(s.Length, ref rng, smoothing: 0.02f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float v = 0f;
            for (int k = 1; k <= phases.Length; k++) v += MathF.Pow(k, -1.1f) * MathF.Sin(Tau * 40 * k * t + phases[k - 1]);
            float pulse = 0.8f + 0.2f * MathF.Sin(Tau * 20 * t);
            s[i] = v * pulse + 0.5f * rumble[i];
        }
        return Finish(name, s, 0.6f);
    }

    private static AudioClip MakeClick(string name)
    {
        var s = new float[(int)(0.045f * SampleRate)];
        var rng = new Rng(0xC11C);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float tick = MathF.Sin(Tau * 2300 * t) * MathF.Exp(-t / 0.006f);
            float snap = (rng.NextFloat() * 2f - 1f) * MathF.Exp(-t / 0.0025f);
            float body = MathF.Sin(Tau * 900 * t) * MathF.Exp(-t / 0.012f) * 0.4f;
            s[i] = tick + 0.6f * snap + body;
        }
        s[^1] = 0f;
        return Finish(name, s, 0.55f);
    }

    private static AudioClip MakeSqueal(string name)
    {
        // A wavering high tone over a band of hiss: 1 s of whole periods (carrier 1100 Hz, vibrato 7 Hz).
        var s = new float[SampleRate];
        var rng = new Rng(0x5C1D);
        var hiss = PeriodicNoise(s.Length, ref rng, smoothing: 0.35f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float phase = Tau * 1100 * t + (45f / 7f) * MathF.Sin(Tau * 7 * t);
            float tone = MathF.Sin(phase) + 0.35f * MathF.Sin(2 * phase) + 0.12f * MathF.Sin(3 * phase);
            float wobble = 0.75f + 0.25f * MathF.Sin(Tau * 3 * t);
            s[i] = tone * wobble + 0.4f * hiss[i];
        }
        return Finish(name, s, 0.4f);
    }

    private static AudioClip MakeBump(string name)
    {
        // A hit: a low thud that drops in pitch under a short crunch of noise, gone in a third of a second.
        var s = new float[(int)(0.32f * SampleRate)];
        var rng = new Rng(0xB0B5);
        float phase = 0f, crunch = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            phase += Tau * (55f + 70f * MathF.Exp(-t / 0.04f)) / SampleRate;
            float thud = MathF.Sin(phase) * MathF.Exp(-t / 0.09f);
            crunch += 0.3f * (rng.NextFloat() * 2f - 1f - crunch);
            s[i] = MathF.Min(1f, t / 0.002f) * (thud + 0.7f * crunch * MathF.Exp(-t / 0.03f));
        }
        s[^1] = 0f;
        return Finish(name, s, 0.8f);
    }

    /// <summary>Low-passed noise whose end joins its start (the filter runs round the buffer twice).</summary>
    private static float[] PeriodicNoise(int n, ref Rng rng, float smoothing)
    {
        var white = new float[n];
        for (int i = 0; i < n; i++) white[i] = rng.NextFloat() * 2f - 1f;
        var o = new float[n];
        float y = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                y += smoothing * (white[i] - y);
                if (pass == 1) o[i] = y;
            }
        return o;
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        if (t < attack) return t / attack;
        if (t > length - release) return Math.Max(0f, (length - t) / release);
        return 1f;
    }

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/>.</summary>
    private static AudioClip Finish(string name, float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = Math.Max(max, MathF.Abs(v));
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return new AudioClip(name, s, SampleRate);
    }

    private const float Tau = MathF.PI * 2f;

    /// <summary>A small fixed-seed generator so the sounds never depend on a shared random source.</summary>
    private struct Rng(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed;

        public float NextFloat()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / 16777216f;
        }
    }
}
