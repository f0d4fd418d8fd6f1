using Wumbrel.SoundGen;

// Writes every clip of the game into assets/sounds, or checks the files there:
//   dotnet run --project tools/SoundGen [-- --out DIR]
//   dotnet run --project tools/SoundGen -- --check [DIR]
var root = FindRoot();
string dir = Path.Combine(root, "assets", "sounds");
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--check") check = true;
    else if (args[i] == "--out" && i + 1 < args.Length) dir = args[++i];
    else if (check && !args[i].StartsWith("--")) dir = args[i];
    else { Console.Error.WriteLine($"unknown argument {args[i]}"); return 2; }
}

if (check) return Checker.Run(dir);

Directory.CreateDirectory(dir);
var lengths = new Dictionary<string, double>();
foreach (var sound in Catalog.All)
{
    var clip = sound.Render();
    Wav.Write(Path.Combine(dir, sound.Name + ".wav"), clip);
    lengths[sound.Name] = clip.Seconds;
    Console.WriteLine($"{sound.Name,-20} {clip.Seconds,6:0.00} s");
}
File.WriteAllText(Path.Combine(root, "tools", "SoundGen", "SOUNDS.md"), SoundsDoc.Write(lengths));
return Checker.Run(dir);

static string FindRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Wumbrel.sln"))) return d.FullName;
    return Directory.GetCurrentDirectory();
}
