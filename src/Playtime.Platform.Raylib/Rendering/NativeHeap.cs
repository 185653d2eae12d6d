using System.Runtime.InteropServices;

namespace Playtime.Platform.Raylib.Rendering;

/// <summary>
/// Keeps the C heap from holding on to freed picture memory. Pictures come and go in buffers of megabytes (drawn on
/// worker threads, then copied into the software renderer's textures); glibc serves such sizes from per-thread
/// arenas once its mmap threshold has crept up, and freed arena memory stays in the process. A fixed threshold makes
/// every large block its own mapping, given back when freed, and a trim after a scene change returns the rest.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;
    private const int M_ARENA_MAX = -8;
    private const int LargeBlockBytes = 256 * 1024;

    private static delegate* unmanaged<int, int, int> _mallopt;
    private static delegate* unmanaged<nuint, int> _trim;
    private static bool _tuned;

    /// <summary>Sets the heap up for large short-lived blocks (glibc only; elsewhere nothing happens).</summary>
    public static void Tune()
    {
        if (_tuned || !OperatingSystem.IsLinux()) return;
        _tuned = true;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)) _mallopt = (delegate* unmanaged<int, int, int>)mallopt;
        if (NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)) _trim = (delegate* unmanaged<nuint, int>)trim;
        if (_mallopt == null) return;
        _mallopt(M_MMAP_THRESHOLD, LargeBlockBytes);
        _mallopt(M_TRIM_THRESHOLD, 2 * LargeBlockBytes);
        _mallopt(M_ARENA_MAX, 2);
    }

    /// <summary>Returns freed heap memory to the system (after pictures left the cache).</summary>
    public static void Trim()
    {
        if (_trim != null) _trim(0);
    }
}
