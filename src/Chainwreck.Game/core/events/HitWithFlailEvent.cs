namespace Events;

/// <summary>A car is to be destroyed: struck by a flail, touched a killer obstacle, or blasted after idling.</summary>
public sealed class HitWithFlailEvent : EventChannel<OnPlayerKilledData>
{
}
