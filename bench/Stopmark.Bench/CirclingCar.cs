using System.Numerics;
using Stopmark.Engine.Content;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Game.Vehicles;

namespace Stopmark.Bench;

/// <summary>
/// The real "golf" put down on a 7 m circle and held there at 6 m/s by a scripted gamepad: full lock on the stick,
/// the gas trigger keeping the speed. The benchmarks that time a driving car's step share it.
/// </summary>
internal static class CirclingCar
{
    public const float Radius = 7f, Speed = 6f;

    public static VehicleController Start()
    {
        var prefab = Resources.Load("golf") ?? throw new InvalidOperationException("the golf prefab did not load");
        var car = GameObject.Instantiate(prefab, new Vector3(Radius, 0.05f, 0f), Quaternion.Identity).GetComponent<VehicleController>()!;
        car.Enable();
        car.SetSemiAutomatic();
        car.StartEngine();
        var pad = new ScriptedInput { GamepadConnected = true };
        pad.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        GameInput.Source = pad;
        var cruise = new GameObject("Cruise").AddComponent<Cruise>();
        cruise.Car = car;
        cruise.Pad = pad;
        return car;
    }

    /// <summary>Holds the car's speed with the gamepad's gas trigger.</summary>
    private sealed class Cruise : Component
    {
        public VehicleController Car = null!;
        public ScriptedInput Pad = null!;

        protected internal override void Update() =>
            Pad.SetGamepadAxis(GamepadAxis.RightTrigger, Math.Clamp(0.35f + (Speed - Car.Speed) * 0.3f, 0f, 1f));
    }
}
