using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// Lets a keyboard user drive several cars of a scene in turn: the key "v" hands control to the next car of the list
/// (after the last, the first again), and that car's camera draws over the others.
/// </summary>
public sealed class VehicleSwitcher : Component
{
    /// <summary>The name of the key that passes control on.</summary>
    public const string SwitchKey = "v";

    /// <summary>The cars to switch between, in order.</summary>
    public List<Vehicle> vehicles = new();

    private int _index;

    /// <summary>The place in the list of the car that has control.</summary>
    public int Index => _index;

    protected override void OnFirstFrame()
    {
        foreach (var car in vehicles) car.controllable = false;
    }

    // The selection runs once a frame, from the first frame on; running it in the first frame's set-up as well would
    // pass control on twice for one press of the key.
    protected override void FrameTick()
    {
        if (vehicles.Count == 0) return;
        // The list may have been shortened since the last frame.
        if (_index >= vehicles.Count) _index = 0;
        Release(vehicles[_index]);
        if (Input.GetKeyDown(SwitchKey)) _index = (_index + 1) % vehicles.Count;
        Take(vehicles[_index]);
    }

    private static void Release(Vehicle car)
    {
        car.controllable = false;
        if (car.VehicleCamera?.vehicleCamera is { } camera) camera.Depth = -1f;
    }

    private static void Take(Vehicle car)
    {
        car.controllable = true;
        if (car.VehicleCamera?.vehicleCamera is { } camera) camera.Depth = 1f;
    }
}
