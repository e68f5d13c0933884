/*
 * Button operations of the options panel, which keep no state of their own: tabs are the active
 * flags of their pages, quality goes to the save, and sound and time are engine-wide settings.
 */
using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;

namespace Stopmark.Game.Menus;

/// <summary>The options panel: two independent tab pairs, the quality choice, sound, and stopping game time.</summary>
[SuppressMessage("Performance", "CA1822", Justification = "Buttons call these operations on the component by name")]
public sealed class OptionsMenuController : Component
{
    public GameObject? graphics;
    public GameObject? languages;
    public GameObject? general;
    public GameObject? driving;
    public GameObject? ses;

    /// <summary>
    /// Read from the live volume at each opening, so a mute made from the menu's own button shows
    /// here too.
    /// </summary>
    protected override void OnEnable() => SoundIcon.Show(ses, AudioListener.Volume > 0f);

    public void OpenGraphics() => Pick(graphics, languages);
    public void OpenLanguages() => Pick(languages, graphics);
    public void OpenGeneral() => Pick(general, driving);
    public void OpenDriving() => Pick(driving, general);

    /// <summary>
    /// Touches just the two pages given, so switching one pair leaves the other as it was.
    /// </summary>
    private static void Pick(GameObject? show, GameObject? hide)
    {
        show?.SetActive(true);
        hide?.SetActive(false);
    }

    public void SetQuality(int index) => Database.Instance.QualityLevel = index;

    public void Pause() => Time.TimeScale = 0f;

    /// <summary>
    /// Sets normal speed outright; a different scale in force before Pause is not restored.
    /// </summary>
    public void Resume() => Time.TimeScale = 1f;

    public void ToogleMute() => SoundIcon.Toggle(ses);
}
