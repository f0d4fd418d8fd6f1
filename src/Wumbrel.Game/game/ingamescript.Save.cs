using Wumbrel.Platform;

namespace Wumbrel.Game;

// The saved game: every key at once, one write to disk per save.
public partial class ingamescript
{
    private PrefStore prefs => Host.Prefs;

    public void savegame()
    {
        Host.Log.Write("SAVE GAMEE");
        writesave(prefs, tiledatasaved);
        prefs.Save();
    }

    /// <summary>Every key of the save, with the garden given.</summary>
    private void writesave(PrefStore prefs, int[][][] garden)
    {
        prefs.SetInt("donetutorial", 1);
        prefs.SetString("tiledatasaved", SaveFormat.Garden(garden));
        for (var i = 0; i < 10; i++) prefs.SetInt("itemowned" + (i + 1), itemowned[i]);
        for (var k = 0; k < monsterowned.Count; k++) prefs.SetString("monsterowned" + (k + 1), SaveFormat.Monster(monsterowned[k]));
        prefs.SetInt("bedlevel", bedlevel);
        prefs.SetInt("toolsracklevel", toolsracklevel);
        prefs.SetInt("tablelevel", tablelevel);
        for (var i = 0; i < 8; i++) prefs.SetInt("monsterbedlevel" + (i + 1), monsterbedlevel[i]);
        for (var i = 0; i < 10; i++) prefs.SetInt("firstunlockresources" + (i + 1), firstunlockresources[i]);
        prefs.SetInt("tutorialphase", tutorialphase);
        prefs.SetInt("waveindex", waveindex);
        prefs.SetInt("dayindex", dayindex);
        prefs.SetInt("worldke", worldke);
        prefs.SetInt("tutorialstaminaphase", tutorialstaminaphase);
        prefs.SetInt("tutorialgardenphase", tutorialgardenphase);
        prefs.SetInt("firsttimeskip", firsttimeskip);
    }

    public void loadsave()
    {
        loadtilesave();
        for (var i = 0; i < 10; i++) itemowned[i] = prefs.GetInt("itemowned" + (i + 1));
        for (var k = 0; k < monsterowned.Count; k++) loadmonster(k);
        bedlevel = prefs.GetInt("bedlevel");
        toolsracklevel = prefs.GetInt("toolsracklevel");
        tablelevel = prefs.GetInt("tablelevel");
        for (var i = 0; i < 8; i++) monsterbedlevel[i] = prefs.GetInt("monsterbedlevel" + (i + 1));
        for (var i = 0; i < 10; i++) firstunlockresources[i] = prefs.GetInt("firstunlockresources" + (i + 1));
        tutorialphase = prefs.GetInt("tutorialphase");
        waveindex = prefs.GetInt("waveindex");
        dayindex = prefs.GetInt("dayindex");
        worldke = prefs.GetInt("worldke");
        tutorialstaminaphase = prefs.GetInt("tutorialstaminaphase");
        tutorialgardenphase = prefs.GetInt("tutorialgardenphase");
        firsttimeskip = prefs.GetInt("firsttimeskip");
        // The forest background is picked by world; a save from elsewhere may name another.
        if (worldke is < 1 or > 2)
        {
            Host.Log.Write("SAVE RUSAK : worldke " + worldke);
            worldke = 1;
        }
    }

    private void loadmonster(int k)
    {
        var key = "monsterowned" + (k + 1);
        var data = prefs.GetString(key);
        int[] record = [-1, -1, -1];
        var field = 0;
        var token = "";
        foreach (var ch in data)
        {
            if (ch != ',')
            {
                token += ch;
                continue;
            }
            Host.Log.Write("MONSTER KE : " + k + " data : " + token);
            if (field < 3)
                record[field] = SaveFormat.Token(token, key, Host.Log, out var v) ? v : monsterowned[k][field];
            field++;
            token = "";
        }
        // A monster the tables do not have would break the hut and the HUD: the slot is left empty.
        if (record[0] != -1 && (record[0] is < 0 or > 10 || record[1] is < 0 or > 2))
        {
            Host.Log.Write("SAVE RUSAK : " + key + " " + data);
            record = [-1, 0, 0];
        }
        for (var f = 0; f < 3; f++) monsterowned[k][f] = record[f];
    }

    public void loadtilesave()
    {
        var data = prefs.GetString("tiledatasaved");
        var records = new List<int[]>();
        int[] current = [-1, -1, -1, -1];
        var field = 0;
        var token = "";
        foreach (var ch in data)
        {
            if (ch is ',' or '|')
            {
                if (field < 4 && SaveFormat.Token(token, "tiledatasaved", Host.Log, out var v)) current[field] = v;
                token = "";
                if (ch == '|')
                {
                    records.Add(current);
                    current = [-1, -1, -1, -1];
                    field = 0;
                }
                else
                {
                    field++;
                }
            }
            else
            {
                token += ch;
            }
        }
        for (var n = 0; n < records.Count && n < SaveFormat.GardenRows * SaveFormat.GardenColumns; n++)
            for (var f = 0; f < 4; f++)
                tiledatasaved[n / SaveFormat.GardenColumns][n % SaveFormat.GardenColumns][f] = records[n][f];
    }

    public void savegarden()
    {
        for (var r = 0; r < SaveFormat.GardenRows; r++)
            for (var c = 0; c < SaveFormat.GardenColumns; c++)
                for (var f = 0; f < 4; f++)
                    tiledatasaved[r][c][f] = tiledata[r][c][f];
    }
}
