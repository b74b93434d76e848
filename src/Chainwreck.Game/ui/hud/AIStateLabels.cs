using System.Numerics;
using AIBase;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// A look behind the AI, off until <see cref="ToggleKey"/> is pressed: over each AI car its name and the state it is
/// in, which begins with its way of playing ("Bolt · CollectorGetOrb", "HunterAttack", "GuardFlee"). Nothing is made
/// until the labels are first shown.
/// </summary>
public sealed class AIStateLabels : Component
{
    public const Key ToggleKey = Key.F2;

    private static readonly Vector3 Raise = new(0f, 2.6f, 0f);

    private readonly List<StateController> _cars = new();
    private readonly List<Text> _labels = new();
    private readonly List<(State? State, string Name)> _written = new();
    private Canvas? _canvas;

    /// <summary>The labels are on.</summary>
    public bool Showing { get; private set; }

    /// <summary>The label over each car shown this frame: the car and the state named.</summary>
    public IEnumerable<(StateController Car, string State)> Shown
    {
        get
        {
            for (int i = 0; i < _labels.Count; i++)
                if (_labels[i].GameObject.ActiveSelf) yield return (_cars[i], _written[i].State!.Name);
        }
    }

    protected override void OnCreated() => EventManager.OnPlayerSpawn.SubscribeUntilDestroyed(this, HandlePlayerSpawn);

    // A car reborn from the pool is the same controller; it is listed once.
    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType != SpawnType.AI) return;
        var controller = data.Vehicle.GetComponent<StateController>();
        if (controller is not null && !_cars.Contains(controller)) _cars.Add(controller);
    }

    protected override void LateTick()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            Showing = !Showing;
            if (!Showing) foreach (var label in _labels) label.GameObject.SetActive(false);
        }
        if (!Showing) return;
        var camera = Camera.Main(Scene);
        _canvas ??= RectTransform.Of(GameObject).Canvas;
        float scale = _canvas?.ScaleFactor ?? 1f;
        for (int i = 0; i < _cars.Count; i++)
        {
            while (_labels.Count <= i)
            {
                _labels.Add(Build(GameObject));
                _written.Add((null, string.Empty));
            }
            var car = _cars[i];
            var label = _labels[i];
            var state = car.CurrentState;
            if (camera is null || state is null || car.Vehicle.MainRoot.IsNullOrInactive())
            {
                label.GameObject.SetActive(false);
                continue;
            }
            var screen = camera.WorldToScreenPoint(car.Transform.Position + Raise);
            label.RectTransform.AnchoredPosition = new Vector2(screen.X, camera.ScreenSize.Y - screen.Y) / scale;
            // Written again only when the state or the name changes (a car reborn draws a new name).
            string name = car.Vehicle.Identity?.Name ?? string.Empty;
            if (!ReferenceEquals(_written[i].State, state) || !ReferenceEquals(_written[i].Name, name))
            {
                _written[i] = (state, name);
                label.Value = name.Length > 0 ? $"{name} · {state.Name}" : state.Name;
            }
            label.GameObject.SetActive(screen.Z > 0f);
        }
    }

    private static Text Build(GameObject parent) =>
        HudTemplates.FloatingText(parent, "AIStateLabel", 18f, HudLook.PlateText, new Vector2(260f, 24f));
}
