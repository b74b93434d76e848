using System.Runtime.InteropServices;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Wipes the colour (where the colour mask lets it), depth and stencil of the bound picture together. raylib's own
/// clear leaves the stencil out, and the window's depth and stencil share one buffer, so Mesa's software rasteriser
/// (llvmpipe) then wipes the depth word by word while keeping each word's stencil bits: about a tenth of its drawing
/// threads' time went there. Nothing in the game uses the stencil, so clearing it as well lets the rasteriser fill
/// the buffer straight. Where the call is not available it falls back to raylib's clear.
/// </summary>
internal static partial class GlClear
{
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100, StencilBufferBit = 0x400;
    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Clears to <paramref name="color"/> (set as the clear colour first).</summary>
    public static void All(Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        All();
    }

    /// <summary>Clears with the clear colour in force.</summary>
    public static void All()
    {
        if (!_missing)
        {
            try
            {
                Clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _missing = true;
            }
        }
        Rlgl.ClearScreenBuffers();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);
}
