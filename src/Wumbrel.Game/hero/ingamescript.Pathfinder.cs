using static Wumbrel.Game.CellRecord;

namespace Wumbrel.Game;

// The walk-grid search shared by the hero and the slimes: a best-first search on the current
// location's grid with a Manhattan estimate. Its neighbour order, the open list's reversal and
// the quicksort's handling of equal F fix which of several equally short paths comes out, and
// the walks, routes and tutorials are laid out around those exact paths.
public partial class ingamescript
{
    // A broken parent chain must not trace forever.
    private const int TraceLimit = 800;

    // Up, left, right, down.
    private static readonly (int dx, int dy)[] NeighbourSteps = [(-1, 0), (0, -1), (0, 1), (1, 0)];

    // The forest grids, '#' off the slimes' routes (where monsters stand), '.' on them.
    private static readonly string[][] ForestLayouts =
    [
        [
            "###############",
            "######....#####",
            "#...##.##.#####",
            "#.#.##.##.##...",
            "..#.##.##.#..##",
            "###....##...###",
            "###############",
        ],
        [
            "########.######",
            "########.######",
            "...#####......#",
            "##...########..",
            "####.##...##..#",
            "####....#....##",
            "###############",
        ],
    ];

    /// <summary>
    /// Finds the path from one cell to another and makes it <c>carwaypoint</c>, first step first.
    /// The hero sets off along it; an enemy caller gets the list itself and must copy it, since
    /// the next search empties it (an enemy search also refills the same list and cells).
    /// </summary>
    public List<int[]> findnow(int asalx, int asaly, int tujuanx, int tujuany, bool enemy)
    {
        if (asalx == tujuanx && asaly == tujuany && !enemy)
        {
            executecommand(asalx, asaly);
        }
        else
        {
            var list = carijalandonkie(asalx, asaly, tujuanx, tujuany, enemy);
            if (list.Count > 0 && list[0][X] == tujuanx && list[0][Y] == tujuany)
            {
                list.Reverse();
                // After an enemy search the last path may be this very list, refilled already.
                if (carwaypoint != list) carwaypoint.Clear();
                carwaypoint = list;
                if (!enemy) chargowalk();
            }
            else
            {
                carwaypoint.Clear();
                list.Clear();
                Host.Log.Write("NOT FOUND");
            }
        }
        Host.Log.Write(FinaleLine(carwaypoint.Count));
        return carwaypoint;
    }

    private static readonly string[] FinaleLines = Enumerable.Range(0, 64).Select(n => "FINALE " + n).ToArray();

    private static string FinaleLine(int n) => n < FinaleLines.Length ? FinaleLines[n] : "FINALE " + n;

    // An enemy's path is copied by its caller at once, so its list and cells serve every enemy search.
    private readonly List<int[]> enemypath = [];
    private readonly List<int[]> enemypathcells = [];

    private List<int[]> PathList(bool enemy)
    {
        if (!enemy) return [];
        enemypath.Clear();
        return enemypath;
    }

    private int[] PathCell(bool enemy, int x, int y)
    {
        if (!enemy) return New(x, y);
        var n = enemypath.Count;
        if (n == enemypathcells.Count) enemypathcells.Add(new int[Length]);
        var r = enemypathcells[n];
        Array.Clear(r);
        (r[X], r[Y]) = (x, y);
        return r;
    }

    /// <summary>Sets up a fresh walk grid and runs the search; the path comes back destination first.</summary>
    internal List<int[]> carijalandonkie(int asalx, int asaly, int tujuanx, int tujuany, bool enemy)
    {
        workingused = 0;
        openList.Clear();
        closedList.Clear();
        originCell.Clear();
        destinationCell.Clear();
        currentCell.Clear();
        originCell.Add(Working());
        destinationCell.Add(Working());
        currentCell.Add(Working());

        // A fresh grid each search; the last one's cells are cleared and used again when it fits.
        var reuse = mapArray.Length == height && (height == 0 || mapArray[0].Length == width);
        if (!reuse) mapArray = new int[height][][];
        for (var x = 0; x < height; x++)
        {
            if (!reuse) mapArray[x] = new int[width][];
            for (var y = 0; y < width; y++)
            {
                if (reuse) Array.Clear(mapArray[x][y]);
                else mapArray[x][y] = new int[Length];
                setopen(x, y);
            }
        }

        // A cell off the grid has no path to or from it.
        if (!OnGrid(asalx, asaly) || !OnGrid(tujuanx, tujuany)) return PathList(enemy);

        if (enemy) lockcells();

        mapArray[asalx][asaly][State] = CELL_ORIGIN;
        mapArray[tujuanx][tujuany][State] = CELL_DESTINATION;

        originCell[0] = Working(asalx, asaly, CELL_ORIGIN);
        destinationCell[0] = Working(tujuanx, tujuany, CELL_DESTINATION);
        currentCell[0] = Working(asalx, asaly);
        closedList.Add(Working(originCell[0]));
        return solve(enemy);
    }

    /// <summary>Runs the search to its end or to the step bound, then traces back from the last cell expanded.</summary>
    internal List<int[]> solve(bool enemy = false)
    {
        var done = stepPathfinder();
        var counter = -1;
        while (!done)
        {
            done = stepPathfinder();
            counter++;
            if (counter > MAX_ITERATIONS)
            {
                Host.Log.Write("GA NEMU MAX ITER");
                break;
            }
        }

        var origin = originCell[0];
        var last = closedList[^1];
        int tx = last[X], ty = last[Y];
        var path = PathList(enemy);
        var k = -1;
        while (true)
        {
            if (tx == origin[X] && ty == origin[Y]) return path;
            k++;
            if (k > TraceLimit) return path;
            path.Add(PathCell(enemy, tx, ty));
            var parent = mapArray[tx][ty];
            (tx, ty) = (parent[ParentX], parent[ParentY]);
        }
    }

    /// <summary>Expands the current cell; true when the search has ended, found or not.</summary>
    internal bool stepPathfinder()
    {
        var cur = currentCell[0];
        var dest = destinationCell[0];
        if (SameCell(cur, dest))
        {
            closedList.Add(Working(dest));
            return true;
        }

        openList.Add(Working(cur));

        // The neighbours are scratch records: only their copies go into the open list.
        var neighbours = neighbourscratch;
        neighbours.Clear();
        foreach (var (dx, dy) in NeighbourSteps)
        {
            int nx = cur[X] + dx, ny = cur[Y] + dy;
            if (!OnGrid(nx, ny)) continue;
            var state = mapArray[nx][ny][State];
            if (state != CELL_FREE && state != CELL_DESTINATION) continue;
            if (IndexOfCell(closedList, nx, ny) != -1) continue;
            var n = neighbourrecords[neighbours.Count];
            Array.Clear(n);
            (n[X], n[Y], n[State]) = (nx, ny, state);
            neighbours.Add(n);
        }

        var g = cur[G];
        foreach (var n in neighbours)
        {
            // A cell keeps the cost and parent it was first reached with.
            if (IndexOfCell(openList, n[X], n[Y]) != -1) continue;
            var h = Math.Abs(n[X] - dest[X]) + Math.Abs(n[Y] - dest[Y]);
            n[F] = h + g + 1;
            n[ParentX] = cur[X];
            n[ParentY] = cur[Y];
            n[ParentG] = g;
            var m = mapArray[n[X]][n[Y]];
            m[ParentX] = cur[X];
            m[ParentY] = cur[Y];
            m[ParentG] = g;
            n[G] = g + 1;
            openList.Add(Working(n));
        }

        var i = findindexof(openList, currentCell);
        closedList.Add(Working(cur));
        openList.RemoveAt(i);

        if (openList.Count == 0) return true;

        if (!SameF(openList))
            QuickSort(openList, 0, openList.Count - 1, ByF);
        openList.Reverse();

        currentCell[0] = Working(openList[^1]);
        openList.RemoveAt(openList.Count - 1);
        return false;
    }

    // The search's own records (open, closed, current, ends), used again by the next search:
    // none outlives it, since the path it returns is made of new ones.
    private readonly List<int[]> workingrecords = [];
    private int workingused;

    private int[] Working()
    {
        if (workingused == workingrecords.Count) workingrecords.Add(new int[Length]);
        var r = workingrecords[workingused++];
        Array.Clear(r);
        return r;
    }

    private int[] Working(int x, int y, int state = 0)
    {
        var r = Working();
        (r[X], r[Y], r[State]) = (x, y, state);
        return r;
    }

    private int[] Working(int[] copyof)
    {
        var r = Working();
        Array.Copy(copyof, r, Length);
        return r;
    }

    private static readonly comparerclass2 ByF = new();
    private readonly List<int[]> neighbourscratch = new(4);
    private readonly int[][] neighbourrecords = [new int[Length], new int[Length], new int[Length], new int[Length]];

    private static bool SameF(List<int[]> list)
    {
        var f0 = list[0][F];
        for (var i = 1; i < list.Count; i++)
            if (list[i][F] != f0) return false;
        return true;
    }

    /// <summary>The index of the last entry of <paramref name="list1"/> on the cell of the first entry of <paramref name="list2"/>, or -1.</summary>
    public static int findindexof(List<int[]> list1, List<int[]> list2) =>
        IndexOfCell(list1, list2[0][X], list2[0][Y]);

    private static int IndexOfCell(List<int[]> list, int x, int y)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i][X] == x && list[i][Y] == y) return i;
        return -1;
    }

    // The cells mintadatalocked lists, locked straight from the forest's layout without the list.
    private void lockcells()
    {
        if (posisi == "forest" && worldke is 1 or 2)
        {
            var rows = ForestLayouts[worldke - 1];
            for (var x = 0; x < rows.Length; x++)
                for (var y = 0; y < rows[x].Length; y++)
                    if (rows[x][y] == '#' && OnGrid(x, y)) setlocked(x, y);
            return;
        }
        foreach (var c in mintadatalocked())
            if (OnGrid(c[0], c[1])) setlocked(c[0], c[1]);
    }

    internal void setopen(int x, int y) => mapArray[x][y][State] = CELL_FREE;

    internal void setlocked(int x, int y) => mapArray[x][y][State] = CELL_FILLED;

    /// <summary>
    /// The cells of the current location that a slime may not enter: in the forest every cell
    /// off the current world's routes, elsewhere the hut's furniture that can still be clicked.
    /// </summary>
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
        }
        else if (worldke is 1 or 2)
        {
            var rows = ForestLayouts[worldke - 1];
            for (var x = 0; x < rows.Length; x++)
                for (var y = 0; y < rows[x].Length; y++)
                    if (rows[x][y] == '#') list.Add([x, y]);
        }
        return list;
    }

    /// <summary>
    /// The recursive quicksort of the open list (and of the monsters' target lists). Equal
    /// entries may change places, and the search's tie-breaks rely on exactly how.
    /// </summary>
    internal static void QuickSort<T>(List<T> list, int lo0, int hi0, IComparer<T> comparer)
    {
        if (lo0 >= hi0) return;
        int lo = lo0, hi = hi0;
        var pivot = list[lo + (hi - lo) / 2];
        while (lo <= hi)
        {
            while (lo < hi0 && comparer.Compare(list[lo], pivot) < 0) lo++;
            while (hi > lo0 && comparer.Compare(pivot, list[hi]) < 0) hi--;
            if (lo <= hi)
            {
                (list[lo], list[hi]) = (list[hi], list[lo]);
                lo++;
                hi--;
            }
        }
        if (lo0 < hi) QuickSort(list, lo0, hi, comparer);
        if (lo < hi0) QuickSort(list, lo, hi0, comparer);
    }

    private bool OnGrid(int x, int y) => x >= 0 && y >= 0 && x < height && y < width;
}
