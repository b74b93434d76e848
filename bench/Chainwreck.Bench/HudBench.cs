using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;
using Events;

namespace Chainwreck.Bench;

/// <summary>
/// The HUD with 30 AI cars and the player: one forced re-rank of the scoreboard after a score change (the ranking
/// published, the crown reassigned), and one frame whose late ticks place the 30 indicators (a scene with the HUD and
/// no cars is the baseline of that frame).
/// </summary>
[MemoryDiagnoser]
public class HudBench
{
    private Scene _scene = null!;
    private GameHud _hud = null!;
    private readonly List<Identity> _identities = new();
    private int _turn;

    [Params(0, 30)]
    public int AICars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene("hud bench", GameRun.Attach(new Runtime(), GameContent.LoadShipped()));
        _scene.Runtime.ScreenSize = new Vector2(1280f, 720f);
        _scene.CreateObject("registry").AddComponent<ObjectMapper>();
        var camera = _scene.CreateObject("MainCamera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 11f, -9f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent(new Camera { FieldOfView = 55f });
        _hud = GameHud.Build(_scene, new GameSettings
        {
            RegularColor = Color.White,
            CrownIndicatorColor = Color.Yellow,
            FirstPlayerScoreboardBackgroundColor = new Color(1f, 0.75f, 0.1f, 0.55f),
            WaitBeforeVehicleBlast = 3f,
        });

        AddCar("You", isPlayer: true, Vector3.Zero);
        for (int i = 0; i < AICars; i++)
        {
            // Round the player at several distances: some cars in view, most off it on every side, some behind.
            float angle = MathF.Tau * i / AICars;
            float distance = 8f + 6f * (i % 5);
            AddCar($"AI{i}", isPlayer: false, new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance));
        }
        for (int i = 0; i < 100; i++) _scene.Advance(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Unload();

    /// <summary>A car's score changes and the board re-ranks at once, as at the end of a pause.</summary>
    [Benchmark]
    public void ScoreboardRefresh()
    {
        var id = _identities[_turn++ % _identities.Count];
        id.Score += 7;
        _hud.Scoreboard.UpdateScoreList(true);
    }

    /// <summary>One frame of the HUD scene: with cars, every indicator's late tick projects its car and places its arrow.</summary>
    [Benchmark]
    public void FrameWithIndicators() => _scene.Advance(1f / 60f);

    private void AddCar(string name, bool isPlayer, Vector3 at)
    {
        // Only the car's object and identity: nothing of the car itself runs.
        var go = _scene.CreateObject(name);
        go.SetActive(false);
        var car = go.AddComponent(new Vehicle { ignoreInput = !isPlayer });
        var identity = go.AddComponent(new Identity { IsPlayer = isPlayer, Score = _identities.Count * 3 });
        car.Identity = identity;
        identity.AssignIdentity(name);
        _identities.Add(identity);
        EventManager.OnIdentityListUpdated.Publish(identity, true);
        go.Transform.Position = at;
        EventManager.OnPlayerSpawn.Publish(new OnPlayerSpawnData(car, isPlayer ? SpawnType.Player : SpawnType.AI, false));
    }
}
