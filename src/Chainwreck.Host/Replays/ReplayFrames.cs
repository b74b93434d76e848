/*
 * Packs the input of a run, frame by frame, into a stream of differences, and unpacks it again. A
 * FrameWriter keeps a copy of the frame it last wrote, flags what differs from it and writes those
 * parts in a fixed order; its nested Reader goes through the same order and changes the caller's
 * RecordedFrame in place. Both start from the values of a fresh RecordedFrame, so those initial
 * values are part of the format. Reading starts at the first frame and keeps to one frame object,
 * as each frame builds on the one before.
 */
using System.Numerics;
using System.Text;
using Chainwreck.Engine.Input;

namespace Chainwreck.Host.Replays;

/// <summary>Outside work taken in at a frame's start: which call (by the order the calls were made) and its answer.</summary>
public readonly record struct Arrival(int Call, bool Succeeded, string Payload);

/// <summary>
/// Everything a frame of play reads from outside the game: its real time step, the window's size and whether it is
/// hidden, the input snapshot the game polls, and the outside work that arrived at its start.
/// </summary>
public sealed class RecordedFrame
{
    public float Delta { get; set; }

    public Vector2 ScreenSize { get; set; }

    /// <summary>The UI's scale (a display setting): the UI lays itself out, and hit-tests the pointer, by it.</summary>
    public float UiScale { get; set; } = 1f;

    public bool Hidden { get; set; }

    /// <summary>Whether the window had the keyboard focus (losing it pauses play, a setting).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The input as the game polled it this frame: the keys and buttons held, and this frame's events.</summary>
    public InputFrame Input { get; } = new();

    public List<Arrival> Arrivals { get; } = new();

    /// <summary>Copies the state held of <paramref name="from"/> and its events into <paramref name="to"/>.</summary>
    public static void CopyInput(InputFrame from, InputFrame to)
    {
        // The lengths come from the target, so the source's arrays must be at least as long.
        // Array.Copy takes the two-dimensional gamepad arrays as one run of elements.
        Array.Copy(from.HeldKeys, to.HeldKeys, to.HeldKeys.Length);
        Array.Copy(from.HeldButtons, to.HeldButtons, to.HeldButtons.Length);
        Array.Copy(from.GamepadConnected, to.GamepadConnected, to.GamepadConnected.Length);
        Array.Copy(from.GamepadAxis, to.GamepadAxis, to.GamepadAxis.Length);
        Array.Copy(from.GamepadButton, to.GamepadButton, to.GamepadButton.Length);
        to.PointerPosition = from.PointerPosition;
        to.ScrollDelta = from.ScrollDelta;
        // The lists are emptied and refilled, so the two frames share no list. The source and
        // target must be different objects: with the same one, Clear would empty the events before
        // they were copied.
        to.PressedKeys.Clear();
        to.PressedKeys.AddRange(from.PressedKeys);
        to.TypedCharacters.Clear();
        to.TypedCharacters.AddRange(from.TypedCharacters);
        to.PressedButtons.Clear();
        to.PressedButtons.AddRange(from.PressedButtons);
    }

    /// <summary>Starts the next frame: the held state stays, the events and arrivals go.</summary>
    public void ClearEvents()
    {
        Input.PressedKeys.Clear();
        Input.TypedCharacters.Clear();
        Input.PressedButtons.Clear();
        // Scrolling counts as an event: left standing, it would carry on into later frames that
        // have no Events part.
        Input.ScrollDelta = 0f;
        Arrivals.Clear();
    }
}

/// <summary>
/// Writes frames as what changed since the frame before: one byte of flags, then only the parts that changed. A frame
/// of steady driving at a steady frame rate takes one byte; a window's frame times, which wander, five.
/// </summary>
public sealed class FrameWriter
{
    /// <summary>
    /// The low eight bits go in a frame's first byte and the rest in a second, which More
    /// announces. The order of the data is set by the steps in Write, not by the bit values: Scale,
    /// for one, follows Arrivals.
    /// </summary>
    [Flags]
    private enum Part : ushort
    {
        Delta = 1, Screen = 2, Hidden = 4, HeldKeys = 8, Events = 16, Pointer = 32, HeldButtons = 64, More = 128,
        Pads = 256, Arrivals = 512, Scale = 1024, Focus = 2048,
    }

    private readonly MemoryStream _stream = new();
    private readonly BinaryWriter _w;
    /// <summary>
    /// The state after the last written frame, which the next is compared with. It starts fresh, so
    /// a first frame with the window focused and a UI scale of 1 writes neither.
    /// </summary>
    private readonly RecordedFrame _last = new();
    /// <summary>
    /// Kept between calls and emptied in each, to save a new list per frame.
    /// </summary>
    private readonly List<byte> _changedKeys = new();

    public FrameWriter() => _w = new BinaryWriter(_stream, Encoding.UTF8, leaveOpen: true);

    /// <summary>
    /// The bytes carry no end mark, so a Reader has to be given this count along with them.
    /// </summary>
    public int Count { get; private set; }

    /// <summary>The frames written so far, as the replay file keeps them.</summary>
    public byte[] ToArray()
    {
        _w.Flush();
        return _stream.ToArray();
    }

    /// <summary>
    /// Finds what changed, writes the flags and then the data, and only then moves the remembered
    /// state on. A change in the order or width of a part here needs the same change in
    /// Reader.Read.
    /// </summary>
    public void Write(RecordedFrame frame)
    {
        var input = frame.Input;
        var last = _last.Input;
        Part parts = 0;
        // Comparing bits keeps the step exact: 0 and -0 count as different, and a NaN equals
        // itself when its bits are the same.
        if (BitConverter.SingleToUInt32Bits(frame.Delta) != BitConverter.SingleToUInt32Bits(_last.Delta)) parts |= Part.Delta;
        if (frame.ScreenSize != _last.ScreenSize) parts |= Part.Screen;
        if (frame.Hidden != _last.Hidden) parts |= Part.Hidden;
        _changedKeys.Clear();
        for (int i = 0; i < input.HeldKeys.Length; i++)
            if (input.HeldKeys[i] != last.HeldKeys[i]) _changedKeys.Add((byte)i);
        if (_changedKeys.Count > 0) parts |= Part.HeldKeys;
        // Events are checked for being there, not for having changed: the same key pressed in two
        // frames running is written in both.
        if (input.PressedKeys.Count > 0 || input.TypedCharacters.Count > 0 || input.PressedButtons.Count > 0 || input.ScrollDelta != 0f)
            parts |= Part.Events;
        if (input.PointerPosition != last.PointerPosition) parts |= Part.Pointer;
        if (ButtonMask(input) != ButtonMask(last)) parts |= Part.HeldButtons;
        if (!PadsEqual(input, last)) parts |= Part.Pads;
        if (frame.Arrivals.Count > 0) parts |= Part.Arrivals;
        if (BitConverter.SingleToUInt32Bits(frame.UiScale) != BitConverter.SingleToUInt32Bits(_last.UiScale)) parts |= Part.Scale;
        if (frame.Focused != _last.Focused) parts |= Part.Focus;
        // Runs after every other flag is set. With only Focus set (0x0800), More makes it 0x0880,
        // written as 0x80 and then 0x08.
        if (((ushort)parts & 0xFF00) != 0) parts |= Part.More;

        _w.Write((byte)parts);
        if (parts.HasFlag(Part.More)) _w.Write((byte)((ushort)parts >> 8));
        if (parts.HasFlag(Part.Delta)) _w.Write(frame.Delta);
        if (parts.HasFlag(Part.Screen))
        {
            _w.Write(frame.ScreenSize.X);
            _w.Write(frame.ScreenSize.Y);
        }
        if (parts.HasFlag(Part.HeldKeys))
        {
            // Only the indexes are written, since a listed key has flipped. If key 30 alone
            // changes, this part is the bytes 1 and 30, for going down and for coming up alike.
            _w.Write((byte)_changedKeys.Count);
            foreach (byte key in _changedKeys) _w.Write(key);
        }
        if (parts.HasFlag(Part.Events))
        {
            // The count and the loop share one limit, so the count always matches the entries
            // after it; events past the limit are left out.
            _w.Write((byte)Math.Min(input.PressedKeys.Count, 255));
            for (int i = 0; i < Math.Min(input.PressedKeys.Count, 255); i++) _w.Write((byte)input.PressedKeys[i]);
            _w.Write((ushort)Math.Min(input.TypedCharacters.Count, ushort.MaxValue));
            for (int i = 0; i < Math.Min(input.TypedCharacters.Count, ushort.MaxValue); i++) _w.Write((ushort)input.TypedCharacters[i]);
            _w.Write((byte)Math.Min(input.PressedButtons.Count, 255));
            for (int i = 0; i < Math.Min(input.PressedButtons.Count, 255); i++) _w.Write((byte)input.PressedButtons[i]);
            _w.Write(input.ScrollDelta);
        }
        if (parts.HasFlag(Part.Pointer))
        {
            _w.Write(input.PointerPosition.X);
            _w.Write(input.PointerPosition.Y);
        }
        if (parts.HasFlag(Part.HeldButtons)) _w.Write(ButtonMask(input));
        if (parts.HasFlag(Part.Pads))
        {
            // One change on one pad writes the state of all pads, so no pad number is needed.
            for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
            {
                _w.Write(input.GamepadConnected[pad]);
                for (int axis = 0; axis < InputFrame.GamepadAxes; axis++) _w.Write(input.GamepadAxis[pad, axis]);
                _w.Write(PadButtons(input, pad));
            }
        }
        if (parts.HasFlag(Part.Arrivals))
        {
            _w.Write((byte)frame.Arrivals.Count);
            foreach (var arrival in frame.Arrivals)
            {
                _w.Write(arrival.Call);
                _w.Write(arrival.Succeeded);
                _w.Write(arrival.Payload);
            }
        }
        if (parts.HasFlag(Part.Scale)) _w.Write(frame.UiScale);
        // Must come after the comparisons and writes above. The values are copied, so a caller may
        // fill the same frame object again without changing what the next one is compared with.
        _last.UiScale = frame.UiScale;
        _last.Focused = frame.Focused;
        _last.Delta = frame.Delta;
        _last.ScreenSize = frame.ScreenSize;
        _last.Hidden = frame.Hidden;
        RecordedFrame.CopyInput(input, last);
        Count++;
    }

    /// <summary>
    /// Sets bit i for held button i: buttons 0 and 2 give 1 + 4 = 5. Eight buttons fit in the byte.
    /// </summary>
    internal static byte ButtonMask(InputFrame input)
    {
        int mask = 0;
        for (int i = 0; i < input.HeldButtons.Length; i++)
            if (input.HeldButtons[i]) mask |= 1 << i;
        return (byte)mask;
    }

    /// <summary>
    /// The same packing for one pad, in sixteen bits: buttons 0 and 3 give 1 + 8 = 9.
    /// </summary>
    internal static ushort PadButtons(InputFrame input, int pad)
    {
        int mask = 0;
        for (int b = 0; b < InputFrame.GamepadButtons; b++)
            if (input.GamepadButton[pad, b]) mask |= 1 << b;
        return (ushort)mask;
    }

    /// <summary>
    /// Axes are compared by their bits, as the time step is, so a resting stick costs nothing and
    /// the smallest movement is kept.
    /// </summary>
    private static bool PadsEqual(InputFrame a, InputFrame b)
    {
        for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
        {
            if (a.GamepadConnected[pad] != b.GamepadConnected[pad] || PadButtons(a, pad) != PadButtons(b, pad)) return false;
            for (int axis = 0; axis < InputFrame.GamepadAxes; axis++)
                if (BitConverter.SingleToUInt32Bits(a.GamepadAxis[pad, axis]) != BitConverter.SingleToUInt32Bits(b.GamepadAxis[pad, axis])) return false;
        }
        return true;
    }

    /// <summary>Reads frames written by a <see cref="FrameWriter"/> back one at a time.</summary>
    public sealed class Reader
    {
        private readonly BinaryReader _r;
        private readonly string _name;
        private readonly int _count;

        public Reader(byte[] frames, int count, string name)
        {
            _r = new BinaryReader(new MemoryStream(frames, writable: false), Encoding.UTF8);
            _count = count;
            _name = name;
        }

        /// <summary>Frames read so far.</summary>
        public int Index { get; private set; }

        /// <summary>
        /// The count given decides the end, not the bytes left; with a count of 0 the reader starts
        /// at its end.
        /// </summary>
        public bool AtEnd => Index >= _count;

        /// <summary>Turns <paramref name="frame"/> (the frame before, or a fresh one) into the next frame.</summary>
        public void Next(RecordedFrame frame)
        {
            if (AtEnd) throw new InvalidOperationException("Every frame of the replay has been read.");
            try
            {
                Read(frame);
            }
            catch (Exception e) when (e is EndOfStreamException or ArgumentOutOfRangeException or FormatException)
            {
                // Index has not moved yet, so a failure in the first frame is reported as frame 1.
                // The frame passed in may be partly changed by then.
                throw new ReplayException($"the replay '{_name}' is corrupt (frame {Index + 1} cannot be read)");
            }
            Index++;
        }

        private void Read(RecordedFrame frame)
        {
            // The writer leaves out the Events and Arrivals parts when they are empty, so the last
            // frame's must go before the flags are read.
            frame.ClearEvents();
            var input = frame.Input;
            var parts = (Part)_r.ReadByte();
            if (parts.HasFlag(Part.More)) parts |= (Part)(_r.ReadByte() << 8);
            if (parts.HasFlag(Part.Delta)) frame.Delta = _r.ReadSingle();
            if (parts.HasFlag(Part.Screen)) frame.ScreenSize = new Vector2(_r.ReadSingle(), _r.ReadSingle());
            // The flag is the whole record: a bool that changed can only have flipped. Focused is
            // read the same way.
            if (parts.HasFlag(Part.Hidden)) frame.Hidden = !frame.Hidden;
            if (parts.HasFlag(Part.HeldKeys))
            {
                int n = _r.ReadByte();
                for (int i = 0; i < n; i++)
                {
                    int key = _r.ReadByte();
                    // An index past the array means damaged data; Next turns this exception into a
                    // ReplayException naming the frame.
                    if (key >= input.HeldKeys.Length) throw new FormatException();
                    input.HeldKeys[key] = !input.HeldKeys[key];
                }
            }
            if (parts.HasFlag(Part.Events))
            {
                int keys = _r.ReadByte();
                for (int i = 0; i < keys; i++) input.PressedKeys.Add((Key)_r.ReadByte());
                int typed = _r.ReadUInt16();
                for (int i = 0; i < typed; i++) input.TypedCharacters.Add((char)_r.ReadUInt16());
                int buttons = _r.ReadByte();
                for (int i = 0; i < buttons; i++)
                {
                    int button = _r.ReadByte();
                    if (button >= input.HeldButtons.Length) throw new FormatException();
                    input.PressedButtons.Add((PointerButton)button);
                }
                input.ScrollDelta = _r.ReadSingle();
            }
            if (parts.HasFlag(Part.Pointer)) input.PointerPosition = new Vector2(_r.ReadSingle(), _r.ReadSingle());
            if (parts.HasFlag(Part.HeldButtons))
            {
                int mask = _r.ReadByte();
                // The mask holds the full state, unlike the held keys' list of changes, so each
                // button is set outright: a mask of 5 holds buttons 0 and 2 and releases the
                // others.
                for (int i = 0; i < input.HeldButtons.Length; i++) input.HeldButtons[i] = (mask & (1 << i)) != 0;
            }
            if (parts.HasFlag(Part.Pads))
            {
                for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
                {
                    input.GamepadConnected[pad] = _r.ReadBoolean();
                    for (int axis = 0; axis < InputFrame.GamepadAxes; axis++) input.GamepadAxis[pad, axis] = _r.ReadSingle();
                    int mask = _r.ReadUInt16();
                    for (int b = 0; b < InputFrame.GamepadButtons; b++) input.GamepadButton[pad, b] = (mask & (1 << b)) != 0;
                }
            }
            if (parts.HasFlag(Part.Arrivals))
            {
                int n = _r.ReadByte();
                // Arguments are evaluated left to right, which gives the writer's order: call,
                // success, payload.
                for (int i = 0; i < n; i++) frame.Arrivals.Add(new Arrival(_r.ReadInt32(), _r.ReadBoolean(), _r.ReadString()));
            }
            if (parts.HasFlag(Part.Scale)) frame.UiScale = _r.ReadSingle();
            if (parts.HasFlag(Part.Focus)) frame.Focused = !frame.Focused;
        }
    }
}
