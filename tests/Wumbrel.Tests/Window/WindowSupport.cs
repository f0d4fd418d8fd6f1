using System.Runtime.CompilerServices;
using Wumbrel.Window;

namespace Wumbrel.Tests.Window;

/// <summary>Window tests share one display and raylib's globals, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneWindowAtATime
{
    public const string Name = "Window";
}

/// <summary>
/// A test that needs a display; skipped, with the reason, where there is none. The test
/// runner's summary lists a skipped test by its name alone, so the reason goes into the name.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (Display.Missing() is not { } why) return;
        Skip = $"no display ({why}); run under xvfb-run to include it";
        DisplayName = $"{Path.GetFileNameWithoutExtension(file)}.{test} (skipped: {Skip})";
    }
}

/// <summary>A screenshot read back for checks, y down from the top, one channel tuple per pixel.</summary>
internal sealed class PngImage
{
    private readonly Assets.Picture _picture;

    private PngImage(Assets.Picture picture) => _picture = picture;

    public int Width => _picture.Width;
    public int Height => _picture.Height;

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var p = _picture[x, y];
            return ((byte)(p >> 24), (byte)(p >> 16), (byte)(p >> 8), (byte)p);
        }
    }

    public static PngImage Read(string path) => new(Assets.PngReader.Read(File.ReadAllBytes(path)));
}
