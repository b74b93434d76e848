/*
 * Checks how InputState turns scripted key and pointer events into held, went-down and went-up
 * answers. Events are scripted between frames and take effect at the next Advance. Down and up
 * each last for one frame, while held lasts until the release.
 */
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using SceneT = Chainwreck.Engine.Scenes.Scene;

namespace Chainwreck.Engine.Tests.Input;

public class InputStateTests
{
    private readonly ScriptedInput _script = new();
    private readonly SceneT _scene;

    public InputStateTests() => _scene = new SceneT("input", new Runtime(input: _script));

    private InputState Input => _scene.Runtime.Input;

    [Fact]
    public void Held_key_goes_down_once_and_up_once()
    {
        _script.Hold(Key.Space);
        _scene.Advance(0.02f);
        Assert.True(Input.GetKeyDown(Key.Space));
        // The key is asked for by name here, so both ways of asking must read the same state.
        Assert.True(Input.GetKey("space"));

        _scene.Advance(0.02f);
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));

        _script.Release(Key.Space);
        _scene.Advance(0.02f);
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_is_seen_going_down_and_up()
    {
        // Short taps between two polls used to show a press with no release, so UI clicks were lost.
        _script.Tap(Key.Enter);
        // Press and release both fall before the same Advance, so comparing only the held state at
        // two frames would miss the click.
        _script.PressPointer();
        _script.ReleasePointer();
        _scene.Advance(0.02f);
        Assert.True(Input.GetKeyDown(Key.Enter));
        Assert.True(Input.GetKeyUp(Key.Enter));
        Assert.True(Input.GetPointerDown(PointerButton.Left));
        Assert.True(Input.GetPointerUp(PointerButton.Left));
        // The key is listed although it is already up again by the end of the frame.
        Assert.Equal(new[] { Key.Enter }, Input.KeysPressed);

        // With nothing new scripted, the release must not be reported a second time.
        _scene.Advance(0.02f);
        Assert.False(Input.GetKeyUp(Key.Enter));
        Assert.False(Input.GetPointerUp(PointerButton.Left));
    }

    /// <summary>
    /// Covers letter case, aliases such as "return" for Enter, and digits, which mean the Alpha
    /// keys. An unknown name gives None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("a", Key.A)]
    [InlineData("Left", Key.Left)]
    [InlineData("left arrow", Key.Left)]
    [InlineData("1", Key.Alpha1)]
    [InlineData("return", Key.Enter)]
    [InlineData("nonsense", Key.None)]
    public void Keys_are_found_by_name(string name, Key key) => Assert.Equal(key, InputState.KeyFromName(name));
}
