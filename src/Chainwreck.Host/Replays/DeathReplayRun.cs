using System.Numerics;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Host.Replays;

/// <summary>
/// The death replay: the replay of the life that just ended, played in a run of its own beside the game. It is played
/// from the launch, as fast as it can and unseen, to <see cref="Seconds"/> before the death (<see cref="Prepare"/>,
/// which may run on a worker thread), then shown a frame at a time to the death itself, slowed for the last
/// <see cref="StrikeSeconds"/>, from behind the killer (or over the hazard or the idle car: <see cref="ViewPoint"/>).
/// </summary>
public sealed class DeathReplayRun : IDisposable
{
    /// <summary>How long before the death the replay starts.</summary>
    public const double Seconds = 5.0;

    /// <summary>The last stretch before the death, played at <see cref="StrikeSpeed"/>.</summary>
    public const double StrikeSeconds = 0.6;

    public const float StrikeSpeed = 0.25f;

    private Vector3 _killer, _victim;
    private Vector3 _killerForward = Vector3.UnitZ;

    public DeathReplayRun(Replay death, DeathReplayRequest request, Log log)
    {
        ArgumentNullException.ThrowIfNull(death);
        Request = request ?? throw new ArgumentNullException(nameof(request));
        Host = new GameHost(death.LaunchOptions(new LaunchOptions { Headless = true }), death.Scene, GameScenes.All, replay: death, log: log);
        Playback = new ReplayPlayback(Host, death, "the death replay");
    }

    public GameHost Host { get; }

    public ReplayPlayback Playback { get; }

    public DeathReplayRequest Request { get; }

    /// <summary>Real seconds from the launch at which the shown part starts.</summary>
    public double StartSeconds => Math.Max(0.0, Playback.Replay.Seconds - Seconds);

    /// <summary>Seconds of the recording left to show.</summary>
    public double Left => Playback.Replay.Seconds - Playback.Seconds;

    /// <summary>How fast the next frame is shown: as played, slowed at the strike.</summary>
    public float Speed => Left <= StrikeSeconds ? StrikeSpeed : 1f;

    /// <summary>True once the shown part has played to the death.</summary>
    public bool Finished => Playback.Finished;

    /// <summary>The share of the unseen part played so far, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>
    /// Plays the life from the launch to <see cref="StartSeconds"/>, unseen. Ends early, returning false, when
    /// <paramref name="stop"/> says so (the game is closing).
    /// </summary>
    public bool Prepare(Func<bool>? stop = null)
    {
        Host.Scenes.Load(Host.StartIndex);
        double start = StartSeconds;
        while (!Playback.Finished && Playback.Seconds < start)
        {
            if (stop?.Invoke() == true) return false;
            Playback.Step();
            Progress = start > 0 ? (float)(Playback.Seconds / start) : 1f;
        }
        Progress = 1f;
        Watch();
        return true;
    }

    /// <summary>Shows the next frame.</summary>
    public void Step()
    {
        Playback.Step();
        Watch();
    }

    /// <summary>Where the camera stands and what it looks at: behind the killer towards the player's car, else above it.</summary>
    public (Vector3 Eye, Vector3 Target) ViewPoint()
    {
        if (Request.Cause == DeathCause.Player && Request.KillerId is not null)
        {
            var towards = _victim - _killer;
            towards.Y = 0;
            var along = towards.LengthSquared() > 1f ? Vector3.Normalize(towards) : _killerForward;
            // High enough to see over the arena's rocks and walls, low enough to read as the killer's side.
            return (_killer - along * 10f + Vector3.UnitY * 11f, Vector3.Lerp(_killer, _victim, 0.5f));
        }
        return (_victim + new Vector3(0f, 16f, -8f), _victim);
    }

    // The cars last seen: a car destroyed at the strike leaves its last place for the camera to keep.
    private void Watch()
    {
        if (Host.Scenes.Current is not { } scene) return;
        foreach (var car in scene.FindComponents<Vehicle>())
        {
            int id = car.GameObject.Id;
            if (!car.GameObject.ActiveInScene) continue;
            if (id == Request.VictimId) _victim = car.Transform.Position;
            if (id == Request.KillerId)
            {
                _killer = car.Transform.Position;
                var forward = car.Transform.Forward;
                forward.Y = 0;
                if (forward.LengthSquared() > 0.01f) _killerForward = Vector3.Normalize(forward);
            }
        }
    }

    public void Dispose()
    {
        Host.StopPlatform();
        Host.Scenes.Current?.Unload();
    }
}
