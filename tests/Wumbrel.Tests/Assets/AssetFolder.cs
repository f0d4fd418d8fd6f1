namespace Wumbrel.Tests.Assets;

/// <summary>The repository's assets folder, found from the test run's folder, and its files as test cases.</summary>
public static class AssetFolder
{
    public static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wumbrel.sln"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no Wumbrel.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>Every file of a kind below a folder of assets, relative to it with '/' separators.</summary>
    public static TheoryData<string> Files(string folder, string pattern)
    {
        var dir = Path.Combine(Root, folder);
        var data = new TheoryData<string>();
        foreach (var f in Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(dir, f).Replace('\\', '/'));
        return data;
    }
}
