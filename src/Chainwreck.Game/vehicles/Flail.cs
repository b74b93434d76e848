using Chainwreck.Engine.Physics;
using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The heavy ball at the end of a car's chain: the game's only weapon. When it strikes another car that may be
/// killed, it claims the kill (marking the victim first, so the claim is exclusive) and announces it. Collected
/// orbs grow it a step larger and slower, and it keeps the depot: how many orbs its car drops when it dies.
/// </summary>
public sealed class Flail : Component
{
    /// <summary>Read for the growth steps, the drag ramp and the base score.</summary>
    public GameSettings GameSettings = null!;

    /// <summary>The ball's body, whose linear drag grows with the ball (authored on the mount template).</summary>
    internal Rigidbody _rigidbody = null!;

    /// <summary>The car that swings this flail; set when the car is armed.</summary>
    public Vehicle? AttachedVehicle { get; set; }

    /// <summary>How many orbs the car drops on death: 1 on every enabling, one more per collected orb.</summary>
    public int CurrentDepot { get; private set; } = 1;

    /// <summary>The growth steps between the start scale and the limit, rounded down.</summary>
    public int MaxDepot => GameSettings.MaxFlailGrowthSteps;

    /// <summary>The ball's uniform scale.</summary>
    public float CurrentSize => Transform.LocalScale.X;

    protected override void OnEnabled() => CurrentDepot = 1;

    protected override void OnCollisionEnter(Collision collision)
    {
        var own = AttachedVehicle;
        if (own is null || !own.CanKill) return;
        var touched = collision.GameObject;
        if (!touched.CompareTag(Consts.Tags.Vehicle) || touched == own.GameObject) return;
        var victim = ObjectMapper.GetVehicle(touched.Id);
        if (victim is null || !victim.CanGetKilled || victim.IsMarkedForDeath) return;
        victim.IsMarkedForDeath = true;
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(this, victim, DeathCause.Player));
    }

    /// <summary>One growth step for a collected orb: larger, slower to swing, one more orb in the depot.</summary>
    public void Enhance()
    {
        Grow(Math.Clamp(CurrentSize + GameSettings.BaseFlailEnhancePower, 0f, GameSettings.FlailEnhanceLimit));
        CurrentDepot = Math.Clamp(CurrentDepot + 1, 1, Math.Max(1, MaxDepot));
    }

    /// <summary>
    /// The growth of a car that starts with a score. A fresh flail holds a depot of 1, so this grows it one step
    /// whatever the score.
    /// </summary>
    public void PreEnhance(int scoreValue)
    {
        int score = Math.Max(scoreValue, GameSettings.BaseScore);
        CurrentDepot = Math.Clamp(CurrentDepot, 1, score / GameSettings.BaseScore);
        Grow(Math.Clamp(CurrentSize + GameSettings.BaseFlailEnhancePower * CurrentDepot, 0f, GameSettings.FlailEnhanceLimit));
    }

    private void Grow(float size)
    {
        // Drag rises from nothing at the start scale to its most at the limit, capped from above only.
        _rigidbody.Drag = size.RemapClamped(GameSettings.FlailStartScale, GameSettings.FlailEnhanceLimit, 0f, GameSettings.MaxFlailDrag);
        Transform.LocalScale = new System.Numerics.Vector3(size);
    }
}
