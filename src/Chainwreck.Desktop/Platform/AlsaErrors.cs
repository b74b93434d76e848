using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Chainwreck.Desktop.Platform;

/// <summary>
/// Keeps libasound from printing its own errors while the audio device starts: without a sound card it prints some
/// thirty "ALSA lib ..." lines to stderr, where the game's one line "no sound card: the game runs silently" says all
/// a player needs. Where libasound is absent (another platform, no ALSA installed) nothing is done.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    // int snd_lib_error_set_handler(snd_lib_error_handler_t handler); null puts back ALSA's own printer.
    private static readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int> SetHandler = Find();

    /// <summary>Runs <paramref name="action"/> with ALSA's error printing off, and puts it back afterwards.</summary>
    public static void Quietly(Action action)
    {
        if (SetHandler == null)
        {
            action();
            return;
        }
        SetHandler(&Ignore);
        try
        {
            action();
        }
        finally
        {
            SetHandler(null);
        }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int> Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // The library stays loaded for the run: the audio device loads the same one and may call back into it.
        if (!NativeLibrary.TryLoad(Library, out var handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var export)) return null;
        return (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
    }

    // ALSA's handler is (file, line, function, err, fmt, ...); the arguments after fmt are never read, which the C
    // calling convention allows. A static method with no state needs nothing kept alive for the GC.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
