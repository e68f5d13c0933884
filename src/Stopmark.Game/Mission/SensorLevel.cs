using Stopmark.Engine.Audio;

namespace Stopmark.Game.Mission;

/// <summary>One beep level of a proximity sensor: a looping beep and the gap ratio below which it may sound.</summary>
[Serializable]
public struct SensorLevel
{
    public AudioSource? AS;
    public float rate;
}
