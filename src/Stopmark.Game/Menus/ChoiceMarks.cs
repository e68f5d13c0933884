using Stopmark.Engine.Objects;

namespace Stopmark.Game.Menus;

/// <summary>
/// A row of choice buttons whose chosen one wears a mark: the child named "on" of the button at the chosen position
/// shows, the other buttons' marks hide.
/// </summary>
public static class ChoiceMarks
{
    public static void Show(Transform row, int chosen)
    {
        ArgumentNullException.ThrowIfNull(row);
        for (int i = 0; i < row.ChildCount; i++)
        {
            var button = row.GetChild(i);
            for (int k = 0; k < button.ChildCount; k++)
            {
                var mark = button.GetChild(k).GameObject;
                if (string.Equals(mark.Name, "on", StringComparison.Ordinal)) mark.SetActive(i == chosen);
            }
        }
    }
}
