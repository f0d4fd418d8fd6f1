using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wumbrel.Window;

/// <summary>
/// Clears the colour buffer alone. raylib's clear takes the depth buffer with it, which 2D
/// drawing never tests; drawing straight into the window, that is the window's whole depth
/// buffer every frame, about a tenth of a frame's processor time under a software rasteriser.
/// The GL library's own clear is called with raylib's context current; where that library
/// cannot be found, raylib's clear does it all as before.
/// </summary>
internal static unsafe class ColourClear
{
    private const uint ColourBufferBit = 0x4000;

    private static delegate* unmanaged<uint, void> s_clear;
    private static bool s_looked;

    public static void Clear(Color colour)
    {
        if (!s_looked) Find();
        if (s_clear == null)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        s_clear(ColourBufferBit);
    }

    private static void Find()
    {
        s_looked = true;
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var clear))
            s_clear = (delegate* unmanaged<uint, void>)clear;
    }
}
