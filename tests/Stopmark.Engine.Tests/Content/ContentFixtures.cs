/*
 * Supplies the components and the throwaway content folder that the content tests share. Gauge
 * offers a field for each kind of value a scene file can set, and operations that events can call
 * by name. Recorder notes its lifecycle callbacks in a list kept in the current loop's state.
 * Tests call ContentFixtures.Register before parsing JSON that names these types, and hold a
 * TempContent for as long as they need files on disk.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Content;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;

namespace Stopmark.Engine.Tests.Content;

/// <summary>
/// The names appear in expected error texts and the values run from 0 to 2, which is why 7 is
/// refused as a Mode.
/// </summary>
public enum Mode { Idle, Run, Park }

public struct Level
{
    public AudioSource AS;
    public float rate;
}

/// <summary>
/// Field and method names are the keys used in the tests' JSON and messages, so renaming one breaks
/// the content that binds it.
/// </summary>
public sealed class Gauge : Component
{
    public int count;
    public float speed;
    public double exact;
    public bool on;
    public string label = "";
    public Mode mode;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public int[] steps = [];
    public List<string> words = new();
    public Level[] levels = [];
    public GameObject? target;
    public GameObject[] stops = [];
    public Transform? anchor;
    public Gauge? other;
    public Component? any;
    public Material? material;
    public GameEvent onHit = new();
    public float Power { get; set; }
    /// <summary>
    /// With no setter it cannot be bound: a file that sets it is told that Gauge has no such field.
    /// </summary>
    [SuppressMessage("Performance", "CA1822", Justification = "A read-only instance property is what the binding test needs")]
    public int ReadOnly => 7;

    /// <summary>
    /// Each operation below adds its name and argument here, so a test can check which calls
    /// arrived, in what order and with what value. Being readonly, the list is refused as a field
    /// in a file.
    /// </summary>
    public readonly List<string> Heard = new();
    public void Hit() => Heard.Add("hit");
    public void Add(int n) => Heard.Add("add " + n);
    public void Scale(float f) => Heard.Add("scale " + f);
    public void Say(string s) => Heard.Add("say " + s);
}

/// <summary>Records its callbacks into a list of the current loop's, to check the order of creation and enabling.</summary>
public sealed class Recorder : Component
{
    /// <summary>The calls recorded in the current loop (each test's own, however many run at once).</summary>
    public static List<string> Calls => EngineLoop.Current.State<RecordedCalls>().Lines;

    /// <summary>
    /// Private to Recorder, so the type that keys this state in the loop cannot be asked for by
    /// other code.
    /// </summary>
    private sealed class RecordedCalls
    {
        public readonly List<string> Lines = new();
    }

    public Recorder? peer;
    public string seenPeerLabel = "";

    /// <summary>
    /// Writes the peer's name into the entry, so the log shows whether references were already set
    /// when Awake ran. With no peer the entry is just "X.Awake".
    /// </summary>
    protected internal override void Awake() => Calls.Add(Name + ".Awake" + (peer is null ? "" : "(peer " + peer.Name + ")"));
    protected internal override void OnEnable() => Calls.Add(Name + ".OnEnable");
    protected internal override void Start() => Calls.Add(Name + ".Start");
}

internal static class ContentFixtures
{
    public static void Register()
    {
        ComponentRegistry.Register<Gauge>();
        ComponentRegistry.Register<Recorder>();
        ComponentRegistry.Register<AudioSource>();
        ComponentRegistry.Register<MeshRenderer>();
    }

    /// <summary>A throwaway content folder with scenes/ and prefabs/, made the content root for the test.</summary>
    public sealed class TempContent : IDisposable
    {
        private readonly string? previous;
        private readonly TempFolder top = new("stopmark-content-");

        public TempContent()
        {
            // The folder must be called "content", because expected messages begin with
            // "content/scenes/".
            Root = top.File("content");
            Directory.CreateDirectory(Path.Combine(Root, "scenes"));
            Directory.CreateDirectory(Path.Combine(Root, "prefabs"));
            // Has to be read before Root is replaced, or Dispose would put back the temporary
            // folder.
            previous = ContentPaths.Root;
            ContentPaths.Root = Root;
        }

        public string Root { get; }

        public string Scene(string name, string json)
        {
            var path = Path.Combine(Root, "scenes", name + ".json");
            File.WriteAllText(path, json);
            return path;
        }

        public void Prefab(string name, string json) => File.WriteAllText(Path.Combine(Root, "prefabs", name + ".json"), json);

        public void Dispose()
        {
            // The old root returns before the folder is deleted, so ContentPaths never points at a
            // folder that is gone.
            ContentPaths.Root = previous!;
            top.Dispose();
        }
    }
}
