using System.Globalization;
using System.Numerics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// A gold "+N" that rises from the player's car and fades whenever its score grows (an orb taken): the orbs of
/// one wreck, taken in the same moment, add up in one figure. It follows the car on screen as it rises.
/// </summary>
public sealed class ScorePopups : Component
{
    /// <summary>Seconds a figure rises and fades.</summary>
    public const float Seconds = 1.1f;

    /// <summary>Gains this close together add up in the same figure.</summary>
    public const float MergeSeconds = 0.3f;

    private const int Capacity = 6;
    private const float RiseMetres = 2.2f;
    private static readonly Vector3 StartRaise = new(0f, 2.4f, 0f);

    private readonly List<Popup> _popups = new();
    private Vehicle? _player;
    private int _lastScore;
    private Canvas? _canvas;

    /// <summary>The figures on screen now, newest last ("+54").</summary>
    public IEnumerable<string> Shown => _popups.Where(p => p.Age < Seconds).Select(p => p.Text.Value);

    protected override void OnCreated()
    {
        EventManager.OnPlayerSpawn.SubscribeUntilDestroyed(this, HandlePlayerSpawn);
        EventManager.OnScoreUpdated.SubscribeUntilDestroyed(this, HandleScoreUpdated);
        for (int i = 0; i < Capacity; i++) _popups.Add(Popup.Build(GameObject));
    }

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType != SpawnType.Player) return;
        _player = data.Vehicle;
        _lastScore = data.Vehicle.Identity.Score;
    }

    private void HandleScoreUpdated(Identity identity)
    {
        if (_player is null || identity != _player.Identity) return;
        int gain = identity.Score - _lastScore;
        _lastScore = identity.Score;
        if (gain <= 0 || _player.MainRoot.IsNullOrInactive()) return;
        // The newest figure takes the gain while it is young; otherwise the oldest figure starts again.
        Popup? young = null, oldest = null;
        foreach (var p in _popups)
        {
            if (p.Age < MergeSeconds && (young is null || p.Age < young.Age)) young = p;
            if (oldest is null || p.Age > oldest.Age) oldest = p;
        }
        if (young is not null) young.Add(gain);
        else oldest!.Start(gain);
    }

    protected override void LateTick()
    {
        var camera = Camera.Main(Scene);
        _canvas ??= RectTransform.Of(GameObject).Canvas;
        foreach (var p in _popups)
        {
            if (p.Age >= Seconds) continue;
            p.Age += Time.DeltaTime;
            if (p.Age >= Seconds || camera is null || _player is null || _player.MainRoot.IsNullOrInactive())
            {
                p.Age = float.PositiveInfinity;
                p.Text.GameObject.SetActive(false);
                continue;
            }
            float t = p.Age / Seconds;
            var world = _player.Transform.Position + StartRaise + new Vector3(0f, RiseMetres * t * (2f - t), 0f);
            var screen = camera.WorldToScreenPoint(world);
            float scale = _canvas?.ScaleFactor ?? 1f;
            var size = camera.ScreenSize;
            p.Text.RectTransform.AnchoredPosition = new Vector2(screen.X, size.Y - screen.Y) / scale;
            p.Text.Color = LookPreferences.Palette.Gold.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
            p.Text.RectTransform.Scale = new Vector2(t < 0.12f ? 0.7f + 2.5f * t : 1f);
            p.Text.GameObject.SetActive(screen.Z > 0f);
        }
    }

    private sealed class Popup
    {
        private int _value;

        private Popup(Text text) => Text = text;

        public Text Text { get; }

        public float Age { get; set; } = float.PositiveInfinity;

        public static Popup Build(GameObject parent)
        {
            return new Popup(HudTemplates.FloatingText(parent, "ScorePopup", 34f, HudLook.Gold, new Vector2(200f, 44f)));
        }

        public void Start(int gain)
        {
            _value = 0;
            Age = 0f;
            Add(gain);
        }

        public void Add(int gain)
        {
            _value += gain;
            Text.Value = "+" + _value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
