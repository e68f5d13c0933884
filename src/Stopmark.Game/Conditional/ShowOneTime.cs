using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Conditional;

/// <summary>Keeps its object only on the game's very first run; every object of this kind shares the one mark.</summary>
public sealed class ShowOneTime : Component
{
    public const string Key = "1Time";

    protected override void Start()
    {
        if (Prefs.GetInt(Key) == 0) Prefs.SetInt(Key, 1);
        else GameObject.SetActive(false);
    }
}
