using System.Numerics;
using Xunit;

namespace Stopmark.Testing;

/// <summary>Equality within a tolerance, with a message that shows both values.</summary>
public static class Near
{
    public const float DefaultTolerance = 1e-4f;

    /// <summary>Fails unless the two points are closer than <paramref name="tolerance"/>.</summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = DefaultTolerance, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, Message(what, expected, actual));

    /// <summary>Fails unless the two numbers differ by less than <paramref name="tolerance"/>.</summary>
    public static void Equal(float expected, float actual, float tolerance = DefaultTolerance, string? what = null) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, Message(what, expected, actual));

    /// <summary>Fails unless the two rotations turn every direction within <paramref name="tolerance"/> of each other.</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = DefaultTolerance, string? what = null) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) < tolerance,
            Message(what, expected, actual));

    private static string Message<T>(string? what, T expected, T actual) =>
        (what is null ? "" : what + ": ") + $"expected {expected}, got {actual}";
}
