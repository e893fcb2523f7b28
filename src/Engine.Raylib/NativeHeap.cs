using System.Runtime.InteropServices;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Tunes the C library's allocator for a drawing process. By default glibc serves large blocks straight from the
/// system and hands freed memory back at once; the OpenGL driver (a software rasteriser above all) allocates and
/// frees its per-frame buffers every frame, so every frame paid for fresh pages and their faults again. Keeping
/// freed memory for reuse trades a few tens of megabytes for that.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    private static bool _done;

    /// <summary>Keeps freed blocks of up to 32 MiB in the heap and returns memory to the system only past 256 MiB free.</summary>
    public static void KeepFreedMemory()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            bool ok = MallOpt(MmapThreshold, 32 << 20) == 1 & MallOpt(TrimThreshold, 256 << 20) == 1 & MallOpt(TopPad, 16 << 20) == 1;
            if (!ok) Log.Info("The C library's allocator refused part of its tuning; drawing may be slower.");
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl has no mallopt): its allocator keeps its own habits.
        }
    }
}
