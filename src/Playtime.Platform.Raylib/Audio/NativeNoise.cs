using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Playtime.Platform.Raylib.Audio;

/// <summary>
/// Keeps the sound library's own chatter off standard error: on a machine without a sound card ALSA prints a
/// screenful of lookup errors while the device is probed, where the game means to write one warning line.
/// </summary>
internal static unsafe class NativeNoise
{
    private static bool _done;

    public static void SilenceAlsa()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // The handler is variadic in C; a callee that reads none of the extra arguments is safe on the Linux ABIs.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
