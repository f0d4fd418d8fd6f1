/*
 * Writes the play scene's state into a JSON object: progress and belongings first, then location,
 * battle, live grid and enemies. Last come two views put together here, the monsters standing in
 * the forest and the speech bubble. Dump assigns no field of the scene, so it can be called
 * between any two steps of the game.
 */
using System.Text.Json.Nodes;

namespace Wumbrel.Game;

// What a script's dump shows of the play scene beyond its plain fields.
public partial class ingamescript
{
    public void Dump(JsonObject json)
    {
        // The cast to JsonNode picks the JsonArray constructor that takes elements. Nodes are
        // built afresh because a JsonNode can have only one parent.
        static JsonArray Ints(IEnumerable<int> v) => new(v.Select(x => (JsonNode?)x).ToArray());
        static JsonArray Cells(IEnumerable<int[]> cells) => new(cells.Select(c => (JsonNode?)Ints(c.Take(2))).ToArray());

        json["itemowned"] = Ints(itemowned);
        json["firstunlockresources"] = Ints(firstunlockresources);
        json["monsterowned"] = new JsonArray(monsterowned.Select(m => (JsonNode?)Ints(m)).ToArray());
        json["monsterbedlevel"] = Ints(monsterbedlevel);
        // The garden as the same single text that savegame stores, not as nested arrays. It can
        // differ from tiledata below until savegarden copies the live grid back.
        json["tiledatasaved"] = SaveFormat.Garden(tiledatasaved);
        foreach (var (k, v) in new (string, int)[]
        {
            ("bedlevel", bedlevel), ("toolsracklevel", toolsracklevel), ("tablelevel", tablelevel),
            ("tutorialphase", tutorialphase), ("waveindex", waveindex), ("dayindex", dayindex), ("worldke", worldke),
            ("tutorialstaminaphase", tutorialstaminaphase), ("tutorialgardenphase", tutorialgardenphase),
            ("firsttimeskip", firsttimeskip), ("width", width), ("height", height),
            ("charposx", charposx), ("charposy", charposy), ("selectthisxe", selectthisxe), ("selectthisye", selectthisye),
        })
            json[k] = v;
        json["posisi"] = posisi;
        json["posisisblm"] = posisisblm;
        json["hpchar"] = hpchar;
        json["hpchartemp"] = hpchartemp;
        json["staminatemp"] = staminatemp;
        json["carwaypoint"] = Cells(carwaypoint);
        json["tipecommand"] = tipecommand;
        json["onbattle"] = onbattle;
        json["onsummon"] = onsummon;
        json[nameof(pausegame)] = pausegame;
        // False after a win on the last wave too: godone returns for the ending before it sets
        // win. Tell that case from a defeat by hpchar.
        json["win"] = win;
        json["doneresult"] = doneresult;
        json["tiledata"] = new JsonArray(tiledata.Select(row => (JsonNode?)new JsonArray(row.Select(c => (JsonNode?)Ints(c)).ToArray())).ToArray());
        // An object without an enemyscript is still listed, with null for the script's values and
        // its own x and y.
        json["enemies"] = new JsonArray(enemycontainer.Select(e =>
        {
            var s = e.GetBehaviour<enemyscript>();
            return (JsonNode?)new JsonObject
            {
                ["tipe"] = s?.tipe, ["hp"] = s?.hp, ["posx"] = s?.posx, ["posy"] = s?.posy, ["beha"] = s?.beha,
                ["uniqueid"] = s?.uniqueid, ["x"] = e.Position.X, ["y"] = e.Position.Y,
            };
        }).ToArray());
        // Only in the forest is a cell's first number an index into monsterowned; in the garden it
        // is a kind, which would be misread as a slot. A 2 there gives slot 2, with species and
        // level from monsterowned[2]. Elsewhere the list is written empty.
        var placed = new JsonArray();
        if (posisi == "forest")
            for (var r = 0; r < tiledata.Length; r++)
                for (var c = 0; c < tiledata[r].Length; c++)
                    if (tiledata[r][c][0] is var slot and >= 0 && slot < monsterowned.Count)
                        placed.Add(new JsonObject
                        {
                            ["row"] = r, ["column"] = c, ["slot"] = slot,
                            ["species"] = monsterowned[slot][0], ["level"] = monsterowned[slot][1],
                        });
        json["placed"] = placed;
        json["bubble"] = new JsonObject
        {
            ["shown"] = mcui2.ActiveSelf, ["text"] = txttutor.Text?.Text ?? "", ["kind"] = warningstaminatipe, ["ontutor"] = ontutor,
        };
    }
}
