using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Bench;

/// <summary>
/// Loading a generated city-sized scene file: 50 blocks of 100 objects (5,050 objects), each with a mesh
/// description, a renderer with a named material and a game-like component with numbers, a vector, a colour and
/// references to other objects; every tenth object is inactive. Parse is the worker-thread part; Populate makes
/// the objects on the main thread (creation and enable callbacks included); Load is the whole scene switch.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBench
{
    /// <summary>A stand-in for a game component with the usual kinds of fields.</summary>
    public sealed class Prop : Component
    {
        public int id;
        public float weight;
        public bool lit;
        public string label = "";
        public System.Numerics.Vector3 offset;
        public Color tint;
        public GameObject? block;
        public Transform? neighbour;
        public float[] steps = [];
    }

    private HeadlessHost host = null!;
    private byte[] json = [];
    private SceneBlueprint blueprint = null!;
    private string path = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ComponentRegistry.Register<Prop>();
        ComponentRegistry.Register<MeshFilter>();
        ComponentRegistry.Register<MeshRenderer>();
        Assets.RegisterMaterial(new Material("asphalt", Color.Gray));
        json = Encoding.UTF8.GetBytes(Generate(50, 100));
        path = Path.Combine(Path.GetTempPath(), $"stopmark-bench-{Environment.ProcessId}.json");
        File.WriteAllBytes(path, json);
        blueprint = SceneBlueprint.Load(path);
        host.Loop.Scenes.AddToBuild("city", new FileSceneSource(path));
        host.Loop.Scenes.AddToBuild("empty", new Stopmark.Engine.Scenes.CodeSceneSource(_ => { }));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        File.Delete(path);
    }

    [IterationSetup(Targets = [nameof(Populate), nameof(Load)])]
    public void Empty() => host.Loop.Scenes.NewEmptyScene();

    [Benchmark]
    public int Parse() => SceneBlueprint.Load(path).ObjectCount;

    [Benchmark]
    public int Populate() => blueprint.Instantiate().Count;

    [Benchmark]
    public int Load()
    {
        host.Loop.Scenes.LoadScene("city");
        host.Frame();
        return host.Loop.Scenes.ActiveScene.RootObjects.Count;
    }

    public static string Generate(int blocks, int perBlock)
    {
        var sb = new StringBuilder("{ \"name\": \"city\", \"objects\": [\n");
        for (int b = 0; b < blocks; b++)
        {
            if (b > 0) sb.Append(",\n");
            sb.Append(CultureInfo.InvariantCulture, $"{{ \"name\": \"Block{b}\", \"static\": true, \"transform\": {{ \"position\": [{b * 40}, 0, 0] }}, \"children\": [\n");
            for (int i = 0; i < perBlock; i++)
            {
                if (i > 0) sb.Append(",\n");
                var active = i % 10 == 9 ? "false" : "true";
                var neighbour = $"Block{b}/P{(i + 1) % perBlock}";
                sb.Append(CultureInfo.InvariantCulture, $$"""
                    { "name": "P{{i}}", "active": {{active}}, "static": true,
                      "transform": { "position": [{{i % 10 * 4}}, 0, {{i / 10 * 4}}], "rotation": [0, {{i * 7 % 360}}, 0], "scale": [1, {{1 + i % 3}}, 1] },
                      "components": [
                        { "type": "MeshFilter", "fields": { "Shape": "box" } },
                        { "type": "MeshRenderer", "fields": { "Materials": ["asphalt"] } },
                        { "type": "Prop", "fields": { "id": {{i}}, "weight": {{i * 0.5}}, "lit": {{(i % 2 == 0 ? "true" : "false")}}, "label": "p{{i}}",
                          "offset": [0, 1, 0], "tint": "#336699", "block": "Block{{b}}", "neighbour": "{{neighbour}}", "steps": [1, 2, 3] } }
                      ] }
                    """);
            }
            sb.Append("] }");
        }
        return sb.Append("\n] }").ToString();
    }
}
