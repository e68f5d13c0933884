/*
 * Times two separate per-frame jobs, a host frame over a menu and one audio mix, on objects built
 * once in Setup. The scripted pointer is installed as the game's input source, so MenuFrame steers
 * the menu by changing its position and button before running the frame. The speakers are started
 * before the mixer is fetched, and a few frames run before anything is timed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Bench;

/// <summary>
/// One frame of a busy menu: 12 panels of 16 buttons with labels (about 600 UI objects) laid out and hit-tested by
/// the event system while the pointer sweeps across them, and the audio mixer filling one device buffer from
/// eight playing sources. Neither should allocate per frame.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private HeadlessHost host = null!;
    private ScriptedInput pointer = null!;
    private AudioMixer mixer = null!;
    private readonly float[] buffer = new float[2048];
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        pointer = new ScriptedInput();
        GameInput.Source = pointer;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int p = 0; p < 12; p++)
        {
            // Panels are 300 wide but only 90 apart, so neighbours overlap and one pointer
            // position can lie over several.
            var panel = Child(canvas, "Panel" + p, 100 + p * 90, 360, 300, 640);
            panel.AddComponent<Image>().CornerRadius = 12;
            for (int b = 0; b < 16; b++)
            {
                var button = Child(panel, "Button" + b, 150, 20 + b * 38, 260, 32);
                button.AddComponent<Image>();
                button.AddComponent<Button>().OnClick.AddListener(static () => { });
                Child(button, "Label", 130, 16, 240, 28).AddComponent<Text>().Value = "Level " + b;
            }
        }
        SynthClips.Register();
        foreach (var name in SynthClips.Loopable.Take(7).Append(SynthClips.ButtonClick))
        {
            var src = new GameObject("Speaker").AddComponent<AudioSource>();
            src.Clip = SynthClips.Make(name);
            // The button click is looped too, so it goes on playing as the other clips do.
            src.Loop = true;
            src.Pitch = 1.3f;
            src.Play();
        }
        mixer = AudioMixer.Ensure();
        host.RunFrames(3);
    }

    private static GameObject Child(GameObject parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), new Vector2(0.5f, 0.5f));
        return go;
    }

    [Benchmark]
    public void MenuFrame()
    {
        // 7 and 1280 share no factor, so the sweep visits all 1280 x positions before it repeats.
        step = (step + 7) % 1280;
        pointer.Pointer = new Vector2(step, 40 + step % 600);
        // Bit 64 holds the button down for steps 64 to 127 and releases it for 128 to 191, about
        // nine frames each, so presses and releases are both timed.
        pointer.SetMouseButton(0, (step & 64) != 0);
        host.Frame();
    }

    [Benchmark]
    public void MixDeviceBuffer() => mixer.Mix(buffer);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
