namespace Wumbrel.Game;

// Blocked cells of each location; the search itself comes with the walk.
public partial class ingamescript
{
    // Per forest row, the cells off the enemy routes (world 1, world 2).
    private static readonly string[][] forestblocked =
    [
        ["0-14", "0-5,10-14", "0,4,5,7,8,10-14", "0,2,4,5,7,8,10,11", "2,4,5,7,8,10,13,14", "0-2,7,8,12-14", "0-14"],
        ["0-7,9-14", "0-7,9-14", "3-7,14", "0,1,5-12", "0-3,5,6,10,11,14", "0-3,8,13,14", "0-14"],
    ];

    public List<int[]> mintadatalocked()
    {
        var list = new List<int[]>();
        if (posisi != "forest")
        {
            if (toolsracklevel <= 1) list.Add([0, 0]);
            list.Add([0, 1]);
            if (bedlevel <= 1)
            {
                list.Add([0, 4]);
                Host.Log.Write("GO BED");
            }
            for (var i = 0; i < 4; i++)
                if (monsterbedlevel[i] != -1) list.Add([3, i]);
            for (var i = 0; i < 4; i++)
                if (monsterbedlevel[i + 4] != -1) list.Add([4, i]);
            return list;
        }
        if (worldke is not (1 or 2)) return list;
        var rows = forestblocked[worldke - 1];
        for (var r = 0; r < rows.Length; r++)
            foreach (var part in rows[r].Split(','))
            {
                var ends = part.Split('-');
                var from = int.Parse(ends[0]);
                var to = int.Parse(ends[^1]);
                for (var c = from; c <= to; c++) list.Add([r, c]);
            }
        return list;
    }

    // Written with their own concerns: the path search, the night, the garden's plants and wild monsters.
    partial void findnow(int asalx, int asaly, int tujuanx, int tujuany, bool enemy);
    partial void gonextday();
    partial void bwatplantinthis(int i, int j, bool boing);
    partial void createmonstergardenhere(int i, int j);
}
