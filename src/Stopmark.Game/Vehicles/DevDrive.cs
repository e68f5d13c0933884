using System.Globalization;
using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Timing;

namespace Stopmark.Game.Vehicles;

/// <summary>
/// Developer aids for the drive lot, off unless their environment variables are set:
/// <list type="bullet">
/// <item>STOPMARK_AUTODRIVE: a key script such as "W:2;W+D:1.5;S+Space:1" (keys held for seconds, in turn), which
/// replaces the keyboard for a hands-off run or a screenshot.</item>
/// <item>STOPMARK_CAMERA: Chase, TopDown or Bumper.</item>
/// <item>STOPMARK_LINEUP: car names separated by commas (or "all") parked in a row for a side-by-side look;
/// STOPMARK_LINEUP_YAW turns them (degrees, 90 shows their right sides to the camera) and STOPMARK_LINEUP_TEXTURE
/// dresses them in that texture of their paint shop.</item>
/// </list>
/// </summary>
public sealed class DevDrive : Component
{
    public ChaseCamera? chaseCamera;

    private readonly List<(KeyCode[] Keys, float Until)> steps = new();
    private ScriptedInput? script;
    private int step = -1;
    private bool hidePlayerCar;

    protected override void Start()
    {
        var drive = Environment.GetEnvironmentVariable("STOPMARK_AUTODRIVE");
        if (!string.IsNullOrWhiteSpace(drive)) ReadScript(drive);
        var mode = Environment.GetEnvironmentVariable("STOPMARK_CAMERA");
        if (chaseCamera is not null && Enum.TryParse<ChaseCameraMode>(mode, true, out var m)) chaseCamera.SetMode((int)m);
        var lineup = Environment.GetEnvironmentVariable("STOPMARK_LINEUP");
        if (!string.IsNullOrWhiteSpace(lineup)) Lineup(lineup);
        // With no aid asked for there is nothing to do each frame.
        if (script is null && !hidePlayerCar) Enabled = false;
    }

    protected override void Update()
    {
        if (hidePlayerCar && GameObject.FindObjectOfType<VehicleSpawner>()?.Spawned is { } player)
        {
            hidePlayerCar = false;
            player.SetActive(false);
        }
        if (script is null) return;
        float now = Time.GameTime;
        int next = -1;
        for (int i = 0; i < steps.Count; i++)
            if (now < steps[i].Until) { next = i; break; }
        if (next == step) return;
        step = next;
        script.ReleaseAll();
        if (next < 0) return;
        foreach (var k in steps[next].Keys) script.Press(k);
    }

    private void ReadScript(string text)
    {
        float t = 0f;
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = part.LastIndexOf(':');
            if (colon < 0 || !float.TryParse(part[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds))
            {
                Log.Warning($"STOPMARK_AUTODRIVE: '{part}' is not keys:seconds");
                continue;
            }
            var keys = new List<KeyCode>();
            foreach (var name in part[..colon].Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (Enum.TryParse<KeyCode>(name, true, out var key)) keys.Add(key);
                else if (name != "-") Log.Warning($"STOPMARK_AUTODRIVE: unknown key '{name}'");
            }
            t += seconds;
            steps.Add((keys.ToArray(), t));
        }
        script = new ScriptedInput();
        GameInput.Source = script;
    }

    private void Lineup(string names)
    {
        var list = names.Trim() == "all" ? Data.GameConfigs.Busses : names.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        float yaw = float.TryParse(Environment.GetEnvironmentVariable("STOPMARK_LINEUP_YAW"), NumberStyles.Float, CultureInfo.InvariantCulture, out var y) ? y : 90f;
        float spacing = MathF.Abs(MathF.Sin(yaw * EulerMath.Deg2Rad)) > 0.7f ? 5.4f : 2.8f;
        float width = spacing * (list.Length - 1);
        var origin = Transform.Position;
        for (int i = 0; i < list.Length; i++)
        {
            var prefab = Resources.Load(list[i]);
            if (prefab is null) continue;
            var car = GameObject.Instantiate(prefab, origin + new Vector3(-width / 2f + i * spacing, 0.05f, 0f), EulerMath.FromDegrees(0f, yaw, 0f));
            var controller = car.GetComponent<VehicleController>();
            // On its wheels, but nobody drives it.
            controller?.Enable();
            controller?.TakeControl();
            if (int.TryParse(Environment.GetEnvironmentVariable("STOPMARK_LINEUP_TEXTURE"), out int texture) &&
                car.GetComponent<Garage.MaterialLoader>() is { } paint)
            {
                paint.isTexture = true;
                paint.currentMaterialIndex = texture;
                paint.LoadMaterial();
            }
        }
        hidePlayerCar = true;
        if (chaseCamera is null) return;
        chaseCamera.Enabled = false;
        GameObject.Find("Controls")?.SetActive(false);
        float distance = MathF.Max(6f, width * 0.62f + 3.5f);
        var cam = chaseCamera.Transform;
        cam.Position = origin + new Vector3(0f, 0.9f + distance * 0.12f, distance);
        cam.LookAt(origin + new Vector3(0f, 0.6f, 0f));
    }
}
