using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Light tyre smoke: while a wheel of the car slides, grey puffs rise from where it touches the road, swell and
/// fade. The puffs are made once and reused; they stay where they were left as the car drives on.
/// </summary>
public sealed class SkidSmoke : Component
{
    public int puffs = 16;
    public float lifetime = 1.1f;
    /// <summary>Seconds between puffs from one sliding wheel.</summary>
    public float interval = 0.07f;
    /// <summary>How far a wheel must slide before it smokes (0 … 1).</summary>
    public float threshold = 0.35f;

    private VehicleController? car;
    private GameObject[] pool = [];
    private Material[] materials = [];
    private float[] age = [];
    private float[] size = [];
    private int next;
    private float sinceLast;

    protected override void Start()
    {
        car = GetComponent<VehicleController>();
        int n = Math.Max(1, puffs);
        pool = new GameObject[n];
        materials = new Material[n];
        age = new float[n];
        size = new float[n];
        for (int i = 0; i < n; i++)
        {
            var puff = new GameObject("SkidSmoke");
            var filter = new MeshFilter { Shape = "sphere", Segments = 8 };
            puff.AddComponent(filter);
            filter.ResolveMesh();
            var renderer = puff.AddComponent<MeshRenderer>();
            renderer.CastShadows = false;
            materials[i] = new Material("skid smoke", new Color(0.82f, 0.82f, 0.8f, 0f)) { Gloss = 0f };
            renderer.Material = materials[i];
            puff.SetActive(false);
            pool[i] = puff;
            age[i] = lifetime;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < pool.Length; i++)
        {
            if (age[i] >= lifetime) continue;
            age[i] += dt;
            var puff = pool[i];
            if (age[i] >= lifetime)
            {
                puff.SetActive(false);
                continue;
            }
            float t = age[i] / lifetime;
            puff.Transform.LocalScale = new Vector3(size[i] * (0.4f + 1.2f * t));
            puff.Transform.Position += new Vector3(0f, 0.35f * dt, 0f);
            materials[i].Color = materials[i].Color with { A = 0.42f * (1f - t) * (1f - t) };
        }

        if (car is null || !car.IsActiveAndEnabled) return;
        sinceLast += dt;
        if (sinceLast < interval) return;
        var wheels = car.Wheels;
        for (int w = 0; w < wheels.Count; w++) // by index: a foreach over the list would allocate every frame
        {
            var wheel = wheels[w];
            if (!wheel.Grounded || wheel.Skid < threshold) continue;
            Emit(wheel.ContactPoint + new Vector3(0f, wheel.Radius * 0.5f, 0f), wheel.Radius * 1.6f * wheel.Skid);
            sinceLast = 0f;
        }
    }

    private void Emit(Vector3 at, float scale)
    {
        int i = next;
        next = (next + 1) % pool.Length;
        age[i] = 0f;
        size[i] = MathF.Max(0.25f, scale);
        var puff = pool[i];
        puff.Transform.Position = at;
        puff.Transform.LocalScale = new Vector3(size[i] * 0.4f);
        puff.SetActive(true);
    }

    protected override void OnDestroy()
    {
        foreach (var puff in pool) GameObject.Destroy(puff);
    }

    /// <summary>Puffs showing now (for tests and the debug overlay).</summary>
    public int Visible
    {
        get
        {
            int n = 0;
            for (int i = 0; i < age.Length; i++) if (age[i] < lifetime) n++;
            return n;
        }
    }
}
