using System.Text.Json;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Content;

/// <summary>
/// A parsed scene or prefab file, checked and ready to be copied into a scene any number of times.
/// <para>
/// The file: <c>{"name": "…", "objects": [ … ]}</c>. An object: <c>{"name", "tag", "active", "static",
/// "transform": {"position": [x,y,z], "rotation": [x,y,z] (Euler degrees), "scale": [x,y,z] or s},
/// "components": [{"type": "RegisteredName", "fields": {"field": value, …}}], "children": [ … ]}</c>, or
/// <c>{"prefab": "Name", …}</c> to place a copy of a prefab, optionally with its own name, tag, active and static
/// flags, transform, extra components and extra children.
/// </para>
/// Parsing reads no scene state, so it may run on a worker thread; making the copy runs on the main thread.
/// </summary>
public sealed class SceneBlueprint
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    private readonly int[] componentBase;
    private readonly int componentSlots;

    internal SceneBlueprint(string file, string name, ContentKind kind, BlueprintNode[] nodes, int[] roots)
    {
        File = file;
        Name = name;
        Kind = kind;
        Nodes = nodes;
        Roots = roots;
        componentBase = new int[nodes.Length];
        int slots = 0;
        for (int i = 0; i < nodes.Length; i++)
        {
            componentBase[i] = slots;
            slots += 1 + nodes[i].Components.Count;
        }
        componentSlots = slots;
    }

    /// <summary>The file it came from, as shown in messages.</summary>
    public string File { get; }
    /// <summary>The name the file gives itself.</summary>
    public string Name { get; }
    public ContentKind Kind { get; }
    public int ObjectCount => Nodes.Length;

    internal BlueprintNode[] Nodes { get; }
    internal int[] Roots { get; }

    /// <summary>The largest scene or prefab file read, in bytes: many times the biggest the generator makes.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>Parses and checks JSON text; <paramref name="file"/> names it in messages.</summary>
    public static SceneBlueprint Parse(string json, string file, ContentKind kind = ContentKind.Scene) =>
        Parse(System.Text.Encoding.UTF8.GetBytes(json), file, kind, []);

    /// <summary>Reads, parses and checks a file.</summary>
    public static SceneBlueprint Load(string path, ContentKind kind = ContentKind.Scene) => Load(path, kind, []);

    internal static SceneBlueprint Load(string path, ContentKind kind, IReadOnlyList<string> prefabChain)
    {
        var label = ContentPaths.Display(path);
        if (!Storage.BoundedFile.TryRead(path, MaxFileBytes, out var bytes, out var fault))
            throw new ContentLoadException(label, null, null, null, fault);
        return Parse(bytes, label, kind, prefabChain);
    }

    internal static SceneBlueprint Parse(ReadOnlyMemory<byte> utf8, string file, ContentKind kind, IReadOnlyList<string> prefabChain)
    {
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(utf8, Options); }
        catch (JsonException e)
        {
            var what = e.Message;
            int cut = what.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) what = what[..cut];
            throw new ContentLoadException(file, null, null, null,
                $"broken JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {what}", e);
        }
        using (doc) return BlueprintBuilder.Build(doc.RootElement, file, kind, prefabChain);
    }

    /// <summary>Makes a copy in the active scene (under <paramref name="parent"/> if given) and returns its root objects; they wake together.</summary>
    public IReadOnlyList<GameObject> Instantiate(Transform? parent = null)
    {
        var world = parent?.GameObject.World ?? ObjectWorld.Current;
        world.BeginBatch();
        try { return InstantiateInto(parent?.GameObject.Scene ?? world.ActiveScene, parent); }
        finally { world.EndBatch(); }
    }

    /// <summary>
    /// Makes every object, then every component, then sets every field (references resolved inside this copy).
    /// The caller holds a creation batch open, so creation and enable callbacks run after all of it. If a value
    /// cannot be made, the partial copy is destroyed and the error thrown.
    /// </summary>
    internal GameObject[] InstantiateInto(Scene scene, Transform? parent)
    {
        var inst = new Instancing(Nodes.Length, componentBase, componentSlots);
        var objects = inst.Objects;
        int node = 0, comp = -1, field = -1;
        try
        {
            for (node = 0; node < Nodes.Length; node++)
            {
                var n = Nodes[node];
                var parentTransform = n.Parent < 0 ? parent : objects[n.Parent].Transform;
                objects[node] = n.CodePrefab is null ? MakeObject(n, scene, parentTransform) : BuildCode(n, scene, parentTransform);
                inst.Components[componentBase[node]] = objects[node].Transform;
            }
            for (node = 0; node < Nodes.Length; node++)
            {
                var templates = Nodes[node].Components;
                var go = objects[node];
                int at = componentBase[node] + 1;
                for (comp = 0; comp < templates.Count; comp++)
                {
                    var c = templates[comp].Entry.Create();
                    go.AddComponent(c);
                    inst.Components[at + comp] = c;
                }
                comp = -1;
            }
            for (node = 0; node < Nodes.Length; node++)
            {
                var templates = Nodes[node].Components;
                int at = componentBase[node] + 1;
                for (comp = 0; comp < templates.Count; comp++)
                {
                    var fields = templates[comp].Fields;
                    var target = inst.Components[at + comp]!;
                    for (field = 0; field < fields.Length; field++) fields[field].Apply(target, inst);
                    field = -1;
                }
                comp = -1;
            }
        }
        catch (Exception e)
        {
            DestroyPartial(objects);
            if (e is ContentLoadException) throw;
            var template = comp >= 0 && node < Nodes.Length ? Nodes[node].Components[comp] : null;
            var fieldName = template is not null && field >= 0 ? template.Fields[field].Member.Name : null;
            var path = node < Nodes.Length ? PathOf(objects, node) : null;
            var doing = fieldName is not null ? "setting the field failed" : template is not null ? "making the component failed" : "making the object failed";
            throw new ContentLoadException(File, path, template?.Entry.Name, fieldName, $"{doing}: {e.Message}", e);
        }
        var roots = new GameObject[Roots.Length];
        for (int i = 0; i < roots.Length; i++) roots[i] = objects[Roots[i]];
        return roots;
    }

    private string PathOf(GameObject[] objects, int node)
    {
        var n = Nodes[node];
        var name = objects[node]?.Name ?? n.Name;
        return n.Parent < 0 ? name : PathOf(objects, n.Parent) + "/" + name;
    }

    private static GameObject MakeObject(BlueprintNode n, Scene scene, Transform? parent)
    {
        var go = new GameObject(n.Name, parent, scene) { Tag = n.Tag, IsStatic = n.Static };
        if (!n.Active) go.InitActiveSelf(false);
        var t = go.Transform;
        t.LocalPosition = n.Position;
        t.LocalRotation = n.Rotation;
        t.LocalScale = n.Scale;
        return go;
    }

    private static GameObject BuildCode(BlueprintNode n, Scene scene, Transform? parent)
    {
        var go = n.CodePrefab!.BuildInto(scene, parent);
        var set = n.Set;
        if ((set & BlueprintNode.Parts.Name) != 0) go.Name = n.Name;
        if ((set & BlueprintNode.Parts.Tag) != 0) go.Tag = n.Tag;
        if ((set & BlueprintNode.Parts.Static) != 0) go.IsStatic = n.Static;
        if ((set & BlueprintNode.Parts.Position) != 0) go.Transform.LocalPosition = n.Position;
        if ((set & BlueprintNode.Parts.Rotation) != 0) go.Transform.LocalRotation = n.Rotation;
        if ((set & BlueprintNode.Parts.Scale) != 0) go.Transform.LocalScale = n.Scale;
        if ((set & BlueprintNode.Parts.Active) != 0) go.SetActive(n.Active);
        return go;
    }

    private static void DestroyPartial(GameObject[] objects)
    {
        // Parents come before their children, so destroying in order takes each subtree down with its root.
        foreach (var go in objects)
            if (go is not null && !go.IsDestroyed) go.World.DestroyNow(go);
    }

    public override string ToString() => $"{File} ({ObjectCount} objects)";
}
