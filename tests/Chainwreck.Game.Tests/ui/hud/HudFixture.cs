using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game.Tests.UI.Hud;

/// <summary>
/// The arena's HUD on a manual clock, with the car registry, a main camera at the origin looking along +z, and cars
/// built from the game's templates under an inactive parent, so nothing of the car runs and the identities are
/// named and announced by hand, as the identity manager would.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    public const float FrameSeconds = 0.02f;

    private readonly List<IReadOnlyList<Identity>> _rankings = new();
    private readonly GameObject _parked;
    private readonly Template _aiCar;
    private readonly Template _playerCar;

    public HudFixture(GameSettings? settings = null)
    {
        Scene = new Scene("hud", TestRun.Create(11, new Log(LogSink)));
        Scene.Runtime.ScreenSize = new Vector2(1280f, 720f);
        Settings = settings ?? TestRun.Content.Tuning.GameSettings;
        Scene.CreateObject("registry").AddComponent<ObjectMapper>();
        var camera = Scene.CreateObject("MainCamera");
        camera.Tag = Camera.MainCameraTag;
        Camera = camera.AddComponent(new Camera { FieldOfView = 60f });
        Hud = GameHud.Build(Scene, Settings);
        _parked = Scene.CreateObject("parked cars");
        _parked.SetActive(false);
        _aiCar = CarTemplates.AI(Settings, TestRun.Content.Graph);
        _playerCar = CarTemplates.Player(Settings);
        EventManager.OnScoreboardListUpdated.Subscribe(RecordRanking);
    }

    public Scene Scene { get; }

    public CapturingLogSink LogSink { get; } = new();

    public GameSettings Settings { get; }

    public Camera Camera { get; }

    public GameHud Hud { get; }

    public ScoreUIManager Board => Hud.Scoreboard;

    public ScreenIndicatorManager Indicators => Hud.Indicators;

    /// <summary>Every ranking the scoreboard published, in order.</summary>
    public IReadOnlyList<IReadOnlyList<Identity>> Rankings => _rankings;

    public float Seconds { get; private set; }

    /// <summary>A car and its identity, announced to the scoreboard.</summary>
    public (Vehicle Car, Identity Identity) AddCar(string name, int score = 0, bool isPlayer = false, Color? color = null)
    {
        var root = (isPlayer ? _playerCar : _aiCar).Build(Scene, _parked.Transform);
        var car = root.GetComponentInChildren<Vehicle>(includeInactive: true)!;
        var identity = car.Identity;
        identity.Color = color ?? Color.White;
        identity.Score = score;
        identity.AssignIdentity(name);
        EventManager.OnIdentityListUpdated.Publish(identity, true);
        return (car, identity);
    }

    public Identity AddPlayer(string name = "You", int score = 0) => AddCar(name, score, isPlayer: true).Identity;

    /// <summary>Places a car as the spawner does: it stands at <paramref name="at"/> and its placement is announced.</summary>
    public void Spawn(Vehicle car, Vector3 at = default)
    {
        car.Transform.Position = at;
        EventManager.OnPlayerSpawn.Publish(new OnPlayerSpawnData(car, car.IsAI ? SpawnType.AI : SpawnType.Player, false));
    }

    /// <summary>Destroys a car as the game controller does: its score is reset, then the kill is announced.</summary>
    public void Kill(Vehicle car)
    {
        car.Identity.ResetScore();
        EventManager.OnHitWithFlail.Publish(new OnPlayerKilledData(null, car, DeathCause.Obstacle));
    }

    public void Frame()
    {
        Scene.Advance(FrameSeconds);
        Seconds += FrameSeconds;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the start.</summary>
    public void RunUntil(float seconds)
    {
        while (Seconds < seconds - 0.001f) Frame();
    }

    /// <summary>The rows on screen, top to bottom, as the player reads them.</summary>
    public List<ShownRow> ShownRows()
    {
        var rows = new List<ShownRow>();
        var content = Board.Content;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var go = content.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var view = go.GetComponent<SingleScoreView>()!;
            rows.Add(new ShownRow(view.Row.Value, view.Name.Value, view.Score.Value, view.BackgroundImage.Color, view.Name.Color, view.Row.Color, view.Score.Color));
        }
        return rows;
    }

    public List<string> ShownRanks() => ShownRows().Select(r => r.Rank).ToList();

    public List<string> ShownNames() => ShownRows().Select(r => r.Name).ToList();

    public void Dispose()
    {
        Scene.Unload();
    }

    private void RecordRanking(IReadOnlyList<Identity> ranking) => _rankings.Add(ranking);
}

internal readonly record struct ShownRow(string Rank, string Name, string Score, Color Background, Color NameColor, Color RankColor, Color ScoreColor);
