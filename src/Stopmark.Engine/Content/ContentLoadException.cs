using System.Text;

namespace Stopmark.Engine.Content;

/// <summary>
/// A scene or prefab file that cannot be loaded. The message names the file, the object path, the component and
/// the field where the problem sits, so the author can find it at once.
/// </summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string file, string? objectPath, string? component, string? field, string problem,
        Exception? inner = null)
        : base(Compose(file, objectPath, component, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Component = component;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string? ObjectPath { get; }
    public string? Component { get; }
    public string? Field { get; }
    public string Problem { get; }

    private static string Compose(string file, string? objectPath, string? component, string? field, string problem)
    {
        var sb = new StringBuilder(file);
        if (objectPath is not null) sb.Append(", object '").Append(objectPath).Append('\'');
        if (component is not null) sb.Append(", component '").Append(component).Append('\'');
        if (field is not null) sb.Append(", field '").Append(field).Append('\'');
        return sb.Append(": ").Append(problem).ToString();
    }
}
