namespace Stopmark.Engine.Content;

/// <summary>Gives the path of an object of a file being read, only when a message needs it.</summary>
internal interface IObjectPaths
{
    string PathOf(int node);
}

/// <summary>
/// Where in a content file a value sits: file, object path, component and field (with indexes for nested
/// values). The object path and an item index are only turned into text when a message is made, so reading a
/// big file costs no strings for places that turn out fine.
/// </summary>
internal readonly struct ContentSite
{
    private readonly IObjectPaths? paths;
    private readonly int node;
    private readonly string? objectPath;
    private readonly string? fieldName;
    private readonly int item;

    public ContentSite(string file, IObjectPaths? paths, int node, string? component, string? field)
    {
        File = file;
        this.paths = paths;
        this.node = node;
        Component = component;
        fieldName = field;
        item = -1;
    }

    public ContentSite(string file, string? objectPath, string? component, string? field) : this(file, null, -1, component, field) =>
        this.objectPath = objectPath;

    private ContentSite(in ContentSite from, string? field, int item)
    {
        File = from.File;
        paths = from.paths;
        node = from.node;
        objectPath = from.objectPath;
        Component = from.Component;
        fieldName = field;
        this.item = item;
    }

    public string File { get; }
    public string? Component { get; }
    public string? ObjectPath => objectPath ?? (paths is not null && node >= 0 ? paths.PathOf(node) : null);
    public string? Field => item < 0 ? fieldName : fieldName + "[" + item + "]";

    public ContentLoadException Fail(string problem, Exception? inner = null) =>
        new(File, ObjectPath, Component, Field, problem, inner);

    public ContentSite Member(string name) => new(this, Field is { } f ? f + "." + name : name, -1);
    public ContentSite Item(int index) => new(this, item < 0 ? fieldName : Field, index);

    /// <summary>The same place with its texts made, for values that keep it until a copy is made.</summary>
    public ContentSite Frozen() => new(File, ObjectPath, Component, Field);
}
