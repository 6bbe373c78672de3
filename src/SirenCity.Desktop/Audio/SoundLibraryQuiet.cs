using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines out of the terminal: without a sound card, opening the
/// device makes ALSA print some thirty lines of its configuration errors before the game's one line
/// ("no sound device"). Its error handler is replaced with one that drops them; where the library is
/// not there (another system) nothing changes.
/// </summary>
public static unsafe class SoundLibraryQuiet
{
    /// <summary>Installs the quiet handler; true when the library took it.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return false;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        return set(&Drop) == 0;
    }

    // The library calls the handler with a format and its arguments; a handler that reads none of them may ignore the rest.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Drop(nint file, int line, nint function, int error, nint format) { }
}
