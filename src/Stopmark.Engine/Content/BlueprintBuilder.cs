/*
 * Runs in two passes over one shared node list, where an object is known by its index. Build
 * starts ReadFile, which adds nodes depth first through ReadObject and puts component field blocks
 * aside in a pending list. Only when the hierarchy is complete does it read those blocks through
 * ReadMembers, whose value readers receive the builder and can ask it for object, component and
 * event references. Paths are resolved against the finished nodes, so resolving earlier would miss
 * objects and names not read yet. Targets that a code prefab will build cannot be checked here and
 * become live references instead.
 */
using System.Numerics;
using System.Text.Json;
using Stopmark.Engine.Objects;

namespace Stopmark.Engine.Content;

/// <summary>
/// Turns the JSON of a scene or prefab file into a <see cref="SceneBlueprint"/>. First the hierarchy is read
/// (prefab copies inlined, component types looked up), then every field value is read and every path resolved, so
/// a reference may point at an object that comes later in the file. Every problem throws a
/// <see cref="ContentLoadException"/> that names the file, the object and the field.
/// </summary>
internal sealed class BlueprintBuilder : IObjectPaths
{
    private readonly string file;
    /// <summary>
    /// Decides two rules: a prefab must have one root and its paths start below that root, while a
    /// scene may have many roots and its paths start with a root's name.
    /// </summary>
    private readonly ContentKind kind;
    private readonly IReadOnlyList<string> prefabChain;
    /// <summary>
    /// The index in this list is the node's identity in Parent, Children, roots and reference
    /// templates, so entries are only appended; removing or reordering one would break those links.
    /// A parent comes before its children.
    /// </summary>
    private readonly List<BlueprintNode> nodes = new();
    private readonly List<int> roots = new();
    /// <summary>
    /// Filled by ReadComponentHeader and read by Build once ReadFile is done. A component without a
    /// "fields" object gets no entry.
    /// </summary>
    private readonly List<(int Node, ComponentTemplate Template, JsonElement Fields)> pending = new();

    private BlueprintBuilder(string file, ContentKind kind, IReadOnlyList<string> prefabChain)
    {
        this.file = file;
        this.kind = kind;
        this.prefabChain = prefabChain;
    }

    public static SceneBlueprint Build(JsonElement root, string file, ContentKind kind, IReadOnlyList<string> prefabChain)
    {
        var b = new BlueprintBuilder(file, kind, prefabChain);
        var name = b.ReadFile(root);
        // ReadFields must not add to this list: a List that grows during its foreach makes the
        // loop throw.
        foreach (var (node, template, fields) in b.pending) b.ReadFields(node, template, fields);
        return new SceneBlueprint(file, name, kind, b.nodes.ToArray(), b.roots.ToArray());
    }

    /// <summary>
    /// Passes the builder along as the path source, so a message can name the object through
    /// PathOf. Node -1 stands for the file as a whole.
    /// </summary>
    private ContentSite Site(int node = -1, string? component = null, string? field = null) =>
        new(file, this, node, component, field);

    /// <summary>
    /// Climbs the Parent links up to a root, so a "Handle" in "Door" in "Car" gives
    /// "Car/Door/Handle". The root's name is included for a prefab too, although paths written in a
    /// prefab leave it out.
    /// </summary>
    public string PathOf(int node)
    {
        var n = nodes[node];
        return n.Parent < 0 ? n.Name : PathOf(n.Parent) + "/" + n.Name;
    }

    // ---- the hierarchy ----

    private string ReadFile(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw Site().Fail("a content file is an object {\"name\": …, \"objects\": [ … ]}");
        string name = "";
        JsonElement? objects = null;
        foreach (var p in root.EnumerateObject())
        {
            if (p.NameEquals("name") && p.Value.ValueKind == JsonValueKind.String) name = p.Value.GetString()!;
            else if (p.NameEquals("objects") && p.Value.ValueKind == JsonValueKind.Array) objects = p.Value;
            else throw Site().Fail($"unexpected \"{p.Name}\" at the top (a file has \"name\" and \"objects\" [ … ])");
        }
        if (objects is null) throw Site().Fail("the file has no \"objects\" list");
        // Waits until the loop has seen every top-level property, so "name" and "objects" may come
        // in either order. Only these calls fill roots; the indices of nested objects reach their
        // parent's Children instead.
        foreach (var o in objects.Value.EnumerateArray()) roots.Add(ReadObject(o, -1));
        // TryResolve takes roots[0] as the start of every prefab path, and PlacePrefab takes node
        // 0 as the root; both rest on this check.
        if (kind == ContentKind.Prefab && roots.Count != 1)
            throw Site().Fail($"a prefab has exactly one root object, this one has {roots.Count}");
        return name;
    }

    private int ReadObject(JsonElement e, int parent)
    {
        // This object has no node yet, so faults found before it gets one are reported at its
        // parent, or at the file for a root.
        var where = parent < 0 ? Site() : Site(parent);
        if (e.ValueKind != JsonValueKind.Object) throw where.Fail("an object entry is { \"name\": …, … }");
        int index;
        BlueprintNode node;
        // Looked up ahead of the other properties, wherever it stands in the object, because they
        // are written onto the placed copy and need its node to exist. TryGetProperty throws on
        // anything but a JSON object, hence the kind check before it.
        if (e.TryGetProperty("prefab", out var prefabName))
        {
            if (prefabName.ValueKind != JsonValueKind.String) throw where.Fail("\"prefab\" is the name of a prefab");
            index = PlacePrefab(prefabName.GetString()!, parent, where);
            node = nodes[index];
        }
        else
        {
            index = nodes.Count;
            node = new BlueprintNode { Parent = parent };
            nodes.Add(node);
            if (parent >= 0) nodes[parent].Children.Add(index);
        }
        // Held back until the loop ends, so the object's own name is already set when a message
        // about a component or child builds its path.
        JsonElement? components = null, children = null;
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            if (p.NameEquals("prefab")) continue;
            // The Set bits record which parts the file states itself, which keeps a stated value
            // distinct from one the node merely holds.
            if (p.NameEquals("name")) { node.Name = Text(v, index, "name"); node.Set |= BlueprintNode.Parts.Name; }
            else if (p.NameEquals("components")) components = v;
            else if (p.NameEquals("children")) children = v;
            else if (p.NameEquals("transform")) ReadTransform(v, index);
            else if (p.NameEquals("active")) { node.Active = Flag(v, index, "active"); node.Set |= BlueprintNode.Parts.Active; }
            else if (p.NameEquals("static")) { node.Static = Flag(v, index, "static"); node.Set |= BlueprintNode.Parts.Static; }
            else if (p.NameEquals("tag")) { node.Tag = Text(v, index, "tag"); node.Set |= BlueprintNode.Parts.Tag; }
            else
                throw Site(index).Fail($"unexpected \"{p.Name}\" (an object has name, tag, active, static, transform, components, children, or prefab)");
        }
        if (components is { } cs)
        {
            if (cs.ValueKind != JsonValueKind.Array) throw Site(index).Fail("\"components\" is a list [ … ]");
            foreach (var c in cs.EnumerateArray()) ReadComponentHeader(c, index);
        }
        if (children is { } ch)
        {
            if (ch.ValueKind != JsonValueKind.Array) throw Site(index).Fail("\"children\" is a list [ … ]");
            foreach (var c in ch.EnumerateArray()) ReadObject(c, index);
        }
        return index;
    }

    private int PlacePrefab(string name, int parent, ContentSite where)
    {
        var prefab = Resources.FindForContent(name, prefabChain, where);
        // Shifts the prefab's indices past the nodes already present. With 5 nodes in the list,
        // source nodes 0, 1 and 2 land at 5, 6 and 7, and a source Parent of 1 becomes 6. Source
        // node 0 is the prefab's root and takes the given parent instead.
        int offset = nodes.Count;
        if (prefab is JsonPrefab json)
        {
            var source = json.Blueprint.Nodes;
            for (int i = 0; i < source.Length; i++)
                nodes.Add(source[i].CopyShifted(offset, i == 0 ? parent : source[i].Parent + offset));
        }
        else
        {
            // What a code prefab builds is unknown here, so one node stands for all of it. Set
            // stays None because the name comes from the prefab and not from the file.
            nodes.Add(new BlueprintNode { Parent = parent, CodePrefab = prefab, Name = prefab.Name, Set = BlueprintNode.Parts.None });
        }
        if (parent >= 0) nodes[parent].Children.Add(offset);
        return offset;
    }

    private void ReadTransform(JsonElement e, int node)
    {
        var n = nodes[node];
        if (e.ValueKind != JsonValueKind.Object) throw Site(node, null, "transform").Fail("\"transform\" is {\"position\", \"rotation\", \"scale\"}");
        // One buffer serves every vector of this transform; ReadVector copies the numbers out
        // before the next read overwrites them.
        Span<float> f = stackalloc float[3];
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            if (p.NameEquals("position"))
            {
                n.Position = ReadVector(v, f, node, "transform.position", "[x, y, z]");
                n.Set |= BlueprintNode.Parts.Position;
            }
            else if (p.NameEquals("rotation"))
            {
                var d = ReadVector(v, f, node, "transform.rotation", "Euler angles in degrees [x, y, z]");
                n.Rotation = EulerMath.FromDegrees(d);
                n.Set |= BlueprintNode.Parts.Rotation;
            }
            else if (p.NameEquals("scale"))
            {
                // A single number scales all axes alike, so 2 gives (2, 2, 2). A list, or a number
                // outside the world limits, goes on to ReadVector. The kind is tested first
                // because TryGetSingle throws on a value that is not a number.
                n.Scale = v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var s) && ContentLimits.InWorld(s)
                    ? new Vector3(s)
                    : ReadVector(v, f, node, "transform.scale", "[x, y, z] or one number");
                n.Set |= BlueprintNode.Parts.Scale;
            }
            else throw Site(node, null, "transform." + p.Name).Fail("a transform has position [x, y, z], rotation [x, y, z] in degrees and scale");
        }
    }

    /// <summary>
    /// The buffer must hold exactly three floats, since its length also tells the reader how many
    /// to expect.
    /// </summary>
    private Vector3 ReadVector(JsonElement v, Span<float> f, int node, string field, string what)
    {
        if (!ValueReaders.TryReadFloats(v, f))
            throw Site(node, null, field).Fail($"expected {what}, found {ValueReaders.DescribeFloats(v, f.Length)}");
        return new Vector3(f[0], f[1], f[2]);
    }

    private void ReadComponentHeader(JsonElement e, int node)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Site(node).Fail("a component is {\"type\": …, \"fields\": { … }}");
        string? typeName = null;
        // A default element has the kind Undefined, which is how the last line of this method
        // tells that no "fields" object was given.
        JsonElement fields = default;
        foreach (var p in e.EnumerateObject())
        {
            if (p.NameEquals("type") && p.Value.ValueKind == JsonValueKind.String) typeName = p.Value.GetString();
            else if (p.NameEquals("fields") && p.Value.ValueKind == JsonValueKind.Object) fields = p.Value;
            else throw Site(node, typeName).Fail($"unexpected \"{p.Name}\" (a component has \"type\" and \"fields\" {{ … }})");
        }
        if (typeName is null) throw Site(node).Fail("a component needs a \"type\"");
        if (!ComponentRegistry.TryGet(typeName, out var entry))
            throw Site(node, typeName).Fail($"unknown component type '{typeName}'");
        var template = new ComponentTemplate(entry);
        // Attached before its fields are read, so a reference in any component's fields can
        // already find it, and its place in the list is fixed.
        nodes[node].Components.Add(template);
        if (fields.ValueKind == JsonValueKind.Object) pending.Add((node, template, fields));
    }

    private string Text(JsonElement v, int node, string field) => v.ValueKind == JsonValueKind.String
        ? v.GetString()!
        : throw Site(node, null, field).Fail($"expected a text in quotes, found {v.GetRawText()}");

    private bool Flag(JsonElement v, int node, string field) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Site(node, null, field).Fail($"expected true or false, found {v.GetRawText()}"),
    };

    // ---- field values ----

    private void ReadFields(int node, ComponentTemplate template, JsonElement fields) =>
        template.Fields = ReadMembers(TypeBinder.For(template.Entry.Type), fields, Site(node, template.Entry.Name), this);

    /// <summary>Reads the members of a component or record named in a JSON object.</summary>
    public static FieldAssignment[] ReadMembers(TypeBinder binder, JsonElement obj, ContentSite site, BlueprintBuilder builder)
    {
        // Counts first so the array fits exactly. A repeated name is counted and stored each time,
        // in file order.
        int count = 0;
        foreach (var _ in obj.EnumerateObject()) count++;
        if (count == 0) return [];
        var fields = new FieldAssignment[count];
        int i = 0;
        foreach (var p in obj.EnumerateObject())
        {
            var name = p.Name;
            var at = site.Member(name);
            var m = binder.Find(name) ?? throw at.Fail(
                $"{binder.Type.Name} has no field '{name}' (it has {string.Join(", ", binder.MemberNames)})");
            // A member without a reader exists but has a type that JSON cannot express, so it gets
            // a different message from an unknown name.
            var reader = m.Reader ??
                         throw at.Fail($"the field has type {m.Type.Name}, which content files cannot set");
            fields[i++] = new FieldAssignment(m, reader.Read(p.Value, at, builder));
        }
        return fields;
    }

    public static Type? ComponentType(string name) =>
        ComponentRegistry.TryGet(name, out var e) ? e.Type : name == nameof(Transform) ? typeof(Transform) : null;

    // ---- paths ----

    /// <summary>
    /// The object at a path; <paramref name="rest"/> is what is left below an object that a code prefab builds
    /// (looked up once the copy exists).
    /// </summary>
    private bool TryResolve(string path, out int node, out string rest)
    {
        // The results count only when true is returned; a failed Descend leaves node at the last
        // object that matched.
        node = -1;
        rest = "";
        var span = path.AsSpan();
        if (kind == ContentKind.Prefab)
        {
            // These three spellings all mean the root itself. Any other path goes down from the
            // root, so "./Door/Handle" and "Door/Handle" are the same.
            if (span is "." or "" or "./") { node = roots[0]; return true; }
            if (span.StartsWith("./")) span = span[2..];
            return Descend(roots[0], span, out node, out rest);
        }
        // In a scene "/Car/Door" and "Car/Door" are the same: "Car" picks the root and "Door" is
        // searched below it.
        span = span.TrimStart('/');
        int slash = span.IndexOf('/');
        var first = slash < 0 ? span : span[..slash];
        var below = slash < 0 ? ReadOnlySpan<char>.Empty : span[(slash + 1)..];
        // Built at the first scene lookup and then kept, which is right only because lookups start
        // after all roots are read and named.
        rootsByName ??= IndexRoots();
        // Looks up by span without making a string; this works because the dictionary uses an
        // ordinal comparer, which accepts spans.
        if (!rootsByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(first, out var candidates)) return false;
        // Roots may share a name and are tried in file order. If only the second "Car" has a
        // "Door", "Car/Door" finds that one, while plain "Car" gives the first.
        foreach (var r in candidates)
            if (Descend(r, below, out node, out rest)) return true;
        return false;
    }

    private Dictionary<string, List<int>>? rootsByName;

    private Dictionary<string, List<int>> IndexRoots()
    {
        var index = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (var r in roots)
        {
            if (!index.TryGetValue(nodes[r].Name, out var list)) index[nodes[r].Name] = list = new List<int>(1);
            list.Add(r);
        }
        return index;
    }

    /// <summary>
    /// Walks one name at a time and takes the first child that matches, without going back to try a
    /// later child of the same name. An empty path gives the starting node, and a trailing slash
    /// changes nothing: "Door/" ends at "Door".
    /// </summary>
    private bool Descend(int from, ReadOnlySpan<char> path, out int node, out string rest)
    {
        node = from;
        rest = "";
        while (path.Length > 0)
        {
            var n = nodes[node];
            // The walk cannot see inside a code prefab, so it succeeds here with the remaining
            // path unchecked in rest.
            if (n.CodePrefab is not null)
            {
                rest = path.ToString();
                return true;
            }
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            int next = -1;
            foreach (var c in n.Children)
                if (part.SequenceEqual(nodes[c].Name)) { next = c; break; }
            if (next < 0) return false;
            node = next;
            path = slash < 0 ? ReadOnlySpan<char>.Empty : path[(slash + 1)..];
        }
        return true;
    }

    private int Require(string path, ContentSite site, out string rest)
    {
        if (!TryResolve(path, out int node, out rest))
            throw site.Fail(kind == ContentKind.Prefab
                ? $"no object at '{path}' inside the prefab (paths start at its root; \".\" is the root)"
                : $"no object at '{path}' in the scene");
        return node;
    }

    /// <summary>
    /// True when the target's components are unknown until the copy is built: the path leads into a
    /// code prefab or ends at its node.
    /// </summary>
    private bool IsLive(int node, string rest) => rest.Length > 0 || nodes[node].CodePrefab is not null;

    public ValueTemplate ObjectReference(string path, ContentSite site)
    {
        int node = Require(path, site, out var rest);
        // The top object of a code prefab has a node of its own, so it needs only a plain
        // reference; just the objects below it must be looked up later.
        return rest.Length > 0 ? new LiveRefTemplate(node, rest, null, site) : new ObjectRefTemplate(node);
    }

    public ValueTemplate ComponentReference(string path, Type type, ContentSite site)
    {
        int node = Require(path, site, out var rest);
        if (IsLive(node, rest)) return new LiveRefTemplate(node, rest, type, site);
        int index = FindComponent(node, type);
        if (index < 0) throw site.Fail($"'{PathOf(node)}' has no {type.Name}");
        return new ComponentRefTemplate(node, index);
    }

    /// <summary>Where <see cref="GameObject.GetComponent(Type)"/> would find the type on this object (0 is the transform), or -1.</summary>
    private int FindComponent(int node, Type type)
    {
        // Matches Transform itself and any type it derives from or implements, so asking for such
        // a base type gives 0 even when a listed component would fit too.
        if (type.IsAssignableFrom(typeof(Transform))) return 0;
        var cs = nodes[node].Components;
        for (int i = 0; i < cs.Count; i++)
            if (type.IsAssignableFrom(cs[i].Entry.Type)) return i + 1;
        return -1;
    }

    public EventCallTemplate EventCall(string path, Type? type, string operation, object? argument, ContentSite site)
    {
        int node = Require(path, site, out var rest);
        // For a live target the object's components cannot be checked, but a named type must still
        // have the operation.
        bool live = IsLive(node, rest);
        ValueTemplate target = rest.Length > 0 ? new LiveRefTemplate(node, rest, null, site) : new ObjectRefTemplate(node);
        var what = $"'{operation}' taking {GameEvent.Describe(argument)}";
        if (type is not null)
        {
            if (!OperationCache.Exists(type, operation, argument)) throw site.Fail($"{type.Name} has no operation {what}");
            // GameObject is the object itself and not a component on it, so it is left out of the
            // component search.
            if (!live && type != typeof(GameObject) && FindComponent(node, type) < 0)
                throw site.Fail($"'{PathOf(node)}' has no {type.Name}");
        }
        else if (!live)
        {
            // Without a named type the operation may belong to the transform, the object or any
            // listed component; one match is enough.
            bool found = OperationCache.Exists(typeof(Transform), operation, argument) ||
                         OperationCache.Exists(typeof(GameObject), operation, argument);
            foreach (var c in nodes[node].Components)
                found |= OperationCache.Exists(c.Entry.Type, operation, argument);
            if (!found) throw site.Fail($"nothing on '{PathOf(node)}' has an operation {what}");
        }
        return new EventCallTemplate(target, type, operation, argument);
    }
}
