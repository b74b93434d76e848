using System.Globalization;
using System.Runtime.InteropServices;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Mesa's software rasteriser (llvmpipe, where there is no GPU) starts a drawing thread for every core the process
/// may run on, so while it fills one frame's pixels the game's own thread has no core left to prepare the next one,
/// and both wait on each other: 8 cores drew a 30-car arena at about 160 frames a second with 8 drawing threads and
/// about 195 with 7. Unless the player has chosen a number (LP_NUM_THREADS), it is set to one thread fewer than the
/// cores, before the window's GL context is made. Drivers for a GPU never read it.
/// </summary>
internal static partial class SoftwareRasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The thread count to use with <paramref name="cores"/> cores: all but one, and at least one.</summary>
    public static int For(int cores) => Math.Max(1, cores - 1);

    /// <summary>Sets the variable for this process, unless it is set already; returns the value in force.</summary>
    public static string? LeaveACoreForTheGame()
    {
        string? chosen = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(chosen) || !OperatingSystem.IsLinux()) return chosen;
        string value = For(Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        // Mesa reads the process's own environment, which Environment.SetEnvironmentVariable does not change here.
        if (SetEnv(Variable, value, overwrite: 0) != 0) return null;
        Environment.SetEnvironmentVariable(Variable, value);
        return value;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
