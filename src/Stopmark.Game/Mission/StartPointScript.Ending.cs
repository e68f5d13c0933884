using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Physics;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;

namespace Stopmark.Game.Mission;

// How a mission ends and comes back: the win, the loss, the skip, and the continue (by pearls or a paid video).
public sealed partial class StartPointScript
{
    /// <summary>A rewarded video paid out: the lost mission being played continues, and its clock shows again.</summary>
    private void OnVideoRewarded()
    {
        if (activeScript != this || IsDestroyed || State != MissionState.Lost) return;
        ResetGame();
        MissionClock.ShowAgain();
    }

    /// <summary>
    /// Ends the mission as won: pays the win and its stars (nothing when skipping), unlocks the next level and
    /// saves both at once. Acts while running, and on a lost mission only through <see cref="SkipLevel"/>.
    /// </summary>
    public void Win()
    {
        if (State == MissionState.Won || (State == MissionState.Lost && !skipping)) return;
        State = MissionState.Won;
        CoverWithEndScreen();
        WonIn = skipping ? -1f : Time.GameTime - StartedAt;
        controller?.TakeControl();
        if (sensor is not null) sensor.mute = true;
        var db = Database.Instance;
        int paid = PayWin(db, skipping);
        skipping = false;
        canvas?.SetActive(true);
        winScreen?.SetActive(true);
        SetLabel(winScreenGainText, Garage.MoneyText.Format(paid));
        camera?.SetActive(true);
        Log.Write("kazandın");
        if (UnlockNext(db)) Log.Write("ShowInterstitial");
        db.Save();
    }

    /// <summary>Unlocks the level after the one being played; false when that level must not open this way.</summary>
    private bool UnlockNext(Database db)
    {
        int id = GameConfigs.GetLevelID(LoadingLevel.Current);
        if (id == -1 || id + 1 >= GameConfigs.Levels.Length) return true;
        var next = GameConfigs.Levels[id + 1];
        if (Array.IndexOf(GameConfigs.DontOpenWithNext, next) >= 0) return false;
        db.addLevel(next);
        SetLabel(newLevel, next);
        return true;
    }

    /// <summary>Ends a running mission as lost and shows the lose screen with the groups of its reason.</summary>
    public void Lose()
    {
        if (State != MissionState.Running) return;
        State = MissionState.Lost;
        CoverWithEndScreen();
        var body = controller?.Body ?? bus?.GetComponent<Rigidbody>();
        if (body is not null) body.Velocity = Vector3.Zero;
        if (sensor is not null) sensor.mute = true;
        canvas?.SetActive(true);
        loseScreen?.SetActive(true);
        foreach (var group in GameObject.FindObjectsOfType<LoseReason>()) group.Set(reason);
        LostBy = reason;
        reason = LoseReason.Reason.lose;
        if (loseScreenGainText is not null) SetLabel(loseScreenGainText, Garage.MoneyText.Format(gain));
        Log.Write("kaybettin");
        Log.Write("ShowInterstitial");
    }

    /// <summary>Wins the mission without gold: the next level is still unlocked.</summary>
    public void SkipLevel()
    {
        if (State == MissionState.Won) return;
        Log.Write("### Level Skipping ###");
        loseScreen?.SetActive(false);
        skipping = true;
        Win();
    }

    /// <summary>Continues a lost mission: full lives again and, when timed, 30 s more.</summary>
    public void ResetGame()
    {
        if (State != MissionState.Lost) return;
        State = MissionState.Running;
        Uncover();
        loseScreen?.SetActive(false);
        if (sensor is not null) sensor.mute = false;
        life = lifemax;
        UpdateLifes();
        if (time != 0) GiveExtraTime();
    }

    /// <summary>
    /// 30 s more on the countdown. A countdown that had already run out restarts from now, so time spent on the
    /// lose screen never eats into the 30 s.
    /// </summary>
    public void GiveExtraTime()
    {
        Time.TimeScale = 1f;
        loseScreen?.SetActive(false);
        endingTime = MathF.Max(endingTime, Time.GameTime) + ExtraTime;
        Invoke(nameof(TimeOut), ExtraTime);
    }

    private static void SetLabel(GameObject? holder, string value)
    {
        var label = holder?.GetComponent<Text>() ?? holder?.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null) label.Value = value;
    }
}
