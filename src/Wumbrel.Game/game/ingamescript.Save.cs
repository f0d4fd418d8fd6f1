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
        // Every value is checked against the tables: a save from elsewhere may hold anything,
        // and a value out of range would fault later and be saved back to fault again.
        for (var i = 0; i < 10; i++) itemowned[i] = loadcount("itemowned" + (i + 1), itemowned[i]);
        for (var k = 0; k < monsterowned.Count; k++) loadmonster(k);
        bedlevel = loadint("bedlevel", bedlevel, 0, bedupgradecost.Length - 1);
        toolsracklevel = loadint("toolsracklevel", toolsracklevel, 0, toolsrackupgradecost.Length - 1);
        tablelevel = loadint("tablelevel", tablelevel, 0, 1);
        for (var i = 0; i < 8; i++) monsterbedlevel[i] = loadint("monsterbedlevel" + (i + 1), monsterbedlevel[i], -1, 1);
        for (var i = 0; i < 10; i++) firstunlockresources[i] = loadint("firstunlockresources" + (i + 1), firstunlockresources[i], 0, 1);
        tutorialphase = loadint("tutorialphase", tutorialphase, 0, tutorialtext.Length - 1);
        waveindex = loadint("waveindex", waveindex, 0, waveenemy.Count - 1);
        dayindex = loadint("dayindex", dayindex, 0, 99);
        // The forest background is picked by world.
        worldke = loadint("worldke", 1, 1, bgsprite.Length);
        tutorialstaminaphase = loadint("tutorialstaminaphase", tutorialstaminaphase, 0, 3);
        tutorialgardenphase = loadint("tutorialgardenphase", tutorialgardenphase, 0, 6);
        firsttimeskip = loadint("firsttimeskip", firsttimeskip, 0, 1);
    }

    /// <summary>A saved integer inside its range, or the field's start value and a log line.</summary>
    private int loadint(string key, int start, int min, int max)
    {
        var v = readint(key);
        if (v >= min && v <= max) return v;
        Host.Log.Write("SAVE RUSAK : " + key + " " + v);
        return start;
    }

    // A missing key still reads as 0, as it always has, but a played save never lacks one.
    private int readint(string key)
    {
        if (!prefs.HasInt(key)) Host.Log.Write("SAVE RUSAK : " + key + (prefs.HasKey(key) ? " is not a number" : " is missing"));
        return prefs.GetInt(key);
    }

    private string readstring(string key)
    {
        if (!prefs.HasString(key)) Host.Log.Write("SAVE RUSAK : " + key + (prefs.HasKey(key) ? " is not a text" : " is missing"));
        return prefs.GetString(key);
    }

    // The game caps counts at 99 itself, so more is read as 99; fewer than none is damage.
    private int loadcount(string key, int start)
    {
        var v = readint(key);
        if (v > 99)
        {
            Host.Log.Write("SAVE RUSAK : " + key + " " + v);
            return 99;
        }
        return v < 0 ? loadint(key, start, 0, 99) : v;
    }

    private void loadmonster(int k)
    {
        var key = "monsterowned" + (k + 1);
        var data = readstring(key);
        int[] record = [-1, -1, -1];
        var field = 0;
        var token = new System.Text.StringBuilder();
        foreach (var ch in data)
        {
            if (ch != ',')
            {
                // Only the first characters can matter: no number is longer.
                if (token.Length <= SaveFormat.TokenMax) token.Append(ch);
                continue;
            }
            var t = token.ToString();
            Host.Log.Write("MONSTER KE : " + k + " data : " + t);
            if (field < 3)
                record[field] = SaveFormat.Token(t, key, Host.Log, out var v) ? v : monsterowned[k][field];
            field++;
            token.Clear();
            // The parse stops at the fields it keeps; a long tail of commas costs nothing.
            if (field >= 3) break;
        }
        if (field != 3 || !data.EndsWith(',')) Host.Log.Write("SAVE RUSAK : " + key + " holds " + field + " fields: " + PrefStore.Shorten(data, 40));
        // A monster the tables do not have would break the hut and the HUD: the slot is left empty.
        if (record[0] != Mark.Nothing && (record[0] < 0 || record[0] >= monsterdata.Count || record[1] is < 0 or > 2))
        {
            Host.Log.Write("SAVE RUSAK : " + key + " " + PrefStore.Shorten(data, 40));
            record = [-1, 0, 0];
        }
        for (var f = 0; f < 3; f++) monsterowned[k][f] = record[f];
    }

    public void loadtilesave()
    {
        var data = readstring("tiledatasaved");
        var records = new List<int[]>();
        int[] current = [-1, -1, -1, -1];
        var field = 0;
        var token = new System.Text.StringBuilder();
        const int cells = SaveFormat.GardenRows * SaveFormat.GardenColumns;
        foreach (var ch in data)
        {
            if (ch is ',' or '|')
            {
                if (field < 4 && SaveFormat.Token(token.ToString(), "tiledatasaved", Host.Log, out var v)) current[field] = v;
                token.Clear();
                if (ch == '|')
                {
                    records.Add(current);
                    current = [-1, -1, -1, -1];
                    field = 0;
                    if (records.Count == cells) break;
                }
                else
                {
                    field++;
                }
            }
            else if (token.Length <= SaveFormat.TokenMax)
            {
                token.Append(ch);
            }
        }
        if (records.Count != cells || !data.EndsWith('|'))
            Host.Log.Write("SAVE RUSAK : tiledatasaved holds " + records.Count + " records: " + PrefStore.Shorten(data, 40));
        for (var n = 0; n < records.Count; n++)
        {
            var r = records[n];
            // A cell the garden cannot show (an unknown kind, a species not in the tables) is left empty.
            if (!SaveFormat.GardenRecordFits(r, monsterdata.Count))
            {
                Host.Log.Write("SAVE RUSAK : tiledatasaved " + n + " " + string.Join(",", r));
                r = [-1, -1, -1, -1];
            }
            for (var f = 0; f < 4; f++)
                tiledatasaved[n / SaveFormat.GardenColumns][n % SaveFormat.GardenColumns][f] = r[f];
        }
    }

    public void savegarden()
    {
        for (var r = 0; r < SaveFormat.GardenRows; r++)
            for (var c = 0; c < SaveFormat.GardenColumns; c++)
                for (var f = 0; f < 4; f++)
                    tiledatasaved[r][c][f] = tiledata[r][c][f];
    }
}
