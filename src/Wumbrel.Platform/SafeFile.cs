using System.Runtime.InteropServices;
using System.Text;

namespace Wumbrel.Platform;

/// <summary>What a path names, links followed.</summary>
public enum FileKind { Missing, Regular, Folder, Other }

/// <summary>
/// Reading files the player points the game at. A FIFO would block the open forever and a
/// device like /dev/zero never ends, so only regular files are read, and never more than a
/// limit: whatever lies on disk, a read ends soon with the text or a reason.
/// </summary>
public static class SafeFile
{
    /// <summary>The text of a regular file no larger than <paramref name="limit"/> bytes, or null and why not.</summary>
    public static string? ReadText(string path, long limit, out string? why)
    {
        why = null;
        switch (Kind(path))
        {
            case FileKind.Missing:
                why = "there is no such file";
                return null;
            case FileKind.Folder:
                why = "it is a folder, not a file";
                return null;
            case FileKind.Other:
                why = "it is not a regular file (a device, a pipe or a socket)";
                return null;
        }
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Read one byte past the limit: the size on disk may be stale or a lie.
            var buffer = new byte[Math.Min(limit + 1, Math.Max(f.Length + 1, 4096))];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > limit) break;
                    Array.Resize(ref buffer, (int)Math.Min(limit + 1, (long)buffer.Length * 2));
                }
                var n = f.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > limit)
            {
                why = $"it is larger than {limit / 1024} KB";
                return null;
            }
            return new UTF8Encoding(false, true).GetString(buffer, 0, total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            why = e is DecoderFallbackException ? "it is not UTF-8 text" : e.Message;
            return null;
        }
    }

    /// <summary>What the path names. A link is judged by what it points at; a dangling one is missing.</summary>
    public static FileKind Kind(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxKind(path) is { } kind) return kind;
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        return new FileInfo(path).Attributes.HasFlag(FileAttributes.Device) ? FileKind.Other : FileKind.Regular;
    }

    // statx's buffer has the same layout on every Linux architecture, unlike stat's.
    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int StatX(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 0x1C;

    private static FileKind? LinuxKind(string path)
    {
        try
        {
            var buffer = new byte[256];
            if (StatX(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                // ENOENT, ENOTDIR: nothing there; anything else is for the managed checks to say.
                return errno is 2 or 20 ? FileKind.Missing : null;
            }
            var mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
            return mode switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Folder,
                _ => FileKind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
