namespace Wumbrel.ArtKit;

/// <summary>Where the generators write: the repository they were built in, and its folders of looks.</summary>
public static class Repo
{
    /// <summary>
    /// The folder holding Wumbrel.sln above the program (a tool writes into the repository it was
    /// built in), else above the working folder.
    /// </summary>
    public static string Root()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Wumbrel.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no Wumbrel.sln above " + AppContext.BaseDirectory + " or the working folder");
    }

    public static string Sprites(string root) => Path.Combine(root, "assets", "sprites");

    /// <summary>
    /// Empties the folders a generator owns, so a look it no longer draws does not linger as a
    /// stale file the game would still find.
    /// </summary>
    public static void Fresh(string spritesRoot, IEnumerable<string> folders)
    {
        foreach (var f in folders)
        {
            var dir = Path.Combine(spritesRoot, f);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
        }
    }
}
