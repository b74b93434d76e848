using Chainwreck.Engine.Scenes;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// The registry of identities by car, and the names of AI players: drawn from the authored list without repetition
/// or generated from a prefix and digits, and, by chance, changed when an AI player is destroyed. It must exist
/// before the first car object, since registering a car names it.
/// </summary>
public sealed class IdentityManager : Component
{
    private static Dictionary<IIdentitySolver, Identity> _identityDictionary => GameRun.State.Identities;

    private readonly List<string> _nameList = new();
    private readonly List<string> _usedNameList = new();

    /// <summary>The names AI players draw from (authored).</summary>
    public IdentitySettings IdentitySettings = null!;

    /// <summary>The manager of the current run's arena, set when it is created.</summary>
    public static IdentityManager? instance => GameRun.State.IdentityManager;

    /// <summary>Names still free to draw.</summary>
    public IReadOnlyList<string> FreeNames => _nameList;

    /// <summary>Names drawn from the list and held by AI players.</summary>
    public IReadOnlyList<string> UsedNames => _usedNameList;

    internal static int RegisteredCount => _identityDictionary.Count;

    /// <summary>Adds the identity under the car on its object and names it; a second registration is ignored.</summary>
    public static void RegisterIdentity(Identity id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_identityDictionary.ContainsValue(id)) return;
        var car = id.GetComponent<IIdentitySolver>();
        if (car is null)
        {
            id.Log.Error($"{id.GameObject} has an identity but no car to own it; it is not registered.");
            return;
        }
        if (!_identityDictionary.TryAdd(car, id))
        {
            id.Log.Error($"{id.GameObject} already has a registered identity; a second one is not registered.");
            return;
        }

        if (id.IsPlayer)
        {
            var prefs = PlayerDataManager.Instance;
            if (prefs is null) id.Log.Error("The player's car was created before the PlayerDataManager; it has no name.");
            id.AssignIdentity(prefs?.Name ?? string.Empty);
        }
        else if (instance is { } manager)
        {
            bool generated = Helper.Roll(manager.IdentitySettings.ChanceToGiveRandomName);
            var (name, isRandom) = generated ? (manager.GenerateName(), true) : manager.DrawName();
            id.AssignIdentity(name, isRandom);
        }
        else
        {
            id.Log.Error("An AI car was created before the IdentityManager; it has no name.");
        }

        EventManager.OnIdentityListUpdated.Publish(id, true);
    }

    /// <summary>Removes the identity from the registry. A list name it holds is not given back.</summary>
    public static void UnregisterIdentity(Identity id)
    {
        ArgumentNullException.ThrowIfNull(id);
        // Found by value: when the whole car object goes, its car component may already be gone.
        IIdentitySolver? key = null;
        foreach (var (car, identity) in _identityDictionary)
        {
            if (identity != id) continue;
            key = car;
            break;
        }
        if (key is null) return;
        _identityDictionary.Remove(key);
        EventManager.OnIdentityListUpdated.Publish(id, false);
    }

    /// <summary>The registered identity of <paramref name="identitySolver"/>, or none (an unknown car is logged).</summary>
    public static Identity? GetIdentityOf(IIdentitySolver? identitySolver)
    {
        if (identitySolver is null) return null;
        if (_identityDictionary.TryGetValue(identitySolver, out var id)) return id;
        var log = (identitySolver as Component)?.GameObject?.Scene.Log ?? instance?.Log;
        log?.Error(identitySolver.GetType().Name + " is not registered as an identity!");
        return null;
    }

    protected override void OnCreated()
    {
        if (IdentitySettings is null) throw new InvalidOperationException($"{this} needs its {nameof(IdentitySettings)}.");
        GameRun.StateOf(this).IdentityManager = this;
        _nameList.AddRange(IdentitySettings.NameList);
        EventManager.OnHitWithFlail.SubscribeWhileEnabled(this, HandleHitWithFlail, KillChainOrder.IdentityManager);
    }

    protected override void OnDestroyed()
    {
        var run = GameRun.StateOf(this);
        if (run.IdentityManager == this) run.IdentityManager = null;
    }

    // A destroyed AI player may come back under a new name. The player's name never changes during a run.
    private void HandleHitWithFlail(OnPlayerKilledData data)
    {
        IIdentitySolver victim = data.VictimVehicle;
        GameRun.StateOf(this).Identities.TryGetValue(victim, out var id);
        // The player's identity is the one marked so; the roll below is drawn for every other victim, registered or not.
        if (id is { IsPlayer: true }) return;

        if (!Helper.Roll(IdentitySettings.ChanceToChangeName)) return;
        if (id is null) return;

        // The new name is drawn before the old one goes back, so a list name never returns straight to its holder.
        bool generated = Helper.Roll(IdentitySettings.ChanceToGiveRandomName);
        var (name, isRandom) = generated ? (GenerateName(), true) : DrawName();
        if (!id.IsRandomName) GiveBack(id.Name);
        id.AssignIdentity(name, isRandom);
        EventManager.OnIdentityListUpdated.Publish(id, true);
    }

    private string GenerateName() =>
        IdentitySettings.DefaultAIName + Helper.GetRandomNumbersAsString(IdentitySettings.NumberOfRandomDigits);

    // A name drawn from the free list; when every name is held, a generated one (marked as such, so that it is never
    // put back into the list later).
    private (string Name, bool IsRandom) DrawName()
    {
        if (_nameList.Count == 0)
        {
            // Said once a run: with more cars than names it would come with every spawn.
            var services = GameObject.Scene.Runtime.Services;
            if (!services.TryGet<NameListRanDry>(out _))
            {
                services.Set(new NameListRanDry());
                Log.Warning("Every name of the AI name list is in use; an AI player gets a generated name instead " +
                            "(said once; it stays so while more AI cars play than the list has names).");
            }
            return (GenerateName(), true);
        }
        int index = Helper.Random.Range(0, _nameList.Count);
        string name = _nameList[index];
        _nameList.RemoveAt(index);
        _usedNameList.Add(name);
        return (name, false);
    }

    private void GiveBack(string name)
    {
        if (_usedNameList.Remove(name)) _nameList.Add(name);
    }

    /// <summary>Marks a run in which the name list has run dry once.</summary>
    private sealed class NameListRanDry;
}
