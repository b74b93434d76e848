/*
 * Keeps a list entry for each enter callback, so a test can count them; staying and leaving add
 * nothing, and clearing is left to the test.
 */
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Physics;

/// <summary>Records the contact callbacks an object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public List<Collision> Collisions { get; } = new();

    public List<Collider> Triggers { get; } = new();

    protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);

    protected override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
