using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// A faint ring on the ground round the player's car, as far out as the ball can strike from where the chain is
/// fixed (<see cref="FlailReach"/>), so the player learns the flail's reach and sees it grow with each orb. Shown
/// while the player's car is in play and the player has it on; one flat mesh moved and scaled once a frame.
/// </summary>
public sealed class ReachRing : Component
{
    /// <summary>The ring's width as a share of its radius.</summary>
    public const float WidthShare = 0.04f;

    /// <summary>How far above the ground the ring lies, so it never flickers into the ground.</summary>
    public const float Lift = 0.04f;

    private static readonly Mesh RingMesh = FlatRing(1f - WidthShare, 1f, 64);

    private static readonly Material Paint = new("reachRing", new Color(1f, 1f, 1f, 0.32f)) { Unlit = true, Transparent = true };

    /// <summary>Where the choice to show the ring is kept.</summary>
    public PreferenceStore Store = null!;

    private MeshRenderer _renderer = null!;
    private Vehicle? _player;

    /// <summary>The radius the ring was last laid at; 0 while hidden.</summary>
    public float Radius { get; private set; }

    /// <summary>True while the ring is drawn.</summary>
    public bool IsShown => _renderer.Enabled;

    /// <summary>Puts the ring into <paramref name="scene"/>, hidden until the player's car is placed.</summary>
    public static ReachRing Build(Scene scene, PreferenceStore store)
    {
        var go = scene.CreateObject("ReachRing");
        go.AddComponent(new MeshRenderer { Mesh = RingMesh, SharedMaterial = Paint, CastShadows = false, Enabled = false });
        return go.AddComponent(new ReachRing { Store = store });
    }

    protected override void OnCreated()
    {
        if (Store is null) throw new InvalidOperationException($"{this} needs the preferences.");
        _renderer = GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"{this} needs its mesh renderer.");
        EventManager.OnPlayerSpawn.SubscribeUntilDestroyed(this, HandlePlayerSpawn);
    }

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType == SpawnType.Player) _player = data.Vehicle;
    }

    // After the cars and the chain have moved this frame, so the ring sits under the car the camera shows.
    protected override void LateTick()
    {
        var car = _player;
        var mount = car?.FlailBase;
        bool show = car is not null && mount is not null && car.Flail is not null && car.GameObject.ActiveInScene
            && !car.GameObject.IsDestroyed && mount.GameObject.ActiveInScene && LookPreferences.IsReachRingOnIn(Store);
        if (!show)
        {
            _renderer.Enabled = false;
            Radius = 0f;
            return;
        }
        var centre = mount!.Transform.Position;
        float ground = Scene.GetSystem<RenderWorld>().ShadowGround(centre) ?? car!.sphere.Transform.Position.Y - 0.5f;
        Radius = FlailReach.Of(car!.Flail!);
        Transform.Position = new Vector3(centre.X, ground + Lift, centre.Z);
        Transform.LocalScale = new Vector3(Radius, 1f, Radius);
        _renderer.Enabled = true;
    }

    /// <summary>A flat band between two radii, its face up, for a ring seen from above.</summary>
    public static Mesh FlatRing(float inner, float outer, int segments)
    {
        var positions = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var indices = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            positions[2 * i] = dir * inner;
            positions[2 * i + 1] = dir * outer;
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
            int next = (i + 1) % segments;
            // Cross(b − a, c − a) points up with the angle running from x towards z: inner, next inner, outer.
            indices[6 * i] = 2 * i;
            indices[6 * i + 1] = 2 * next;
            indices[6 * i + 2] = 2 * i + 1;
            indices[6 * i + 3] = 2 * i + 1;
            indices[6 * i + 4] = 2 * next;
            indices[6 * i + 5] = 2 * next + 1;
        }
        var mesh = new Mesh("reachRing") { Positions = positions, Normals = normals, Uvs = new Vector2[positions.Length] };
        mesh.AddSubMesh(indices, "reachRing");
        return mesh;
    }
}
