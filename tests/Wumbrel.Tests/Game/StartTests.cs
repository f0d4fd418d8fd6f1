/*
 * Checks the state a game is in just after it starts, from an empty store and from a saved one,
 * and two things that follow: the developer's save key and the change of music. The tests start a
 * PlayScene and read fields, texts and visibility from its ingamescript. The music test builds its
 * own GameHost, because it needs an assets folder, and fills that folder with generated WAV files
 * of known length.
 */
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

public class StartTests
{
    [Fact]
    public void A_fresh_store_starts_a_new_game_at_home_with_the_tutorial()
    {
        var p = new PlayScene().Start();
        var g = p.Game;
        Assert.Equal("home", g.posisi);
        Assert.Equal(0, g.dayindex);
        Assert.Equal("5/5", PlayScene.Text(g.txthp));
        Assert.Equal("0", PlayScene.Text(g.txtday));
        Assert.Equal("0/24", PlayScene.Text(g.txtwave));
        Assert.Equal(0, g.itemowned[Item.Gem]);
        Assert.Equal(2, g.itemowned[Item.Bit]);
        // The frame's text is checked beside the count itself, so the number and its display
        // cannot drift apart unnoticed.
        Assert.Equal("x2", PlayScene.Text(g.mcitemframe2.GetBehaviour<parentscript>()!.txt1!));
        Assert.Equal(0, g.tutorialphase);
        Assert.Equal("basic", g.ontutor);
        Assert.Equal("The famous Wumbrel!", PlayScene.Text(g.txttutor));
        Assert.True(g.mcui2.ActiveSelf);
        Assert.False(g.mcui1.ActiveSelf);
        Assert.Contains("LOAD TUTORIAL", p.Host.Log.Lines);
        // The hero stands in the hut at (1, 4); the tutorial hides every tile.
        Assert.Equal((1, 4), (g.charposx, g.charposy));
        Assert.All(g.tilegrid.SelectMany(r => r), t => Assert.False(t!.ActiveSelf));
        Assert.Equal(1, g.mchousebg.GetInt("state"));
        // What the start hides, and what stays for the rules to show.
        foreach (var hidden in new[]
        {
            g.mctransisifinal, g.mcevent, g.mccraft, g.mcskipday, g.mcenemyexample, g.btnresume, g.mcroar, g.mcroar2,
            g.mcclickhere1, g.mcclickhere2, g.mcenemyinfo, g.btnstart, g.mcvictory, g.mctransisi, g.mcplantui, g.mcuimonster,
        })
            Assert.False(hidden.ActiveSelf, hidden.Name);
        // The button is switched on itself but sits under something hidden, so it appears as soon
        // as its parent does.
        Assert.True(g.btnpause.ActiveInHierarchy == false && g.btnpause.ActiveSelf);
    }

    /// <summary>
    /// Stamina is 5 plus 3 for each bed level: 5 + 3 * 2 = 11 and 5 + 3 * 1 = 8. The rows cross bed
    /// level and world, so neither can stand in for the other.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "11/11")]
    [InlineData(1, 2, "8/8")]
    public void A_saved_game_sets_stamina_by_bed_level_and_the_forest_by_world(int bedlevel, int world, string stamina)
    {
        var prefs = PrefStore.InMemory();
        SaveFormat.WriteDefaults(prefs);
        prefs.SetInt("donetutorial", 1);
        prefs.SetInt("tutorialphase", 23);
        prefs.SetInt("bedlevel", bedlevel);
        prefs.SetInt("worldke", world);
        var p = new PlayScene(prefs).Start();
        var g = p.Game;
        Assert.Equal(stamina, PlayScene.Text(g.txthp));
        // A loaded game begins with full stamina.
        Assert.Equal(g.hpchartemp, g.hpchar);
        Assert.Same(world == 1 ? g.forestbg1 : g.forestbg2, g.mcforestbg.Sprite);
        Assert.Contains("WORLD KE : " + world, p.Host.Log.Lines);
        Assert.Equal("", g.ontutor);
        // No tutorial: the hut's furniture cells and both doors are clickable.
        Assert.True(g.tilegrid[2][0]!.ActiveSelf && g.tilegrid[2][6]!.ActiveSelf && g.tilegrid[0][1]!.ActiveSelf);
        // An ordinary floor cell stays hidden, so the cells above are shown by choice and not
        // because the whole grid is.
        Assert.False(g.tilegrid[1][1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Space_saves_only_in_a_developer_build(bool dev, int saved)
    {
        var p = new PlayScene(dev: dev).Start();
        p.Host.Input.QueueKeyRelease(Key.Space);
        p.Host.Step();
        // The store starts empty and saving writes donetutorial as 1, so this key tells whether
        // Space saved. GetInt gives 0 when nothing was written.
        Assert.Equal(saved, p.Host.Prefs.GetInt("donetutorial"));
    }

    [Fact]
    public void A_new_random_track_starts_at_the_first_check_after_the_last_one_ended()
    {
        // Tracks of 20 s: the 15-s check finds one playing, the 30-s check finds it over.
        var assets = Directory.CreateTempSubdirectory("wumbrel-music");
        try
        {
            Directory.CreateDirectory(Path.Combine(assets.FullName, "sounds"));
            foreach (var name in new[] { "soundbgm1", "soundbgm2" }) WriteSilentWav(Path.Combine(assets.FullName, "sounds", name + ".wav"), 20);
            var host = new GameHost(new GameHostOptions { Seed = 1, Prefs = PrefStore.InMemory(), RethrowErrors = true, AssetsRoot = assets.FullName });
            GameSetup.Register(host);
            GameSetup.Start(host, GameSetup.Ingame);
            // 31 s at 60 frames a second are 1860 frames: past the check at frame 1800 and short
            // of the next at 2700. A track begun at frame 0 ends near 1200, so the check at 900
            // still finds it playing.
            host.Steps(60 * 31);
            var music = host.Audio.Played.Where(s => s.IsMusic).ToList();
            // The start picks a track and plays it once more after setting the volume; then the 30-s check.
            Assert.Equal("0 0 1800", string.Join(" ", music.Select(m => m.Frame)));
            // The track is picked at random, so only the common start of the two names is checked.
            Assert.All(music, m => Assert.StartsWith("soundbgm", m.Clip));
            Assert.Equal(0.5f, music[1].Volume);
            Assert.True(host.Audio.Music.IsPlaying);
        }
        finally
        {
            assets.Delete(true);
        }
    }

    /// <summary>
    /// Writes a minimal PCM WAV file: a 44-byte header, then one byte per sample. The reader takes
    /// the track's length from these numbers, so they must agree: 20 s at 8000 bytes a second are
    /// 160000 bytes of data, and the RIFF size is 36 more, 160036.
    /// </summary>
    private static void WriteSilentWav(string path, int seconds)
    {
        const int rate = 8000;
        using var w = new BinaryWriter(File.Create(path));
        var data = rate * seconds;
        // The u8 literals go out as bare bytes; Write with a string would put a length before the
        // text and spoil the header.
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // BinaryWriter takes the field's width from the argument's type, so the casts to short
        // matter: a plain int would write four bytes and shift all that follows.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // The byte rate equals the sample rate only because the sound is mono with 8 bits a
        // sample; another format changes this field and the block size after it.
        w.Write(rate);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(data);
        w.Write(new byte[data]);
    }
}
