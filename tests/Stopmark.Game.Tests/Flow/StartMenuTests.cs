/*
 * Opens the main menu headlessly and plays a scripted pointer against it, with and without a
 * showcase scene in the build. The test reads the visible entries from the button column, then
 * clicks them by screen position, so layout and input are checked together.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Scenes;
using Stopmark.Game.Flow;

namespace Stopmark.Game.Tests.Flow;

public class StartMenuTests
{
    /// <summary>Centre of the k-th visible entry of the menu column at the reference window size.</summary>
    private static Vector2 Entry(int k) => new(640, 330 + 96 * k);

    [Theory]
    [InlineData(false, new[] { "Drive", "Quit" })]
    [InlineData(true, new[] { "Drive", "Showcase", "Quit" })]
    public void ListsOnlyScenesThatExistAndItsButtonsWork(bool withShowcase, string[] shown)
    {
        using var game = new HeadlessGame(1f / 60f);
        var host = game.Host;
        var app = game.App;
        GameRegistry.RegisterAll();
        var pointer = new ScriptedInput();
        GameInput.Source = pointer;
        var scenes = host.Loop.Scenes;
        BuildList.Install(scenes);
        // Added before the menu loads, so the scene is already in the build when the menu lists
        // its entries.
        if (withShowcase) scenes.AddToBuild("showcase", new CodeSceneSource(scene => _ = new GameObject("Street")));
        scenes.LoadScene(BuildList.MainMenu);
        host.Frame();

        var column = scenes.ActiveScene.FindByPath("Canvas/Buttons")!;
        var visible = Enumerable.Range(0, column.Transform.ChildCount).Select(i => column.Transform.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf).Select(g => g.Name);
        Assert.Equal(shown, visible);

        // Press and release each get their own frame, so the menu sees both changes of the button.
        void Click(Vector2 p)
        {
            pointer.Pointer = p;
            pointer.SetMouseButton(0, true);
            host.Frame();
            pointer.SetMouseButton(0, false);
            host.Frame();
        }

        // Quit is last, so its place depends on the entries above: y is 426 with two entries and
        // 522 with three.
        Click(Entry(shown.Length - 1));
        Assert.Equal(1, app.QuitCount);
        if (withShowcase)
        {
            Click(Entry(Array.IndexOf(shown, "Showcase")));
            // The scene change takes one more frame after the click.
            host.Frame();
            Assert.Equal("showcase", scenes.ActiveScene.Name);
        }
    }
}
