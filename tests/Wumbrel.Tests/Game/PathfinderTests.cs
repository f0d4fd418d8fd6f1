/*
 * Checks the controller's grid search, the cells that search must go round and the sort of its
 * open list, all without running a frame. Each case builds a controller with the grid size of its
 * location, runs searches through Walk or directly, and compares cells written as "row,column"
 * text. Enemy searches all hand back the controller's one carwaypoint list, which the next enemy
 * search refills. A path that is to be compared later therefore has to be copied into tuples
 * first.
 */
using Wumbrel.Game;
using Wumbrel.Tests.Platform;

namespace Wumbrel.Tests.Game;

public class PathfinderTests
{
    // The controller alone on an empty scene. No frame runs, so only the search is exercised.
    private static ingamescript Controller(string posisi, int worldke = 1)
    {
        ingamescript g = null!;
        // The callback hands over the scene and the controller is captured from it, so g is null
        // until With has run it.
        TestGame.With(s => g = s.Create(Catalogue.ControllerObject).AddBehaviour(new ingamescript()));
        g.posisi = posisi;
        // The forest cases expect different routes in worlds 1 and 2, so this has to be set before
        // a search.
        g.worldke = worldke;
        (g.height, g.width) = posisi switch { "home" => (5, 7), "garden" => (4, 9), _ => (7, 15) };
        return g;
    }

    // Enemies take findnow's result; the hero's findnow also starts the walk, so hero paths are
    // read from the search itself and put first step first as findnow does.
    private static List<(int, int)> Walk(ingamescript g, (int x, int y) from, (int x, int y) to, bool enemy)
    {
        var path = enemy
            ? g.findnow(from.x, from.y, to.x, to.y, true)
            : Enumerable.Reverse(g.carijalandonkie(from.x, from.y, to.x, to.y, false)).ToList();
        // The copy into tuples cuts the result loose from the shared list, so it survives the next
        // enemy search.
        return path.Select(c => (c[0], c[1])).ToList();
    }

    /// <summary>
    /// Empty text gives an empty list, while a malformed pair throws and fails the case.
    /// </summary>
    private static List<(int, int)> Cells(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(','))
            .Select(p => (int.Parse(p[0]), int.Parse(p[1])))
            .ToList();

    private static (int, int) Cell(string text) => Cells(text)[0];

    /// <summary>
    /// Expected paths leave out the start and end on the goal: 0,0 to 4,6 at home is 4 + 6 = 10
    /// cells. Many routes on an open grid are equally short, so these cases also pin which one the
    /// search picks.
    /// </summary>
    [Theory]
    [InlineData("home", 1, "0,0", "4,6", false, "0,1 1,1 2,1 3,1 4,1 4,2 4,3 4,4 4,5 4,6")]
    [InlineData("home", 1, "4,6", "0,0", false, "3,6 3,5 3,4 3,3 3,2 3,1 3,0 2,0 1,0 0,0")]
    [InlineData("garden", 1, "1,0", "3,8", false, "2,0 2,1 2,2 2,3 2,4 3,4 3,5 3,6 3,7 3,8")]
    [InlineData("forest", 1, "4,0", "3,14", true,
        "4,1 3,1 2,1 2,2 2,3 3,3 4,3 5,3 5,4 5,5 5,6 4,6 3,6 2,6 1,6 1,7 1,8 1,9 2,9 3,9 4,9 5,9 5,10 5,11 4,11 4,12 3,12 3,13 3,14")]
    [InlineData("forest", 2, "0,8", "3,14", true, "1,8 2,8 2,9 2,10 2,11 2,12 2,13 3,13 3,14")]
    [InlineData("forest", 2, "2,0", "3,14", true,
        "2,1 2,2 3,2 3,3 3,4 4,4 5,4 5,5 5,6 5,7 4,7 4,8 4,9 5,9 5,10 5,11 5,12 4,12 4,13 3,13 3,14")]
    public void Worked_paths_take_exactly_these_cells(string posisi, int world, string from, string to, bool enemy, string expected)
    {
        var g = Controller(posisi, world);
        Assert.Equal(Cells(expected), Walk(g, Cell(from), Cell(to), enemy));
    }

    [Fact]
    public void Enemy_search_to_its_own_cell_finds_nothing_and_empties_the_last_path()
    {
        var g = Controller("forest");
        var kept = g.findnow(4, 0, 3, 14, true);
        // The 29 cells and the start together make up all 30 open cells of this forest.
        Assert.Equal(29, kept.Count);
        // Marked after the first search, so the log check below sees only what the second one
        // wrote.
        var mark = g.Host.Log.Count;

        var result = g.findnow(4, 0, 4, 0, true);

        Assert.Empty(result);
        // The first result is the shared list itself, so the failed search has emptied it too.
        Assert.Empty(kept);
        Assert.Same(g.carwaypoint, result);
        Assert.Equal(["NOT FOUND", "FINALE 0"], g.Host.Log.Since(mark));
    }

    [Theory]
    // Enemy searches share one list and its cells: each must still come out whole, one after
    // another, with the hero's paths in between, and a hero's path must stay its own.
    [InlineData("4,0>3,14 2,0>3,14")]
    [InlineData("4,0>3,14 4,0>3,14 5,3>3,14")]
    [InlineData("4,0>3,14 hero 0,0>6,14 2,0>3,14")]
    [InlineData("hero 0,0>6,14 4,0>3,14")]
    public void Searches_one_after_another_each_find_what_a_first_search_would(string searches)
    {
        // One controller serves all the steps, so anything a search leaves behind reaches the next
        // one.
        var g = Controller("forest");
        var steps = searches.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            var hero = steps[i] == "hero";
            // "hero" is a token of its own before its ends, so the index moves on to them.
            if (hero) i++;
            var ends = steps[i].Split('>');
            var (from, to) = (Cell(ends[0]), Cell(ends[1]));
            // A new controller for each step gives the path of a first search to compare with.
            var fresh = Walk(Controller("forest"), from, to, enemy: !hero);
            Assert.NotEmpty(fresh);
            if (hero)
            {
                var path = g.carijalandonkie(from.Item1, from.Item2, to.Item1, to.Item2, false);
                var kept = path.Select(c => (c[0], c[1])).Reverse().ToList();
                // The next enemy search leaves a hero's path as it was.
                g.findnow(4, 0, 3, 14, true);
                Assert.Equal(kept, path.Select(c => (c[0], c[1])).Reverse().ToList());
                Assert.Equal(fresh, kept);
            }
            else
            {
                // Copied before the next line searches again, since that search refills the same
                // list. The count after it shows that a repeat replaces the path and doesn't
                // append to it.
                Assert.Equal(fresh, g.findnow(from.Item1, from.Item2, to.Item1, to.Item2, true).Select(c => (c[0], c[1])).ToList());
                Assert.Same(g.carwaypoint, g.findnow(from.Item1, from.Item2, to.Item1, to.Item2, true));
                Assert.Equal(fresh.Count, g.carwaypoint.Count);
            }
        }
    }

    /// <summary>
    /// In these cases rack and bed at level 0 or 1 give 0,0 and 0,4, and at level 2 neither. Each
    /// monster bed entry other than -1 adds a cell: two in the second case, six in the third. The
    /// order of the cells is compared as well.
    /// </summary>
    [Theory]
    [InlineData(2, 2, new[] { -1, -1, -1, -1, -1, -1, -1, -1 }, "0,1")]
    [InlineData(0, 0, new[] { 1, 0, -1, -1, -1, -1, -1, -1 }, "0,0 0,1 0,4 3,0 3,1")]
    [InlineData(1, 1, new[] { 1, 1, 1, 1, 1, 0, -1, -1 }, "0,0 0,1 0,4 3,0 3,1 3,2 3,3 4,0 4,1")]
    public void Hut_blocked_cells_are_the_furniture_still_to_build(int toolsrack, int bed, int[] monsterbeds, string expected)
    {
        var g = Controller("home");
        g.toolsracklevel = toolsrack;
        g.bedlevel = bed;
        g.monsterbedlevel = monsterbeds;
        Assert.Equal(Cells(expected), g.mintadatalocked().Select(c => (c[0], c[1])).ToList());
    }

    [Theory]
    [InlineData("forest", 1)]
    [InlineData("forest", 2)]
    [InlineData("home", 1)]
    [InlineData("garden", 1)]
    public void Every_pair_of_open_cells_is_joined_within_the_step_bound(string posisi, int world)
    {
        var g = Controller(posisi, world);
        var enemy = posisi == "forest";
        // Only the enemy search avoids blocked cells; for the hero's the whole grid counts as
        // open, 5 x 7 = 35 cells at home.
        var blocked = enemy ? g.mintadatalocked().Select(c => (c[0], c[1])).ToHashSet() : [];
        var open = (from x in Enumerable.Range(0, g.height)
                    from y in Enumerable.Range(0, g.width)
                    where !blocked.Contains((x, y))
                    select (x, y)).ToList();
        // Guards the test itself: 30 of the 7 x 15 = 105 cells stay open, which makes 30 x 29 =
        // 870 searches on one controller.
        if (enemy) Assert.Equal(30, open.Count);
        var mark = g.Host.Log.Count;

        foreach (var a in open)
            foreach (var b in open.Where(b => b != a))
            {
                var path = Walk(g, a, b, enemy);
                Assert.True(path.Count > 0 && path[^1] == b, $"no path {a} -> {b}");
                var prev = a;
                foreach (var c in path)
                {
                    // Exactly one step along one axis, so neither diagonals nor gaps pass. The
                    // walk starts from a because paths leave out their start.
                    Assert.Equal(1, Math.Abs(c.Item1 - prev.Item1) + Math.Abs(c.Item2 - prev.Item2));
                    Assert.DoesNotContain(c, blocked);
                    prev = c;
                }
                // With nothing in the way the shortest path is the row distance plus the column
                // distance. Enemy paths have to wind round blocked cells, so they are not held to
                // it.
                if (!enemy) Assert.Equal(Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y), path.Count);
            }

        Assert.DoesNotContain("GA NEMU MAX ITER", g.Host.Log.Since(mark));
    }

    /// <summary>
    /// Each record keeps its starting index in X, so the result reads as a list of old positions.
    /// "2 1 1" sorts ascending to 2 1 0: the equal entries 1 and 2 change places, where a stable
    /// sort would give 1 2 0.
    /// </summary>
    [Theory]
    [InlineData("1 1", "1 0")]
    [InlineData("2 1 1", "2 1 0")]
    [InlineData("3 1 2 1", "3 1 2 0")]
    public void Open_list_sort_moves_equal_entries_as_the_tie_breaks_expect(string fs, string expectedOrder)
    {
        var list = fs.Split(' ').Select((f, i) => { var r = CellRecord.New(i, 0); r[CellRecord.F] = int.Parse(f); return r; }).ToList();
        ingamescript.QuickSort(list, 0, list.Count - 1, new comparerclass2());
        Assert.Equal(expectedOrder, string.Join(' ', list.Select(r => r[CellRecord.X])));
    }
}
