using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Watch mode's camera, on the overview camera's rig in place of its glide home. It follows the leader (the car in
/// play with the highest score) from high behind, easing after it; at each kill it cuts to the wreck, looking at the
/// killer from behind the victim's last place, and holds there for <see cref="KillShotSeconds"/>; a car picked with
/// the keys is followed instead until it is wrecked or the director is asked back. With no car in play it eases back
/// to the arena's overview.
/// </summary>
public sealed class DirectorCamera : Component
{
    /// <summary>Seconds of game time a kill holds the camera.</summary>
    public const float KillShotSeconds = 3f;

    /// <summary>Where the camera sits from the car it follows, in the car's heading: up and behind.</summary>
    public static readonly Vector3 ChaseOffset = new(0f, 13f, -17f);

    /// <summary>How quickly the camera eases after a moving subject, per second.</summary>
    public const float FollowRate = 2.5f;

    private Vector3 _home;
    private Quaternion _homeRotation;
    private double _killShotUntil = double.NegativeInfinity;
    private Vehicle? _killer;
    private Vector3 _killSpot;
    private bool _cutPending;

    /// <summary>What the camera shows now.</summary>
    public DirectorShot Shot { get; private set; } = DirectorShot.Overview;

    /// <summary>The car the camera is on, or null over a kill without a killer car (a blast, a hazard) or the overview.</summary>
    public Vehicle? Subject { get; private set; }

    /// <summary>The car picked with the keys, followed whatever the director would show; null lets the director choose.</summary>
    public Vehicle? Picked { get; private set; }

    /// <summary>The point the camera looks at.</summary>
    public Vector3 Focus { get; private set; }

    /// <summary>Hard cuts made so far: one per kill shot and per car picked.</summary>
    public int Cuts { get; private set; }

    /// <summary>The car in play with the highest score (the lower object id on a tie), or null when none is in play.</summary>
    public static Vehicle? Leader()
    {
        Vehicle? best = null;
        foreach (var car in ObjectMapper.Vehicles)
        {
            if (!InPlay(car)) continue;
            if (best is null || car.Identity.Score > best.Identity.Score
                || car.Identity.Score == best.Identity.Score && car.GameObject.Id < best.GameObject.Id) best = car;
        }
        return best;
    }

    /// <summary>
    /// Picks the car <paramref name="step"/> places on from the one shown now, in the order of their object ids, and
    /// follows it; wraps round at either end.
    /// </summary>
    public void Pick(int step)
    {
        var cars = ObjectMapper.Vehicles.Where(InPlay).OrderBy(c => c.GameObject.Id).ToList();
        if (cars.Count == 0) return;
        int at = (Picked ?? Subject) is { } shown ? cars.IndexOf(shown) : -1;
        int next = at < 0 ? (step > 0 ? 0 : cars.Count - 1) : ((at + step) % cars.Count + cars.Count) % cars.Count;
        Picked = cars[next];
        _cutPending = true;
    }

    /// <summary>Leaves the picked car: the director chooses again.</summary>
    public void BackToDirector()
    {
        if (Picked is null) return;
        Picked = null;
        _cutPending = true;
    }

    protected override void OnCreated()
    {
        _home = Transform.Position;
        _homeRotation = Transform.Rotation;
        EventManager.OnHitWithFlail.SubscribeUntilDestroyed(this, HandleHitWithFlail, KillChainOrder.DirectorCamera);
    }

    private void HandleHitWithFlail(OnPlayerKilledData data)
    {
        var victim = data.VictimVehicle;
        var killer = data.KillerFlail?.AttachedVehicle;
        _killSpot = victim.Transform.Position;
        _killer = killer is not null && killer != victim ? killer : null;
        _killShotUntil = Time.TimeSinceStart + KillShotSeconds;
        // A car picked by the watcher stays on screen through others' kills; its own wreck hands back to the director.
        if (Picked is not null && Picked != victim) return;
        Picked = null;
        _cutPending = true;
    }

    protected override void LateTick()
    {
        var (shot, subject, focus) = Choose();
        bool cut = _cutPending && shot != DirectorShot.Overview;
        _cutPending = false;
        if (cut) Cuts++;
        Shot = shot;
        Subject = subject;
        Focus = focus;

        if (shot == DirectorShot.Overview)
        {
            Transform.Position = Maths.Lerp(Transform.Position, _home, FollowRate * Time.DeltaTime);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, _homeRotation, Math.Clamp(FollowRate * Time.DeltaTime, 0f, 1f));
            return;
        }
        var wanted = focus + Heading(shot, subject, focus) * ChaseOffset.Z + Vector3.UnitY * ChaseOffset.Y;
        Transform.Position = cut ? wanted : Maths.Lerp(Transform.Position, wanted, FollowRate * Time.DeltaTime);
        Transform.LookAt(focus + Vector3.UnitY);
    }

    private (DirectorShot Shot, Vehicle? Subject, Vector3 Focus) Choose()
    {
        if (Picked is { } picked && InPlay(picked)) return (DirectorShot.Picked, picked, picked.Transform.Position);
        Picked = null;
        if (Time.TimeSinceStart < _killShotUntil)
        {
            // The killer while it is still in play, else the spot of the wreck.
            if (_killer is { } killer && InPlay(killer)) return (DirectorShot.Kill, killer, killer.Transform.Position);
            return (DirectorShot.Kill, null, _killSpot);
        }
        if (Leader() is { } leader) return (DirectorShot.Leader, leader, leader.Transform.Position);
        return (DirectorShot.Overview, null, _home);
    }

    // Behind a followed car along its heading; over a kill, from the wreck's side towards the killer, so both show.
    private Vector3 Heading(DirectorShot shot, Vehicle? subject, Vector3 focus)
    {
        Vector3 forward = subject?.Transform.Forward ?? Vector3.UnitZ;
        if (shot == DirectorShot.Kill && subject is not null)
        {
            var across = focus - _killSpot;
            across.Y = 0f;
            if (across.LengthSquared() > 1f) forward = across;
        }
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }

    private static bool InPlay(Vehicle car) => car.GameObject.ActiveInScene && !car.IsMarkedForDeath;
}

/// <summary>What watch mode's camera shows.</summary>
public enum DirectorShot
{
    /// <summary>The arena from above: no car is in play.</summary>
    Overview = 0,

    /// <summary>Following the car with the highest score.</summary>
    Leader = 1,

    /// <summary>Held on a kill just made.</summary>
    Kill = 2,

    /// <summary>Following the car picked with the keys.</summary>
    Picked = 3,
}
