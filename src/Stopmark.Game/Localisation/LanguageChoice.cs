using Stopmark.Engine.Objects;
using Stopmark.Game.Data;

namespace Stopmark.Game.Localisation;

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
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var button = Transform.GetChild(i);
            for (int k = 0; k < button.ChildCount; k++)
            {
                var mark = button.GetChild(k).GameObject;
                if (string.Equals(mark.Name, "on", StringComparison.Ordinal)) mark.SetActive(i == lang);
            }
        }
    }
}
