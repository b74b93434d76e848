using Chainwreck.Game;

namespace Events;

/// <summary>A car's idle watch moved on, or its destruction has been handled.</summary>
public sealed class VehicleStateEvent : EventChannel<Vehicle, VehicleState>
{
}
