using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Host.Measure;

/// <summary>
/// A count of what a scene holds at one moment, for telling a game that holds steady from one that leaks. Play keeps
/// changing how many cars are in it, so the count is split the way the game's objects live: the pooled clones (cars,
/// orbs, effects, indicators, made once and reused), the flail mounts (cloned for each life of a car and destroyed
/// with it), and everything else, which should not change at all once play is under way. With these go the physics
/// bodies outside the mounts, the components on the tick lists, the running routines, the clones each pool has made
/// and the handlers on each of the game's channels. A house advert's overlay, built when an advert opens and gone when
/// it closes (one at a time, between lives), is counted apart from everything else, so a checkpoint that falls while
/// one is up does not read as objects piling up.
/// </summary>
public sealed record SceneCensus(
    int Objects,
    int Components,
    int OtherObjects,
    int OtherComponents,
    int PooledObjects,
    int Mounts,
    int CarsInPlay,
    int Bodies,
    int BodiesOutsideMounts,
    int PooledBodies,
    int Ticking,
    int Routines,
    int AdvertObjects,
    IReadOnlyDictionary<string, PoolCount> Pools,
    IReadOnlyDictionary<string, int> Subscribers)
{
    /// <summary>Counts <paramref name="scene"/> now.</summary>
    public static SceneCensus Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var tally = new Tally();
        foreach (var root in scene.RootObjects) tally.Walk(scene, root, pooled: false, mount: false);
        var (frame, physics, late) = scene.TickCounts;
        var pools = new SortedDictionary<string, PoolCount>(StringComparer.Ordinal);
        foreach (var pool in scene.Pools.All)
        {
            string name = pool.Template.Name;
            var count = new PoolCount(pool.CreatedCount, pool.IdleCount);
            // Two templates of one name are counted together.
            pools[name] = pools.TryGetValue(name, out var other) ? new PoolCount(other.Created + count.Created, other.Idle + count.Idle) : count;
        }
        int bodies = scene.GetSystem<PhysicsWorld>().BodyCount;
        int cars = scene.FindComponents<Vehicle>().Count;
        return new SceneCensus(tally.Objects, tally.Components, tally.OtherObjects, tally.OtherComponents, tally.PooledObjects,
            tally.Mounts, cars, bodies, bodies - tally.MountBodies, tally.PooledBodies, frame + physics + late, scene.Routines.Count, tally.AdvertObjects, pools, ChannelSubscribers());
    }

    /// <summary>The figures that must hold steady once play is under way, by name.</summary>
    public IEnumerable<(string Name, int Value)> SteadyFigures()
    {
        yield return ("objects outside the pools and mounts", OtherObjects);
        yield return ("components outside the pools and mounts", OtherComponents);
        yield return ("bodies outside the pools and mounts", BodiesOutsideMounts - PooledBodies);
    }

    /// <summary>
    /// The figures that rise and fall with what is in play (orbs lying, cars alive) but must stay in bounds: among
    /// them each pool's clones in use. What a pool has made is not judged: it is the most the pool ever had out at
    /// once, which one busy moment raises for good; a clone never given back shows as the clones in use climbing.
    /// </summary>
    public IEnumerable<(string Name, int Value)> BoundedFigures()
    {
        yield return ("routines", Routines);
        yield return ("ticking components", Ticking);
        foreach (var (name, count) in Subscribers) yield return ($"handlers on {name}", count);
        foreach (var (name, pool) in Pools) yield return ($"clones of pool {name} in use", pool.Created - pool.Idle);
    }

    private static SortedDictionary<string, int> ChannelSubscribers() => new(StringComparer.Ordinal)
    {
        [nameof(EventManager.OnHitWithFlail)] = EventManager.OnHitWithFlail.SubscriberCount,
        [nameof(EventManager.OnPlayerSpawn)] = EventManager.OnPlayerSpawn.SubscriberCount,
        [nameof(EventManager.OnFlailEnhancerSpawned)] = EventManager.OnFlailEnhancerSpawned.SubscriberCount,
        [nameof(EventManager.OnIdentityListUpdated)] = EventManager.OnIdentityListUpdated.SubscriberCount,
        [nameof(EventManager.OnVehicleStateChanged)] = EventManager.OnVehicleStateChanged.SubscriberCount,
        [nameof(EventManager.OnScoreUpdated)] = EventManager.OnScoreUpdated.SubscriberCount,
        [nameof(EventManager.OnScoreboardListUpdated)] = EventManager.OnScoreboardListUpdated.SubscriberCount,
        [nameof(EventManager.OnScreenChanged)] = EventManager.OnScreenChanged.SubscriberCount,
        [nameof(EventManager.OnInterstitialStateChanged)] = EventManager.OnInterstitialStateChanged.SubscriberCount,
        [nameof(EventManager.OnFirebaseInitialized)] = EventManager.OnFirebaseInitialized.SubscriberCount,
    };

    private sealed class Tally
    {
        public int Objects, Components, OtherObjects, OtherComponents, PooledObjects, Mounts, MountBodies, PooledBodies, AdvertObjects;

        public void Walk(Scene scene, GameObject go, bool pooled, bool mount, bool advert = false)
        {
            var components = go.Components;
            advert = advert || go.GetComponent<HouseAdvertOverlay>() is not null;
            if (!mount && go.GetComponent<FlailBase>() is not null)
            {
                mount = true;
                Mounts++;
            }
            pooled = pooled || scene.Pools.PoolOf(go) is not null;
            Objects++;
            Components += components.Count;
            if (mount)
            {
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Rigidbody) MountBodies++;
            }
            else if (advert)
            {
                AdvertObjects++;
            }
            else if (pooled)
            {
                PooledObjects++;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Rigidbody) PooledBodies++;
            }
            else
            {
                OtherObjects++;
                OtherComponents += components.Count;
            }
            var children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++) Walk(scene, children[i].GameObject, pooled, mount, advert);
        }
    }
}
