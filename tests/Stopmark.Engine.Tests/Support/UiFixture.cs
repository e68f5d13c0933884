/*
 * Lets UI tests act as a player with a mouse. The fixture owns a headless host and a scripted
 * input source; static helpers build canvases, boxes and buttons, and the pointer methods change
 * the input and then run one frame so that the UI reacts. Dispose it to end the host.
 */
using System.Numerics;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Engine.Tests.Support;

/// <summary>A headless host with scripted input and helpers to build canvases and press the pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly ScriptedInput Pointer = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the scripted
    /// pointer becomes its input source.
    /// </summary>
    public UiFixture(float width = 1280, float height = 720)
    {
        Pointer.ScreenSize = new Vector2(width, height);
        GameInput.Source = Pointer;
    }

    public static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child with a rectangle centred at (x, y) of the reference canvas, w × h units.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), new Vector2(0.5f, 0.5f));
        return go;
    }

    public static Button NewButton(GameObject parent, string name, float x, float y, float w = 200, float h = 80)
    {
        var go = Box(parent, name, x, y, w, h);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    public void MoveTo(Vector2 p)
    {
        Pointer.Pointer = p;
        Host.Frame();
    }

    /// <summary>
    /// Position and button change before the same frame, so the press lands at p without a separate
    /// move. The button stays down until Release, which lets a test move in between to drag.
    /// </summary>
    public void Press(Vector2 p)
    {
        Pointer.Pointer = p;
        Pointer.SetMouseButton(0, true);
        Host.Frame();
    }

    public void Release(Vector2 p)
    {
        Pointer.Pointer = p;
        Pointer.SetMouseButton(0, false);
        Host.Frame();
    }

    /// <summary>
    /// Takes two frames, one with the button down and one with it up, so the UI sees both changes.
    /// </summary>
    public void Click(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    public void Dispose() => Host.Dispose();
}
