using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;
using Chainwreck.Game.Tests.Audio;
using Chainwreck.Game.Tests.Core;
using Chainwreck.Game.Tests.Services;
using Events;

namespace Chainwreck.Game.Tests.UI.Screens;

/// <summary>
/// An arena of the game as the boot scene loads it, with its whole flow, headless on a manual clock of 0.02 s frames:
/// fake advert, remote-configuration and social layers, a recording sound card, haptics and browser, a real HTTP
/// client for the connectivity check, the preferences in a fresh file, and a scripted pointer. By default the arena
/// has no AI cars, so nothing but the test ends the player's life. A journal keeps every screen change and every
/// placement of the player's car, in the order they happened.
/// </summary>
internal sealed class FlowFixture : PlayedScene, IDisposable
{
    // Made to the end once, so the flows running side by side only read them (a sound still being made is not
    // safe to share).
    private static readonly Lazy<SoundCollection> Sounds = new(() =>
    {
        var sounds = GameSounds.Create();
        while (!sounds.PrepareStep()) { }
        return sounds;
    });

    private readonly TempFolder _folder = new();
    private readonly Action<ScreenBase> _recordScreen;
    private readonly Action<OnPlayerSpawnData> _recordSpawn;

    public FlowFixture(Action<PreferenceStore>? storedBefore = null, Action<GameSettings>? tune = null, bool withAICars = false,
        bool autopilot = false, ManualAdvertTimer? houseAdvertClock = null, int seed = 11)
    {
        var runtime = NewRun(seed, ContentFor(tune, withAICars));
        // The sounds are made once for every test: making the music loop takes a while.
        runtime.Services.Set(Sounds.Value);
        runtime.Services.Set(Http);
        if (autopilot) runtime.Services.Set(new ArenaFlowOptions(Autopilot: true));
        Platform = FakePlatform.Attach(runtime);
        Scene = new Scene(GameScenes.ArenaName(GameScenes.FirstArena), runtime);
        // The desktop's own house adverts, over this arena, on a clock the test moves.
        if (houseAdvertClock is not null)
            runtime.Services.Set<IHouseAdverts>(new HouseAdverts(runtime, FakePlatform.ShippedAdvertSettings, houseAdvertClock) { ShowIn = () => Scene });

        var store = new PreferenceStore(_folder.File("prefs.json"), Log);
        storedBefore?.Invoke(store);
        _recordScreen = screen => Journal.Add($"{screen.GetType().Name} {screen.CurrentState}");
        _recordSpawn = data =>
        {
            if (data.SpawnType != SpawnType.Player) return;
            Journal.Add(PlayerPlaced);
            Player = data.Vehicle;
            PlayerPlacements++;
        };
        EventManager.OnScreenChanged.Subscribe(_recordScreen);
        EventManager.OnPlayerSpawn.Subscribe(_recordSpawn);
        Arena = TestArenaScene.BuildArena(Scene, GameScenes.FirstArena, store);
    }

    /// <summary>The journal's line for a placement of the player's car.</summary>
    public const string PlayerPlaced = "player placed";

    public override Scene Scene { get; }

    public HttpGetClient Http { get; } = new();

    public FakePlatform Platform { get; }

    public ArenaFlow Arena { get; }

    public GameScreens Screens => Arena.Screens;

    public GameMenuManager Director => Arena.Director;

    public PlayerDataManager Prefs => PlayerDataManager.Instance!;

    /// <summary>Every screen change ("WelcomeScreen Shown") and placement of the player's car, in order.</summary>
    public List<string> Journal { get; } = new();

    /// <summary>The player's car of the latest placement.</summary>
    public Vehicle? Player { get; private set; }

    public int PlayerPlacements { get; private set; }

    /// <summary>Scaled game seconds since the arena started.</summary>
    public double GameSeconds => Scene.Time.TimeSinceStart;

    /// <summary>Runs frames until <paramref name="done"/> holds; fails, saying what was awaited, after <paramref name="limit"/> seconds.</summary>
    public void RunUntil(Func<bool> done, string what, float limit = 30f)
    {
        int frames = (int)(limit / Frame);
        for (int i = 0; i < frames && !done(); i++) Step();
        Assert.True(done(), $"still waiting, after {limit} s, for {what}");
    }

    /// <summary>From the start to play: remote configuration settles, the welcome screen's OK and, on a first run, the tutorial's.</summary>
    public void ReachPlay()
    {
        RunUntil(() => Screens.Welcome.CurrentState == ScreenState.Shown, "the welcome screen");
        Click(Screens.WelcomeOkButton);
        if (!Prefs.IsTutorialShown)
        {
            RunUntil(() => Screens.Tutorial.CurrentState == ScreenState.Shown, "the tutorial");
            Click(Screens.TutorialOkButton);
        }
        RunUntil(() => ObjectMapper.PlayerAlive, "the player's car");
    }

    /// <summary>The player's car runs into a hazard, as a killer obstacle reports it.</summary>
    public void Wreck(DeathCause cause = DeathCause.Obstacle) =>
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, Player!, cause));

    /// <summary>The death screen comes up; the player presses respawn; the screen closes and the player's car is back.</summary>
    public void Respawn()
    {
        int placements = PlayerPlacements;
        RunUntil(() => Screens.Death.CurrentState == ScreenState.Shown, "the death screen");
        Click(Screens.RespawnButton);
        RunUntil(() => PlayerPlacements > placements, "the player's car to come back");
    }

    /// <summary>The journal from the first line that starts with <paramref name="start"/>.</summary>
    public List<string> JournalFrom(string start) => Journal.SkipWhile(line => !line.StartsWith(start, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        Scene.Unload();
        Http.Dispose();
        _folder.Dispose();
    }

    // The shipped content, with the game's settings tuned for the test and, unless asked for, no AI cars at all.
    private static GameContent ContentFor(Action<GameSettings>? tune, bool withAICars)
    {
        var shipped = TestRun.Content;
        if (tune is null && withAICars) return shipped;
        var tuning = shipped.Tuning;
        var settings = Copy(tuning.GameSettings);
        tune?.Invoke(settings);
        var spawn = tuning.AISpawnSettings;
        if (!withAICars)
        {
            spawn = Copy(spawn);
            spawn.StartAICount = System.Numerics.Vector2.Zero;
            spawn.MaxAICount = 0;
        }
        return new GameContent(shipped.Folder, tuning with { GameSettings = settings, AISpawnSettings = spawn }, shipped.Graph);
    }

    private static T Copy<T>(T record) where T : class, ITuningRecord, new() =>
        TuningLoader.Parse<T>(TuningLoader.Serialize(record), typeof(T).Name + ".json");
}
