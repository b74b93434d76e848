using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>The object layers the game gives meaning to (the engine's own are 0 and 2).</summary>
public static class GameLayers
{
    /// <summary>Car objects and their hulls: what AI target searches look for.</summary>
    public const int Car = 8;

    /// <summary>Tall props the player's camera fades when they stand between it and the car.</summary>
    public const int Occluder = 9;

    /// <summary>Killer obstacles, which the navigation grid keeps cars away from.</summary>
    public const int Hazard = 10;

    /// <summary>
    /// Flail chain links. They touch only what collects or is collected (orbs) and never the ground, walls, cars or
    /// hazards: a chain lying on a triangle ground costs a contact test per link and triangle every step, and the ball
    /// at its end keeps it off the ground anyway.
    /// </summary>
    public const int Chain = 11;

    /// <summary>The ground cars drive on.</summary>
    public const int Ground = 12;

    /// <summary>
    /// An orb's pickup volume. It meets cars, balls and chains, never the ground or walls: a volume resting on a
    /// triangle ground would be tested against every triangle under it each step, for nothing.
    /// </summary>
    public const int Orb = 13;

    /// <summary>
    /// The arena ground's painted face, a grid of triangles: rays read it (where a car may jump, the paths' bake, the
    /// statistics' probes) and nothing touches it. Bodies roll on the flat slab just under it, one box in place of the
    /// few triangles under every ball, car and orb, each tested every step and found afresh at every cell crossed.
    /// </summary>
    public const int GroundFace = 14;

    /// <summary>Sets the physics of <paramref name="scene"/> to the game's layer rules; arena builders call it first.</summary>
    public static void Configure(Scene scene)
    {
        var physics = scene.GetSystem<PhysicsWorld>();
        foreach (int other in new[] { Layers.Default, Car, Occluder, Hazard, Chain, Ground })
            physics.IgnoreLayerCollision(Chain, other);
        foreach (int other in new[] { Ground, Occluder, Hazard, Orb })
            physics.IgnoreLayerCollision(Orb, other);
        for (int other = 0; other < Layers.Count; other++)
            physics.IgnoreLayerCollision(GroundFace, other);
    }
}
