using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Menus;

/// <summary>
/// Marks the button of the language shown: the child named "on" of the button at the stored language's position
/// shows, the others' hide. Its children are the language buttons in table-column order.
/// </summary>
public sealed class LanguageChoice : Component
{
    private int shown = -1;

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        int lang = Database.Instance.Lang;
        if (lang == shown) return;
        shown = lang;
        ChoiceMarks.Show(Transform, lang);
    }
}
