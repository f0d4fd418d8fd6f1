using Wumbrel.ArtKit;
using Wumbrel.ArtMonsters;

// Regenerates assets/sprites/monsters and assets/sprites/projectiles from scratch and writes a
// contact sheet for review (default /tmp/art-monsters-sheet.png, or the first argument).
var repo = Directory.GetCurrentDirectory();
while (!File.Exists(Path.Combine(repo, "Wumbrel.sln")))
    repo = Path.GetDirectoryName(repo) ?? throw new InvalidOperationException("run inside the repository");
var root = Path.Combine(repo, "assets", "sprites");
foreach (var dir in new[] { "monsters", "projectiles" })
{
    var path = Path.Combine(root, dir);
    if (Directory.Exists(path)) Directory.Delete(path, true);
    Directory.CreateDirectory(path);
}

var review = new Review();
Monsters.Write(root, review);
Projectiles.Write(root, review);
Marks.Write(root, review);
Looks.Write(root, Path.Combine(repo, "tools", "ArtMonsters", "LOOKS.md"));
var sheet = args.Length > 0 ? args[0] : "/tmp/art-monsters-sheet.png";
review.SaveAll(sheet, 2, 3);
Console.WriteLine($"wrote {root} and {sheet}");
