using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

public class BattleControlTests
{
    /// <summary>A saved game with the given monsters (species, level, sick), walked into the forest.</summary>
    internal static PlayScene Forest(int[][] monsters, Action<PrefStore>? more = null)
    {
        var p = ClickTableTests.Saved(prefs =>
        {
            for (var k = 0; k < monsters.Length; k++) prefs.SetString("monsterowned" + (k + 1), SaveFormat.Monster(monsters[k]));
            more?.Invoke(prefs);
        }).Start();
        TravelTests.Door(p, 2, 0);
        p.Host.Steps(49);
        Assert.Equal(("forest", 0f), (p.Game.posisi, p.Game.cameragesertime));
        // The objects shown on arrival start.
        p.Host.Step();
        return p;
    }

    /// <summary>A button press; a button shown this frame starts (and finds the controller) first.</summary>
    private static void Press(PlayScene p, SceneObject o)
    {
        var b = o.GetBehaviour<btnscrip>()!;
        if (b.mader == null) p.Host.Step();
        b.Press();
    }

    // A tile switched on this frame starts before it answers the pointer, so the pointer rests a frame more.
    private static void Hover(PlayScene p, SceneObject o)
    {
        p.Host.Input.SetPointer(p.Host.Scene!.Camera.WorldToScreen(o.Position));
        p.Host.Steps(2);
    }

    /// <summary>The world box an object's picture covers, and its centre's height.</summary>
    private static (float L, float B, float R, float T, float Y) Box(SceneObject o)
    {
        var s = o.Sprite!;
        var k = o.WorldScale;
        float w = s.Width * 0.015f * MathF.Abs(k.X), h = s.Height * 0.015f * MathF.Abs(k.Y);
        float l = o.Position.X - s.PivotX * w, b = o.Position.Y - s.PivotY * h;
        return (l, b, l + w, b + h, o.Position.Y);
    }

    private static List<string> Rows(PlayScene p) =>
        p.Game.wavedesclist.Select(r => PlayScene.Text(r.FindChild("txt1")!) + " " + PlayScene.Text(r.FindChild("txt2")!)).ToList();

    private static enemyscript[] Enemies(ingamescript g) => g.enemycontainer.Select(e => e.GetBehaviour<enemyscript>()!).ToArray();

    [Fact]
    public void A_monster_goes_from_its_item_frame_to_a_placement_cell()
    {
        // Slot 0: a Neptuna (range 8); slot 1: a sick Spiker (range 1).
        var p = Forest([[7, 0, 0], [0, 0, 1]]);
        var g = p.Game;
        Assert.Equal(["Blob 3"], Rows(p));
        Assert.True(g.btnstart.ActiveSelf);

        // Picking it: the description goes, only the placement cells take a click.
        Press(p, g.mcitemframelist[1]);
        Assert.Equal((true, 0), (g.onselectinglocation, g.monstaselected));
        Assert.Empty(g.wavedesclist);
        Assert.False(g.btnstart.ActiveSelf);
        Assert.True(g.tilegrid[3][2]!.ActiveSelf);
        foreach (var (r, c) in new[] { (4, 0), (0, 0), (4, 1), (3, 14), (5, 4) }) Assert.False(g.tilegrid[r][c]!.ActiveSelf);

        // Over a cell the monster shows there with its reach: 8 cells on every side.
        Hover(p, g.tilegrid[3][2]!);
        var preview = g.monsterimagetemp!;
        Assert.Equal(g.tilegrid[3][2]!.Position, preview.Position);
        var area = preview.GetBehaviour<monsterscript>()!.mcrangearea!;
        Assert.Equal((true, 17f, 17f), (area.ActiveSelf, area.LocalScale.X, area.LocalScale.Y));

        // The click puts it there and brings the wave's description back.
        ClickTableTests.Click(p.Host, g.tilegrid[3][2]!);
        var placed = g.plantgrid[3][2]!.GetBehaviour<monsterscript>()!;
        Assert.True(preview.IsDestroyed);
        Assert.Null(g.monsterimagetemp);
        Assert.Equal(0, g.tiledata[3][2][0]);
        Assert.Equal((7, 0, 10f, 0f, 2f, 8f, false), (placed.tipe, placed.level, placed.attack, placed.aspd, placed.aspdtemp, placed.range, placed.sick));
        Assert.False(placed.mcrangearea!.ActiveSelf);
        Assert.True(p.Played("soundcollectmonster"));
        Assert.Equal((false, -1, -1), (g.onselectinglocation, g.selectthisxe, g.selectthisye));
        Assert.Equal(["Blob 3"], Rows(p));

        // Its slot cannot be picked twice.
        Press(p, g.mcitemframelist[1]);
        Assert.False(g.onselectinglocation);

        // An occupied cell takes nobody else: the sound plays, the mode ends, the cell keeps its monster.
        Press(p, g.mcitemframelist[2]);
        var sounds = p.Host.Audio.Played.Count(s => s.Clip == "soundcollectmonster");
        g.putmonsterbattlehere(3, 2);
        Assert.Equal((0, false, sounds + 1), (g.tiledata[3][2][0], g.onselectinglocation, p.Host.Audio.Played.Count(s => s.Clip == "soundcollectmonster")));
        Assert.False(g.cekmonstadahditaruhapaga(1));

        // A sick monster stands with its mark shown; a second frame click cancels a placement.
        Press(p, g.mcitemframelist[2]);
        Hover(p, g.tilegrid[1][2]!);
        Assert.Equal(3f, g.monsterimagetemp!.GetBehaviour<monsterscript>()!.mcrangearea!.LocalScale.X);
        Press(p, g.mcitemframelist[2]);
        Assert.Equal((false, null), (g.onselectinglocation, g.monsterimagetemp));
        Assert.Equal(["Blob 3"], Rows(p));
        Press(p, g.mcitemframelist[2]);
        g.putmonsterbattlehere(1, 2);
        var sick = g.plantgrid[1][2]!.GetBehaviour<monsterscript>()!;
        Assert.Equal((true, true), (sick.sick, sick.mcneedmed!.ActiveSelf));
        Assert.Empty(p.Host.Sprites.Missing);
    }

    [Theory]
    [InlineData("enemy info")]
    [InlineData("pause")]
    public void A_door_click_the_forest_refuses_leaves_the_door_hidden_in_the_battle(string refusal)
    {
        var p = Forest([[1, 0, 0]]);
        var g = p.Game;
        var door = g.tilegrid[3][14]!;
        if (refusal == "pause") g.pausegamenow();
        else Press(p, g.wavedesclist[0].GetBehaviour<parentscript>()!.btnha!);
        g.aksesthistile(3, 14);
        Assert.Equal("forest", g.posisi);
        if (refusal == "pause") g.pausegamenow();
        else Press(p, g.mcenemyinfo.FindDescendant("btnokayenemy")!);
        Press(p, g.btnstart);
        p.Host.Step();
        // A shown door would let the hero walk out of a running battle.
        Assert.True(g.onbattle);
        Assert.False(door.ActiveInHierarchy);
    }

    [Fact]
    public void The_tutorials_placement_shows_its_line_and_cannot_be_cancelled()
    {
        var p = Forest([[1, 0, 0]], prefs => prefs.SetInt("tutorialphase", 14));
        var g = p.Game;
        g.mcclickhere1.SetActive(true);
        g.putthismonsta(2);
        Assert.Equal((false, "basic"), (g.mcclickhere1.ActiveSelf, g.ontutor));
        Assert.Equal(g.tutorialtext[14], PlayScene.Text(g.txttutor));
        Assert.False(g.tilegrid[3][2]!.ActiveSelf);
        g.cancelputthismonsta();
        Assert.True(g.onselectinglocation);
    }

    [Fact]
    public void The_monster_panel_on_the_battle_grid()
    {
        var p = Forest([[1, 0, 0], [1, 2, 0]], prefs => prefs.SetInt("itemowned1", 0));
        var g = p.Game;
        g.monstaselected = 0;
        g.onselectinglocation = true;
        g.putmonsterbattlehere(1, 2);
        g.monstaselected = 1;
        g.putmonsterbattlehere(3, 2);

        // Before the wave: resting is free; the evolve button asks for 3 of food kind 1.
        g.showmonsterbattledata(1, 2);
        Assert.Equal(("Rest", false, 0), (PlayScene.Text(g.txtrest), g.btnrestcost.ActiveSelf, g.btnrest.GetInt("state")));
        Assert.Equal(("Evolve", "3", 1, 2), (PlayScene.Text(g.txtuimonsterbtn1), PlayScene.Text(g.txtuimonsterbtnamount), g.mcuimonsterfoodreq.GetInt("state"), g.btncapture.GetInt("state")));
        Assert.Equal(("20", "0.75"), (PlayScene.Text(g.txtuimonsteratkup), PlayScene.Text(g.txtuimonsteraspdup)));
        Assert.Equal((1, false), (g.mcuimonsterbg.GetInt("state"), g.tilegrid[3][14]!.ActiveSelf));
        Assert.Equal(5f, g.plantgrid[1][2]!.GetBehaviour<monsterscript>()!.mcrangearea!.LocalScale.X);

        // During the wave without a gem, resting is refused; a fully evolved monster has nothing to evolve to.
        g.onbattle = true;
        g.showmonsterbattledata(3, 2);
        Assert.False(g.plantgrid[1][2]!.GetBehaviour<monsterscript>()!.mcrangearea!.ActiveSelf);
        Assert.Equal((true, 2, false), (g.btnrestcost.ActiveSelf, g.btnrest.GetInt("state"), g.btnrest.Click!.Enabled));
        Assert.False(g.btncapture.ActiveSelf);
        Assert.Equal((-0.237f, -1.1f), (g.btncancelcapture.LocalPosition.X, g.btncancelcapture.LocalPosition.Y));

        // Paused, or with the enemy info open, a click opens nothing.
        g.mcuimonster.SetActive(false);
        g.pausegame = true;
        g.showmonsterbattledata(1, 2);
        Assert.False(g.mcuimonster.ActiveSelf);
    }

    [Theory]
    // wave, world, rows of the description in order of first appearance
    [InlineData(9, 1, new[] { "Armor Blob 8", "Slimer 11", "Dual Blob 4" })]
    [InlineData(15, 2, new[] { "Bulk Blob 10", "Floater 6" })]
    [InlineData(11, 2, new[] { "Bulk Blob 3" })]
    public void The_wave_description_counts_each_type_once(int wave, int world, string[] rows)
    {
        var p = Forest([], prefs =>
        {
            prefs.SetInt("waveindex", wave);
            prefs.SetInt("worldke", world);
        });
        var g = p.Game;
        Assert.Equal(rows, Rows(p));
        // The rows stand in a line left of the start button, in order, none over another or over
        // any cell of the battlefield, and stay with the view.
        var boxes = g.wavedesclist.Append(g.btnstart).Select(Box).ToList();
        var basis = g.mcforesttilebase.Position;
        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.Equal(g.btnstart.Position.Y, boxes[i].Y, 4);
            if (i > 0) Assert.True(boxes[i - 1].R <= boxes[i].L, $"control {i} overlaps the one before it");
            for (var r = 0; r < g.height; r++)
                for (var c = 0; c < g.width; c++)
                {
                    var cell = (L: basis.X + (c - 0.5f) * Catalogue.Cell, B: basis.Y - (r + 0.5f) * Catalogue.Cell, R: basis.X + (c + 0.5f) * Catalogue.Cell, T: basis.Y - (r - 0.5f) * Catalogue.Cell);
                    Assert.False(boxes[i].L < cell.R && cell.L < boxes[i].R && boxes[i].B < cell.T && cell.B < boxes[i].T, $"control {i} covers cell ({r}, {c})");
                }
            // on the screen, clear of the HUD's top plates (the top 66 px of 720)
            Assert.True(boxes[i].L >= -Camera.ViewWidth / 2 && boxes[i].R <= Camera.ViewWidth / 2 && boxes[i].T <= Camera.ViewHeight / 2 - 66 * 0.0075f, $"control {i} off the strip");
        }
        Assert.All(g.wavedesclist, row => Assert.Same(p.Host.Scene!.Camera.SceneObject, row.Parent));

        // The enemy info panel replaces the description until its OK.
        var type = g.waveenemy[wave][0].First(t => t != -1);
        Press(p, g.wavedesclist[0].FindChild("btnha")!);
        Assert.Equal((true, false, false), (g.mcenemyinfo.ActiveSelf, g.mcui.ActiveSelf, g.btnstart.ActiveSelf));
        Assert.Empty(g.wavedesclist);
        Assert.Equal((type, g.enemyname[type], g.enemyspc[type]), (g.mcenemythumb.GetInt("state"), PlayScene.Text(g.txtenemyname), PlayScene.Text(g.txtenemyspc)));
        Assert.Equal(g.enemydata[type][0].ToString(System.Globalization.CultureInfo.InvariantCulture), PlayScene.Text(g.txtenemyhp));
        g.okayenemyinfo();
        Assert.Equal((false, true), (g.mcenemyinfo.ActiveSelf, g.btnstart.ActiveSelf));
        Assert.Equal(rows, Rows(p));
    }

    [Fact]
    public void Wave_3_spawns_a_Blob_a_second_at_the_route_start_and_a_pause_only_delays()
    {
        var p = Forest([], prefs => prefs.SetInt("waveindex", 3));
        var g = p.Game;
        ClickTableTests.Click(p.Host, g.btnstart);
        Assert.True(p.Played("soundincoming"));
        Assert.Equal((true, "GIVE UP"), (g.onbattle, PlayScene.Text(g.txtdoneday)));
        Assert.False(g.btnstart.ActiveSelf);
        Assert.Empty(g.wavedesclist);

        // Each enemy as it appears, before it takes its first step.
        var counts = new List<int>();
        var born = new List<(int tipe, int posx, int posy, float hp, float walktimetemp, string beha, int route, float dx)>();
        var cell = g.tilegrid[4][0]!.Position;
        var pausedfrom = 3 * 60 + 10;
        for (var f = 1; f <= 17 * 60; f++)
        {
            g.pausegame = f > pausedfrom && f <= pausedfrom + 5 * 60;
            p.Host.Step();
            foreach (var e in Enemies(g).Skip(born.Count))
                born.Add((e.tipe, e.posx, e.posy, e.hp, e.walktimetemp, e.beha, e.waypoint.Count, MathF.Abs(e.Owner.Position.X - cell.X)));
            if (f % 60 == 0) counts.Add(g.enemycontainer.Count);
        }
        // Three seconds of spawning, five paused, then the other nine.
        Assert.Equal([1, 2, 3, 3, 3, 3, 3, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], counts);
        Assert.False(g.onsummon);

        var es = Enemies(g);
        Assert.Equal(g.waveenemy[3][0], born.Select(e => e.tipe));
        Assert.Equal(Enumerable.Range(0, 12), es.Select(e => e.uniqueid));
        Assert.Equal(Enumerable.Range(0, 12), es.Select(e => e.ke));
        // World 1's route: 29 cells from its start to the hut door.
        Assert.Equal((4, 0, 100f, 100f, "walk", 29), (born[0].posx, born[0].posy, born[0].hp, born[0].walktimetemp, born[0].beha, born[0].route));
        Assert.Equal((30f, 100f), (born[1].hp, born[1].walktimetemp));
        Assert.Equal([3, 14], es[^1].waypoint[^1]);
        Assert.All(born, b => Assert.InRange(b.dx, 0, 0.025f));
        Assert.Contains(p.Host.Log.Lines, l => l == "naek summon ke : 12 max 12 0");
    }

    [Fact]
    public void World_2_sends_both_routes_in_the_same_second_route_0_first()
    {
        var p = Forest([], prefs =>
        {
            prefs.SetInt("waveindex", 15);
            prefs.SetInt("worldke", 2);
        });
        var g = p.Game;
        // A routine started between frames has its first turn in the next one.
        g.gostart();
        p.Host.Step();
        // Route 1's first Floater comes at second 10; at second 13 both routes release one.
        p.Host.Steps(10 * 60);
        Assert.Equal(6, g.enemycontainer.Count);
        p.Host.Steps(2 * 60);
        Assert.Equal(6, g.enemycontainer.Count);
        p.Host.Steps(60);
        var es = Enemies(g);
        Assert.Equal([(5, 2, 0, 6), (6, 0, 8, 7)], es.Skip(6).Select(e => (e.tipe, e.posx, e.posy, e.uniqueid)));
        Assert.Equal((21, 9), (es[6].waypoint.Count, es[7].waypoint.Count));
        // The Floater flies a little above its cell.
        Assert.True(es[7].fly);
        Assert.InRange(es[7].Owner.Position.Y - g.tilegrid[0][8]!.Position.Y, 0.125f, 0.175f);
        Assert.True(g.onsummon);
    }

    [Fact]
    public void Special_starts_a_hop_a_drop_from_the_sky_and_a_king()
    {
        var p = Forest([], prefs => prefs.SetInt("worldke", 2));
        var g = p.Game;

        g.createenemy(EnemyKind.Slimer, 2, 4, "bounce");
        var hop = Enemies(g)[0];
        Assert.Equal(g.tilegrid[2][4]!.Position, hop.Owner.Position);
        Assert.Equal(("bounce", true, 18f, 0.02f), (hop.beha, hop.invulnerable, hop.bounceslm, hop.bouncegravity));

        g.createenemy(EnemyKind.KingshipBlob, 2, 0, "");
        Assert.Equal((6f, 6f), (Enemies(g)[1].skillcd, Enemies(g)[1].skillcdtemp));

        // A Surprise Blob on route 0 (21 cells) lands on one of its cells 4 to 10 and walks on from there.
        var full = Enemies(g)[1].waypoint;
        var landings = new HashSet<int>();
        for (var n = 0; n < 40; n++)
        {
            g.createenemy(EnemyKind.SurpriseBlob, 2, 0, "");
            var s = Enemies(g)[^1];
            var k = full.FindIndex(c => c[0] == s.posx && c[1] == s.posy);
            landings.Add(k);
            Assert.Equal(full.Count - 1 - k, s.waypoint.Count);
            Assert.Equal(("surprise", true, 100, 1, 10000), (s.beha, s.invulnerable, s.falltime, s.Owner.GetInt("state"), s.Owner.Order));
            Assert.False(s.mcshadow!.ActiveSelf);
            Assert.Equal(g.tilegrid[s.posx][s.posy]!.Position.Y + 3f, s.Owner.Position.Y, 4);
        }
        Assert.Equal(Enumerable.Range(4, 7).ToHashSet(), landings);
        Assert.True(p.Played("soundflyblob1") && p.Played("soundflyblob2"));

        // Route 1 (9 cells) is too short for that: it lands in its second quarter.
        g.createenemy(EnemyKind.SurpriseBlob, 0, 8, "");
        Assert.InRange(Enemies(g)[^1].waypoint.Count, 5, 6);
    }

    /// <summary>A fully spawned wave whose last enemy has just gone, as the enemies' end check sees it.</summary>
    private static PlayScene Won(int bedlevel, float hp)
    {
        var p = Forest([[1, 0, 0]], prefs => prefs.SetInt("bedlevel", bedlevel));
        var g = p.Game;
        g.gostart();
        p.Host.Steps(4 * 60);
        Assert.False(g.onsummon);
        g.cleanupenemy();
        g.hpchar = hp;
        g.monstaselected = 0;
        g.onselectinglocation = true;
        g.putmonsterbattlehere(1, 2);
        g.gocountdown();
        p.Host.Step();
        return p;
    }

    [Theory]
    // bed level (hut HP 3 + level), HP left, frames from one gem to the next
    // (a pause of 0.1 or 0.2 in 32-bit floats is a hair longer, so it ends a frame later)
    [InlineData(2, 4f, 25 + 7)]
    [InlineData(1, 3f, 25 + 13)]
    [InlineData(0, 2f, 25 + 30)]
    public void A_win_counts_the_hit_points_left_out_as_gems(int bedlevel, float hp, int gap)
    {
        var p = Won(bedlevel, hp);
        var g = p.Game;
        // Two seconds of countdown, a pause in the middle lengthening it.
        p.Host.Steps(100);
        g.pausegame = true;
        p.Host.Steps(30);
        g.pausegame = false;
        p.Host.Steps(100);
        Assert.False(g.mcvictory.ActiveSelf);
        p.Host.Step();
        Assert.True(g.mcvictory.ActiveSelf);

        Assert.Equal((true, true, 0, 0), (g.win, g.doneresult, g.mcvictory.GetInt("state"), g.mcvictorytitle.GetInt("state")));
        Assert.True(p.Played("soundwin"));
        Assert.False(p.Host.Audio.Music.IsPlaying);
        Assert.All(g.tilegrid.SelectMany(r => r), Assert.Null);
        Assert.NotNull(g.plantgrid[1][2]);
        Assert.Equal((false, false), (g.btnyea.ActiveSelf, g.btnoktutor.ActiveSelf));
        Assert.Contains(PlayScene.Text(g.txttutor), PlayScene.Cheers);
        Assert.Equal(hp + "/" + (3 + bedlevel), PlayScene.Text(g.txtvictorystamina));
        Assert.Equal(hp / (3 + bedlevel), g.mcvictorystamina.LocalScale.X, 4);

        var seen = new List<(string gems, int frame)> { ("0", 0) };
        for (var f = 1; f < 1000 && !g.btnyea.ActiveSelf; f++)
        {
            p.Host.Step();
            if (PlayScene.Text(g.txtvictorygem) != seen[^1].gems) seen.Add((PlayScene.Text(g.txtvictorygem), f));
        }
        Assert.Equal(Enumerable.Range(0, (int)hp + 1).Select(n => n.ToString()), seen.Select(s => s.gems));
        Assert.Equal(25, seen[1].frame);
        Assert.All(seen.Skip(2).Zip(seen.Skip(1)), s => Assert.Equal(gap, s.First.frame - s.Second.frame));
        Assert.Equal(hp / (3 + bedlevel), g.mcvictorystaminawhite.LocalScale.X, 3);

        // The OK ends the day: the gems, the day's allowance and the next wave.
        var gems = g.itemowned[Item.Gem];
        Press(p, g.btnyea);
        Assert.Equal((gems + (int)hp + 1, 1, false), (g.itemowned[Item.Gem], g.waveindex, g.onbattle));
        Assert.True(g.mctransisi.ActiveSelf);
        Assert.Equal("home", g.posisi);
    }

    [Fact]
    public void A_lost_battle_shows_the_defeat_and_a_second_result_is_ignored()
    {
        var p = Won(1, 0f);
        var g = p.Game;
        // A second countdown started meanwhile shows nothing more.
        p.Host.Steps(50);
        g.gocountdown();
        p.Host.Steps(151);
        Assert.True(g.mcvictory.ActiveSelf);
        Assert.Equal((false, 1, 1), (g.win, g.mcvictory.GetInt("state"), g.mcvictorytitle.GetInt("state")));
        Assert.Equal((false, false, false), (g.mcvictorystamina.ActiveSelf, g.mcvictorystaminawhite.ActiveSelf, g.fxvictoryshine.ActiveSelf));
        Assert.Equal(("", "", "Ouch! let's try that again"), (PlayScene.Text(g.txtvictorystamina), PlayScene.Text(g.txtvictorygem), PlayScene.Text(g.txttutor)));
        Assert.True(p.Played("soundlose"));
        var sounds = p.Host.Audio.Played.Count;
        p.Host.Steps(60);
        Assert.Equal(sounds, p.Host.Audio.Played.Count);

        var gems = g.itemowned[Item.Gem];
        Press(p, g.btnyea);
        Assert.Equal((gems + 1, 0), (g.itemowned[Item.Gem], g.waveindex));
    }

    [Fact]
    public void A_summon_started_beside_the_waves_spawning_leaves_none_running_after_the_result()
    {
        var p = Forest([[1, 0, 0]]);
        var g = p.Game;
        Press(p, g.btnstart);
        // A king's summon takes the handle the result stops; the wave's own spawning goes on beside it.
        g.enemysummonwait = g.StartRoutine(g.enemysummontimer(0, [5, 5, 5, 5, 5, 5], []));
        p.Host.Steps(70);
        g.hpchar = 0;
        g.godone();
        var made = p.Host.Log.Lines.Count(l => l.StartsWith("naek summon"));
        p.Host.Steps(300);
        Assert.Equal(made, p.Host.Log.Lines.Count(l => l.StartsWith("naek summon")));
        Assert.Empty(g.enemycontainer);
    }

    [Fact]
    public void Giving_up_shows_the_defeat_at_once()
    {
        var p = Forest([], prefs => prefs.SetInt("waveindex", 8));
        var g = p.Game;
        g.gostart();
        p.Host.Steps(3 * 60 + 1);
        Assert.Equal(3, g.enemycontainer.Count);
        Press(p, g.btndoneday);
        Assert.Equal(("Give up and rest for the day?", true), (PlayScene.Text(g.txttutor), g.btnnotutor.ActiveSelf));
        Press(p, g.btnoktutor);
        Assert.Equal((0f, false, true), (g.hpchar, g.pausegame, g.mcvictory.ActiveSelf));
        Assert.Equal(1, g.mcvictory.GetInt("state"));
        // The spawning stopped with the result.
        var n = g.enemycontainer.Count;
        p.Host.Steps(3 * 60);
        Assert.Equal(n, g.enemycontainer.Count);
    }

    [Theory]
    [InlineData(69, 2)]
    [InlineData(70, 1)]
    public void Winning_the_last_wave_leads_to_the_ending(int day, int endingtipe)
    {
        var p = Forest([], prefs =>
        {
            prefs.SetInt("waveindex", 24);
            prefs.SetInt("worldke", 2);
            prefs.SetInt("dayindex", day);
        });
        var g = p.Game;
        g.hpchar = 2;
        g.godone();
        Assert.False(g.mcvictory.ActiveSelf);
        Assert.False(g.win);
        Assert.Equal(("I won! I repelled the Slime!", true), (PlayScene.Text(g.txttutor), g.btnoktutor.ActiveSelf));
        Assert.Contains(p.Host.Log.Lines, l => l == "cok : ");

        Press(p, g.btnoktutor);
        Assert.Equal(endingtipe, p.Host.Service<ProcessSettings>().endingtipe);
        Assert.Equal((true, false, true), (g.mctransisifinal.ActiveSelf, g.mcui2.ActiveSelf, g.mcui1.ActiveSelf));

        // The closing transition moves on to the ending scene.
        var mover = g.mctransisifinal.GetBehaviour<parentscript>()!;
        mover.goingame();
        p.Host.Step();
        Assert.Equal(GameSetup.Ending, p.Host.SceneName);
    }
}
