using Xunit;

namespace Stopmark.Testing;

/// <summary>Theory rows that try each named case once from the keyboard and once from a gamepad.</summary>
public static class EachInput
{
    /// <summary>(name, false) and (name, true) for every name: the bool says whether the gamepad gives the input.</summary>
    public static TheoryData<string, bool> KeyboardAndGamepad(IEnumerable<string> names)
    {
        var rows = new TheoryData<string, bool>();
        foreach (var name in names)
        {
            rows.Add(name, false);
            rows.Add(name, true);
        }
        return rows;
    }
}
