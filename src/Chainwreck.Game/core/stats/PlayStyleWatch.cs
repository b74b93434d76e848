using System.Numerics;
using AIBase;

namespace Chainwreck.Game;

/// <summary>
/// The figures of how the cars play, kept for the match statistics: per personality and per difficulty, the lives,
/// how long they lasted, kills, obstacle deaths, orbs taken and time spent fleeing; how long each leader kept the
/// crown; and how often cars bunch up. A car's personality is that of the last state it was in that belongs to one;
/// its difficulty is the one it was placed at. A car flees while it runs from another car (a state that escapes, with
/// a car as its target). Lives still going at the end count as long as they have lasted.
/// </summary>
internal sealed class PlayStyleWatch
{
    /// <summary>Cars this close together, across the ground, stand in a bunch.</summary>
    public const float BunchDistance = 10f;

    /// <summary>A bunch is this many cars or more.</summary>
    public const int BunchSize = 4;

    private const string NoPersonality = "none";
    private const string PlayerGroup = "player";

    private readonly Dictionary<Vehicle, Life> _lives = new();
    private readonly List<Life> _liveList = new();
    private readonly SortedDictionary<string, Tally> _byPersonality = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, Tally> _byDifficulty = new(StringComparer.Ordinal);
    private readonly List<double> _crownHoldings = new();
    private readonly List<Vector3> _positions = new();
    private Identity? _crownHolder;
    private double _crownSince;
    private long _frames, _bunchedFrames;

    public void Spawned(Vehicle car, double now, int frame)
    {
        if (!_lives.TryGetValue(car, out var life))
        {
            life = new Life(car, car.GetComponent<StateController>());
            _lives.Add(car, life);
            _liveList.Add(life);
        }
        life.Start(now, frame, car.Identity?.Score ?? 0);
    }

    public void Died(Vehicle victim, DeathCause cause, Vehicle? killer, double now)
    {
        if (killer is not null && _lives.TryGetValue(killer, out var by) && by.Alive) by.Kills++;
        if (!_lives.TryGetValue(victim, out var life) || !life.Alive) return;
        life.Alive = false;
        Close(life, now, cause == DeathCause.Obstacle);
    }

    public void ScoreChanged(Identity identity, int frame)
    {
        var car = identity.GetComponent<Vehicle>();
        if (car is null || !_lives.TryGetValue(car, out var life) || !life.Alive) return;
        // The score a car is placed with is no orb taken.
        if (identity.Score > life.LastScore && frame != life.SpawnFrame) life.Orbs++;
        life.LastScore = identity.Score;
    }

    public void LeaderIs(Identity leader, double now)
    {
        if (ReferenceEquals(leader, _crownHolder)) return;
        // The crown passed on in the same instant (cars placed at the start one after another, each re-sorting the
        // board) was held by no one: only the last of them holds it.
        if (_crownHolder is not null && now > _crownSince) _crownHoldings.Add(now - _crownSince);
        _crownHolder = leader;
        _crownSince = now;
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: who belongs to which way of playing, who flees, who bunches.</summary>
    public void Watch(double dt)
    {
        _positions.Clear();
        foreach (var life in _liveList)
        {
            if (!life.Alive || life.Car.IsDestroyed || !life.Car.GameObject.ActiveInScene) continue;
            _positions.Add(life.Car.Transform.Position);
            if (life.Controller?.CurrentState is not { } state) continue;
            if (state.Personality is { } personality) life.Personality = personality;
            if (IsFleeing(life.Controller, state)) life.FleeSeconds += dt;
        }
        _frames++;
        if (IsBunched(_positions)) _bunchedFrames++;
    }

    public PlayStyleReport Report(double now)
    {
        var byPersonality = Copy(_byPersonality);
        var byDifficulty = Copy(_byDifficulty);
        foreach (var life in _liveList)
        {
            if (!life.Alive) continue;
            Add(byPersonality, PersonalityOf(life), life, now, obstacle: false, ended: false);
            Add(byDifficulty, DifficultyOf(life), life, now, obstacle: false, ended: false);
        }
        var holdings = new List<double>(_crownHoldings);
        if (_crownHolder is not null) holdings.Add(now - _crownSince);
        return new PlayStyleReport(
            byPersonality.ToDictionary(p => p.Key, p => p.Value.Report()),
            byDifficulty.ToDictionary(p => p.Key, p => p.Value.Report()),
            new CrownReport(holdings.Count, Round(Median(holdings)), Round(holdings.Count > 0 ? holdings.Max() : 0)),
            new BunchReport(BunchSize, BunchDistance, Round(_frames > 0 ? (double)_bunchedFrames / _frames : 0)));
    }

    /// <summary>Whether some car has at least <see cref="BunchSize"/> − 1 others within <see cref="BunchDistance"/>.</summary>
    internal static bool IsBunched(IReadOnlyList<Vector3> positions)
    {
        const float Limit = BunchDistance * BunchDistance;
        if (positions.Count < BunchSize) return false;
        for (int i = 0; i < positions.Count; i++)
        {
            int near = 0;
            for (int j = 0; j < positions.Count; j++)
                if (i != j && Helper.Distance(positions[i], positions[j]) <= Limit && ++near >= BunchSize - 1) return true;
        }
        return false;
    }

    internal static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = new List<double>(values);
        sorted.Sort();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static bool IsFleeing(StateController controller, State state)
    {
        var target = controller.Target;
        if (target.IsNullOrInactive() || target!.GameObject.GetComponent<Vehicle>() is null) return false;
        foreach (var action in state.Actions)
            if (action is ActionEscape or ActionSteerAway) return true;
        return false;
    }

    private void Close(Life life, double now, bool obstacle)
    {
        Add(_byPersonality, PersonalityOf(life), life, now, obstacle, ended: true);
        Add(_byDifficulty, DifficultyOf(life), life, now, obstacle, ended: true);
    }

    private static void Add(SortedDictionary<string, Tally> groups, string key, Life life, double now, bool obstacle, bool ended)
    {
        if (!groups.TryGetValue(key, out var tally)) groups.Add(key, tally = new Tally());
        tally.Add(now - life.Born, life.Kills, life.Orbs, life.FleeSeconds, obstacle, ended);
    }

    private static SortedDictionary<string, Tally> Copy(SortedDictionary<string, Tally> groups)
    {
        var copy = new SortedDictionary<string, Tally>(StringComparer.Ordinal);
        foreach (var (key, tally) in groups) copy.Add(key, tally.Clone());
        return copy;
    }

    private static string PersonalityOf(Life life) => !life.Car.IsAI ? PlayerGroup : life.Personality ?? NoPersonality;

    private static string DifficultyOf(Life life) =>
        !life.Car.IsAI ? PlayerGroup : life.Difficulty is { } level ? DifficultyNames.Of(level) : NoPersonality;

    private static double Round(double value) => Math.Round(value, 3);

    private sealed class Life(Vehicle car, StateController? controller)
    {
        public readonly Vehicle Car = car;
        public readonly StateController? Controller = controller;
        public bool Alive;
        public double Born;
        public int SpawnFrame;
        public int LastScore;
        public string? Personality;
        public DifficultyLevel? Difficulty;
        public int Kills, Orbs;
        public double FleeSeconds;

        public void Start(double now, int frame, int score)
        {
            Alive = true;
            Born = now;
            SpawnFrame = frame;
            LastScore = score;
            Personality = null;
            Difficulty = Controller?.Difficulty?.Level;
            Kills = 0;
            Orbs = 0;
            FleeSeconds = 0;
        }
    }

    private sealed class Tally
    {
        private readonly List<double> _lifeSeconds = new();
        private int _ended, _kills, _orbs, _obstacleDeaths;
        private double _fleeSeconds;

        public void Add(double seconds, int kills, int orbs, double flee, bool obstacle, bool ended)
        {
            _lifeSeconds.Add(seconds);
            if (ended) _ended++;
            if (obstacle) _obstacleDeaths++;
            _kills += kills;
            _orbs += orbs;
            _fleeSeconds += flee;
        }

        public Tally Clone()
        {
            var copy = new Tally { _ended = _ended, _kills = _kills, _orbs = _orbs, _obstacleDeaths = _obstacleDeaths, _fleeSeconds = _fleeSeconds };
            copy._lifeSeconds.AddRange(_lifeSeconds);
            return copy;
        }

        public PlayStyleGroupReport Report()
        {
            double seconds = _lifeSeconds.Sum();
            double minutes = seconds / 60.0;
            return new PlayStyleGroupReport(
                _lifeSeconds.Count, _ended, Round(seconds), _kills, Round(minutes > 0 ? _kills / minutes : 0),
                Round(Median(_lifeSeconds)), Round(_lifeSeconds.Count > 0 ? _lifeSeconds.Max() : 0), _obstacleDeaths, _orbs,
                Round(minutes > 0 ? _orbs / minutes : 0), Round(_fleeSeconds), Round(seconds > 0 ? _fleeSeconds / seconds : 0));
        }
    }
}
