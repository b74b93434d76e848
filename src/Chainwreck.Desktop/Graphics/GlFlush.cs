using System.Runtime.InteropServices;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Hands the queued drawing to the rasteriser now rather than at the swap. A software rasteriser (Mesa's llvmpipe on
/// machines without a GPU) then fills pixels on its worker threads while this thread goes on preparing the rest of
/// the frame, instead of doing both one after the other. Where the call is not available it does nothing.
/// </summary>
internal static partial class GlFlush
{
    private static bool _missing = !OperatingSystem.IsLinux();

    public static void Now()
    {
        if (_missing) return;
        try
        {
            Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();
}
