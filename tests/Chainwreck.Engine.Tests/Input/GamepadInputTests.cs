/*
 * Drives the gamepad side of InputState through a scene whose runtime reads a ScriptedInput. What
 * a test scripts becomes visible once Frame advances the scene, so each test scripts first, calls
 * Frame, then reads. A button counts as going down only in the frame where it turns from up to
 * held.
 */
using Chainwreck.Engine.Input;
using Chainwreck.Engine.Scenes;
using SceneT = Chainwreck.Engine.Scenes.Scene;

namespace Chainwreck.Engine.Tests.Input;

public class GamepadInputTests
{
    private readonly ScriptedInput _script = new();
    private readonly SceneT _scene;

    public GamepadInputTests() => _scene = new SceneT("pad", new Runtime(input: _script));

    private InputState Input => _scene.Runtime.Input;

    private void Frame() => _scene.Advance(0.02f);

    [Fact]
    public void A_held_button_goes_down_in_one_frame_only()
    {
        // A pad other than the default 0 shows that the pad number reaches both the script and the
        // queries.
        _script.ConnectPad(2);
        _script.HoldPad(PadButton.South, pad: 2);
        Frame();
        Assert.True(Input.GetGamepadButtonDown(2, PadButton.South));
        Assert.Equal(PadButton.South, Input.FirstGamepadButtonDown(2));

        Frame();
        Assert.True(Input.GetGamepadButton(2, PadButton.South));
        Assert.False(Input.GetGamepadButtonDown(2, PadButton.South));
        Assert.Null(Input.FirstGamepadButtonDown(2));
    }

    [Fact]
    public void A_pad_pulled_out_reads_at_rest_and_plugged_in_again_its_held_button_goes_down_anew()
    {
        _script.ConnectPad();
        _script.HoldPad(PadButton.West);
        _script.MovePad(PadAxis.LeftX, -0.8f);
        Frame();
        Assert.Equal(-0.8f, Input.GetGamepadAxis(0, PadAxis.LeftX));

        // The script is not told to let go of the button or centre the stick: the lost connection
        // alone must bring both to rest.
        _script.ConnectPad(connected: false);
        Frame();
        Assert.False(Input.IsGamepadConnected(0));
        Assert.Equal(0f, Input.GetGamepadAxis(0, PadAxis.LeftX));
        Assert.False(Input.GetGamepadButton(0, PadButton.West));

        _script.ConnectPad();
        _script.HoldPad(PadButton.West);
        Frame();
        // The frame without the pad read the button as up, so this hold counts as a new press.
        Assert.True(Input.GetGamepadButtonDown(0, PadButton.West));
    }

    /// <summary>
    /// These are the numbers just outside either end of the range. South is held on pad 0, so a bad
    /// number that fell back to that pad would show up as a press.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(InputFrame.MaxGamepads)]
    public void A_pad_number_out_of_range_reads_as_nothing(int pad)
    {
        _script.ConnectPad();
        _script.HoldPad(PadButton.South);
        Frame();

        Assert.False(Input.GetGamepadButtonDown(pad, PadButton.South));
        Assert.Null(Input.FirstGamepadButtonDown(pad));
        Assert.Equal(0f, Input.GetGamepadAxis(pad, PadAxis.LeftX));
    }
}
