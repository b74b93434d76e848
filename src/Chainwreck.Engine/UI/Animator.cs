using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's UI tree. When the object becomes active the animator
/// enters the controller's default state with every parameter at its default; each frame it plays the state's clip
/// and takes the first transition that can fire. A trigger stays set until a transition uses it or it is reset, so
/// a "Hide" set while no transition listens for it is used as soon as one does. Leaving a state calls the state's
/// hooks (the screens learn this way that showing or hiding has finished).
/// </summary>
public sealed class Animator : Component
{
    private const int MaxTransitionsPerFrame = 8;

    private readonly Dictionary<int, bool> _values = new();
    private readonly List<GameObject?> _targets = new();
    private AnimatorController? _controller;
    private AnimatorState? _current;
    private float _clipLength;
    private int _entries;

    /// <summary>The state machine played; changing it while active starts it again from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (IsActiveAndEnabled) Restart();
        }
    }

    /// <summary>Plays in real time, so clips run on while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _current;

    public string? CurrentStateName => _current?.Name;

    /// <summary>Seconds spent in the current state (times the state's speed).</summary>
    public float StateTime { get; private set; }

    /// <summary>How far the current clip has played: 1 at its end, beyond 1 for a looping clip's later rounds.</summary>
    public float NormalizedTime => _clipLength > 0f ? StateTime / _clipLength : 1f;

    /// <summary>The stable hash of a parameter name, for resolving names once.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: the same number on every run and every machine, unlike string.GetHashCode.
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    public void SetTrigger(string name) => Set(StringToHash(name), true, AnimatorParameterType.Trigger, name);

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(int hash) => Set(hash, true, AnimatorParameterType.Trigger, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), false, AnimatorParameterType.Trigger, name);

    public void ResetTrigger(int hash) => Set(hash, false, AnimatorParameterType.Trigger, null);

    public void SetBool(string name, bool value) => Set(StringToHash(name), value, AnimatorParameterType.Bool, name);

    public void SetBool(int hash, bool value) => Set(hash, value, AnimatorParameterType.Bool, null);

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash) => _values.TryGetValue(hash, out var v) && v;

    /// <summary>True while the trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => GetBool(StringToHash(name));

    /// <summary>True when the controller has a parameter of this name.</summary>
    public bool HasParameter(int hash) => _controller?.FindParameter(hash) is not null;

    /// <summary>Goes to <paramref name="stateName"/> at once, calling the current state's exit hooks.</summary>
    public void Play(string stateName)
    {
        var target = _controller?.FindState(stateName);
        if (target is null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        if (!IsActiveAndEnabled) return;
        ChangeState(target, 0f);
    }

    /// <summary>Plays <paramref name="deltaTime"/> seconds (the frame tick does this; tests may call it directly).</summary>
    public void Advance(float deltaTime)
    {
        if (_current is null || !IsActiveAndEnabled) return;
        StateTime += deltaTime * _current.Speed * Speed;
        ApplyClip();
        for (int n = 0; n < MaxTransitionsPerFrame && _current is not null; n++)
        {
            var t = FindTransition(_current, out float leftover);
            if (t is null) break;
            foreach (var c in t.Conditions)
                if (_controller!.FindParameter(c.Hash) is { Type: AnimatorParameterType.Trigger }) _values[c.Hash] = false;
            if (_controller!.FindState(t.To) is not { } next) break;
            if (!ChangeState(next, leftover)) break;
        }
    }

    protected override void OnEnabled() => Restart();

    protected override void OnDisabled()
    {
        // Switched off mid-state: the state is dropped without its exit hooks, as nothing finished.
        _current = null;
        _entries++;
    }

    protected override void FrameTick() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Restart()
    {
        _values.Clear();
        _current = null;
        _entries++;
        if (_controller is null) return;
        foreach (var p in _controller.Parameters) _values[p.Hash] = p.DefaultValue;
        var first = _controller.DefaultState is { } d ? _controller.FindState(d) : null;
        if (first is not null) Enter(first, 0f);
    }

    private void Set(int hash, bool value, AnimatorParameterType type, string? name)
    {
        var p = _controller?.FindParameter(hash);
        if (p is null || p.Type != type)
        {
            Log.Warning($"Animator on '{Name}' has no {type.ToString().ToLowerInvariant()} parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'.");
            return;
        }
        _values[hash] = value;
    }

    private AnimatorTransition? FindTransition(AnimatorState state, out float leftover)
    {
        leftover = 0f;
        foreach (var t in state.Transitions)
        {
            // A hair of slack: ten 0.02 s frames add up to a little under 0.2 s in floats.
            if (t.HasExitTime && NormalizedTime < t.ExitTime - 1e-4f) continue;
            bool ok = true;
            foreach (var c in t.Conditions)
            {
                if (GetBool(c.Hash) != c.Value)
                {
                    ok = false;
                    break;
                }
            }
            if (!ok) continue;
            // Time played past the exit point carries into the next clip, so chained clips keep their timing.
            if (t.HasExitTime) leftover = MathF.Max(0f, StateTime - t.ExitTime * _clipLength);
            return t;
        }
        return null;
    }

    /// <summary>Leaves the current state for <paramref name="next"/>; false when a hook switched the animator away.</summary>
    private bool ChangeState(AnimatorState next, float startTime)
    {
        var old = _current;
        int entry = ++_entries;
        if (old is not null)
        {
            foreach (var hook in old.Hooks)
            {
                hook.OnStateExit(this, old);
                // A hook may switch the object off or send the animator elsewhere; then this change is over.
                if (entry != _entries || !IsActiveAndEnabled) return false;
            }
        }
        Enter(next, startTime);
        return entry + 1 == _entries && IsActiveAndEnabled;
    }

    private void Enter(AnimatorState state, float startTime)
    {
        int entry = ++_entries;
        _current = state;
        StateTime = startTime;
        _clipLength = state.Clip?.Length ?? 0f;
        ResolveTargets(state.Clip);
        ApplyClip();
        foreach (var hook in state.Hooks)
        {
            hook.OnStateEnter(this, state);
            if (entry != _entries || !IsActiveAndEnabled) return;
        }
    }

    private void ResolveTargets(AnimationClip? clip)
    {
        _targets.Clear();
        if (clip is null) return;
        foreach (var track in clip.Tracks) _targets.Add(FindPath(track.Path));
    }

    private GameObject? FindPath(string path)
    {
        var t = Transform;
        if (path.Length == 0) return GameObject;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in t.Children)
            {
                if (child.GameObject.Name != part) continue;
                next = child;
                break;
            }
            if (next is null)
            {
                Log.Warning($"Animator on '{Name}' finds no object at '{path}'.");
                return null;
            }
            t = next;
        }
        return t.GameObject;
    }

    private void ApplyClip()
    {
        var clip = _current?.Clip;
        if (clip is null) return;
        float time = StateTime;
        if (clip.Loop && _clipLength > 0f) time %= _clipLength;
        else if (time > _clipLength) time = _clipLength;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count && i < _targets.Count; i++)
            if (_targets[i] is { IsDestroyed: false } target) tracks[i].Apply(target, time);
    }
}
