/*
 * Turns a JSON value into a ValueTemplate for one .NET type, which later produces the member's
 * value for each copy of a scene or prefab. For finds or makes the reader for a type. Make picks
 * it by testing the type in a fixed order, and lists, arrays and inline materials come back
 * through For or ReadItems for their parts. Readers keep nothing between reads: the place in the
 * file travels in the ContentSite, references go to the BlueprintBuilder, and a bad value ends in
 * an exception from site.Fail. The reader cache is the shared state, and since parsing may run on
 * workers it is a concurrent one.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.Content;

/// <summary>
/// The value types content files can set: numbers, bools, strings, enums (name or number), vectors, rotations as
/// Euler degrees, colours ("#RRGGBB(AA)" or [r,g,b,a]), arrays and lists, plain records, references to objects and
/// components by path, named assets (materials also inline), prefabs by name and events. Readers are made once per type.
/// </summary>
internal static class ValueReaders
{
    /// <summary>
    /// Null is kept as well as a reader, so a type that files cannot set is examined once and then
    /// remembered as unsupported.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueReader?> Cache = new();

    /// <summary>
    /// GetOrAdd runs Make outside its locks, so Make may itself call For for an element type. Two
    /// threads may both make a reader for one type; one is kept, and the spare does no harm because
    /// readers hold no state from a read.
    /// </summary>
    public static ValueReader? For(Type type) => Cache.GetOrAdd(type, Make);

    /// <summary>Types whose read-only members still take calls from a file (the existing instance gets them).</summary>
    public static bool IsEventLike(Type type) => type == typeof(GameEvent) || ListenerAdder(type) is not null;

    /// <summary>
    /// Looks for a public instance AddListener that can take one plain Action. TypeBinder asks this
    /// through IsEventLike to decide whether a member without a public setter is still open to
    /// files.
    /// </summary>
    public static MethodInfo? ListenerAdder(Type type) =>
        type.GetMethod("AddListener", BindingFlags.Public | BindingFlags.Instance, [typeof(Action)]);

    /// <summary>
    /// The order matters. Enums, materials, objects, components and event types are tested before
    /// IsRecord, which would otherwise accept those that are structs or have a public parameterless
    /// constructor and read them member by member. Null means that files cannot set the type.
    /// </summary>
    private static ValueReader? Make(Type t)
    {
        // TryGetInt32 refuses fractions and values out of range, so 2.5 and 3000000000 both give
        // null here and become the "expected a whole number" error instead of being rounded or
        // wrapped.
        if (t == typeof(int)) return new NumberReader<int>("a whole number", static e => e.TryGetInt32(out var v) ? v : null);
        if (t == typeof(long)) return new NumberReader<long>("a whole number", static e => e.TryGetInt64(out var v) ? v : null);
        if (t == typeof(short)) return new NumberReader<short>("a whole number", static e => e.TryGetInt16(out var v) ? v : null);
        if (t == typeof(byte)) return new NumberReader<byte>("a whole number 0-255", static e => e.TryGetByte(out var v) ? v : null);
        if (t == typeof(uint)) return new NumberReader<uint>("a whole number", static e => e.TryGetUInt32(out var v) ? v : null);
        // TryGetSingle can succeed with infinity for a number too large for a float, such as 1e39,
        // so the finite test is what refuses it.
        if (t == typeof(float))
            return new NumberReader<float>("a number", static e => e.TryGetSingle(out var v) && float.IsFinite(v) ? v : null);
        if (t == typeof(double))
            return new NumberReader<double>("a number", static e => e.TryGetDouble(out var v) && double.IsFinite(v) ? v : null);
        if (t == typeof(bool)) return new BoolReader();
        if (t == typeof(string)) return new StringReader();
        if (t.IsEnum) return new EnumReader(t);
        if (t == typeof(Vector2)) return new VectorReader(2, static f => new Vector2(f[0], f[1]));
        if (t == typeof(Vector3)) return new VectorReader(3, static f => new Vector3(f[0], f[1], f[2]));
        if (t == typeof(Vector4)) return new VectorReader(4, static f => new Vector4(f[0], f[1], f[2], f[3]));
        // A rotation is three angles in the file, not the four parts of the quaternion; the extra
        // text puts that into the error message.
        if (t == typeof(Quaternion))
            return new VectorReader(3, static f => EulerMath.FromDegrees(f[0], f[1], f[2]), "Euler angles in degrees ");
        if (t == typeof(Color)) return new ColorReader();
        if (t == typeof(Material)) return new MaterialReader();
        if (t == typeof(Texture2D)) return new AssetReader<Texture2D>("texture", Assets.GetTexture);
        if (t == typeof(Mesh)) return new AssetReader<Mesh>("mesh", Assets.GetMesh);
        if (t == typeof(AudioClip)) return new AssetReader<AudioClip>("sound clip", Assets.GetClip);
        // A field of a type derived from Prefab gets no reader, because a name in the file does
        // not say which kind of prefab it will find. Returning null here also keeps such a type
        // from reaching the record test.
        if (typeof(Prefab).IsAssignableFrom(t)) return t == typeof(Prefab) ? new PrefabReader() : null;
        if (t == typeof(GameObject)) return new ObjectReferenceReader();
        if (typeof(Component).IsAssignableFrom(t)) return new ComponentReferenceReader(t);
        if (IsEventLike(t)) return new EventReader();
        // Arrays of more than one dimension fall through to null: they have no parameterless
        // constructor, so IsRecord refuses them too.
        if (t.IsArray && t.GetArrayRank() == 1)
            return Generic(typeof(ArrayReader<>), t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return Generic(typeof(ListReader<>), t.GetGenericArguments()[0]);
        if (IsRecord(t)) return new RecordReader(t);
        return null;
    }

    /// <summary>
    /// Builds the element reader first, so List&lt;List&lt;int&gt;&gt; goes down to int and is
    /// wrapped twice on the way back. An element type without a reader makes the whole list
    /// unsupported. The reader is created by reflection, so ArrayReader and ListReader must keep
    /// one type parameter and a constructor taking just the element reader; the compiler will not
    /// notice a mismatch.
    /// </summary>
    private static ValueReader? Generic(Type readerDefinition, Type element)
    {
        var inner = For(element);
        if (inner is null) return null;
        return (ValueReader)Activator.CreateInstance(readerDefinition.MakeGenericType(element), inner)!;
    }

    /// <summary>
    /// Decides whether a type may be filled member by member from a JSON object. TypeBinder.Create
    /// must be able to make one without arguments, which is what the last test ensures.
    /// </summary>
    private static bool IsRecord(Type t)
    {
        if (t.IsPrimitive || t.IsPointer || t.IsByRef || t.IsAbstract || t.IsInterface || t.IsGenericTypeDefinition) return false;
        // Library types are kept out by the start of their namespace, so a DateTime member is
        // unsupported instead of being read as a record.
        if (typeof(Delegate).IsAssignableFrom(t) || t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return false;
        // A struct can be made without declaring a constructor; a class needs a public
        // parameterless one.
        return t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null;
    }

    // ---- readers ----

    private sealed class NumberReader<T>(string what, Func<JsonElement, T?> parse) : ValueReader where T : struct
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            // The kind is tested first because the TryGet methods throw on an element that is not
            // a number. A number in quotes is therefore refused with the normal message.
            if (e.ValueKind == JsonValueKind.Number && parse(e) is { } v) return new ConstantTemplate(v);
            throw site.Fail($"expected {what}, found {Kind(e)}");
        }
    }

    private sealed class BoolReader : ValueReader
    {
        /// <summary>
        /// One template for each value serves all bool members, as a constant does not depend on
        /// the file or the copy.
        /// </summary>
        private static readonly ConstantTemplate True = new(true), False = new(false);

        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder) => e.ValueKind switch
        {
            JsonValueKind.True => True,
            JsonValueKind.False => False,
            _ => throw site.Fail($"expected true or false, found {Kind(e)}"),
        };
    }

    private sealed class StringReader : ValueReader
    {
        /// <summary>
        /// Null is a legal text value, but numbers and bools are not converted to text.
        /// </summary>
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder) => e.ValueKind switch
        {
            JsonValueKind.String => new ConstantTemplate(e.GetString()),
            JsonValueKind.Null => ConstantTemplate.Null,
            _ => throw site.Fail($"expected a text in quotes, found {Kind(e)}"),
        };
    }

    private sealed class EnumReader(Type type) : ValueReader
    {
        /// <summary>
        /// Looked up once per enum type; it decides below whether combined numbers are allowed.
        /// </summary>
        private readonly bool flags = type.IsDefined(typeof(FlagsAttribute), false);

        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            // Names must match in case. TryParse also accepts digits, so a text such as "3" is
            // turned away by its first character. That test comes after TryParse has succeeded,
            // which an empty text does not, so there is a first character to look at.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), false, out var named) &&
                !char.IsAsciiDigit(e.GetString()![0]))
                return new ConstantTemplate(named);
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
            {
                var value = Enum.ToObject(type, n);
                // A plain enum takes only numbers that have a name. A flags enum takes
                // combinations too: 3 is accepted for 1 and 2 together even if no member is called
                // that.
                if (flags || Enum.IsDefined(type, value)) return new ConstantTemplate(value);
            }
            throw site.Fail($"expected one of {string.Join(", ", Enum.GetNames(type))} (or its number), found {Kind(e)}");
        }
    }

    /// <summary>
    /// Gets the reader's whole four-slot buffer, of which only the first count slots were read from
    /// the file, so a maker must not look beyond its own count.
    /// </summary>
    private delegate object MakeVector(ReadOnlySpan<float> f);

    private sealed class VectorReader(int count, MakeVector make, string what = "") : ValueReader
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            // Four slots fit the largest vector. The slice carries the wanted length, so for a
            // Vector2 the list [1, 2, 3] is refused with "expected [number, number], found a list
            // of 3 values".
            Span<float> f = stackalloc float[4];
            if (TryReadFloats(e, f[..count])) return new ConstantTemplate(make(f));
            throw site.Fail($"expected {what}[{string.Join(", ", Enumerable.Repeat("number", count))}], found {DescribeFloats(e, count)}");
        }
    }

    /// <summary>Reads a JSON list of exactly <c>into.Length</c> numbers, each within ±<see cref="ContentLimits.WorldExtent"/>.</summary>
    public static bool TryReadFloats(JsonElement e, Span<float> into)
    {
        // The length must match before the loop starts, which keeps the index inside the span.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != into.Length) return false;
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Each number is written before its range is checked, so after a false result the span
            // may be partly filled and must not be used. The world bound holds for rotation angles
            // too, since they are read through here.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out into[i]) || !ContentLimits.InWorld(into[i])) return false;
            i++;
        }
        return true;
    }

    /// <summary>
    /// What <paramref name="e"/> is, for a message after "found", when it is not a list of <paramref name="count"/>
    /// finite numbers: a list says its length or its first bad element, by position and value.
    /// </summary>
    public static string DescribeFloats(JsonElement e, int count)
    {
        // Goes through the same checks as TryReadFloats, in the same order, to find which one
        // failed. Keep the two in step: a check added only there would be reported with the bare
        // "a list" at the end.
        if (e.ValueKind != JsonValueKind.Array) return ValueReader.Kind(e);
        int n = e.GetArrayLength();
        if (n != count) return n == 1 ? "a list of 1 value" : $"a list of {n} values";
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Counted up before use, so positions in messages start at 1: for [1, "x", 3] the
            // message names element 2.
            i++;
            if (item.ValueKind != JsonValueKind.Number) return $"a list whose element {i} is {ValueReader.Kind(item)}, not a number";
            if (!item.TryGetSingle(out var f) || !float.IsFinite(f))
                return $"a list whose element {i} is {item.GetRawText()}, outside the range of a number";
            if (!ContentLimits.InWorld(f))
                return $"a list whose element {i} is {item.GetRawText()}, beyond the world's bounds (±{ContentLimits.WorldExtent:0})";
        }
        return "a list";
    }

    private sealed class ColorReader : ValueReader
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder) => new ConstantTemplate(ReadColor(e, site));
    }

    /// <summary>
    /// Kept apart from ColorReader because inline materials read their color and emission with it
    /// directly.
    /// </summary>
    public static Color ReadColor(JsonElement e, ContentSite site)
    {
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString(), out var c)) return c;
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            // The last slot starts at 1, so [1, 0, 0] comes out with an alpha of 1.
            Span<float> f = [0, 0, 0, 1];
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // A bad element stops the loop with i short of the list's length, so the test
                // after the loop fails and the error is thrown. Numbers need only be finite here;
                // the world bound is not applied.
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out f[i]) || !float.IsFinite(f[i])) break;
                i++;
            }
            if (i == e.GetArrayLength()) return new Color(f[0], f[1], f[2], f[3]);
        }
        throw site.Fail($"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a], found {ValueReader.Kind(e)}");
    }

    private sealed class AssetReader<T>(string what, Func<string, T?> lookup) : ValueReader where T : class
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            if (e.ValueKind == JsonValueKind.Null) return ConstantTemplate.Null;
            if (e.ValueKind != JsonValueKind.String) throw site.Fail($"expected the name of a {what}, found {Kind(e)}");
            var name = e.GetString()!;
            // The lookup happens while the file is read, so an asset must be known by then. A
            // missing one fails the parse instead of a later copy.
            return new ConstantTemplate(lookup(name) ?? throw site.Fail($"no {what} named '{name}'"));
        }
    }

    private sealed class MaterialReader : ValueReader
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            // Anything but an object is treated as the name of an existing material, with null
            // giving no material.
            if (e.ValueKind != JsonValueKind.Object)
                return new AssetReader<Material>("material", Assets.GetMaterial).Read(e, site, builder);
            string? name = null;
            // Filled in as members come, in any order, so the name is put in only after the loop.
            // If a member is repeated, the last one counts.
            var m = new Material("");
            foreach (var p in e.EnumerateObject())
            {
                var at = site.Member(p.Name);
                var v = p.Value;
                switch (p.Name)
                {
                    case "name":
                        name = v.ValueKind == JsonValueKind.String ? v.GetString() : throw at.Fail($"expected a name, found {Kind(v)}");
                        break;
                    case "color": m.Color = ReadColor(v, at); break;
                    case "emission": m.Emission = ReadColor(v, at); break;
                    case "texture":
                        // Null can stand in for the copy being made because the texture, vector
                        // and float readers return constants only. A reader whose result depends
                        // on the copy could not be used this way.
                        m.Texture = (Texture2D?)For(typeof(Texture2D))!.Read(v, at, builder).Produce(null!);
                        break;
                    case "textureScale":
                        m.TextureScale = (Vector2)For(typeof(Vector2))!.Read(v, at, builder).Produce(null!)!;
                        break;
                    case "gloss":
                        m.Gloss = (float)For(typeof(float))!.Read(v, at, builder).Produce(null!)!;
                        break;
                    default:
                        throw at.Fail("a material has name, color, texture, textureScale, gloss and emission");
                }
            }
            if (string.IsNullOrEmpty(name)) throw site.Fail("an inline material needs a \"name\"");
            m.Name = name;
            // Done last, so a material with a bad member or no name is not registered. It is an
            // effect of reading, not of copying: it happens once per parse, even if no copy is
            // made.
            Assets.RegisterMaterial(m);
            return new ConstantTemplate(m);
        }
    }

    private sealed class PrefabReader : ValueReader
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            if (e.ValueKind == JsonValueKind.Null) return ConstantTemplate.Null;
            if (e.ValueKind != JsonValueKind.String) throw site.Fail($"expected the name of a prefab, found {Kind(e)}");
            var name = e.GetString()!;
            // Checks only that a prefab is registered or has a file; the file is not parsed here,
            // so mistakes inside it do not show at this point. A prefab may therefore name itself
            // in such a field without meeting the "contains itself" check of
            // Resources.FindForContent.
            if (!Resources.Exists(name)) throw site.Fail($"no prefab named '{name}'");
            return new PrefabTemplate(name, site);
        }
    }

    private sealed class ObjectReferenceReader : ValueReader
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            if (e.ValueKind == JsonValueKind.Null) return ConstantTemplate.Null;
            if (e.ValueKind != JsonValueKind.String) throw site.Fail($"expected the path of an object, found {Kind(e)}");
            // The object does not exist yet while the file is read, so the builder gets the path
            // and returns a template. SceneBlueprint.InstantiateInto has made all objects and
            // components of a copy before it sets the first field.
            return builder.ObjectReference(e.GetString()!, site);
        }
    }

    private sealed class ComponentReferenceReader(Type fieldType) : ValueReader
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Null:
                    return ConstantTemplate.Null;
                case JsonValueKind.String:
                    return builder.ComponentReference(e.GetString()!, fieldType, site);
                case JsonValueKind.Object:
                    // The long form lets the file ask for a narrower type than the field's, for
                    // instance when an object has several components that would fit the field.
                    string? path = null, typeName = null;
                    foreach (var p in e.EnumerateObject())
                    {
                        if (p.Name == "path" && p.Value.ValueKind == JsonValueKind.String) path = p.Value.GetString();
                        else if (p.Name == "type" && p.Value.ValueKind == JsonValueKind.String) typeName = p.Value.GetString();
                        else throw site.Fail("a component reference is a path, or {\"path\": \"…\", \"type\": \"ComponentType\"}");
                    }
                    if (path is null) throw site.Fail("a component reference needs a \"path\"");
                    var type = fieldType;
                    if (typeName is not null)
                    {
                        type = BlueprintBuilder.ComponentType(typeName) ??
                               throw site.Fail($"unknown component type '{typeName}'");
                        // The named type must be the field's type or derived from it; otherwise
                        // the value could not be assigned when a copy is made.
                        if (!fieldType.IsAssignableFrom(type))
                            throw site.Fail($"a {typeName} cannot go into a field of type {fieldType.Name}");
                    }
                    return builder.ComponentReference(path, type, site);
                default:
                    throw site.Fail($"expected the path of an object with a {fieldType.Name}, found {Kind(e)}");
            }
        }
    }

    private sealed class EventReader : ValueReader
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            // Null means no calls, the same as an empty list. It does not become a null constant,
            // because an event member may be read-only and keep its existing instance.
            if (e.ValueKind == JsonValueKind.Null) return new EventTemplate([]);
            if (e.ValueKind != JsonValueKind.Array)
                throw site.Fail($"expected a list of calls [{{\"target\": …, \"operation\": …}}], found {Kind(e)}");
            var calls = new List<EventCallTemplate>();
            int i = 0;
            foreach (var call in e.EnumerateArray()) calls.Add(ReadCall(call, site.Item(i++), builder));
            return new EventTemplate(calls.ToArray());
        }

        private static EventCallTemplate ReadCall(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            if (e.ValueKind != JsonValueKind.Object)
                throw site.Fail($"expected a call {{\"target\": …, \"operation\": …}}, found {Kind(e)}");
            string? target = null, component = null, operation = null;
            object? argument = null;
            foreach (var p in e.EnumerateObject())
            {
                var v = p.Value;
                switch (p.Name)
                {
                    // The kind is part of each case, so a known name with the wrong kind, such as
                    // "target": 5, drops to the default and is reported together with what was
                    // found.
                    case "target" when v.ValueKind == JsonValueKind.String: target = v.GetString(); break;
                    case "component" when v.ValueKind == JsonValueKind.String: component = v.GetString(); break;
                    case "operation" when v.ValueKind == JsonValueKind.String: operation = v.GetString(); break;
                    case "argument":
                        // Whole numbers are tried first: 2 becomes an int, while 2.5 and
                        // 3000000000 become floats. OperationCache offers an int to an int
                        // operation and then to a float one, but a float only to a float one, so
                        // the order keeps both open. A null argument is the same as leaving it
                        // out.
                        argument = v.ValueKind switch
                        {
                            JsonValueKind.String => v.GetString(),
                            JsonValueKind.Number when v.TryGetInt32(out var n) => n,
                            JsonValueKind.Number when v.TryGetSingle(out var f) && float.IsFinite(f) => f,
                            JsonValueKind.True => true,
                            JsonValueKind.False => false,
                            JsonValueKind.Null => null,
                            _ => throw site.Fail($"an argument is a number, a text or a bool, not {Kind(v)}"),
                        };
                        break;
                    default:
                        throw site.Fail($"a call has \"target\", \"component\", \"operation\" and \"argument\" (texts), not \"{p.Name}\" as {Kind(v)}");
                }
            }
            // Only a missing target is refused here; an empty text goes on to the builder. The
            // operation must not be empty either.
            if (target is null) throw site.Fail("a call needs a \"target\" path");
            if (string.IsNullOrEmpty(operation)) throw site.Fail("a call needs an \"operation\"");
            Type? type = null;
            if (component is not null)
            {
                // GameObject is not a component, so its name is handled before the component
                // lookup. The type stays null when the call names no component.
                type = component == nameof(GameObject) ? typeof(GameObject) : BlueprintBuilder.ComponentType(component) ??
                    throw site.Fail($"unknown component type '{component}'");
            }
            return builder.EventCall(target, type, operation, argument, site);
        }
    }

    private sealed class ArrayReader<T>(ValueReader item) : ValueReader
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            if (e.ValueKind == JsonValueKind.Null) return ConstantTemplate.Null;
            var items = ReadItems(item, e, site, builder, out var shared);
            // If no item depends on the copy, the values are produced once, now. Otherwise the
            // item templates are kept so that each copy can produce its own.
            if (!shared) return new ArrayTemplate<T>(items);
            return new ConstantArrayTemplate<T>(Values<T>(items));
        }
    }

    private sealed class ListReader<T>(ValueReader item) : ValueReader
    {
        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            if (e.ValueKind == JsonValueKind.Null) return ConstantTemplate.Null;
            var items = ReadItems(item, e, site, builder, out var shared);
            if (!shared) return new ListTemplate<T>(items);
            return new ConstantListTemplate<T>(Values<T>(items));
        }
    }

    private static ValueTemplate[] ReadItems(ValueReader item, JsonElement e, ContentSite site, BlueprintBuilder builder, out bool shared)
    {
        if (e.ValueKind != JsonValueKind.Array) throw site.Fail($"expected a list [ … ], found {ValueReader.Kind(e)}");
        var items = new ValueTemplate[e.GetArrayLength()];
        int i = 0;
        // Starts true, so an empty list counts as shared. One item that is not shared makes the
        // whole list not shared, but the loop goes on, as the remaining items must still be read
        // and checked.
        shared = true;
        foreach (var v in e.EnumerateArray())
        {
            var s = item.Read(v, site.Item(i), builder);
            shared &= s.IsShared;
            items[i++] = s;
        }
        return items;
    }

    /// <summary>
    /// Only for items that ReadItems reported as shared, since Produce gets no copy to work with.
    /// The cast unboxes, so an element reader must produce exactly T: a boxed int will not do for a
    /// float.
    /// </summary>
    private static T[] Values<T>(ValueTemplate[] items)
    {
        var a = new T[items.Length];
        for (int i = 0; i < a.Length; i++) a[i] = (T)items[i].Produce(null!)!;
        return a;
    }

    private sealed class RecordReader(Type type) : ValueReader
    {
        private readonly TypeBinder binder = TypeBinder.For(type);

        public override ValueTemplate Read(JsonElement e, ContentSite site, BlueprintBuilder builder)
        {
            // A class member may be null; a struct has no null and falls to the error below.
            if (e.ValueKind == JsonValueKind.Null && !type.IsValueType) return ConstantTemplate.Null;
            if (e.ValueKind != JsonValueKind.Object)
                throw site.Fail($"expected an object {{ … }} with the fields of {type.Name}, found {Kind(e)}");
            var fields = BlueprintBuilder.ReadMembers(binder, e, site, builder);
            var template = new RecordTemplate(binder, fields);
            // A struct whose fields are all shared can be made once and kept, because unboxing it
            // gives each member its own copy. This includes {}, where there is no field to object.
            // A class is not folded even if its fields are all constants, as copies would then
            // hold the same instance and a change in one would show in the others.
            if (type.IsValueType && fields.All(f => f.Value.IsShared)) return new ConstantTemplate(template.Produce(null!));
            return template;
        }
    }
}
