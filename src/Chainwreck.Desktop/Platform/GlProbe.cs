using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Chainwreck.Desktop.Platform;

/// <summary>
/// Asks the X server for an OpenGL 3.3 core context, the one the window needs, before the window is opened: on a
/// server without GLX, or on a screen the server does not have, the window library crashes the whole process
/// natively instead of failing. The probe opens its own connection, makes the context (no window, nothing drawn),
/// and gives everything back.
/// </summary>
internal static unsafe class GlProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 0x1;
    private const int GlxRgbaBit = 0x1;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    // Set by the error handler while the probe runs: X reports a refused context as an error, not as a result.
    private static volatile int _xErrors;

    /// <summary>Null when <paramref name="display"/> can give an OpenGL 3.3 core context; otherwise why not.</summary>
    public static string? Problem(string? display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            return Probe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the OpenGL and X libraries ({Gl}, {X11}) could not be loaded: {e.Message}";
        }
    }

    /// <summary>The message the game stops with when <see cref="Problem"/> finds one.</summary>
    public static string Message(string? display, string problem) =>
        $"the window cannot open on the display '{display}': {problem}. The game needs a screen of an X server with GLX " +
        "and OpenGL 3.3 (for a virtual one: xvfb-run, or Xvfb +extension GLX)";

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string? Probe(string? display)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) return "the X server refuses the connection, or has no such screen";
        IntPtr previous = IntPtr.Zero;
        bool handled = false;
        IntPtr configs = IntPtr.Zero;
        IntPtr context = IntPtr.Zero;
        try
        {
            if (glXQueryExtension(connection, out _, out _) == 0) return "the X server has no GLX extension";
            if (glXQueryVersion(connection, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
                return "the X server's GLX is older than 1.3";

            _xErrors = 0;
            previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
            handled = true;
            int* wanted = stackalloc int[] { GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, 0 };
            configs = glXChooseFBConfig(connection, XDefaultScreen(connection), wanted, out int count);
            if (configs == IntPtr.Zero || count == 0) return "GLX offers no frame buffer to draw a window in";

            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == null) return "GLX cannot be asked for a given OpenGL version (no GLX_ARB_create_context)";
            int* version = stackalloc int[]
            {
                GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
            };
            context = create(connection, *(IntPtr*)configs, IntPtr.Zero, 1, version);
            XSync(connection, 0);
            if (context == IntPtr.Zero || _xErrors > 0) return "the X server cannot make an OpenGL 3.3 core context";
            return null;
        }
        finally
        {
            if (context != IntPtr.Zero) glXDestroyContext(connection, context);
            if (configs != IntPtr.Zero) XFree(configs);
            XSync(connection, 0);
            if (handled) XSetErrorHandler(previous);
            XCloseDisplay(connection);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr connection, IntPtr error)
    {
        _xErrors++;
        return 0;
    }

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr connection);

    [DllImport(X11)]
    private static extern int XDefaultScreen(IntPtr connection);

    [DllImport(X11)]
    private static extern int XSync(IntPtr connection, int discard);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    // X's Bool is an int.
    [DllImport(Gl)]
    private static extern int glXQueryExtension(IntPtr connection, out int errorBase, out int eventBase);

    [DllImport(Gl)]
    private static extern int glXQueryVersion(IntPtr connection, out int major, out int minor);

    [DllImport(Gl)]
    private static extern IntPtr glXChooseFBConfig(IntPtr connection, int screen, int* attributes, out int count);

    [DllImport(Gl, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport(Gl)]
    private static extern void glXDestroyContext(IntPtr connection, IntPtr context);
}
