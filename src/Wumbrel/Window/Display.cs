namespace Wumbrel.Window;

/// <summary>
/// Whether a window can be opened at all, decided before raylib is touched: raylib can take
/// the whole process down when it fails to make a window.
/// </summary>
internal static class Display
{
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
