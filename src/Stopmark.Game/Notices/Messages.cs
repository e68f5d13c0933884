namespace Stopmark.Game.Notices;

/// <summary>One message the message panel knows: its title (the key) and the text shown.</summary>
[Serializable]
public struct Messages
{
    public string tittle;
    public string message;
}
