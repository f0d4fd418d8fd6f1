using System.Runtime.InteropServices;

namespace Wumbrel.Window;

/// <summary>
/// Gives freed memory of the C heap back to the system. glibc keeps large blocks freed in the
/// middle of its heap (a picture's decode buffer after upload) resident until asked; elsewhere
/// there is nothing to ask, and the call does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    public static void GiveBack()
    {
        if (s_unavailable) return;
        try
        {
            // Whether anything could be given back changes nothing for the caller.
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc (musl, say)
            s_unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
