/*
 * Builds a scene with a canvas and scripted input for the UI tests, and wraps the steps they
 * share. Element and Button create objects and run no frame. The pointer and key helpers queue
 * input first and then call Step, because the scene takes in the input as it advances. Time moves
 * only through Step, in fixed frames, so results don't depend on the real clock.
 */
using System.Numerics;
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.UI;

namespace Chainwreck.Engine.Tests.UI;

/// <summary>A scene with one canvas at the reference size and a scripted pointer and keyboard.</summary>
internal sealed class UiFixture
{
    /// <summary>
    /// Seconds per frame: 50 frames make one second.
    /// </summary>
    public const float Frame = 0.02f;

    public UiFixture(float width = 1280f, float height = 720f)
    {
        Input = new ScriptedInput();
        Scene = new Chainwreck.Engine.Scenes.Scene("t", new Runtime(input: Input));
        CanvasObject = Scene.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Scene.Runtime.ScreenSize = new Vector2(width, height);
    }

    public ScriptedInput Input { get; }

    public Chainwreck.Engine.Scenes.Scene Scene { get; }

    public GameObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public UiEventSystem Events => Scene.GetSystem<UiEventSystem>();

    /// <summary>An element under <paramref name="parent"/> (the canvas by default), anchored at its centre.</summary>
    public RectTransform Element(string name, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        // With no parent the element goes on the canvas. Later siblings lie in front of earlier
        // ones, so the order of calls decides which one the pointer hits.
        var go = (parent ?? CanvasObject).CreateChild(name);
        var r = go.AddComponent<RectTransform>();
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A button with a background image, centred on <paramref name="center"/> (canvas units from the middle).</summary>
    public Button Button(string name, Vector2 center, Vector2 size, GameObject? parent = null)
    {
        var r = Element(name, center, size, parent);
        // Nothing here sets the button's TargetGraphic, yet tests read its tint, so the button has
        // to pick up this image itself.
        r.GameObject.AddComponent<Image>();
        return r.GameObject.AddComponent<Button>();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Advance(Frame);
    }

    /// <summary>
    /// Runs whole frames only: 1.1 seconds gives 55, and less than half a frame gives none.
    /// </summary>
    public void AdvanceSeconds(float seconds)
    {
        // Rounding matters because a float division can land just under a whole number, and a
        // plain cast would then lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        Step(frames);
    }

    public void MoveTo(Vector2 screen)
    {
        Input.MovePointer(screen);
        Step();
    }

    /// <summary>
    /// Move and press share one frame, so hover and press events both arise in that step.
    /// </summary>
    public void PressAt(Vector2 screen)
    {
        Input.MovePointer(screen);
        Input.PressPointer();
        Step();
    }

    public void ReleaseAt(Vector2 screen)
    {
        Input.MovePointer(screen);
        Input.ReleasePointer();
        Step();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    public void ClickAt(Vector2 screen)
    {
        PressAt(screen);
        ReleaseAt(screen);
    }

    public void Tap(Key key)
    {
        Input.Tap(key);
        Step();
    }

    public void Type(string text)
    {
        Input.Type(text);
        Step();
    }
}
