namespace Events;

/// <summary>Remote configuration is ready, or gave up waiting; published once a run.</summary>
public sealed class OnFirebaseInitializedEvent : EventChannel
{
}
