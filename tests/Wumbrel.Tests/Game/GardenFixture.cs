using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>A saved game past every tutorial, standing in the garden with the cells it is given.</summary>
internal sealed class GardenFixture
{
    public PlayScene Scene { get; }
    public ingamescript Game => Scene.Game;
    public GameHost Host => Scene.Host;

    /// <param name="cells">row, column and the garden record of each cell that is not empty</param>
    public GardenFixture((int r, int c, int[] record)[] cells, int gems = 5, int bedlevel = 1, int toolsracklevel = 0, int world = 1)
    {
        var prefs = PlayScene.PastTutorials();
        var garden = new int[SaveFormat.GardenRows][][];
        for (var r = 0; r < garden.Length; r++)
            garden[r] = Enumerable.Range(0, SaveFormat.GardenColumns).Select(_ => new[] { -1, -1, -1, -1 }).ToArray();
        foreach (var (r, c, record) in cells) garden[r][c] = record;
        prefs.SetString("tiledatasaved", SaveFormat.Garden(garden));
        prefs.SetInt("itemowned1", gems);
        prefs.SetInt("bedlevel", bedlevel);
        prefs.SetInt("toolsracklevel", toolsracklevel);
        prefs.SetInt("worldke", world);
        Scene = new PlayScene(prefs).Start();
        // Into the garden as an arrival builds it.
        Game.cleanup();
        Game.posisi = "garden";
        Game.loadtile();
    }

    /// <summary>Steps until the hero has walked its path; the frames it took.</summary>
    public int Walk()
    {
        var frames = 0;
        while (Game.carwaypoint.Count > 0)
        {
            Host.Step();
            Assert.True(++frames < 2000, "the hero never arrived");
        }
        return frames;
    }

    public int[] Cell(int r, int c) => Game.tiledata[r][c];

    public parentscript Plant(int r, int c) => Game.plantgrid[r][c]!.GetBehaviour<parentscript>()!;

    /// <summary>Names of the objects made from now on, top-level only, in the order they were made.</summary>
    public Func<List<string>> MadeFromNow()
    {
        var before = Host.Scene!.Objects.ToHashSet();
        return () => Host.Scene!.Objects.Where(o => o.Parent == null && !before.Contains(o) && !o.IsDestroyed).Select(o => o.Name).ToList();
    }

    public int SoundsFromNow() => Host.Audio.Played.Count;

    public List<string> Sounds(int mark) => Host.Audio.Played.Skip(mark).Where(s => !s.IsMusic).Select(s => s.Clip).ToList();

    // Garden records: a crop at a stage with its fruit variant, a den, a fresh weed.
    public static int[] Crop(int kind, int stage, int variant = 0) => [kind, stage, -1, variant];
    public static int[] Den(int level) => [4, level, -1, -1];
    public static int[] Weed() => [5, 2, 3, -1];
}
