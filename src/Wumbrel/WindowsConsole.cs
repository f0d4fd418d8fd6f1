using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Wumbrel;

/// <summary>
/// The Windows build is a windowed program, so no console window opens behind the game. Started
/// from a console, it borrows that console for its words (--help, --version, --headless, a
/// failing script); with its output piped or sent to a file it leaves that as it is.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;

    public static void AttachToParent()
    {
        var outMissing = Missing(GetStdHandle(StdOutput));
        var errMissing = Missing(GetStdHandle(StdError));
        if (!outMissing && !errMissing) return;
        if (!AttachConsole(AttachParentProcess)) return;
        // Handles the console hands over are picked up when Console is first used; any still
        // missing are opened on the console itself.
        if (outMissing && Missing(GetStdHandle(StdOutput)) && OpenConsoleOutput() is { } o) Console.SetOut(o);
        if (errMissing && Missing(GetStdHandle(StdError)) && OpenConsoleOutput() is { } e) Console.SetError(e);
    }

    private static bool Missing(nint handle) => handle == 0 || handle == -1;

    private static StreamWriter? OpenConsoleOutput()
    {
        const uint GenericWrite = 0x40000000, ShareWrite = 0x2, OpenExisting = 3;
        var handle = CreateFileW("CONOUT$", GenericWrite, ShareWrite, 0, OpenExisting, 0, 0);
        if (handle.IsInvalid) return null;
        return new StreamWriter(new FileStream(handle, FileAccess.Write)) { AutoFlush = true };
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
