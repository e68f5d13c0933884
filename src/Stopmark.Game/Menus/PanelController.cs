/*
 * Toggles three side panels by index and keeps the gold label in step with the save. Each toggle
 * closes all panels and reopens the chosen one only if it was hidden. Separately, ShowVideoAds
 * raises a flag that makes Update compare label and balance each frame until they differ, which is
 * how a payout is noticed.
 */
using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Garage;

namespace Stopmark.Game.Menus;

/// <summary>
/// The side panels (options, about, free gold), at most one open, each toggled by its button; and the gold counter
/// that follows a rewarded video's payout.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "options and Options(), freegold and FreeGold() are the documented panel fields and their buttons' operations")]
public sealed class PanelController : Component
{
    public GameObject? options;
    public GameObject? aboutus;
    public GameObject? freegold;
    public GameObject? GoldText;
    private GameObject?[] list = [];
    private bool waitforUpdateGoldText;

    public bool WaitingForGold => waitforUpdateGoldText;

    protected override void Start()
    {
        list = [options, aboutus, freegold];
        ShowGold();
    }

    public void Options() => Toogle(0);
    public void About() => Toogle(1);
    public void FreeGold() => Toogle(2);

    public void Toogle(int index)
    {
        // A button may call this before Start has filled the list.
        if (list.Length == 0) list = [options, aboutus, freegold];
        // The unsigned cast turns a negative index into a huge one, so one comparison covers both
        // ends.
        if ((uint)index >= (uint)list.Length) return;
        // Must be read before CloseAll, which clears the flag it depends on.
        bool wasShown = list[index]?.ActiveSelf ?? false;
        CloseAll();
        if (wasShown) return;
        if (index == 2) ShowGold();
        list[index]?.SetActive(true);
    }

    public void CloseAll()
    {
        options?.SetActive(false);
        aboutus?.SetActive(false);
        freegold?.SetActive(false);
    }

    public void ShowVideoAds() => waitforUpdateGoldText = true;

    protected override void Update()
    {
        if (waitforUpdateGoldText) UpdateGoldText();
    }

    /// <summary>The free-gold panel's balance shows the gold the player has, whenever the panel opens.</summary>
    private void ShowGold()
    {
        if (GoldText?.GetComponent<Text>() is { } label) label.Value = MoneyText.Format(Database.Instance.Gold);
    }

    public void UpdateGoldText()
    {
        var label = GoldText?.GetComponent<Text>();
        if (label is null) return;
        var gold = MoneyText.Format(Database.Instance.Gold);
        // Equal text means no change has arrived yet, so the flag stays up and the next frame
        // looks again.
        if (string.Equals(label.Value, gold, StringComparison.Ordinal)) return;
        waitforUpdateGoldText = false;
        label.Value = gold;
    }
}
