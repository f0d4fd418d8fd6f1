/*
 * Builds the grid of the hut, garden or forest and takes it down again. loadtile picks the size
 * from posisi, allocates the object grids and tiledata to one shape, lays the tiles, fills in what
 * the location holds and puts the hero on his starting cell. posisi must be set before the call,
 * and posisisblm too for the hut. loadtile replaces the arrays without destroying the objects in
 * them, so a standing grid has to go through cleanup first.
 */
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// Building and clearing a location's grid.
public partial class ingamescript
{
    /// <summary>The centre of a cell of the current location.</summary>
    public Vector3 cellposition(SceneObject tilebase, int r, int c)
    {
        var b = tilebase.Position;
        // Rows run downwards, so Y falls as r grows: row 2, column 3 lies three tile widths right
        // of the base and two below it.
        return new Vector3(b.X + c * tilewidth, b.Y - r * tilewidth, b.Z);
    }

    private SceneObject currenttilebase() => posisi switch
    {
        "garden" => mcgardentilebase,
        "forest" => mcforesttilebase,
        _ => mchousetilebase,
    };

    public void loadtile()
    {
        enemyuniqueid = 0;
        charwalktime = charwalktimetemp;
        (width, height) = posisi switch
        {
            "garden" => (SaveFormat.GardenColumns, SaveFormat.GardenRows),
            "forest" => (ForestGrid.Columns, ForestGrid.Rows),
            _ => (HutGrid.Columns, HutGrid.Rows),
        };
        var tilebase = currenttilebase();
        tilegrid = new SceneObject?[height][];
        plantgrid = new SceneObject?[height][];
        fxlightmonsterlist = new SceneObject?[height][];
        tiledata = new int[height][][];
        for (var r = 0; r < height; r++)
        {
            tilegrid[r] = new SceneObject?[width];
            plantgrid[r] = new SceneObject?[width];
            fxlightmonsterlist[r] = new SceneObject?[width];
            tiledata[r] = new int[width][];
            // Each cell gets an array of its own; a shared one would make a change to one cell
            // show in all of them.
            for (var c = 0; c < width; c++) tiledata[r][c] = [Mark.Nothing, Mark.Nothing, Mark.Nothing, Mark.Nothing];
        }
        for (var r = 0; r < height; r++)
            for (var c = 0; c < width; c++)
            {
                var tile = Instantiate(mctile, cellposition(tilebase, r, c));
                var b = tile.GetBehaviour<btnscrip>()!;
                // xe is the row and ye the column, not the screen's x and y. charposx and charposy
                // below follow the same order.
                b.xe = r;
                b.ye = c;
                tilegrid[r][c] = tile;
            }

        int herox, heroy;
        switch (posisi)
        {
            case "garden":
                if (tutorialphase == 3)
                {
                    // The tutorial's monster is written into the saved garden, not into tiledata,
                    // because the copy below would overwrite it there.
                    var wild = tiledatasaved[GardenGrid.TutorialWildRow][GardenGrid.TutorialWildColumn];
                    wild[0] = GardenKind.WildMonster;
                    wild[1] = Species.Rabbid;
                    foreach (var (r, c) in GardenGrid.TutorialWeeds) bwatcropdisini(r, c);
                }
                else if (!doneloadgarden)
                {
                    // The save is read once. Reading it on a later visit would put back the stored
                    // garden over changes that savegarden had kept only in memory.
                    doneloadgarden = true;
                    loadtilesave();
                }
                // Numbers are copied one by one, so tiledata shares no array with tiledatasaved,
                // and changes in play stay out of the saved garden until savegarden runs.
                for (var r = 0; r < height; r++)
                    for (var c = 0; c < width; c++)
                        for (var f = 0; f < 4; f++)
                            tiledata[r][c][f] = tiledatasaved[r][c][f];
                (herox, heroy) = (GardenGrid.DoorRow, GardenGrid.DoorColumn);
                for (var r = 0; r < height; r++)
                    for (var c = 0; c < width; c++)
                    {
                        // The first number is the cell's kind and decides which builder runs. This
                        // pass needs tiledata filled, so it must follow the copy.
                        var kind = tiledata[r][c][0];
                        if (kind == Mark.Nothing) continue;
                        Host.Log.Write("YA APA : " + r + "," + c + " " + kind);
                        if (kind == GardenKind.WildMonster) createmonstergardenhere(r, c);
                        else bwatplantinthis(r, c, false);
                    }
                break;
            case "forest":
                (herox, heroy) = (ForestGrid.DoorRow, ForestGrid.DoorColumn);
                break;
            // Any other location counts as the hut. The hero appears at the door he came through:
            // the forest's after "forest", the garden's after any other name, and the morning cell
            // when posisisblm is empty.
            default:
                (herox, heroy) = posisisblm switch
                {
                    "forest" => (HutGrid.ForestDoorRow, HutGrid.ForestDoorColumn),
                    "" => (HutGrid.MorningRow, HutGrid.MorningColumn),
                    _ => (HutGrid.GardenDoorRow, HutGrid.GardenDoorColumn),
                };
                loadhouse();
                break;
        }

        charposx = herox;
        charposy = heroy;
        mcchargarden.SetActive(true);
        var p = cellposition(tilebase, herox, heroy);
        // A quarter tile left of and below the cell's centre; charposx and charposy still name the
        // whole cell.
        mcchargarden.Position = new Vector3(p.X - 0.25f * tilewidth, p.Y - 0.25f * tilewidth, p.Z);
        if (posisi == "forest")
        {
            mcchargarden.SetInt("state", 1);
            var s = mcchargarden.LocalScale;
            // X is set to -1 rather than negated, so loading the forest twice running does not
            // turn the hero back.
            mcchargarden.LocalScale = new Vector3(-1, s.Y, s.Z);
        }
        matiinall();
        nyalainall();
    }

    /// <summary>Destroys the grid's tiles, standing objects and lights, and the monsters shown at home.</summary>
    public void cleanup()
    {
        // The bounds come from the arrays, not from width and height. One loop serves all three
        // grids because loadtile gives them the same shape.
        for (var r = 0; r < tilegrid.Length; r++)
            for (var c = 0; c < tilegrid[r].Length; c++)
            {
                // Cells may be null already, as godone removes the tiles when a battle ends.
                // Clearing the entries below lets cleanup run again without destroying an object
                // twice.
                tilegrid[r][c]?.Destroy();
                plantgrid[r][c]?.Destroy();
                fxlightmonsterlist[r][c]?.Destroy();
                tilegrid[r][c] = plantgrid[r][c] = fxlightmonsterlist[r][c] = null;
            }
        cleanupmonsterhome();
    }
}
