/*
 * Compares the packaging files with each other and with the repository, so that an id, version,
 * path or picture changed in one place fails until the others follow. Paths start from Repo, which
 * is derived from AssetFolder.Root. The icon test first collects the hicolor PNGs by size, then
 * uses those bytes as the reference for the pictures inside the ico and icns containers.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Wumbrel.Tests.Assets;

/// <summary>What the release archives carry besides the program: icons, desktop entry, metainfo.</summary>
public class PackagingTests
{
    private const string AppId = "org.wumbrel.Wumbrel";
    private static readonly string Repo = Path.GetFullPath(Path.Combine(AssetFolder.Root, ".."));
    private static readonly int[] Hicolor = [16, 24, 32, 48, 64, 128, 256, 512];

    private static string Packaging(params string[] parts) => Path.Combine([Repo, "packaging", .. parts]);

    /// <summary>
    /// Takes the first Version element by pattern instead of loading the project. Without a match
    /// the result is an empty string, not an exception.
    /// </summary>
    private static string Version() =>
        Regex.Match(File.ReadAllText(Path.Combine(Repo, "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;

    [Fact]
    public void The_desktop_entry_and_the_metainfo_name_one_id_and_the_metainfo_has_this_version()
    {
        var desktop = File.ReadAllLines(Packaging("linux", AppId + ".desktop"));
        Assert.Contains("Icon=" + AppId, desktop);
        Assert.Contains("Exec=wumbrel", desktop);
        var meta = XDocument.Load(Packaging("linux", AppId + ".metainfo.xml")).Root!;
        Assert.Equal(AppId, meta.Element("id")!.Value);
        Assert.Equal(AppId + ".desktop", meta.Element("launchable")!.Value);
        // The newest release comes first; a version bump without it would ship stale metadata.
        Assert.Equal(Version(), meta.Element("releases")!.Elements("release").First().Attribute("version")!.Value);
        // The plist has to keep its placeholder, so writing a fixed version number over it fails
        // here.
        Assert.Contains("@VERSION@", File.ReadAllText(Packaging("macos", "Info.plist")));
    }

    /// <summary>
    /// The pattern cannot end on a dot, so a path that closes a sentence is captured without its
    /// full stop.
    /// </summary>
    [Theory]
    [InlineData("LICENSE")]
    [InlineData("assets/LICENSE")]
    [InlineData("README.md")]
    public void The_licence_and_font_files_a_licence_names_exist(string file)
    {
        // A font or folder renamed without its licence text following would leave a dangling pointer.
        var named = Regex.Matches(File.ReadAllText(Path.Combine(Repo, file)), @"assets/(?:fonts/[A-Za-z0-9_.-]*[A-Za-z0-9_-]|LICENSE)")
            .Select(m => m.Value).Distinct().ToList();
        // Without this, a text that names no path at all would pass, as the loop below would have
        // nothing to check.
        Assert.NotEmpty(named);
        foreach (var path in named) Assert.True(File.Exists(Path.Combine(Repo, path)), $"{file} names {path}, which does not exist");
    }

    [Fact]
    public void The_readme_points_to_every_doc_and_lays_out_every_top_level_folder()
    {
        // A new guide or program nobody can find from the README is as good as missing.
        var readme = File.ReadAllText(Path.Combine(Repo, "README.md"));
        foreach (var doc in Directory.GetFiles(Path.Combine(Repo, "docs"), "*.md"))
            Assert.Contains("docs/" + Path.GetFileName(doc), readme);
        // Everything from the heading to the end of the file counts as the layout. A README
        // without that heading throws here, because the index is -1.
        var layout = readme[readme.IndexOf("## Layout", StringComparison.Ordinal)..];
        // Folders starting with a dot and "out" are exempt. Any other folder in the working copy
        // needs a line indented by exactly four spaces, with a slash after its name.
        foreach (var dir in Directory.GetDirectories(Repo).Select(Path.GetFileName))
            if (dir is not (null or "out") && !dir.StartsWith('.'))
                Assert.Matches(new Regex("^    " + Regex.Escape(dir) + "/", RegexOptions.Multiline), layout);
    }

    [Fact]
    public void Every_icon_is_the_size_it_says_and_the_ico_and_icns_hold_the_same_pictures()
    {
        var png = new Dictionary<int, byte[]>();
        foreach (var n in Hicolor)
        {
            var bytes = File.ReadAllBytes(Packaging("linux", "icons", "hicolor", $"{n}x{n}", "apps", AppId + ".png"));
            var picture = PngReader.Read(bytes);
            Assert.Equal((n, n), (picture.Width, picture.Height));
            // The undecoded bytes are kept, because the containers below are compared byte for
            // byte.
            png[n] = bytes;
        }
        var window = PngReader.Read(File.ReadAllBytes(Path.Combine(AssetFolder.Root, "icon", "wumbrel.png")));
        Assert.Equal((64, 64), (window.Width, window.Height));

        var ico = File.ReadAllBytes(Packaging("windows", "wumbrel.ico"));
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // A 6-byte header comes before the 16-byte entries, so entry 2 starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i);
            // The size field is one byte, so 256 is stored as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Equality with the PNG file means each entry must embed the PNG itself, not a bitmap
            // of the same picture. A size outside Hicolor fails on the dictionary lookup.
            Assert.Equal(png[size], ico.AsSpan(offset, length).ToArray());
            sizes.Add(size);
        }
        // The order of the entries is checked too; 512 is absent because the size byte cannot
        // express it.
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);

        var icns = File.ReadAllBytes(Packaging("macos", "wumbrel.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, byte[]>();
        // Each block's length includes its own 8-byte header, hence the 8 taken off for the data
        // and the full length for the step.
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            types[System.Text.Encoding.ASCII.GetString(icns, at, 4)] = icns.AsSpan(at + 8, length - 8).ToArray();
            at += length;
        }
        Assert.Equal(png[256], types["ic08"]);
        Assert.Equal(png[512], types["ic09"]);
        // No hicolor picture has this size, so only the dimensions are checked.
        Assert.Equal((1024, 1024), (PngReader.Read(types["ic10"]).Width, PngReader.Read(types["ic10"]).Height));
    }
}
