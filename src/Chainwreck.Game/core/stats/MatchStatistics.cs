using System.Numerics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Keeps the figures of a match from the game's channels and from watching the cars in play: destructions by cause
/// and by whose flail, the orbs each destruction dropped and whether they were collected or ran out, idle warnings,
/// how long each car stood at or below the idle warning speed and how long any car stayed pressed against a wall or
/// an obstacle, how often the scoreboard's leader (the crown) changed, and the warnings and errors the log took.
/// Time is the game's own: the frames it has seen since it was created.
/// </summary>
public sealed class MatchStatistics : Component
{
    // The probe for "pressed against something": a sphere a little smaller than the car's, moved towards where the car
    // heads and lifted clear of the ground it stands on. It reaches a quarter of a metre past the sphere's front and
    // finds a wall the sphere touches as long as the car faces it within about 80 degrees of straight on.
    private const float ProbeLift = 0.25f;
    private const float ProbeAhead = 0.3f;
    private const float ProbeReach = CarGeometry.SphereRadius - 0.05f;
    private const float GroundSearchHeight = 2f;
    private const uint ProbeMask = Layers.DefaultRaycastMask & ~(1u << CarTemplates.CarLayer);

    // An orb gone at its full lifetime ran out; one gone sooner was collected.
    private const double ExpiryTolerance = 0.01;

    /// <summary>Read for the idle warning speed and the orbs' lifetime.</summary>
    public GameSettings GameSettings = null!;

    private readonly Dictionary<Vehicle, CarRecord> _records = new();
    private readonly List<CarRecord> _recordList = new();
    private readonly Dictionary<FlailEnhancer, double> _orbsLying = new();
    private readonly List<FlailEnhancer> _orbScratch = new();
    private readonly Collider[] _touching = new Collider[8];
    private readonly RaycastHit[] _groundHits = new RaycastHit[4];
    private readonly LogLevelCounter _logCounter = new();
    private readonly PlayStyleWatch _playStyles = new();
    private PhysicsWorld? _physics;
    private float _warnSpeedSquared;
    private double _seconds;
    private int _flailDeaths, _obstacleDeaths, _idleDeaths;
    private int _orbsDropped, _orbsCollected, _orbsExpired;
    private int _idleWarnings;
    private int _crownChanges;
    private Identity? _leader;
    private double? _playerPlacedAt, _playerFirstEndAt, _overlayGoneAt;
    private DeathCause? _playerFirstCause;
    private bool _playerInvulnerableAtEnd;

    /// <summary>Game seconds the statistics have watched.</summary>
    public double SimulatedSeconds => _seconds;

    /// <summary>Every car placed so far, in the order of their first placement.</summary>
    public IReadOnlyList<CarRecord> Cars => _recordList;

    public DeathCounts Deaths => new(_flailDeaths, _obstacleDeaths, _idleDeaths);

    public OrbCounts Orbs => new(_orbsDropped, _orbsCollected, _orbsExpired, _orbsLying.Count);

    public int IdleWarnings => _idleWarnings;

    /// <summary>How often the scoreboard's leader changed after the first leader was known.</summary>
    public int CrownChanges => _crownChanges;

    public int Warnings => _logCounter.Warnings;

    public int Errors => _logCounter.Errors;

    /// <summary>The longest time any car stayed pressed against a wall or an obstacle, and that car.</summary>
    public (double Seconds, CarRecord? Car) LongestPressed
    {
        get
        {
            CarRecord? longest = null;
            foreach (var record in _recordList)
                if (longest is null || record.LongestPressed > longest.LongestPressed) longest = record;
            return (longest?.LongestPressed ?? 0, longest);
        }
    }

    /// <summary>The figures so far, rounded for reading.</summary>
    public MatchReport Report()
    {
        var deaths = Deaths;
        var (pressed, pressedCar) = LongestPressed;
        var perCar = new List<CarReport>(_recordList.Count);
        int ai = 0;
        bool player = false;
        foreach (var r in _recordList)
        {
            if (r.Car.IsAI) ai++;
            else player = true;
            perCar.Add(new CarReport(NameOf(r), r.Car.IsAI, r.Lives, r.Deaths, r.FlailKills, r.IdleWarnings,
                Round(r.SecondsBelowWarnSpeed), Round(r.LongestBelowWarnSpeed), Round(r.LongestPressed)));
        }
        double perMinute = _seconds > 0 ? deaths.Flail / (_seconds / 60.0) : 0;
        return new MatchReport(Round(_seconds), _recordList.Count, ai, player, deaths.Total, deaths, Round(perMinute), Orbs,
            _idleWarnings, Round(pressed), pressedCar is null ? null : NameOf(pressedCar), _crownChanges, Warnings, Errors, perCar)
        {
            PlayerFirstLife = _playerPlacedAt is double placed
                ? new PlayerFirstLife(Since(placed, _playerFirstEndAt), _playerFirstCause?.ToString(),
                    _playerFirstEndAt is null ? null : _playerInvulnerableAtEnd, Since(placed, _overlayGoneAt))
                : null,
            Difficulty = GetComponent<DifficultyChoice>() is { } difficulty ? DifficultyNames.Of(difficulty.Level) : null,
            PlayStyles = _playStyles.Report(_seconds),
        };

        static double? Since(double from, double? to) => to is double t ? Round(t - from) : null;
    }

    protected override void OnCreated()
    {
        if (GameSettings is null) throw new InvalidOperationException($"{this} needs its {nameof(GameSettings)}.");
        _warnSpeedSquared = GameSettings.WarnVelocityMagnitude * GameSettings.WarnVelocityMagnitude;
        _physics = Scene.GetSystem<PhysicsWorld>();
        SubscribeUntilDestroyed(() => Log.AddSink(_logCounter), () => Log.RemoveSink(_logCounter));
        EventManager.OnPlayerSpawn.SubscribeWhileEnabled(this, HandleSpawn);
        EventManager.OnHitWithFlail.SubscribeWhileEnabled(this, HandleHit, KillChainOrder.MatchStatistics);
        EventManager.OnFlailEnhancerSpawned.SubscribeWhileEnabled(this, HandleOrbsDropped);
        EventManager.OnVehicleStateChanged.SubscribeWhileEnabled(this, HandleVehicleState);
        EventManager.OnScoreboardListUpdated.SubscribeWhileEnabled(this, HandleScoreboard);
        EventManager.OnScreenChanged.SubscribeWhileEnabled(this, HandleScreen);
        EventManager.OnScoreUpdated.SubscribeWhileEnabled(this, identity => _playStyles.ScoreChanged(identity, Time.FrameCount));
    }

    // When the controls overlay of the first moments of play has gone, for the player's first life.
    private void HandleScreen(ScreenBase screen)
    {
        if (screen is ControlsTutorialScreen { CurrentState: ScreenState.Hidden }) _overlayGoneAt ??= _seconds;
    }

    protected override void LateTick()
    {
        float dt = Time.DeltaTime;
        _seconds += dt;
        foreach (var record in _recordList)
        {
            var car = record.Car;
            if (!record.InPlay || car.IsDestroyed || !car.GameObject.ActiveInScene || car.sphere is null)
            {
                record.EndStretches();
                continue;
            }
            bool slow = car.sphere.Velocity.LengthSquared() <= _warnSpeedSquared;
            record.Watch(dt, slow, IsPressed(car));
        }
        _playStyles.Watch(dt);
        SettleOrbs();
    }

    /// <summary>
    /// Whether the car pushes against something fixed: a wall, a post, an obstacle touching its sphere on the side it
    /// drives towards. A car sliding along a wall with its nose clear of it is not pressed. The probe stands on the
    /// ground under the car rather than on the sphere, so a sphere pushed down into the ground is not pressed against
    /// the ground. Cars (hulls on their layer, spheres with their bodies) and whatever moves freely do not count.
    /// </summary>
    private bool IsPressed(Vehicle car)
    {
        var sphere = car.sphere.Position;
        float bottom = sphere.Y - CarGeometry.SphereRadius;
        int below = _physics!.RaycastNonAlloc(sphere + Vector3.UnitY * GroundSearchHeight, -Vector3.UnitY, _groundHits,
            GroundSearchHeight + CarGeometry.SphereRadius + 1f, ProbeMask);
        for (int i = 0; i < below; i++)
        {
            // The nearest fixed thing under the car is its ground; a flail swinging over it is not.
            if (_groundHits[i].Rigidbody is null)
            {
                bottom = _groundHits[i].Point.Y;
                break;
            }
        }
        var ahead = car.Transform.Forward;
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) * ProbeAhead : Vector3.Zero;
        var centre = new Vector3(sphere.X, bottom + CarGeometry.SphereRadius + ProbeLift, sphere.Z) + ahead;
        int hits = _physics.OverlapSphereNonAlloc(centre, ProbeReach, _touching, ProbeMask);
        bool pressed = false;
        for (int i = 0; i < hits; i++)
        {
            var body = _touching[i].AttachedRigidbody;
            if (body is null || body.IsKinematic) pressed = true;
            _touching[i] = null!;
        }
        return pressed;
    }

    private void HandleSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType == SpawnType.Player) _playerPlacedAt ??= _seconds;
        var record = RecordOf(data.Vehicle);
        record.Lives++;
        record.InPlay = true;
        _playStyles.Spawned(data.Vehicle, _seconds, Time.FrameCount);
    }

    private void HandleHit(OnPlayerKilledData data)
    {
        SettleOrbs();
        var record = RecordOf(data.VictimVehicle);
        if (!record.InPlay) return;
        record.InPlay = false;
        record.Deaths++;
        if (!data.VictimVehicle.IsAI && _playerPlacedAt is not null && _playerFirstEndAt is null)
        {
            _playerFirstEndAt = _seconds;
            _playerFirstCause = data.DeathCause;
            _playerInvulnerableAtEnd = !data.VictimVehicle.CanGetKilled;
        }
        record.EndStretches();
        _playStyles.Died(data.VictimVehicle, data.DeathCause,
            data.DeathCause == DeathCause.Player ? data.KillerFlail?.AttachedVehicle : null, _seconds);
        switch (data.DeathCause)
        {
            case DeathCause.Player:
                _flailDeaths++;
                if (data.KillerFlail?.AttachedVehicle is Vehicle killer) RecordOf(killer).FlailKills++;
                break;
            case DeathCause.Obstacle: _obstacleDeaths++; break;
            case DeathCause.Idle: _idleDeaths++; break;
        }
    }

    // The announcement names only the last orb of a drop; the drop's others are the orbs lying in the arena that were
    // not lying there before.
    private void HandleOrbsDropped(FlailEnhancer? last)
    {
        _orbScratch.Clear();
        Scene.FindComponents(_orbScratch);
        if (last is not null && !_orbScratch.Contains(last)) _orbScratch.Add(last);
        foreach (var orb in _orbScratch)
        {
            if (orb.IsDestroyed || !orb.GameObject.ActiveInScene) continue;
            if (_orbsLying.TryAdd(orb, _seconds)) _orbsDropped++;
        }
        _orbScratch.Clear();
    }

    private void SettleOrbs()
    {
        if (_orbsLying.Count == 0) return;
        foreach (var (orb, droppedAt) in _orbsLying)
        {
            if (!orb.IsDestroyed && orb.GameObject.ActiveInScene) continue;
            if (_seconds - droppedAt >= GameSettings.SelfDestroyTime - ExpiryTolerance) _orbsExpired++;
            else _orbsCollected++;
            _orbScratch.Add(orb);
        }
        foreach (var orb in _orbScratch) _orbsLying.Remove(orb);
        _orbScratch.Clear();
    }

    private void HandleVehicleState(Vehicle car, VehicleState state)
    {
        if (state != VehicleState.Stopped) return;
        _idleWarnings++;
        RecordOf(car).IdleWarnings++;
    }

    private void HandleScoreboard(IReadOnlyList<Identity> ranked)
    {
        Identity? leader = null;
        foreach (var identity in ranked)
        {
            if (identity.Row != 1) continue;
            leader = identity;
            break;
        }
        if (leader is null) return;
        if (_leader is not null && !ReferenceEquals(_leader, leader)) _crownChanges++;
        _playStyles.LeaderIs(leader, _seconds);
        _leader = leader;
    }

    private CarRecord RecordOf(Vehicle car)
    {
        if (_records.TryGetValue(car, out var record)) return record;
        record = new CarRecord(car);
        _records.Add(car, record);
        _recordList.Add(record);
        return record;
    }

    // A player who never entered a name still gets a line of their own.
    private static string NameOf(CarRecord record) =>
        record.Car.Identity is { Name.Length: > 0 } identity ? identity.Name : record.Car.IsAI ? record.Car.Name : "(player)";

    private static double Round(double value) => Math.Round(value, 3);
}
