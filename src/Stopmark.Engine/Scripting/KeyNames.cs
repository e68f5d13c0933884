using Stopmark.Engine.Input;

namespace Stopmark.Engine.Scripting;

/// <summary>
/// Key names a play script may use: every <see cref="KeyCode"/> name, any case, plus the short forms people write
/// (Esc, Left, Shift, Ctrl, a digit); and the key that types each letter, digit and space.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = KeyCode.Escape,
        ["Return"] = KeyCode.Enter,
        ["Left"] = KeyCode.LeftArrow,
        ["Right"] = KeyCode.RightArrow,
        ["Up"] = KeyCode.UpArrow,
        ["Down"] = KeyCode.DownArrow,
        ["Shift"] = KeyCode.LeftShift,
        ["Ctrl"] = KeyCode.LeftControl,
        ["Control"] = KeyCode.LeftControl,
        ["Alt"] = KeyCode.LeftAlt,
    };

    public static bool TryParse(string name, out KeyCode key)
    {
        key = KeyCode.None;
        if (string.IsNullOrEmpty(name)) return false;
        if (Aliases.TryGetValue(name, out key)) return true;
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return TryForChar(name[0], out key, out _);
        // Names only: a number such as "3" must not pass as the enum's value.
        if (!char.IsAsciiLetter(name[0]) || !Enum.TryParse(name, ignoreCase: true, out key) || key == KeyCode.None)
        {
            key = KeyCode.None;
            return false;
        }
        return true;
    }

    /// <summary>The key that types <paramref name="c"/>; <paramref name="shift"/> for capitals.</summary>
    public static bool TryForChar(char c, out KeyCode key, out bool shift)
    {
        shift = char.IsAsciiLetterUpper(c);
        if (char.IsAsciiLetter(c)) key = KeyCode.A + (char.ToUpperInvariant(c) - 'A');
        else if (char.IsAsciiDigit(c)) key = KeyCode.Alpha0 + (c - '0');
        else if (c == ' ') key = KeyCode.Space;
        else key = KeyCode.None;
        return key != KeyCode.None;
    }
}
