using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Events;

/// <summary>
/// A channel without payload. Delivery is synchronous and in delivery order over the registrations taken when the
/// publication starts; a publication made by a handler is delivered completely before the outer one goes on.
/// </summary>
public abstract class EventChannel
{
    private readonly HandlerList<Action> _handlers = new();

    /// <summary>How many registrations the channel holds (a handler subscribed twice counts twice).</summary>
    public int SubscriberCount => _handlers.Count;

    /// <summary>The registrations in the order a publication now would deliver to them, with their order keys.</summary>
    public IReadOnlyList<(Delegate Handler, int Order)> Registrations => _handlers.Registrations;

    /// <summary>Adds <paramref name="handler"/> after every registration of the same or an earlier order.</summary>
    public void Subscribe(Action handler, int order = DeliveryOrder.Default) => _handlers.Add(handler, order);

    /// <summary>
    /// Subscribes <paramref name="handler"/> for as long as <paramref name="owner"/> is enabled: on each enabling and
    /// off on each disabling, with nothing to undo by hand. Call it once, in the owner's creation.
    /// </summary>
    public void SubscribeWhileEnabled(Component owner, Action handler, int order = DeliveryOrder.Default) =>
        owner.SubscribeWhileEnabled(() => _handlers.Add(handler, order), () => _handlers.Remove(handler));

    /// <summary>Subscribes <paramref name="handler"/> from now until <paramref name="owner"/> is destroyed.</summary>
    public void SubscribeUntilDestroyed(Component owner, Action handler, int order = DeliveryOrder.Default) =>
        owner.SubscribeUntilDestroyed(() => _handlers.Add(handler, order), () => _handlers.Remove(handler));

    /// <summary>Removes every registration of the handler's target and method; an unknown handler is ignored.</summary>
    public void Unsubscribe(Action handler) => _handlers.Remove(handler);

    public bool IsSubscribed(Action handler) => _handlers.Contains(handler);

    public void Publish()
    {
        var snapshot = _handlers.Snapshot;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i].Handler();
    }
}
