namespace Wumbrel.Window;

/// <summary>
/// Whether a window can be opened at all, decided before raylib is touched: raylib can take
/// the whole process down when it fails to make a window.
/// </summary>
internal static partial class Display
{
    private static nint s_held;

    /// <summary>
    /// Keeps one connection to the X server for the life of the process, opened before the first
    /// window. An X server whose last client leaves resets itself and refuses connections for a
    /// moment; a window opened then (the next test's, or the next run's under xvfb-run) makes
    /// raylib crash the process. Returns why the server cannot be reached, or null.
    /// </summary>
    public static string? HoldServer()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (s_held != 0) return null;
        try
        {
            // A server mid-reset answers again within moments.
            for (var attempt = 0; attempt < 50 && s_held == 0; attempt++)
            {
                s_held = XOpenDisplay(0);
                if (s_held == 0) Thread.Sleep(20);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 GLFW finds no display either; it says so itself.
            return null;
        }
        return s_held != 0 ? null : $"the X server on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} refuses connections";
    }

    [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    /// <summary>Why there is no display, or null when there seems to be one.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)) return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        // raylib's window code speaks X11 only; Wayland desktops offer it through XWayland's DISPLAY.
        if (string.IsNullOrEmpty(x11)) return "only WAYLAND_DISPLAY is set, and the window needs an X server (DISPLAY)";
        if (LocalX11Number(x11) is { } n) return X11SocketExists(n) ? null : $"no X server is listening on DISPLAY={x11}";
        return RemoteX11Answers(x11) ? null : $"no X server answers on DISPLAY={x11}";
    }

    /// <summary>A display on another host ("localhost:10.0" from ssh, say) listens on TCP port 6000 + N.</summary>
    private static bool RemoteX11Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(display[(colon + 1)..].Split('.')[0], out var number)) return true;
        try
        {
            using var client = new System.Net.Sockets.TcpClient();
            return client.ConnectAsync(display[..colon], 6000 + number).Wait(TimeSpan.FromSeconds(3));
        }
        catch (Exception e) when (e is AggregateException or System.Net.Sockets.SocketException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The display number of a local X display (":1", ":1.0", "unix:1"); null for remote ones.</summary>
    internal static string? LocalX11Number(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var hostPart = display[..colon];
        if (hostPart.Length > 0 && hostPart != "unix") return null;
        var number = display[(colon + 1)..].Split('.')[0];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? number : null;
    }

    private static bool X11SocketExists(string number)
    {
        var path = "/tmp/.X11-unix/X" + number;
        if (File.Exists(path) || Directory.Exists(path)) return true;
        // Servers may listen only on the abstract socket of the same name.
        try
        {
            return File.ReadLines("/proc/net/unix").Any(l => l.EndsWith(path, StringComparison.Ordinal));
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
