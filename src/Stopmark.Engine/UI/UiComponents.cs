using Stopmark.Engine.Animation;
using Stopmark.Engine.Content;

namespace Stopmark.Engine.UI;

/// <summary>Registers the engine's UI and animation components so scene files can name them.</summary>
public static class UiComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<Canvas>();
        ComponentRegistry.Register<RectTransform>();
        ComponentRegistry.Register<Text>();
        ComponentRegistry.Register<Image>();
        ComponentRegistry.Register<Button>();
        ComponentRegistry.Register<Animator>();
        ComponentRegistry.Register<PoseBlender>();
    }
}
