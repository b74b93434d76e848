using System.Globalization;
using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;
using Events;

namespace Chainwreck.Game;

/// <summary>
/// Beside each edge arrow, a small pill of our own that says whose car it points at (a dot in the car's colour) and
/// how near it is (its distance in metres; a near car's pill is larger and red). The arrows stay where the
/// indicators put them; the pills are laid out nearest first, each on the side of its arrow away from the screen's
/// edge, or beside it when that place is taken, and a pill with no free place left is not shown: pills never lie on
/// one another or on another car's arrow, and never leave the edge band that the rest of the HUD keeps clear.
/// </summary>
public sealed class ThreatMarks : Component
{
    /// <summary>Up to this distance a threat counts as near: its pill turns red and is shown at full size.</summary>
    public const float NearDistance = 30f;

    /// <summary>From this distance on a pill is shown at its smallest.</summary>
    public const float FarDistance = 110f;

    /// <summary>The pill's size at <see cref="FarDistance"/> and beyond, against 1 when near.</summary>
    public const float FarScale = 0.72f;

    // The part of an arrow's square its disc and tip cover, which a pill must leave free.
    private const float ArrowBody = 46f;

    public ScreenIndicatorManager Indicators = null!;

    /// <summary>
    /// Pills made when the HUD is built, one for each car that may be pointed at at once (the arena's most AI cars):
    /// made later, as more cars happen to be off screen together, they would grow the scene in mid-match.
    /// </summary>
    public int PillsUpFront;

    private readonly List<MarkView> _views = new();
    private readonly List<(Vehicle Car, LocationIndicator Indicator)> _live = new();
    private readonly List<(float Distance, Vehicle Car, LocationIndicator Indicator)> _byDistance = new();
    private readonly List<UiRect> _taken = new();
    private readonly List<ShownMark> _shown = new();
    private Vehicle? _player;

    /// <summary>One pill as the player sees it: whose, how far, how large, and where (window pixels).</summary>
    public readonly record struct ShownMark(Vehicle Car, float Distance, float Scale, bool IsNear, string Figure, UiRect ScreenRect);

    /// <summary>The pills shown this frame, nearest first.</summary>
    public IReadOnlyList<ShownMark> Shown => _shown;

    protected override void OnCreated()
    {
        EventManager.OnPlayerSpawn.SubscribeUntilDestroyed(this, HandlePlayerSpawn);
        if (PillsUpFront > 0) View(PillsUpFront - 1);
    }

    protected override void OnEnabled() => Scene.GetSystem<HudLayoutPass>().Add(this);

    protected override void OnDisabled()
    {
        Scene.FindSystem<HudLayoutPass>()?.Remove(this);
        HideFrom(0);
        _shown.Clear();
    }

    private void HandlePlayerSpawn(OnPlayerSpawnData data)
    {
        if (data.SpawnType == SpawnType.Player) _player = data.Vehicle;
    }

    /// <summary>Lays the pills out for this frame's arrows; the HUD's layout pass calls it after every late tick.</summary>
    internal void LayOut()
    {
        _shown.Clear();
        _byDistance.Clear();
        // A run that never draws has no one to show the pills to, and play reads nothing of them.
        if (!Scene.Runtime.Draws) return;
        if (_player is { } player && !player.MainRoot.IsNullOrInactive())
        {
            Indicators.CollectShownArrows(_live);
            var from = player.Transform.Position;
            foreach (var (car, indicator) in _live)
            {
                float d = Vector3.Distance(from, car.Transform.Position);
                int at = _byDistance.Count;
                while (at > 0 && _byDistance[at - 1].Distance > d) at--;
                _byDistance.Insert(at, (d, car, indicator));
            }
        }

        var canvas = RectTransform.Of(GameObject).Canvas;
        if (canvas is null || _byDistance.Count == 0)
        {
            HideFrom(0);
            return;
        }
        var size = canvas.Size;
        var insets = HudLook.BandInsets(size);
        var inner = new UiRect(insets.X - HudLook.BandPadding, insets.Y - HudLook.BandPadding,
            size.X - 2f * (insets.X - HudLook.BandPadding), size.Y - 2f * (insets.Y - HudLook.BandPadding));

        _taken.Clear();
        foreach (var (_, _, indicator) in _byDistance)
            _taken.Add(Centred(indicator.UiRotational.AnchoredPosition, new Vector2(ArrowBody)));

        int used = 0;
        var palette = LookPreferences.Palette;
        for (int i = 0; i < _byDistance.Count; i++)
        {
            var (distance, car, indicator) = _byDistance[i];
            float scale = Lerp(1f, FarScale, (distance - NearDistance) / (FarDistance - NearDistance));
            var arrow = indicator.UiRotational.AnchoredPosition;
            if (!TryPlace(arrow, HudLook.MarkSize * scale, size, inner, out var rect)) continue;
            _taken.Add(rect);
            var view = View(used++);
            view.Show(rect.Center, scale, palette.IdentityOf(car.Identity.Color), distance, distance <= NearDistance);
            _shown.Add(new ShownMark(car, distance, scale, distance <= NearDistance, view.Distance.Value, view.Root.ScreenRect));
        }
        HideFrom(used);
    }

    // Away from the edge first (below an arrow in the top half, above one in the bottom half), then the other way,
    // then to either side; the first place that stays on screen, in the band and clear of everything taken.
    private bool TryPlace(Vector2 arrow, Vector2 mark, Vector2 canvas, UiRect inner, out UiRect rect)
    {
        float vertical = HudTemplates.ArrowSize * 0.5f + HudLook.MarkGap + mark.Y * 0.5f;
        float sideways = ArrowBody * 0.5f + HudLook.MarkGap + mark.X * 0.5f;
        float away = arrow.Y < canvas.Y * 0.5f ? 1f : -1f;
        Span<Vector2> candidates =
        [
            arrow + new Vector2(0f, away * vertical),
            arrow - new Vector2(0f, away * vertical),
            arrow + new Vector2(sideways, 0f),
            arrow - new Vector2(sideways, 0f),
        ];
        foreach (var c in candidates)
        {
            rect = Centred(c, mark);
            if (rect.X < 0f || rect.Y < 0f || rect.Max.X > canvas.X || rect.Max.Y > canvas.Y) continue;
            if (Overlaps(rect, inner) || Overlaps(rect, _taken)) continue;
            return true;
        }
        rect = default;
        return false;
    }

    private static bool Overlaps(UiRect a, List<UiRect> others)
    {
        for (int i = 0; i < others.Count; i++)
            if (Overlaps(a, others[i])) return true;
        return false;
    }

    /// <summary>Whether two rectangles share more than an edge.</summary>
    public static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    private static UiRect Centred(Vector2 centre, Vector2 size) => new(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private MarkView View(int index)
    {
        // Beyond those made up front, a pill is made the first time it is needed and kept for the rest of the match.
        while (_views.Count <= index) _views.Add(MarkView.Build(GameObject));
        return _views[index];
    }

    private void HideFrom(int index)
    {
        for (int i = index; i < _views.Count; i++) _views[i].Hide();
    }

    private sealed class MarkView
    {
        private int _metres = -1;

        private MarkView(RectTransform root, Image plate, Image dot, Text distance)
        {
            Root = root;
            Plate = plate;
            Dot = dot;
            Distance = distance;
        }

        public RectTransform Root { get; }

        public Image Plate { get; }

        public Image Dot { get; }

        public Text Distance { get; }

        public static MarkView Build(GameObject parent)
        {
            var go = parent.CreateChild("ThreatMark");
            var root = go.AddComponent<RectTransform>();
            // Hung from the canvas' top-left corner, like the arrows, so both speak the same positions.
            root.AnchorAt(Vector2.Zero, HudLook.MarkSize, Vector2.Zero);
            root.Pivot = new Vector2(0.5f, 0.5f);
            var plate = go.AddComponent(new Image { Sprite = UiStyle.RoundedSprite, Type = ImageType.Sliced, SliceScale = 0.5f, Color = HudLook.Plate, RaycastTarget = false });
            var dotObject = go.CreateChild("Dot");
            dotObject.AddComponent<RectTransform>().AnchorAt(new Vector2(0f, 0.5f), new Vector2(16f, 16f), new Vector2(6f, 0f));
            var dot = dotObject.AddComponent(new Image { Sprite = HudSprites.RimmedDot, RaycastTarget = false });
            var text = UiStyle.CreateText(go, "Distance", string.Empty, 18f, bold: true, TextAnchor.MiddleCenter, HudLook.PlateText);
            text.RectTransform.Stretch(left: 22f, right: 4f);
            text.WordWrap = false;
            go.SetActive(false);
            return new MarkView(root, plate, dot, text);
        }

        public void Show(Vector2 centre, float scale, Color color, float distance, bool near)
        {
            Root.AnchoredPosition = centre;
            Root.Scale = new Vector2(scale);
            Plate.Color = near ? LookPreferences.Palette.HotPlate : HudLook.Plate;
            Dot.Color = color.WithAlpha(1f);
            int metres = (int)MathF.Round(distance);
            if (metres != _metres)
            {
                _metres = metres;
                Distance.Value = metres.ToString(CultureInfo.InvariantCulture) + " m";
            }
            if (!Root.GameObject.ActiveSelf) Root.GameObject.SetActive(true);
        }

        public void Hide()
        {
            if (Root.GameObject.ActiveSelf) Root.GameObject.SetActive(false);
        }
    }
}
