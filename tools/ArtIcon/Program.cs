/*
 * Collects PNG bytes by pixel size in one dictionary, from which the window icon, the .ico and the
 * .icns are then filled, so the loop must finish before them.
 */
using Wumbrel.ArtIcon;

// Draws the icon in every size the platforms ask for: the window's (assets/icon), the freedesktop
// hicolor theme's (packaging/linux), and one .ico and one .icns made from the same pictures.
var root = Wumbrel.ArtKit.Repo.Root();
var sizes = new Dictionary<int, Wumbrel.ArtKit.Canvas>
{
    [16] = Icon.Draw(16),
    [24] = Icon.Draw(24),
    [32] = Icon.Draw(32),
};
// 48 is no whole multiple of 32, so it doubles the 24-pixel drawing.
sizes[48] = sizes[24].Scaled(2);
foreach (var k in new[] { 2, 4, 8, 16, 32 }) sizes[32 * k] = sizes[32].Scaled(k);

var png = new Dictionary<int, byte[]>();
foreach (var (n, canvas) in sizes.OrderBy(p => p.Key))
{
    if (n <= 512)
    {
        var path = Path.Combine(root, "packaging", "linux", "icons", "hicolor", $"{n}x{n}", "apps", IconFiles.AppId + ".png");
        canvas.Save(path);
        png[n] = File.ReadAllBytes(path);
    }
    else
    {
        // 1024 goes only into the .icns; Save writes to a path, hence the temporary file.
        var temp = Path.GetTempFileName();
        canvas.Save(temp);
        png[n] = File.ReadAllBytes(temp);
        File.Delete(temp);
    }
}
Directory.CreateDirectory(Path.Combine(root, "assets", "icon"));
File.WriteAllBytes(Path.Combine(root, "assets", "icon", "wumbrel.png"), png[64]);
var ico = Path.Combine(root, "packaging", "windows", "wumbrel.ico");
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
Directory.CreateDirectory(Path.GetDirectoryName(ico)!);
// A size listed here but absent from sizes throws at the lookup, whereas Icns just leaves out the
// elements it has no picture for.
File.WriteAllBytes(ico, IconFiles.Ico([.. icoSizes.Select(n => (n, png[n]))]));
var icns = Path.Combine(root, "packaging", "macos", "wumbrel.icns");
Directory.CreateDirectory(Path.GetDirectoryName(icns)!);
File.WriteAllBytes(icns, IconFiles.Icns(png));
Console.WriteLine($"icon written in {sizes.Count} sizes, {ico}, {icns}");
