using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.UI;
using Stopmark.Game.Mission;

namespace Stopmark.ContentGen.City;

/// <summary>
/// The HUD's guidance: the mission box (level and stop, or on a fun map the gold) beside the hits box, the stops
/// box that replaces the hits on a fun map, the level's brief under them for the first seconds, the red flash and the
/// rising "−1" of a hit, and the watch that fades panels off the stop and the arrow in the top-down view.
/// </summary>
public static class MissionGuide
{
    private const string Hud = "HUD";
    private static readonly Vector2 TopLeft = Vector2.Zero;

    /// <summary>The full-screen flash of a hit, drawn under every panel.</summary>
    public static ContentNode Flash()
    {
        var flash = Ui.Fill(new ContentNode("HitFlash"));
        flash.Add<Image>().Set(nameof(Image.Color), "#ff2a1a00").Set(nameof(Image.RaycastTarget), false);
        return flash;
    }

    /// <summary>The boxes and lines laid out after the hits box.</summary>
    public static IEnumerable<ContentNode> Boxes()
    {
        var stops = Ui.Box("Stops", TopLeft, new Vector2(24f, 24f), new Vector2(170f, 84f));
        stops.Active = false;
        stops.Children.Add(Ui.Band("Caption", "STOPS", 16, "#ffffff99", 0.08f, 0.38f, bold: false));
        stops.Children.Add(Ui.Band("Value", MissionProgress.MadeLine(0), 40, "#ffffff", 0.32f, 0.96f));
        yield return stops;

        var progress = Ui.Box("Progress", TopLeft, new Vector2(206f, 24f), new Vector2(250f, 84f));
        progress.Add<MissionProgress>()
            .Set(nameof(MissionProgress.title), new ObjectRef(Hud + "/Progress/Caption"))
            .Set(nameof(MissionProgress.progress), new ObjectRef(Hud + "/Progress/Value"))
            .Set(nameof(MissionProgress.hits), new ObjectRef(Hud + "/Lives"))
            .Set(nameof(MissionProgress.stops), new ObjectRef(Hud + "/Stops"))
            .Set(nameof(MissionProgress.stopsText), new ObjectRef(Hud + "/Stops/Value"));
        progress.Children.Add(Ui.Band("Caption", "LEVEL", 16, "#ffffff99", 0.08f, 0.38f, bold: false));
        var value = Ui.Band("Value", "STOP", 32, "#ffffff", 0.34f, 0.94f);
        value.Components.First(c => c.Type == nameof(Text)).Set(nameof(Text.BestFit), true).Set(nameof(Text.MinFontSize), 18).Set(nameof(Text.Wrap), false);
        progress.Children.Add(value);
        yield return progress;

        var brief = Ui.Rect(new ContentNode("Brief"), TopLeft, new Vector2(26f, 118f), new Vector2(500f, 60f));
        brief.Add<Text>().Set(nameof(Text.Value), "").Set(nameof(Text.FontSize), 24).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "UpperLeft")
            .Set(nameof(Text.Color), "#ffffff").Set(nameof(Text.ShadowColor), "#000000b0").Set(nameof(Text.BestFit), true).Set(nameof(Text.MinFontSize), 16);
        brief.Add<MissionBrief>().Set(nameof(MissionBrief.text), new ObjectRef(Hud + "/Brief")).Set(nameof(MissionBrief.clearance), new ObjectRef(Hud));
        yield return brief;

        // Over the right of the hits value, clear of the figures; it rises from here as it fades.
        var minus = Ui.Rect(new ContentNode("MinusOne"), TopLeft, new Vector2(140f, 54f), new Vector2(56f, 40f));
        minus.Add<Text>().Set(nameof(Text.Value), "\u22121").Set(nameof(Text.FontSize), 30).Set(nameof(Text.FontStyle), "Bold").Set(nameof(Text.Alignment), "MiddleCenter")
            .Set(nameof(Text.Color), "#ff5a4a").Set(nameof(Text.ShadowColor), "#000000a0");
        yield return minus;
    }

    /// <summary>Adds the hit feedback and the top-down watch to the finished HUD, and the thud they play.</summary>
    public static ContentNode Watch(ContentNode hud, string cameraPath)
    {
        hud.Add<AudioSource>().Set(nameof(AudioSource.Clip), SynthClips.Bump).Set(nameof(AudioSource.Volume), 0.9f);
        hud.Add<HitFeedback>()
            .Set(nameof(HitFeedback.flash), new ObjectRef(Hud + "/HitFlash"))
            .Set(nameof(HitFeedback.minusOne), new ObjectRef(Hud + "/MinusOne"))
            .Set(nameof(HitFeedback.sound), new ObjectRef(Hud))
            .Set(nameof(HitFeedback.chase), new ObjectRef(cameraPath));
        hud.Add<HudClearance>()
            .Set(nameof(HudClearance.panels), Panels(hud).ToArray())
            .Set(nameof(HudClearance.chase), new ObjectRef(cameraPath))
            .Set(nameof(HudClearance.arrow), new ObjectRef(cameraPath + "/arrow"));
        return hud;
    }

    /// <summary>Every panel of the HUD a player can see while driving; a group without a face of its own stands for its members.</summary>
    private static IEnumerable<ObjectRef> Panels(ContentNode hud)
    {
        string[] skip = ["HitFlash", "MinusOne", "Brief", "Messages"];
        foreach (var child in hud.Children)
        {
            if (skip.Contains(child.Name)) continue;
            if (child.Components.Any(c => c.Type == nameof(Image))) yield return new ObjectRef(Hud + "/" + child.Name);
            else foreach (var member in child.Children) yield return new ObjectRef(Hud + "/" + child.Name + "/" + member.Name);
        }
    }
}
