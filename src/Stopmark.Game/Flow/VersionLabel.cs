using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Flow;

/// <summary>Writes the running build's version ("v1.0.0") into the text on its object.</summary>
public sealed class VersionLabel : Component
{
    protected override void Awake()
    {
        if (GetComponent<Text>() is { } text) text.Value = "v" + App.Version;
    }
}
