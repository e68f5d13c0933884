using System.Numerics;
using Raylib_cs;
using Stopmark.Desktop.Rendering;
using Stopmark.Desktop.Tests.Support;
using Stopmark.Desktop.Window;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Scenes;
using Stopmark.Game;
using Stopmark.Game.Flow;
using Stopmark.Showcase;
using RlColor = Raylib_cs.Color;

namespace Stopmark.Desktop.Tests.Rendering;

[Collection(ProcessWide.Name)]
public class DepthPrepassTests
{
    /// <summary>
    /// The depth laid down first must be the depth the lit pass finds, to the last bit: otherwise surfaces flicker
    /// through each other or vanish. The street (batched ground and buildings, a car of single parts, one of them
    /// mirrored) looks the same with and without the depth pass, lit at the vertices, per pixel and with shadows.
    /// </summary>
    [DisplayFact]
    public void TheDepthPassLeavesThePictureAsItWas()
    {
        using var display = VirtualDisplay.Open();
        using var pointed = NativeDisplay.Use(display.Name);
        using var host = new HeadlessHost(1f / 60f);
        GameRegistry.RegisterAll();
        var scenes = host.Loop.Scenes;
        BuildList.Install(scenes);
        scenes.AddToBuild(ShowcaseScene.Name, new CodeSceneSource(ShowcaseScene.Build));
        scenes.LoadScene(ShowcaseScene.Name);
        host.Frame();
        // A mirrored board standing between the camera and the street: a single face, drawn only as the depth
        // pass places it, and hiding what is drawn after it.
        var mirrored = new GameObject("Mirrored");
        mirrored.Transform.Position = new Vector3(-1f, 2f, 3f);
        mirrored.Transform.EulerAngles = new Vector3(-90f, 30f, 0f);
        mirrored.Transform.LocalScale = new Vector3(-2f, 1f, 1.5f);
        mirrored.AddComponent<MeshFilter>().MeshName = "plane";
        mirrored.GetComponent<MeshFilter>()!.ResolveMesh();
        mirrored.AddComponent<MeshRenderer>().Material = new Engine.Rendering.Material("mirrored") { Color = new Engine.Rendering.Color(0.9f, 0.3f, 0.2f, 1f) };

        using var window = new GameWindow(new WindowPlacement(480, 270, false), "depth pass test", vsync: false, hidden: true);
        Assert.True(window.IsOpen, "no window could be opened");
        var world = new WorldRenderer();
        try
        {
            RlColor[] Draw(bool prepass)
            {
                world.DepthPrepass = prepass;
                host.Frame();
                Raylib.BeginDrawing();
                world.Draw(480, 270);
                var shot = Screen();
                Raylib.EndDrawing();
                return shot;
            }
            foreach (int quality in new[] { 0, 1, 2 }) // lit at the vertices, per pixel, with sun shadows
            {
                QualitySettings.SetQualityLevel(quality);
                Draw(false); // textures painted, batches built, the shadow map made
                var plain = Draw(false);
                var prepassed = Draw(true);
                int differ = 0;
                for (int i = 0; i < plain.Length; i++)
                    if (!plain[i].Equals(prepassed[i])) differ++;
                Assert.True(differ == 0, $"{differ} of {plain.Length} pixels differ with the depth pass at quality {quality}");
                Assert.True(plain.Distinct().Count() > 200, $"the street was not drawn at quality {quality}");
            }
        }
        finally
        {
            world.Dispose();
        }
    }

    private static unsafe RlColor[] Screen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var colours = Raylib.LoadImageColors(image);
            var px = new RlColor[image.Width * image.Height];
            for (int i = 0; i < px.Length; i++) px[i] = colours[i];
            Raylib.UnloadImageColors(colours);
            return px;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
