using Wumbrel.ArtKit;
using Wumbrel.ArtMonsters;

// Regenerates assets/sprites/monsters and assets/sprites/projectiles from scratch and writes a
// contact sheet for review (art-monsters-sheet.png in the temporary folder, or the first argument).
var repo = Repo.Root();
var root = Repo.Sprites(repo);
Repo.Fresh(root, ["monsters", "projectiles"]);

var review = new Review();
Monsters.Write(root, review);
Projectiles.Write(root, review);
Marks.Write(root, review);
Looks.Write(root, Path.Combine(repo, "tools", "ArtMonsters", "LOOKS.md"));
var sheet = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "art-monsters-sheet.png");
review.SaveAll(sheet, 2, 3);
Console.WriteLine($"wrote {root} and {sheet}");
