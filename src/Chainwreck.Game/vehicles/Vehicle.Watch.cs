using System.Collections;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Game;

// The idle watch (a car that stands still too long is warned, then blasts) and the spawn invulnerability.
public partial class Vehicle
{
    /// <summary>Makes the car invulnerable for the authored time; a second call restarts the full time.</summary>
    public void StartInvulnerability()
    {
        SetEmission(InvulnerabilityFx, true);
        // Once stopped, an effect stays silent whatever its emission says: start it again.
        if (InvulnerabilityFx is { IsPlaying: false }) InvulnerabilityFx.Play();
        _isInvul = true;
        StopRoutine(_invulRoutine);
        _invulRoutine = StartRoutine(InvulnerabilityRoutine());
    }

    /// <summary>Ends invulnerability at once; on a vulnerable car this only switches the effect off.</summary>
    public void StopInvulnerability()
    {
        SetEmission(InvulnerabilityFx, false);
        _isInvul = false;
        InvulnerabilityFx?.Stop(withChildren: true, clear: true);
        StopRoutine(_invulRoutine);
        _invulRoutine = null;
    }

    private IEnumerator InvulnerabilityRoutine()
    {
        yield return Wait.Seconds(GameSettings.InvulTime);
        _isInvul = false;
        SetEmission(InvulnerabilityFx, false);
        InvulnerabilityFx?.Stop(withChildren: true, clear: true);
        _invulRoutine = null;
    }

    // Speeds are compared squared. Between the two thresholds nothing changes: a count neither starts nor ends.
    private void WatchIdle(float speedSquared)
    {
        if (GameSettings is null) return;
        if (speedSquared <= _warnVelocitySquaredMagnitude && !_idleRoutineRunning)
        {
            _idleRoutineRunning = true;
            StopRoutine(_idleRoutine);
            _idleRoutine = StartRoutine(IdleRoutine());
        }
        else if (speedSquared > _warnBreakSquaredMagnitude && _idleRoutineRunning)
        {
            StopRoutine(_idleRoutine);
            _idleRoutine = null;
            _idleRoutineRunning = false;
            EventManager.OnVehicleStateChanged.Publish(this, VehicleState.StartedRunning);
        }
    }

    private IEnumerator IdleRoutine()
    {
        yield return Wait.Seconds(GameSettings.WaitBeforeVehicleWarn);
        EventManager.OnVehicleStateChanged.Publish(this, VehicleState.Stopped);
        yield return Wait.Seconds(GameSettings.WaitBeforeVehicleBlast);
        // The running mark stays set after the blast, until the car is next fast again.
        EventManager.OnVehicleStateChanged.Publish(this, VehicleState.Blast);
    }
}
