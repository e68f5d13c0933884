namespace Stopmark.Engine.Content;

/// <summary>Where in a content file a value sits: file, object path, component and field (with indexes for nested values).</summary>
internal readonly record struct ContentSite(string File, string? ObjectPath, string? Component, string? Field)
{
    public ContentLoadException Fail(string problem, Exception? inner = null) =>
        new(File, ObjectPath, Component, Field, problem, inner);

    public ContentSite Member(string name) => this with { Field = Field is null ? name : Field + "." + name };
    public ContentSite Item(int index) => this with { Field = (Field ?? "") + "[" + index + "]" };
}
