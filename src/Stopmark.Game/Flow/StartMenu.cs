using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Flow;

/// <summary>
/// The plain start menu's column of entries: before its first frame it hides every <see cref="SceneButton"/> whose
/// scene is not in the build list and stacks the remaining entries <see cref="spacing"/> units apart, in child order;
/// the first entry shown wears the accent colours.
/// </summary>
public sealed class StartMenu : Component
{
    public float spacing = 96f;
    public Color accent = Color.FromBytes(255, 181, 36);
    public Color accentText = Color.FromBytes(16, 20, 30);

    protected override void Start()
    {
        var scenes = EngineLoop.Current.Scenes;
        int shown = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.GetComponent<SceneButton>() is { } link && scenes.GetEntry(link.scene) is null)
            {
                child.SetActive(false);
                continue;
            }
            if (!child.ActiveSelf) continue;
            if (child.GetComponent<RectTransform>() is { } rt)
                rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, shown * spacing);
            if (shown == 0)
            {
                if (child.GetComponent<Image>() is { } image) image.Color = accent;
                if (child.GetComponentInChildren<Text>() is { } label) label.Color = accentText;
            }
            shown++;
        }
    }

    [SuppressMessage("Performance", "CA1822", Justification = "A button calls it on the component by name")]
    public void Quit() => App.Quit();
}
