using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.UI;

/// <summary>
/// Routes the pointer and the keyboard to the scene's UI once per frame, right after the frame's input is read and
/// before any component ticks, and lays the canvases out once just before drawing. What the UI takes, the game does
/// not see: while a text field has focus the keyboard is the field's, and a press that lands on the UI is the UI's
/// until it is let go (<see cref="InputState.KeyboardCapturedByUi"/>, <see cref="InputState.PointerCapturedByUi"/>).
/// Pointer events go to the topmost element
/// under the pointer that catches it (a graphic set to catch the pointer, or a control); they then go to the nearest
/// control at or above that element, if it is interactable. A click is a press and a release on the same control.
/// The focused control hears the keys: Enter and Space press buttons and toggles, an input field takes typing.
/// Keys and pads walk the UI too (see the navigation part of this class).
/// </summary>
public sealed partial class UiEventSystem : SceneSystem, ISceneSystem<UiEventSystem>
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private bool _pressOnUi;

    private UiEventSystem(Scene scene) => _scene = scene;

    public static UiEventSystem Create(Scene scene) => new(scene);

    /// <summary>The active canvases, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            _sorted.Clear();
            // A stable insertion sort: canvases of equal sort order keep the order they were enabled in.
            foreach (var c in _canvases)
            {
                int i = _sorted.Count;
                while (i > 0 && _sorted[i - 1].SortOrder > c.SortOrder) i--;
                _sorted.Insert(i, c);
            }
            return _sorted;
        }
    }

    /// <summary>The control under the pointer, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The control pressed and not yet released, or null.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>The control with the keyboard focus, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True while a text field takes the keyboard: keyboard driving should ignore keys then.</summary>
    public bool IsTextInputActive => Focused is { TakesText: true };

    /// <summary>True when the pointer is over any UI that catches it (the 3D view should not take the press).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Gives the keyboard focus to <paramref name="selectable"/> (null: to nothing).</summary>
    public void SetFocus(Selectable? selectable)
    {
        if (selectable is not null && !selectable.IsInteractable) selectable = null;
        if (Focused == selectable) return;
        var old = Focused;
        Focused = selectable;
        if (old is not null)
        {
            old.IsFocused = false;
            old.HandleFocusLost();
        }
        if (selectable is not null && Focused == selectable)
        {
            selectable.IsFocused = true;
            selectable.HandleFocusGained();
        }
    }

    /// <summary>The topmost element under <paramref name="screenPoint"/> that catches the pointer, or null.</summary>
    public GameObject? RaycastTop(Vector2 screenPoint)
    {
        var canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].IsRootCanvas) continue;
            var hit = Raycast(canvases[i].GameObject, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The control a pointer event at <paramref name="screenPoint"/> goes to, or null.</summary>
    public Selectable? ControlAt(Vector2 screenPoint)
    {
        var hit = RaycastTop(screenPoint);
        if (hit is null) return null;
        var control = hit.GetComponentInParent<Selectable>();
        return control is not null && control.IsInteractable ? control : null;
    }

    protected override void AfterInput() => Process();

    protected override void BeforeDraw()
    {
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].UpdateLayout();
    }

    /// <summary>This frame's pointer and keyboard handling; the frame runs it once, before any component ticks.</summary>
    private void Process()
    {
        var input = _scene.Runtime.Input;

        var pointer = input.PointerPosition;
        var top = RaycastTop(pointer);
        IsPointerOverUi = top is not null;
        var hit = top?.GetComponentInParent<Selectable>();
        if (hit is not null && !hit.IsInteractable) hit = null;

        if (Hovered != hit)
        {
            var old = Hovered;
            Hovered = hit;
            old?.SetHovered(false);
            hit?.SetHovered(true);
        }

        bool pressOnUiBefore = _pressOnUi;
        if (input.GetPointerDown(PointerButton.Left))
        {
            _pressOnUi = IsPointerOverUi;
            Pressed?.RaisePointerUp();
            Pressed = hit;
            // A press anywhere but on a text field takes the focus away (which ends that field's edit).
            SetFocus(hit is { FocusOnClick: true } ? hit : null);
            hit?.RaisePointerDown();
        }

        bool pointerTaken = _pressOnUi || pressOnUiBefore;
        if (input.GetPointerUp(PointerButton.Left))
        {
            _pressOnUi = false;
            var pressed = Pressed;
            Pressed = null;
            if (pressed is not null)
            {
                bool click = pressed == hit && pressed.IsInteractable;
                pressed.RaisePointerUp();
                if (click) pressed.HandleClick();
            }
        }

        if (Focused is { IsInteractable: false }) SetFocus(null);
        if (input.GetPointerDown(PointerButton.Left)) FocusVisible = false;
        bool menuUp = Navigate(input);

        input.CaptureForUi(keyboard: IsTextInputActive || menuUp, pointer: pointerTaken);
        input.CapturePadsForUi(menuUp);
    }

    /// <summary>Drops every reference to a control that went away.</summary>
    internal void Forget(Selectable selectable)
    {
        _tracked.Remove(selectable);
        if (Hovered == selectable) Hovered = null;
        if (Pressed == selectable) Pressed = null;
        if (Focused == selectable) SetFocus(null);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    protected override void Unload()
    {
        _canvases.Clear();
        _tracked.Clear();
        _reachable.Clear();
        Hovered = Pressed = Focused = null;
        _pressOnUi = false;
    }

    private static GameObject? Raycast(GameObject go, Vector2 p)
    {
        if (!go.ActiveInScene) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { Enabled: true, BlocksPointer: false }) return null;
        // Children are drawn over their parent, the later sibling over the earlier: test them first, last first.
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(children[i].GameObject, p);
            if (hit is not null) return hit;
        }
        if (!CatchesPointer(go)) return null;
        var rect = go.GetComponent<RectTransform>();
        return rect is not null && rect.ContainsScreenPoint(p) ? go : null;
    }

    private static bool CatchesPointer(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true }) return true;
            if (components[i] is Selectable { IsActiveAndEnabled: true }) return true;
        }
        return false;
    }
}
