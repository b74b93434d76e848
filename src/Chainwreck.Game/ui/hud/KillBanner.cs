using System.Globalization;
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The answer to a kill by the player, at the top of the view: "WRECKED", the wrecked car's name in its colour,
/// what its orbs are worth ("+216"), and how many cars this life has wrecked so far. It reads the victim before the
/// kill is resolved, while its name, score and flail are still the ones that were struck. Kills among AI cars and
/// the player's own death show nothing and take the banner away. The count starts over with each life. In watch mode
/// (<see cref="EveryKill"/>) every kill is announced, the killer's name on the line below, or what else wrecked the car.
/// </summary>
public sealed class KillBanner : Component
{
    public const string TitleText = "WRECKED";

    /// <summary>Seconds the banner grows in, stays, and fades out.</summary>
    public const float InSeconds = 0.15f, HoldSeconds = 2.2f, OutSeconds = 0.45f;

    public GameSettings GameSettings = null!;

    public CanvasGroup Group = null!;

    /// <summary>The part that grows in from a little larger.</summary>
    public RectTransform Panel = null!;

    public Text Title = null!;

    public Text VictimName = null!;

    public Text Worth = null!;

    public Text Count = null!;

    /// <summary>Announces every kill, among AI cars too, and blasts and hazards (watch mode).</summary>
    public bool EveryKill;

    private float _age = float.PositiveInfinity;

    /// <summary>Cars the player's current life has wrecked.</summary>
    public int LifeKills { get; private set; }

    /// <summary>What the orbs of the car last wrecked by the player are worth.</summary>
    public int LastWorth { get; private set; }

    /// <summary>True while the banner is on screen.</summary>
    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>The banner as the player reads it, for instance "WRECKED Tumble +216".</summary>
    public string ShownText => $"{Title.Value} {VictimName.Value} {Worth.Value}";

    protected override void OnCreated()
    {
        EventManager.OnHitWithFlail.SubscribeUntilDestroyed(this, HandleHitWithFlail, KillChainOrder.KillBanner);
        EventManager.OnPlayerSpawn.SubscribeUntilDestroyed(this, HandlePlayerSpawn);
        Title.Value = TitleText;
        GameObject.SetActive(false);
    }

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType == SpawnType.Player) LifeKills = 0;
    }

    private void HandleHitWithFlail(OnPlayerKilledData data)
    {
        var killer = data.KillerFlail?.AttachedVehicle;
        var victim = data.VictimVehicle;
        // The player's own wreck ends the life: the death screen speaks now, and the count starts over.
        if (!victim.IsAI)
        {
            GameObject.SetActive(false);
            LifeKills = 0;
            return;
        }
        if (EveryKill)
        {
            Announce(victim);
            Count.Value = ByLine(data.DeathCause, killer == victim ? null : killer);
            return;
        }
        if (killer is null || killer.IsAI || victim == killer) return;
        LifeKills++;
        Announce(victim);
        Count.Value = LifeKills == 1 ? "1 KILL THIS LIFE" : LifeKills.ToString(CultureInfo.InvariantCulture) + " KILLS THIS LIFE";
    }

    /// <summary>Who or what wrecked the car, as watch mode's banner says it.</summary>
    public static string ByLine(DeathCause cause, Vehicle? killer) => cause switch
    {
        DeathCause.Idle => "BLASTED FOR STANDING STILL",
        DeathCause.Obstacle => "CAUGHT BY THE HAZARD",
        _ when killer is not null => "BY " + killer.Identity.Name.ToUpperInvariant(),
        _ => "WRECKED",
    };

    private void Announce(Vehicle victim)
    {
        LastWorth = OrbDrop.Worth(victim, GameSettings);
        VictimName.Value = victim.Identity.Name;
        VictimName.Color = LookPreferences.Palette.IdentityOf(victim.Identity.Color);
        Worth.Color = LookPreferences.Palette.Gold;
        Worth.Value = "+" + LastWorth.ToString(CultureInfo.InvariantCulture);
        _age = 0f;
        GameObject.SetActive(true);
        Animate();
    }

    protected override void LateTick()
    {
        _age += Time.DeltaTime;
        if (_age >= InSeconds + HoldSeconds + OutSeconds)
        {
            GameObject.SetActive(false);
            return;
        }
        Animate();
    }

    private void Animate()
    {
        float grow = Math.Clamp(_age / InSeconds, 0f, 1f);
        float fade = Math.Clamp((_age - InSeconds - HoldSeconds) / OutSeconds, 0f, 1f);
        Group.Alpha = grow * (1f - fade);
        Panel.Scale = new Vector2(1.25f - 0.25f * grow * (2f - grow));
    }
}
