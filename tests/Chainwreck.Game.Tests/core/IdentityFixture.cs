/*
 * Sets up a scene whose managers object carries the preference manager and the identity manager,
 * backed by a preferences file in a temporary folder. A stored player name is written before the
 * identity manager exists, so it is there when a player registers. AddCar then registers
 * identities, Destroy announces a destruction through the event the game uses, and ListUpdates
 * records the resulting list events in order.
 */
using System.Numerics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Events;

namespace Chainwreck.Game.Tests.Core;

/// <summary>
/// An arena with the preference and identity managers, and cars that are only an identity and its car. The cars'
/// objects stay inactive so the car itself never runs; their identities are registered by hand as creation would.
/// </summary>
internal sealed class IdentityFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public IdentityFixture(IdentitySettings settings, string storedPlayerName = "")
    {
        Log = new Log(LogSink);
        Scene = new Scene("arena", TestRun.Create(2024, Log));
        Settings = settings;
        var managers = Scene.CreateObject("managers");
        Prefs = managers.AddComponent(new PlayerDataManager { Store = new PreferenceStore(_folder.File("prefs.json"), Log) });
        // An empty name writes nothing, which leaves the store without the key instead of holding
        // an empty value.
        if (storedPlayerName.Length > 0) Prefs.Store.SetString(Consts.Prefs.Name, storedPlayerName);
        Manager = managers.AddComponent(new IdentityManager { IdentitySettings = settings });
        EventManager.OnIdentityListUpdated.Subscribe(RecordListUpdate);
    }

    public Scene Scene { get; }

    public Log Log { get; }

    public CapturingLogSink LogSink { get; } = new();

    /// <summary>
    /// The same instance the manager holds, so a test can change a chance between two steps and
    /// have it apply to the next naming.
    /// </summary>
    public IdentitySettings Settings { get; }

    public PlayerDataManager Prefs { get; }

    public IdentityManager Manager { get; }

    public List<(Identity Identity, bool IsAdded)> ListUpdates { get; } = new();

    /// <summary>
    /// Each chance is a pair of lower and upper bound; equal bounds fix it. With these values a
    /// generated name looks like Bot0042.
    /// </summary>
    public static IdentitySettings NamesSettings(Vector2 randomName, Vector2 changeName, params string[] names) => new()
    {
        NameList = names,
        DefaultAIName = "Bot",
        NumberOfRandomDigits = 4,
        ChanceToGiveRandomName = randomName,
        ChanceToChangeName = changeName,
    };

    /// <summary>
    /// The identity has its name by the time it is returned, since registration is what assigns it.
    /// RegisterIdentity is static and needs the manager created in the constructor.
    /// </summary>
    public (Vehicle Car, Identity Identity) AddCar(bool isPlayer = false)
    {
        var go = Scene.CreateObject(isPlayer ? "player" : "ai");
        go.SetActive(false);
        var car = go.AddComponent<Vehicle>();
        var identity = go.AddComponent(new Identity { IsPlayer = isPlayer });
        IdentityManager.RegisterIdentity(identity);
        return (car, identity);
    }

    /// <summary>
    /// Only publishes the event. The car's object stays in the scene, so the same car can be
    /// destroyed again and again to play through several lives.
    /// </summary>
    public void Destroy(Vehicle car, DeathCause cause = DeathCause.Player) =>
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, car, cause));

    public void Dispose()
    {
        // The scene goes first, so its components are gone before the folder their preferences
        // file lives in.
        Scene.Unload();
        _folder.Dispose();
    }

    private void RecordListUpdate(Identity identity, bool isAdded) => ListUpdates.Add((identity, isAdded));
}
