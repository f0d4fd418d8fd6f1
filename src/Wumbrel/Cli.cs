namespace Wumbrel;

internal static class Cli
{
    public static int Run(string[] args)
    {
        _ = args;
        return 0;
    }
}
