/*
 * Polls the page's active flag each frame and recolours the tab's image only when it has changed,
 * so whatever switches the pages need not know of the tabs.
 */
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;

namespace Stopmark.Game.Menus;

/// <summary>On a tab button: wears <see cref="onColor"/> while its page is shown and <see cref="offColor"/> otherwise.</summary>
public sealed class TabHighlight : Component
{
    public GameObject? page;
    public Color onColor = Color.FromBytes(255, 181, 36, 90);
    public Color offColor = Color.FromBytes(255, 255, 255, 31);
    private Image? image;
    /// <summary>
    /// 1 for a shown page, 0 for a hidden one; -1 matches neither, so the first update after
    /// enabling writes the colour.
    /// </summary>
    private int shown = -1;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        if (image is null || page is null) return;
        int now = page.ActiveSelf ? 1 : 0;
        if (now == shown) return;
        shown = now;
        image.Color = now == 1 ? onColor : offColor;
    }
}
