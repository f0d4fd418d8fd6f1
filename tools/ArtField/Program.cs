using Wumbrel.ArtField;
using Wumbrel.ArtKit;

// Regenerates the hero, enemy, plant and effect sprites from scratch, then the review sheet
// and the list of looks the scene builders read.
var root = Repo.Root();
var sprites = Repo.Sprites(root);
var outp = new Output(sprites, ["hero", "enemies", "plants", "effects"]);

Hero.Build(outp);
Enemies.Build(outp);
Plants.Build(outp);
Effects.Build(outp);

var sheet = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "art-field-sheet.png");
outp.WriteContactSheet(sheet, 3);
if (args.Length > 1) outp.WriteZoom(Path.ChangeExtension(sheet, null) + "-zoom.png", args[1], 6);
outp.WriteLooks(Path.Combine(root, "tools", "ArtField", "LOOKS.md"));
Console.WriteLine($"{outp.Count} looks written; contact sheet {sheet}");
