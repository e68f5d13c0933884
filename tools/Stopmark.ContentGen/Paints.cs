namespace Stopmark.ContentGen;

/// <summary>
/// Names of the car materials the game makes in code: "car:paint:#rrggbb" (gloss paint), "car:pattern:&lt;texture&gt;"
/// (a painted pattern from the texture library), "car:metal:#rrggbb" (rims) and the fixed trim materials.
/// </summary>
public static class Paints
{
    public static string Color(string hex) => "car:paint:" + hex;
    public static string Pattern(string texture) => "car:pattern:" + texture;
    public static string Metal(string hex) => "car:metal:" + hex;
}
