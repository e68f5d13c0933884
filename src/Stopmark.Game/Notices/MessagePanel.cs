using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Notices;

/// <summary>
/// The single message panel of a scene: shows the text of one of its titled messages. A second panel made while
/// the first lives destroys its own object.
/// </summary>
public sealed class MessagePanel : Component
{
    public Text? panelText;
    public GameObject? panel;
    public Messages[] Msg = [];

    /// <summary>The live panel.</summary>
    public static MessagePanel? Instance
    {
        get => EngineLoop.Current.State<PerLoop>().Live;
        set => EngineLoop.Current.State<PerLoop>().Live = value;
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the first message titled <paramref name="tittle"/>; an unknown title shows nothing.</summary>
    public void UpdateMessage(string tittle)
    {
        foreach (var entry in Msg)
        {
            if (!string.Equals(entry.tittle, tittle, StringComparison.Ordinal)) continue;
            if (panelText is not null) panelText.Value = entry.message ?? "";
            panel?.SetActive(true);
            return;
        }
        Log.Warning("Can't Find " + tittle + " in Msgs List");
    }

    /// <summary>The running loop's live panel, behind <see cref="Instance"/>.</summary>
    private sealed class PerLoop
    {
        public MessagePanel? Live { get; set; }
    }
}
