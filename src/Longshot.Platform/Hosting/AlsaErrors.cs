using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Longshot.Platform.Hosting;

/// <summary>
/// ALSA prints every step of a failed device search to standard error (some 35 lines on a machine without a sound
/// card) before raylib even hears of the failure. Its error handler is swapped for a silent one before the sound
/// device opens; the game's log says in one line whether sound works.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool s_silenced;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || s_silenced) return;
        s_silenced = true;
        // The same library the sound device code loads (one copy per process), kept loaded so the handler stays.
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler)) return;
        _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the arguments past the format are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
