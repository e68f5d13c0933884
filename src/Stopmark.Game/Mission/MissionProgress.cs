using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Localisation;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Mission;

/// <summary>
/// The HUD's mission box: the level's title ("LEVEL 12") over the stop being driven to ("STOP 2/5"). A fun map has no
/// chain to count and no lives: its box shows "FUN MAP 3" over the gold earned, and the hits box gives way to the
/// stops made out of the goal that wins the map ("3/6"). Texts change only when what they show changes.
/// </summary>
public sealed class MissionProgress : Component
{
    public Text? title;
    public Text? progress;
    /// <summary>The box of hits and lives, hidden on a fun map.</summary>
    public GameObject? hits;
    /// <summary>The box of stops made, shown on a fun map instead.</summary>
    public GameObject? stops;
    public Text? stopsText;
    /// <summary>The colour of the gold line on a fun map.</summary>
    public Color goldColour = Color.FromBytes(255, 200, 60);

    private StartPointScript? shown;
    private int shownStop = -1, shownCount = -1, shownGold = -1, shownMade = -1;

    /// <summary>"STOP 2/5": the stop being driven to, counted from 1, and the stops of the chain.</summary>
    public static string StopLine(int current, int count) =>
        string.Concat("STOP ", current.ToString(CultureInfo.InvariantCulture), "/", count.ToString(CultureInfo.InvariantCulture));

    protected override void Update()
    {
        var mission = StartPointScript.Instance;
        if (mission is null || mission.IsDestroyed) return;
        if (mission != shown) Meet(mission);
        if (mission.isFreeMap) ShowFunMap(mission);
        else ShowChain(mission);
    }

    private void Meet(StartPointScript mission)
    {
        shown = mission;
        shownStop = shownCount = shownGold = shownMade = -1;
        if (title is not null) Dil.Show(title, LevelBriefs.Title(LoadingLevel.Current));
        if (mission.isFreeMap && progress is not null) progress.Color = goldColour.WithAlpha(progress.Color.A);
        hits?.SetActive(!mission.isFreeMap);
        stops?.SetActive(mission.isFreeMap);
    }

    private void ShowChain(StartPointScript mission)
    {
        int current = mission.busStopIndex + 1, count = mission.busStops.Length;
        if (current == shownStop && count == shownCount) return;
        shownStop = current;
        shownCount = count;
        if (progress is not null) Dil.Show(progress, StopLine(current, count));
    }

    /// <summary>"3/6": the stops made on a fun map and the stops that win it.</summary>
    public static string MadeLine(int made) =>
        string.Concat(made.ToString(CultureInfo.InvariantCulture), "/", Economy.FunMapGoal.ToString(CultureInfo.InvariantCulture));

    private void ShowFunMap(StartPointScript mission)
    {
        int made = mission.StopsMade;
        if (made != shownMade)
        {
            shownMade = made;
            if (stopsText is not null) stopsText.Value = MadeLine(made);
        }
        int gold = mission.gain;
        if (gold == shownGold) return;
        shownGold = gold;
        if (progress is not null) Dil.Show(progress, "GOLD " + Garage.MoneyText.Format(Data.Money.Times(gold, Database.Instance.GoldRate)));
    }
}
