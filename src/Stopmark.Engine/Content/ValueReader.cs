using System.Text.Json;

namespace Stopmark.Engine.Content;

/// <summary>Reads a JSON value for one target type into a <see cref="ValueTemplate"/>; one reader is built per type.</summary>
internal abstract class ValueReader
{
    public abstract ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder);

    internal static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
