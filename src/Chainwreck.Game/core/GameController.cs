using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Turns announcements into consequences. A placed car is armed: a fresh flail mount, a paint, and either its starting
/// score and pre-grown flail (the cars placed when the arena starts) or its spawn invulnerability; the player's
/// placement also hands the view from the overview camera to the car's camera with a zoom. A destroyed car is resolved
/// in one fixed order: effect, orbs, removal, score reset, camera reactions, and the final DiedExternally report.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>The destruction effect, served by the pool.</summary>
    public Template DestroyParticlePrefab = null!;

    /// <summary>The flail mount, cloned for every placement and destroyed with the car (never pooled).</summary>
    public Template FlailBase = null!;

    /// <summary>Colours for effects, authored here; the destruction effect takes the victim's own paint instead.</summary>
    public (Color Start, Color End) AIDestroyColor = (Color.White, Color.White);

    public (Color Start, Color End) PlayerDestroyColor = (Color.White, Color.White);

    /// <summary>The orb, served by the pool.</summary>
    public Template FlailEnhancer = null!;

    /// <summary>The arena's overview camera, shown while the player has no car.</summary>
    public Camera mainCamera = null!;

    private CameraShake? _cameraShake;

    public GameSettings GameSettings = null!;

    public AISpawnSettings SpawnSettings = null!;

    /// <summary>The paints of car bodies; at least one.</summary>
    public Material[] CarMaterials = [];

    protected override void OnCreated()
    {
        EventManager.OnPlayerSpawn.SubscribeWhileEnabled(this, HandlePlayerSpawn);
        // The resolution runs before every other handler of a destruction: the death screen reads what it leaves.
        EventManager.OnHitWithFlail.SubscribeWhileEnabled(this, HandleHitWithFlail, KillChainOrder.GameController);
        EventManager.OnVehicleStateChanged.SubscribeWhileEnabled(this, HandleVehicleStateChanged);
    }

    protected override void OnEnabled() => _cameraShake = mainCamera.Transform.Parent?.GameObject.GetComponent<CameraShake>();

    /// <summary>Sends a random car in play back to the pool with no announcement (a testing aid for a button).</summary>
    public void KillRandom()
    {
        int active = 0;
        foreach (var car in ObjectMapper.Vehicles)
            if (car.GameObject.ActiveInScene) active++;
        if (active == 0) return;
        int pick = Helper.Random.Range(0, active);
        foreach (var car in ObjectMapper.Vehicles)
        {
            if (!car.GameObject.ActiveInScene) continue;
            if (pick-- == 0)
            {
                Pools.Return(car.MainRoot.GameObject);
                return;
            }
        }
    }

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        var car = data.Vehicle;
        if (data.SpawnType == SpawnType.Player)
        {
            mainCamera.Enabled = false;
            var carCamera = car.VehicleCamera?.vehicleCamera;
            if (carCamera is not null)
            {
                carCamera.FieldOfView = mainCamera.FieldOfView;
                TweenFieldOfView(carCamera, GameSettings.FOVTargetOnStart, GameSettings.FOVTargetOnStartSeconds, Ease.InQuart);
            }
            TweenFieldOfView(mainCamera, GameSettings.FOVTargetOnDeath, GameSettings.FOVTargetOnDeathSeconds, Easing.Default);
        }

        FlailTemplates.Arm(Scene, FlailBase, car, GameSettings.VehicleFlailOffset);
        var paint = CarMaterials[Random.Range(0, CarMaterials.Length)];
        car.AssignMaterial(paint);
        // The scoreboard writes a car's name and score in its identity's colour: its paint this life, lightened so
        // the deep hues still read on the dark board.
        car.Identity.Color = HudLook.IdentityColor(paint.Color);

        if (data.IsInitialSpawn)
        {
            if (SpawnSettings.InitialAIInvulnerability) car.StartInvulnerability();
            int score = (int)Helper.GetRandomAsFloat(SpawnSettings.InitialAIScoreRange);
            car.Flail!.PreEnhance(score);
            car.Identity.ModifyScore(score);
        }
        else
        {
            car.StartInvulnerability();
        }
    }

    private void HandleVehicleStateChanged(Vehicle car, VehicleState state)
    {
        if (state != VehicleState.Blast) return;
        // Idling kills even an invulnerable car.
        car.StopInvulnerability();
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, car, DeathCause.Idle));
    }

    private void HandleHitWithFlail(OnPlayerKilledData data)
    {
        var victim = data.VictimVehicle;
        bool isAI = victim.IsAI;
        var position = victim.Transform.Position;

        var effect = Pools.Take(DestroyParticlePrefab, position, Quaternion.Identity);
        effect.GetComponent<DestructionEffect>()?.Burst(victim.MeshRenderers.Length > 0 ? victim.MeshRenderers[0].Material?.Color : null);

        DropOrbs(victim, position);

        if (victim.FlailBase is not null) Destroy(victim.FlailBase.GameObject);
        Pools.Return(victim.MainRoot.GameObject);
        victim.Identity.ResetScore();

        if (!isAI)
        {
            mainCamera.Enabled = true;
            var carCamera = victim.VehicleCamera?.vehicleCamera;
            if (carCamera is not null) mainCamera.FieldOfView = carCamera.FieldOfView;
            TweenFieldOfView(mainCamera, GameSettings.FOVTargetOnDeath, GameSettings.FOVTargetOnDeathSeconds, Easing.Default);
            if (_cameraShake is not null)
            {
                if (carCamera is not null) _cameraShake.Transform.Position = carCamera.Transform.Position;
                if (GameSettings.OnDeathShakeVolume > 0f) _cameraShake.InduceStress(GameSettings.OnDeathShakeVolume);
            }
        }

        var killer = data.KillerFlail?.AttachedVehicle;
        if (killer is not null && !killer.IsAI && GameSettings.OnKillShakeVolume > 0f)
            killer.CameraShake?.InduceStress(GameSettings.OnKillShakeVolume);

        EventManager.OnVehicleStateChanged.Publish(victim, VehicleState.DiedExternally);
    }

    // The victim's score and the base score, shared among as many orbs as its flail holds; the remainder is lost.
    private void DropOrbs(Vehicle victim, Vector3 position)
    {
        var (count, share) = OrbDrop.Of(victim.Identity.Score, GameSettings.BaseScore, victim.Flail?.CurrentDepot ?? 1);
        var at = new Vector3(position.X, 0.5f, position.Z);
        global::Chainwreck.Game.FlailEnhancer? last = null;
        for (int i = 0; i < count; i++)
        {
            var orb = Pools.Take(FlailEnhancer, at, Quaternion.Identity);
            last = orb.GetComponent<global::Chainwreck.Game.FlailEnhancer>();
            last?.SetScore(share);
        }
        EventManager.OnFlailEnhancerSpawned.Publish(last);
    }

    private void TweenFieldOfView(Camera camera, float to, float seconds, Ease ease)
    {
        Tweens.Kill(camera);
        Tweens.Float(camera, camera.FieldOfView, to, seconds, v => camera.FieldOfView = v, ease);
    }
}
