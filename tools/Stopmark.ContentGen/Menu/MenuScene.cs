using Stopmark.Game.Menus;
using Stopmark.Game.Tables;
using static Stopmark.ContentGen.Menu.MenuCanvas;
using static Stopmark.ContentGen.Menu.MenuRoom;
using static Stopmark.ContentGen.Menu.ShowroomStand;
using static Stopmark.ContentGen.Menu.SidePanels;

namespace Stopmark.ContentGen.Menu;

/// <summary>
/// The main menu: a showroom the camera glides through between three views — the main menu, the garage stand with
/// the car on a turntable under lights, and the level-map wall — with the menu's panels over it.
/// </summary>
public static class MenuScene
{
    /// <param name="figures">Each car's measured garage figures, for its stat bars.</param>
    public static string Build(IReadOnlyDictionary<string, GarageFigures> figures)
    {
        var roots = new List<ContentNode> { Sun(), Camera(), Room(), Showroom(), MapWall(), MainCanvas(figures), FirstScreen(), City.FlowScreens.Loading(), MenuAdditions.Decor(), MenuAdditions.Language(), QualityPick() };
        return ContentWriter.File(SceneNames.MainMenu, roots);
    }

    /// <summary>Measures, on the first start, which graphics quality the machine holds at 60 frames a second.</summary>
    private static ContentNode QualityPick()
    {
        var node = new ContentNode("QualityPick");
        node.Add<FirstStartQuality>().Set(nameof(FirstStartQuality.loader), new ObjectRef(City.FlowScreens.LoaderPath));
        return node;
    }
}
