using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Audio;

/// <summary>
/// Keeps libasound's own error lines off standard error. Without a sound card, opening the device
/// makes ALSA print a few dozen lines while its configuration is searched for a card that is not
/// there; the game already logs the one line that matters ("no sound device").
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Installs a handler that drops ALSA's messages; false when there is no libasound to quiet.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad(Library, out var handle)) return false;
        if (!NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var export)) return false;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)export;
        // The library stays loaded: the device opens it again, and the handler is process-wide.
        return setHandler(&Ignore) == 0;
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); this one reads none of
    // its arguments, so the extra ones the caller passes do no harm.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
