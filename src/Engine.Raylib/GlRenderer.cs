using System.Runtime.InteropServices;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Which OpenGL implementation draws the window, read from the driver of the current context. Raylib does not pass
/// the renderer's name on, so it is asked of the system's OpenGL library directly.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>The renderer's name for the current context, or null when it cannot be read.</summary>
    public static string? Name()
    {
        nint fn = Export("glGetString");
        if (fn == 0) return null;
        var s = ((delegate* unmanaged<uint, byte*>)fn)(GlRendererName);
        return s is null ? null : Marshal.PtrToStringUTF8((nint)s);
    }

    private static nint _library;

    // A function of the system's OpenGL library, 0 when it cannot be had. The library stays loaded for the process:
    // the window's context holds it anyway.
    private static nint Export(string name)
    {
        if (_library == 0 && !NativeLibrary.TryLoad(Library, out _library)) return 0;
        return NativeLibrary.TryGetExport(_library, name, out var fn) ? fn : 0;
    }

    private static delegate* unmanaged<void> _flush;
    private static bool _flushLooked;

    /// <summary>Hands the commands given so far to the driver without waiting for them; false when glFlush cannot be had.</summary>
    public static bool Flush()
    {
        if (!_flushLooked)
        {
            _flushLooked = true;
            _flush = (delegate* unmanaged<void>)Export("glFlush");
        }
        if (_flush is null) return false;
        _flush();
        return true;
    }

    /// <summary>The GLX display, drawable and context current on this thread; false when there is none or no GLX.</summary>
    public static bool TryGetCurrentGlx(out (nint Display, nint Drawable, nint Context) glx)
    {
        glx = default;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        nint display = Export("glXGetCurrentDisplay"), drawable = Export("glXGetCurrentDrawable"),
             context = Export("glXGetCurrentContext"), make = Export("glXMakeCurrent");
        if (display == 0 || drawable == 0 || context == 0 || make == 0) return false;
        _makeCurrent = (delegate* unmanaged<nint, nint, nint, int>)make;
        glx = (((delegate* unmanaged<nint>)display)(), ((delegate* unmanaged<nint>)drawable)(), ((delegate* unmanaged<nint>)context)());
        return glx.Display != 0 && glx.Drawable != 0 && glx.Context != 0;
    }

    private static delegate* unmanaged<nint, nint, nint, int> _makeCurrent;

    /// <summary>Makes a GLX context current on the calling thread (or none, with zero drawable and context).</summary>
    public static bool MakeCurrent((nint Display, nint Drawable, nint Context) glx) =>
        _makeCurrent is not null && _makeCurrent(glx.Display, glx.Drawable, glx.Context) != 0;

    private static string Library => OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    /// <summary>Opens a connection to the X display (Linux), 0 when there is none to open.</summary>
    public static nint HoldDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return 0;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return 0;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)) return 0;
        return ((delegate* unmanaged<nint, nint>)open)(0);
    }

    /// <summary>Closes a connection <see cref="HoldDisplay"/> opened.</summary>
    public static void ReleaseDisplay(nint display)
    {
        if (display == 0 || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        if (NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) ((delegate* unmanaged<nint, int>)close)(display);
    }

    /// <summary>
    /// True when the name is one of the rasterisers that run on the processor (Mesa's llvmpipe and softpipe, the
    /// Windows and macOS fallbacks): there every extra sample costs real time a frame.
    /// </summary>
    public static bool IsSoftware(string? name) =>
        name is not null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                             || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                             || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
                             || name.Contains("software", StringComparison.OrdinalIgnoreCase)
                             || name.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase));
}
