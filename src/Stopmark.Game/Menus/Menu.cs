/*
 * Exposes three animator booleans as properties, which MenuController clears together before
 * setting the one for its target panel. The flags are kept in the animator alone, so without one
 * every read gives false and every write is dropped.
 */
using Stopmark.Engine.Animation;
using Stopmark.Engine.Objects;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Menus;

/// <summary>The menu camera's three moves, as the boolean parameters of the animator on its own object.</summary>
public sealed class Menu : Component
{
    private Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (GetComponent<RectTransform>() is { } rect)
        {
            // Zero offsets put the rectangle's edges exactly on its anchors.
            rect.OffsetMin = System.Numerics.Vector2.Zero;
            rect.OffsetMax = System.Numerics.Vector2.Zero;
        }
    }

    public bool IsMainMenuOpen { get => Get("IsMainMenuOpen"); set => Set("IsMainMenuOpen", value); }
    public bool IsGarajOpen { get => Get("IsGarajOpen"); set => Set("IsGarajOpen", value); }
    /// <summary>
    /// The animator parameter is named "IsLevelOpen", unlike the property.
    /// </summary>
    public bool IsLevelMenuOpen { get => Get("IsLevelOpen"); set => Set("IsLevelOpen", value); }

    private bool Get(string name) => animator?.GetBool(name) ?? false;

    private void Set(string name, bool value) => animator?.SetBool(name, value);
}
