using System.Globalization;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Flow;

/// <summary>
/// What both loading screens share: the bar grows by the load's progress each frame (the image clamps it to 1) and
/// the label shows fill × 99, rounded half away from zero, so it runs "0" … "99" and never says 100.
/// </summary>
public static class LoadingProgress
{
    private static readonly string[] Labels = MakeLabels();

    /// <summary>The hints a loading screen picks from.</summary>
    public static readonly IReadOnlyList<string> Hints =
    [
        "Line the car up with the bay's outline and come to a full stop inside it.",
        "Every hit costs a life, and fences and barriers can end a run at once.",
        "Hold Shift to creep into a tight bay at walking pace.",
        "Press C to change the camera, and Space for the handbrake.",
        "The arrow at the top of the view points to the next stop.",
        "Gold from won levels buys new cars and paint in the garage.",
        "Out of time? One pearl buys 30 more seconds.",
        "No hit wins two stars; no hit inside the par time wins three.",
    ];

    /// <summary>The percentage text for a bar filled to <paramref name="fill"/> (0 … 1).</summary>
    public static string Percent(float fill)
    {
        int n = (int)MathF.Round(Math.Clamp(fill, 0f, 1f) * 99f, MidpointRounding.AwayFromZero);
        return Labels[n];
    }

    /// <summary>One frame of a loading bar: adds the load's progress and writes the percentage. True once the bar is full.</summary>
    public static bool Step(AsyncOperation? load, Image? bar, Text? percent)
    {
        if (bar is null) return true;
        if (bar.FillAmount <= 1f) bar.FillAmount += load?.Progress ?? 1f;
        if (percent is not null) percent.Value = Percent(bar.FillAmount);
        return bar.FillAmount == 1f;
    }

    /// <summary>Writes the name of what is loading and a hint chosen at random.</summary>
    public static void Describe(Text? title, Text? hint, string what)
    {
        if (title is not null) Localisation.Dil.Show(title, what);
        if (hint is not null) Localisation.Dil.Show(hint, Hints[App.RandomRange(0, Hints.Count)]);
    }

    /// <summary>Writes the level's one-line brief, or hides the line when the level has none (the main menu).</summary>
    public static void Brief(Text? brief, string level)
    {
        if (brief is null) return;
        var line = Tables.LevelBriefs.For(level);
        brief.GameObject.SetActive(line.Length > 0);
        if (line.Length > 0) Localisation.Dil.Show(brief, line);
    }

    private static string[] MakeLabels()
    {
        var labels = new string[100];
        for (int i = 0; i < labels.Length; i++) labels[i] = i.ToString(CultureInfo.InvariantCulture);
        return labels;
    }
}
