/*
 * Checks pad rumble at both ends: EvdevRumble, which looks for devices in a folder, and
 * DesktopHaptics, which passes impacts to an IPadRumble. A temporary folder replaces the device
 * folder and a recorder replaces the pads, so no hardware is needed. xUnit builds the class anew
 * for each test, so the folder and the captured log are not shared between tests.
 */
using System.Runtime.InteropServices;
using Chainwreck.Desktop.Platform;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Desktop.Tests.Platform;

public sealed class PadRumbleTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("chainwreck-input-").FullName;
    private readonly CapturingLogSink _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_kernels_force_feedback_calls_have_the_numbers_and_layout_of_its_headers()
    {
        // From linux/input.h on x86-64: a wrong size here would make every upload fail, or write past the effect.
        Assert.Equal(48, Marshal.SizeOf<EvdevRumble.Native.FfEffect>());
        // Two 8-byte time fields, two 2-byte fields and a 4-byte value make 24.
        Assert.Equal(24, Marshal.SizeOf<EvdevRumble.Native.InputEvent>());
        // A request number carries its argument's size in bits 16 to 29: 0x30 here is the 48 bytes
        // of FfEffect, so the two must change together.
        Assert.Equal((nuint)0x40304580, EvdevRumble.Native.UploadEffect);
        Assert.Equal((nuint)0x80104535, EvdevRumble.Native.ForceFeedbackBits);
        Assert.Equal((nuint)0x81004506, EvdevRumble.Native.DeviceName);
        // The fields before the magnitudes take 14 bytes, and the union that holds the magnitudes
        // is aligned to 8, so it starts at 16.
        Assert.Equal(16, Marshal.OffsetOf<EvdevRumble.Native.FfEffect>(nameof(EvdevRumble.Native.FfEffect.StrongMagnitude)));
    }

    [Fact]
    public void Files_that_are_no_rumble_devices_are_passed_over_and_nothing_is_shaken()
    {
        File.WriteAllText(Path.Combine(_folder, "event0"), "not a device");
        // Unlike the plain file, this is a character device that opens but does not answer input
        // requests.
        if (OperatingSystem.IsLinux()) File.CreateSymbolicLink(Path.Combine(_folder, "event1"), "/dev/null");
        using var rumble = new EvdevRumble(() => ["Xbox Wireless Controller"], new Log(_log), _folder);

        rumble.Rumble(HapticsImpact.Heavy);
        rumble.Rumble(HapticsImpact.Light);

        Assert.Empty(rumble.RumblingPads);
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void With_no_pad_connected_or_no_device_folder_an_impact_does_nothing()
    {
        using var none = new EvdevRumble(() => [], new Log(_log), _folder);
        using var missing = new EvdevRumble(() => ["pad"], new Log(_log), Path.Combine(_folder, "missing"));

        none.Rumble(HapticsImpact.Medium);
        missing.Rumble(HapticsImpact.Medium);

        Assert.Empty(none.RumblingPads);
        Assert.Empty(missing.RumblingPads);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_desktops_haptics_hand_every_impact_to_the_pads_and_a_heavier_one_shakes_harder_and_longer()
    {
        var pads = new RecordingRumble();
        var haptics = new DesktopHaptics(new Log(_log)) { PadRumble = pads };

        haptics.Play(HapticsImpact.Light);
        haptics.Play(HapticsImpact.Heavy);

        Assert.Equal([HapticsImpact.Light, HapticsImpact.Heavy], pads.Impacts);
        // GetValues sorts by numeric value, so the loop relies on the impacts being numbered from
        // lightest to heaviest. The two strengths are compared as a sum, so one may fall if the
        // other makes up for it.
        var feels = Enum.GetValues<HapticsImpact>().Select(RumbleFeel.Of).ToArray();
        for (int i = 1; i < feels.Length; i++)
        {
            Assert.True(feels[i].Strong + feels[i].Weak > feels[i - 1].Strong + feels[i - 1].Weak);
            Assert.True(feels[i].Milliseconds > feels[i - 1].Milliseconds);
        }
    }

    private sealed class RecordingRumble : IPadRumble
    {
        public List<HapticsImpact> Impacts { get; } = new();

        public void Rumble(HapticsImpact impact) => Impacts.Add(impact);
    }
}
