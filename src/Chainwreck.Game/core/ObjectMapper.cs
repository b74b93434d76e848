using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The lookup table of cars by the object id of the object that carries the <see cref="Vehicle"/>. A car is recorded
/// the first time it is placed and never removed: a destroyed car waits in the pool as the same object and comes back
/// with the same id, so a car taken from here may be idle in the pool and must be checked before use. The one
/// component in the arena keeps the table and <see cref="PlayerAlive"/> up to date from the event channels. The
/// table belongs to the current run (its <see cref="GameRunState"/>).
/// </summary>
public sealed class ObjectMapper : Component
{
    private static Dictionary<int, Vehicle> _activeVehicles => GameRun.State.ActiveVehicles;
    private static List<Vehicle> _activeVehicleList => GameRun.State.ActiveVehicleList;

    /// <summary>True from the moment the player's car is placed until it is destroyed.</summary>
    public static bool PlayerAlive => GameRun.State.PlayerAlive;

    /// <summary>Every car recorded so far, in the order of the picks (see <see cref="GetRandomVehicle(int)"/>).</summary>
    public static IReadOnlyList<Vehicle> Vehicles => _activeVehicleList;

    /// <summary>The car whose own object has id <paramref name="guid"/>, or none.</summary>
    public static Vehicle? GetVehicle(int guid) => _activeVehicles.GetValueOrDefault(guid);

    /// <summary>
    /// A uniformly chosen recorded car other than the one recorded under <paramref name="except"/>, or none. The
    /// excluded car ends up last in the list each time it is excluded.
    /// </summary>
    public static Vehicle? GetRandomVehicle(int except)
    {
        var excluded = _activeVehicles.GetValueOrDefault(except);
        if (excluded is not null) _activeVehicleList.Remove(excluded);
        Vehicle? result = null;
        if (_activeVehicles.Count > 0 && _activeVehicleList.Count > 0)
            result = _activeVehicleList[Helper.Random.Range(0, _activeVehicleList.Count)];
        if (excluded is not null) _activeVehicleList.Add(excluded);
        return result;
    }

    /// <summary>A uniformly chosen recorded car, or none when no car has been placed yet.</summary>
    public static Vehicle? GetRandomVehicle() =>
        _activeVehicleList.Count == 0 ? null : _activeVehicleList[Helper.Random.Range(0, _activeVehicleList.Count)];

    /// <summary>Forgets every car of <paramref name="run"/>; the arena's table goes with the arena.</summary>
    private static void Clear(GameRunState run)
    {
        run.ActiveVehicles.Clear();
        run.ActiveVehicleList.Clear();
        run.PlayerAlive = false;
    }

    protected override void OnCreated()
    {
        EventManager.OnPlayerSpawn.SubscribeWhileEnabled(this, HandlePlayerSpawn);
        EventManager.OnHitWithFlail.SubscribeWhileEnabled(this, HandleHitWithFlail, KillChainOrder.ObjectMapper);
    }

    // Only one arena is played per run; when its registry goes (the arena is unloaded), the cars of that arena must
    // not stay reachable from here.
    protected override void OnDestroyed() => Clear(GameRun.StateOf(this));

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        var run = GameRun.StateOf(this);
        var car = data.Vehicle;
        if (run.ActiveVehicles.TryAdd(car.GameObject.Id, car)) run.ActiveVehicleList.Add(car);
        if (data.SpawnType == SpawnType.Player) run.PlayerAlive = true;
    }

    private void HandleHitWithFlail(OnPlayerKilledData data)
    {
        if (!data.VictimVehicle.IsAI) GameRun.StateOf(this).PlayerAlive = false;
    }
}
