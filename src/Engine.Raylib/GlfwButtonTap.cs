using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Hears every mouse button press and release the window library (GLFW, inside raylib) reports, before raylib's own
/// handler, which only keeps the state. Raylib neither exports nor wraps the call that installs such a handler, so it
/// is found in the library's symbol table; that works where the library keeps one (the Linux build). Elsewhere, or
/// when anything about the library is not as expected, nothing is installed and the polled state is all there is.
/// </summary>
internal static unsafe class GlfwButtonTap
{
    private const int Capacity = 64;

    private static readonly ButtonChange[] _changes = new ButtonChange[Capacity];
    private static int _count;
    private static nint _previous;

    /// <summary>True once the handler is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the handler for the current window (call after the window opened). False, with a log line, when it cannot be.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux())
        {
            Log.Info("Mouse buttons are sampled once per frame: a click released within one frame is not seen on this system.");
            return false;
        }
        try
        {
            if (Resolve() is not var (current, setCallback))
            {
                Log.Warning("Mouse button events are not available from the window library; a click released within one frame may be missed.");
                return false;
            }
            nint window = ((delegate* unmanaged[Cdecl]<nint>)current)();
            if (window == 0) return false;
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> handler = &OnButton;
            _previous = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setCallback)(window, (nint)handler);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
        {
            Log.Warning("Mouse button events are not available: " + e.Message);
            return false;
        }
    }

    /// <summary>Copies the presses and releases since the last call into <paramref name="into"/> and forgets them.</summary>
    public static ReadOnlySpan<ButtonChange> Drain(ButtonChange[] into)
    {
        int n = Math.Min(_count, into.Length);
        Array.Copy(_changes, into, n);
        _count = 0;
        return into.AsSpan(0, n);
    }

    // The addresses of glfwGetCurrentContext and glfwSetMouseButtonCallback in the loaded raylib, or null. Two of
    // raylib's exported functions must sit where the symbol table says, or the file is not the library in memory.
    private static (nint current, nint setCallback)? Resolve()
    {
        var file = LoadedFile("libraylib.so");
        if (file is null || !NativeLibrary.TryLoad(file, out var lib)) return null;
        string[] names = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "InitWindow", "CloseWindow"];
        var symbols = ElfSymbols.Find(File.ReadAllBytes(file), names);
        if (symbols.Count != names.Length) return null;
        nint load = NativeLibrary.GetExport(lib, "InitWindow") - (nint)symbols["InitWindow"];
        if (load + (nint)symbols["CloseWindow"] != NativeLibrary.GetExport(lib, "CloseWindow")) return null;
        return (load + (nint)symbols["glfwGetCurrentContext"], load + (nint)symbols["glfwSetMouseButtonCallback"]);
    }

    private static string? LoadedFile(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash > 0 && line.EndsWith("/" + name, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }

    // Called by the window library during a poll, on the main thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if ((button is >= 0 and <= 2) && (action is 0 or 1) && _count < Capacity)
            _changes[_count++] = new ButtonChange((MouseButton)button, action == 1);
        if (_previous != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_previous)(window, button, action, mods);
    }
}
