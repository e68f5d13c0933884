/*
 * Draws frames of a small scene, a camera and a canvas with one full-screen black image, into a
 * hidden window and checks after each whether the drawer reused its kept picture of the world.
 * Between frames the test changes the cover's alpha, the size drawn or the cover's active state.
 * Each result depends on the frames drawn before it, so the order of the assertions is part of the
 * test.
 */
using System.Numerics;
using Raylib_cs;
using Stopmark.Desktop.Rendering;
using Stopmark.Desktop.Tests.Support;
using Stopmark.Desktop.UI;
using Stopmark.Desktop.Window;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using EngineColor = Stopmark.Engine.Rendering.Color;
using UiImage = Stopmark.Engine.UI.Image;

namespace Stopmark.Desktop.Tests.Rendering;

[Collection(ProcessWide.Name)]
public class FrameDrawerTests
{
    /// <summary>
    /// Behind a near-opaque full-screen image the world is drawn once and kept; a thinner cover, a cover that goes,
    /// or a new window size draws it live again.
    /// </summary>
    [DisplayFact]
    public void TheWorldBehindAFullScreenCoverIsKeptUntilTheCoverThins()
    {
        using var display = VirtualDisplay.Open();
        using var pointed = NativeDisplay.Use(display.Name);
        using var host = new HeadlessHost(1f / 60f);
        var eye = new GameObject("Camera");
        eye.AddComponent<Camera>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var cover = new GameObject("Cover");
        cover.Transform.SetParent(canvas.Transform, false);
        var rect = cover.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var image = cover.AddComponent<UiImage>();
        image.Color = new EngineColor(0f, 0f, 0f, 0.8f);

        using var window = new GameWindow(new WindowPlacement(320, 200, false), "frame test", vsync: false, hidden: true);
        Assert.True(window.IsOpen, "no window could be opened");
        var world = new WorldRenderer();
        var ui = new RaylibUiDrawer();
        try
        {
            using var frame = new FrameDrawer(world, ui);
            var centre = new Raylib_cs.Color[2];
            // Steps the engine, draws, and reports whether the kept picture was used. The pixel is
            // read before EndDrawing, because that call swaps the buffers.
            bool Draw(int w, int h, int sample = 0)
            {
                host.Frame();
                Raylib.BeginDrawing();
                frame.Draw(w, h);
                centre[sample] = CentrePixel();
                Raylib.EndDrawing();
                return frame.DrewKept;
            }
            Assert.Equal([false, true, true], new[] { Draw(320, 200, 0), Draw(320, 200, 1), Draw(320, 200) });
            // The kept copy is the live frame: the sky darkened by the cover, not black and not bare sky.
            Assert.Equal(centre[0], centre[1]);
            // Black at alpha 0.8 lets a fifth of the sky through: a blue of 200 would come out
            // near 40, while bare sky would exceed 120.
            Assert.True(centre[1].B is > 10 and < 120, $"the covered sky should be a dark blue, is {centre[1].R},{centre[1].G},{centre[1].B}");
            Assert.False(Draw(300, 200)); // another size: drawn again, then kept
            Assert.True(Draw(300, 200));
            image.Color = new EngineColor(0f, 0f, 0f, 0.5f); // the world shows through: live every frame
            Assert.Equal([false, false], new[] { Draw(300, 200), Draw(300, 200) });
            image.Color = new EngineColor(0f, 0f, 0f, 0.9f);
            // The first frame is live although the cover is thick again, since the world must be
            // drawn once more before it can be kept.
            Assert.Equal([false, true], new[] { Draw(300, 200), Draw(300, 200) });
            cover.SetActive(false);
            Assert.False(Draw(300, 200));
        }
        finally
        {
            // The frame drawer, declared inside the try, is already disposed here, while the
            // window, declared outside it, is still open for releasing graphics resources.
            world.Dispose();
            ui.Unload();
        }
    }

    private static unsafe Raylib_cs.Color CentrePixel()
    {
        // Raylib queues draw calls, so the batch is flushed first; otherwise the screen could be
        // read without the latest ones.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
