using Wumbrel.ArtKit;
using Wumbrel.ArtWorld;

// Regenerates the world, furniture, ui and scene looks from scratch, then the review sheets.
var root = Repo.Sprites(Repo.Root());
Repo.Fresh(root, Out.Folders);
var o = new Out(root);
World.Generate(o);
Hud.Generate(o);
Buttons.Generate(o);
Panels.Generate(o);
Furniture.Generate(o);
FrontEnd.Generate(o);
// the game's one typeface sits beside the pictures
TypeFace.Write(Path.Combine(Path.GetDirectoryName(root)!, "fonts"));
var sheetDir = args.Length > 0 ? args[0] : Path.GetTempPath();
ContactSheet.Write(o, sheetDir);
World.Panorama(o, sheetDir);
Console.WriteLine($"{o.Saved.Count} looks written under {root}");
