using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Wumbrel.Window;

/// <summary>
/// ALSA writes its complaints about a machine without a sound card straight to the terminal;
/// the player gets one plain line from us instead, and ALSA's own go nowhere.
/// </summary>
internal static class QuietAlsa
{
    public static unsafe void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    // The real handler is variadic; a callee that reads none of the extra arguments is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int err, nint format)
    {
    }
}
