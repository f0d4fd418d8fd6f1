/*
 * On Windows, calls AttachToParent before Cli.Run, whose result becomes the exit code.
 */
namespace Wumbrel;

public static class Program
{
    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows()) WindowsConsole.AttachToParent();
        return Cli.Run(args);
    }
}
