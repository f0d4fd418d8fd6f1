using Wumbrel.SoundGen;

// Writes every clip of the game into assets/sounds (effects as WAV, music and ambience as QOA), or checks the files there:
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
    var channels = sound.Render();
    var path = Path.Combine(dir, sound.File);
    string note = "";
    if (sound.Kind == Kind.Effect) Wav.Write(path, channels[0]);
    else note = $"  QOA {QoaWriter.Write(path, channels[0].Rate, channels):0.0} dB over its noise";
    lengths[sound.Name] = channels[0].Seconds;
    Console.WriteLine($"{sound.Name,-20} {channels[0].Seconds,6:0.00} s{note}");
}
File.WriteAllText(Path.Combine(root, "tools", "SoundGen", "SOUNDS.md"), SoundsDoc.Write(lengths));
return Checker.Run(dir);

static string FindRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Wumbrel.sln"))) return d.FullName;
    return Directory.GetCurrentDirectory();
}
