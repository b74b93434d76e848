using System.Runtime.InteropServices;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Desktop.Platform;

/// <summary>
/// Rumble on Linux through the kernel's force feedback on the pads' event devices (/dev/input/event*): raylib's own
/// gamepad vibration is not built into its desktop (GLFW) library, which only warns when asked. A pad is found by the
/// name the window reports for it; the devices are looked up again whenever the set of connected pads changes, so a
/// pad plugged in during play rumbles too. A device the player may not write to (no access to /dev/input) is skipped,
/// said once in the log.
/// </summary>
internal sealed partial class EvdevRumble : IPadRumble, IDisposable
{
    public const string DefaultFolder = "/dev/input";

    private readonly Func<IReadOnlyList<string>> _connectedPads;
    private readonly Log _log;
    private readonly string _folder;
    private readonly List<RumbleDevice> _devices = new();
    private string[] _padsSeen = [];
    private bool _accessReported;

    public EvdevRumble(Func<IReadOnlyList<string>> connectedPads, Log log, string folder = DefaultFolder)
    {
        _connectedPads = connectedPads ?? throw new ArgumentNullException(nameof(connectedPads));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _folder = folder;
    }

    /// <summary>The pads found with rumble motors, by name, as of the last impact.</summary>
    public IReadOnlyList<string> RumblingPads => _devices.Select(d => d.Name).ToArray();

    public void Rumble(HapticsImpact impact)
    {
        var pads = _connectedPads();
        if (!pads.SequenceEqual(_padsSeen)) Rescan(pads);
        if (_devices.Count == 0) return;
        var feel = RumbleFeel.Of(impact);
        foreach (var device in _devices) device.Play(feel);
    }

    public void Dispose()
    {
        foreach (var device in _devices) device.Dispose();
        _devices.Clear();
    }

    private void Rescan(IReadOnlyList<string> pads)
    {
        Dispose();
        _padsSeen = pads.ToArray();
        if (pads.Count == 0 || !OperatingSystem.IsLinux() || !Directory.Exists(_folder)) return;
        var found = new List<RumbleDevice>();
        foreach (string path in Directory.EnumerateFiles(_folder, "event*").Order(StringComparer.Ordinal))
        {
            var device = RumbleDevice.Open(path, out bool denied);
            if (denied && !_accessReported)
            {
                _accessReported = true;
                _log.Info($"Pad rumble: '{path}' may not be written to, so its pad cannot rumble (give the user access to {_folder}).");
            }
            if (device is not null) found.Add(device);
        }
        // The pads the window sees, by name; with one rumble device and no name to match, that device is the pad.
        var matched = found.Where(d => pads.Contains(d.Name)).ToList();
        if (matched.Count == 0 && found.Count == 1) matched.Add(found[0]);
        foreach (var device in found.Except(matched)) device.Dispose();
        _devices.AddRange(matched);
        if (matched.Count > 0) _log.Info($"Pad rumble: {string.Join(", ", matched.Select(d => $"'{d.Name}' ({d.Path})"))}.");
    }

    /// <summary>One event device with a rumble effect of its own, uploaded again with each impact's feel.</summary>
    private sealed class RumbleDevice : IDisposable
    {
        private int _fd;
        private short _effect = -1;

        private RumbleDevice(string path, int fd, string name)
        {
            Path = path;
            _fd = fd;
            Name = name;
        }

        public string Path { get; }

        public string Name { get; }

        /// <summary>The device at <paramref name="path"/> when it can rumble; null otherwise.</summary>
        public static RumbleDevice? Open(string path, out bool denied)
        {
            denied = false;
            int fd = Native.Open(path, Native.ReadWrite | Native.NonBlocking | Native.CloseOnExec);
            if (fd < 0)
            {
                denied = Marshal.GetLastPInvokeError() is Native.AccessDenied or Native.NotPermitted;
                return null;
            }
            if (!Native.HasRumble(fd) || Native.NameOf(fd) is not { } name)
            {
                Native.Close(fd);
                return null;
            }
            return new RumbleDevice(path, fd, name);
        }

        public void Play(RumbleFeel feel)
        {
            if (_fd < 0) return;
            var effect = new Native.FfEffect
            {
                Type = Native.FfRumble,
                Id = _effect,
                ReplayLength = (ushort)Math.Clamp(feel.Milliseconds, 0, ushort.MaxValue),
                StrongMagnitude = Magnitude(feel.Strong),
                WeakMagnitude = Magnitude(feel.Weak),
            };
            // A pad pulled out between two impacts fails here; the next change of pads looks again.
            if (!Native.Upload(_fd, ref effect))
            {
                Dispose();
                return;
            }
            _effect = effect.Id;
            Native.Start(_fd, _effect);
        }

        public void Dispose()
        {
            if (_fd < 0) return;
            Native.Close(_fd);
            _fd = -1;
        }

        private static ushort Magnitude(float share) => (ushort)(Math.Clamp(share, 0f, 1f) * ushort.MaxValue);
    }

    /// <summary>The few calls of the kernel's input interface this needs (x86-64 and arm64 layouts).</summary>
    internal static partial class Native
    {
        public const int ReadWrite = 2;
        public const int NonBlocking = 0x800;
        public const int CloseOnExec = 0x80000;
        public const int NotPermitted = 1;
        public const int AccessDenied = 13;
        public const ushort EvFf = 0x15;
        public const ushort FfRumble = 0x50;

        /// <summary>EVIOCSFF: upload a force-feedback effect (_IOW('E', 0x80, struct ff_effect)).</summary>
        public static readonly nuint UploadEffect = Ioc(1, 0x80, (uint)Marshal.SizeOf<FfEffect>());

        /// <summary>EVIOCGBIT(EV_FF, 16): the force-feedback kinds the device has.</summary>
        public static readonly nuint ForceFeedbackBits = Ioc(2, 0x20 + EvFf, 16);

        /// <summary>EVIOCGNAME(256): the device's name.</summary>
        public static readonly nuint DeviceName = Ioc(2, 0x06, 256);

        /// <summary>struct ff_effect with the rumble member of its union (the union is 32 bytes, pointer-aligned).</summary>
        [StructLayout(LayoutKind.Explicit, Size = 48)]
        public struct FfEffect
        {
            [FieldOffset(0)] public ushort Type;
            [FieldOffset(2)] public short Id;
            [FieldOffset(4)] public ushort Direction;
            [FieldOffset(6)] public ushort TriggerButton;
            [FieldOffset(8)] public ushort TriggerInterval;
            [FieldOffset(10)] public ushort ReplayLength;
            [FieldOffset(12)] public ushort ReplayDelay;
            [FieldOffset(16)] public ushort StrongMagnitude;
            [FieldOffset(18)] public ushort WeakMagnitude;
        }

        /// <summary>struct input_event: a timeval, then type, code and value.</summary>
        [StructLayout(LayoutKind.Sequential)]
        public struct InputEvent
        {
            public long Seconds;
            public long Microseconds;
            public ushort Type;
            public ushort Code;
            public int Value;
        }

        public static nuint Ioc(uint direction, uint number, uint size) =>
            (nuint)((direction << 30) | (size << 16) | ((uint)'E' << 8) | number);

        public static unsafe bool HasRumble(int fd)
        {
            byte* bits = stackalloc byte[16];
            if (IoctlPointer(fd, ForceFeedbackBits, bits) < 0) return false;
            return (bits[FfRumble / 8] & (1 << (FfRumble % 8))) != 0;
        }

        public static unsafe string? NameOf(int fd)
        {
            byte* name = stackalloc byte[256];
            int length = IoctlPointer(fd, DeviceName, name);
            if (length <= 0) return null;
            return Marshal.PtrToStringUTF8((nint)name, Math.Min(length, 256))?.TrimEnd('\0');
        }

        public static unsafe bool Upload(int fd, ref FfEffect effect)
        {
            fixed (FfEffect* p = &effect) return IoctlPointer(fd, UploadEffect, p) >= 0;
        }

        public static unsafe void Start(int fd, short effect)
        {
            var play = new InputEvent { Type = EvFf, Code = (ushort)effect, Value = 1 };
            _ = Write(fd, &play, (nuint)sizeof(InputEvent));
        }

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "close")]
        public static partial int Close(int fd);

        [LibraryImport("libc", EntryPoint = "ioctl", SetLastError = true)]
        private static unsafe partial int IoctlPointer(int fd, nuint request, void* argument);

        [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
        private static unsafe partial nint Write(int fd, void* buffer, nuint count);
    }
}
