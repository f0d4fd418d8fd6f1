/*
 * Decides the next click in the hut, the garden and the forest, and in the panels those clicks
 * open. Hut, Garden and Forest test their wishes in a fixed order, make one click or wait, and
 * return; the next call starts again from the top with the game's new state. Before a click that
 * opens a panel, Aim stores what it is for, and MonsterPanel or PlantPanel reads that later to
 * pick the button. A wish the panel cannot grant goes into _refused, which the hut and garden
 * tests check. BestCell scores placements both before a wave and while following a king.
 */
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Autoplay;

// The hut, the garden and the forest, each as a player works through it.
public sealed partial class Autoplayer
{
    /// <summary>
    /// Call this before the click that opens a panel. The panel's handler runs on a later call and
    /// knows only what is stored here: which button to press, and which key to refuse if it cannot.
    /// </summary>
    private void Aim(Intent intent, string key, int kind = 0)
    {
        _intent = intent;
        _intentKey = key;
        _intentKind = kind;
    }

    /// <summary>
    /// Keys name a wish and its place, such as "cure 3" or "plant 2,5", and last until NewDay
    /// clears them. The text must match the key given to Aim exactly.
    /// </summary>
    private bool Refused(string key) => _refused.Contains(key);

    // ---- the hut: cure, evolve, build, mix; then out ----

    private void Hut(ingamescript g)
    {
        for (var k = 0; k < g.monsterinhome.Count && k < 8; k++)
        {
            // An entry holds the species (below zero for an empty slot), the level, which can rise
            // while it is below 2, and a 1 in third place for a sick monster.
            var m = g.monsterowned[k];
            if (m[0] < 0) continue;
            if (m[2] == 1 && g.itemowned[Item.Vitamin] > 0 && !Refused("cure " + k))
            {
                Aim(Intent.Cure, "cure " + k);
                Tile(g, BedRow[k], BedColumn[k]);
                return;
            }
        }
        // A candidate is owned, healthy, below level 2, and has its next level's food in stock.
        // The largest gain in strength comes first, not the strongest monster: a rise from 4 to 9
        // beats one from 8 to 11.
        var evolvable = Enumerable.Range(0, Math.Min(8, g.monsterinhome.Count))
            .Where(k => g.monsterowned[k] is [>= 0, < 2, _] m && m[2] != 1 && HasFood(g, m[0], m[1] + 1) && !Refused("evolve " + k))
            .OrderByDescending(k => Strength(g, g.monsterowned[k][0], g.monsterowned[k][1] + 1) - Strength(g, g.monsterowned[k][0], g.monsterowned[k][1]))
            .ToList();
        if (evolvable.Count > 0)
        {
            var k = evolvable[0];
            Aim(Intent.Evolve, "evolve " + k);
            Tile(g, BedRow[k], BedColumn[k]);
            return;
        }
        if (ReleaseFor(g) is { } weakest)
        {
            Aim(Intent.Release, "release " + weakest);
            Tile(g, BedRow[weakest], BedColumn[weakest]);
            return;
        }
        if (g.hpchar > 0 && WantedBuild(g) is { } build && build.cost <= g.itemowned[Item.Gem])
        {
            Aim(Intent.Build, "build " + build.what);
            Tile(g, build.r, build.c);
            return;
        }
        if (g.tablelevel >= 1 && g.hpchar > 0 && CraftWanted(g) > 0 && !Refused("craft"))
        {
            Aim(Intent.Craft, "craft");
            Tile(g, 0, 1);
            return;
        }
        // Food mixed after the garden's work may now catch a visitor there: back for it.
        if (_gardenDone && g.hpchar > 0 && BuiltBeds(g) > Owned(g) && Owned(g) < 8 && !_backForVisitor
            && g.tiledatasaved.Any(row => row.Any(cell => cell[0] == GardenKind.WildMonster && HasFood(g, cell[1], 0) && Wanted(g, cell[1], 0))))
        {
            // Allows one return a day. Garden sets _gardenDone again on leaving, so without this a
            // visitor that cannot be caught would send the player back and forth without end.
            _backForVisitor = true;
            _gardenDone = false;
        }
        if (!_gardenDone)
        {
            Tile(g, 2, 6);
            return;
        }
        if (g.waveindex == g.waveenemy.Count - 1 && g.dayindex < _options.LastWaveFromDay)
        {
            EndDay(g);
            return;
        }
        // In world 2 a lost battle gives what a skipped day gives, and sickness besides: a wave
        // just lost is fought again once the team has grown, or after two days of waiting.
        if (g.worldke >= 2 && _lost is { } lost && lost.wave == g.waveindex && TeamPower(g) <= lost.power * 1.05f && _days - lost.day <= 2)
        {
            // Example: lost at power 40 on day count 10. The day is ended while power is at most
            // about 42 and the count is 12 or lower; at power 43, or on count 13, the wave is
            // fought again.
            EndDay(g);
            return;
        }
        Tile(g, 2, 0);
    }

    /// <summary>
    /// With every slot taken, a visitor of a kind the player lacks and can feed is worth more
    /// than the weakest monster owned: that one is let go.
    /// </summary>
    private int? ReleaseFor(ingamescript g)
    {
        // This also guards the lookups below: an empty slot holds a species below zero, which
        // cannot index monsterdata in Strength.
        if (Owned(g) < 8) return null;
        // Vangbats alone can hit the flyers; they stay.
        var weakest = Enumerable.Range(0, 8).Where(k => g.monsterowned[k][0] != Species.Vangbat)
            .OrderBy(k => Strength(g, g.monsterowned[k][0], g.monsterowned[k][1])).FirstOrDefault(-1);
        // -1 means that Vangbats fill all eight slots. After a refusal the next weakest is not
        // tried in its place.
        if (weakest < 0 || Refused("release " + weakest)) return null;
        var weakness = Strength(g, g.monsterowned[weakest][0], g.monsterowned[weakest][1]);
        foreach (var row in g.tiledatasaved)
            foreach (var cell in row)
                if (cell[0] == GardenKind.WildMonster && Feedable(g, cell[1]) && Wanted(g, cell[1], weakness)) return weakest;
        return null;
    }

    /// <summary>
    /// The last lost battle: its wave, the team's power when the result was read, and the value of
    /// _days then. Result writes it and a win sets it back to null; Hut reads it before going out
    /// to fight.
    /// </summary>
    private (int wave, float power, int day)? _lost;

    /// <summary>What the healthy monsters can do together, Vangbats counted high when flyers come.</summary>
    private static float TeamPower(ingamescript g) =>
        g.monsterowned.Where(m => m[0] >= 0 && m[2] != 1)
            .Sum(m => Strength(g, m[0], m[1]) * (m[0] == Species.Vangbat && Flyers(g) ? 4 : 1));

    private static bool Feedable(ingamescript g, int species)
    {
        var kind = Food(g, species, 0, out var amount);
        // A mixed food one short can still be made at the table.
        return g.itemowned[kind] >= amount || (kind >= Item.Porridge && g.tablelevel >= 1 && g.itemowned[kind] + 1 >= amount);
    }

    /// <summary>A visitor worth a slot: up to three Vangbats, or a kind not owned that grows stronger than the weakest.</summary>
    private static bool Wanted(ingamescript g, int species, float weakness)
    {
        var owned = g.monsterowned.Count(m => m[0] == species);
        if (species == Species.Vangbat) return owned < 3;
        // The visitor is rated fully grown, at level 2. Against a weakest of 10 it must exceed 15.
        // Hut passes 0 when a bed is free, so there a kind not owned needs only a positive
        // strength.
        return owned == 0 && Strength(g, species, 2) > 1.5f * weakness;
    }

    /// <summary>
    /// Lists the open builds in order of priority and returns the first one not refused, whatever
    /// it costs. Hut compares the cost with the gems; Garden uses it as the sum to hold back. Null
    /// means that nothing is left or all of it was refused.
    /// </summary>
    private (string what, int r, int c, int cost)? WantedBuild(ingamescript g)
    {
        var options = new List<(string what, int r, int c, int cost)>();
        if (g.toolsracklevel == 0) options.Add(("toolsrack", 0, 0, g.toolsrackupgradecost[1]));
        var bed = Array.IndexOf(g.monsterbedlevel, 0);
        if (bed >= 0 && BuiltBeds(g) <= Owned(g) && Owned(g) < 8) options.Add(("monsterbed", BedRow[bed], BedColumn[bed], g.bedprice[bed]));
        if (g.toolsracklevel == 1) options.Add(("toolsrack", 0, 0, g.toolsrackupgradecost[2]));
        // The second world's flyers need a Vangbat, and its food comes from the mixer.
        if (g.tablelevel == 0 && g.worldke >= 2) options.Add(("table", 0, 1, g.tableupgradecost));
        if (g.bedlevel < 2) options.Add(("bed", 0, 4, g.bedupgradecost[g.bedlevel + 1]));
        // In the second world this repeats the entry above under the same key. That changes
        // nothing: the loop takes the earlier one, and a refusal covers both.
        if (g.tablelevel == 0) options.Add(("table", 0, 1, g.tableupgradecost));
        // The first wanted build that is not affordable waits for its gems.
        foreach (var o in options)
            if (!Refused("build " + o.what)) return o;
        return null;
    }

    // ---- food: what the monsters owned and visiting ask for ----

    private static int[] FoodNeeded(ingamescript g)
    {
        // Indexed by item number. The values are target stocks, not shortages; the callers compare
        // them with what is owned.
        var need = new int[10];
        for (var i = 1; i <= 4; i++) need[i] = 2;
        if (g.worldke >= 2)
        {
            // Two in hand and two more for each sick monster: with 3 sick the target is 8.
            need[5] = 2 + 2 * g.monsterowned.Count(m => m[0] >= 0 && m[2] == 1);
            // Mixed foods at hand, so that a rare visitor can be caught on the day it comes.
            need[9] = 2;
            need[6] = need[7] = need[8] = 1;
        }
        foreach (var m in g.monsterowned)
        {
            if (m[0] < 0 || m[1] >= 2) continue;
            var kind = Food(g, m[0], m[1] + 1, out var amount);
            need[kind] += amount;
        }
        foreach (var row in g.tiledatasaved)
            foreach (var cell in row)
                if (cell[0] == GardenKind.WildMonster)
                {
                    var kind = Food(g, cell[1], 0, out var amount);
                    // A maximum, not a sum, with one to spare: visitors asking for 2 and 3 of a
                    // kind raise a target of 2 to 4.
                    need[kind] = Math.Max(need[kind], amount + 1);
                }
        // Mixed foods are made of fruit.
        foreach (var r in Recipes)
        {
            // Only what is missing is passed on, one of each ingredient per portion. In world 2
            // with no stock, monsters or visitors, the targets 1, 1, 1 and 2 for items 6 to 9 lift
            // items 1 to 4 from 2 to 5, 5, 4 and 4. No recipe uses another's result, so their
            // order does not matter here.
            var more = Math.Max(0, need[r[0]] - g.itemowned[r[0]]);
            need[r[1]] += more;
            need[r[2]] += more;
        }
        return need;
    }

    /// <summary>
    /// Returns the item to mix, or 0 for none, which is no recipe's result. When several foods are
    /// short the first recipe in the table wins, and one of each ingredient is enough.
    /// </summary>
    private static int CraftWanted(ingamescript g)
    {
        var need = FoodNeeded(g);
        foreach (var r in Recipes)
            if (need[r[0]] > g.itemowned[r[0]] && g.itemowned[r[1]] > 0 && g.itemowned[r[2]] > 0) return r[0];
        return 0;
    }

    /// <summary>
    /// Returns the crop with the largest shortage. That can be zero or negative when stock and
    /// growing plants cover the need, so the caller must test shortBy before planting.
    /// </summary>
    private static (int kind, int shortBy) CropToPlant(ingamescript g)
    {
        var need = FoodNeeded(g);
        var growing = new int[10];
        foreach (var row in g.tiledata)
            foreach (var cell in row)
                switch (cell[0])
                {
                    case 0: growing[1]++; break;
                    case 1: growing[2]++; break;
                    case 2: growing[3]++; growing[4]++; break;
                    case 3: growing[5]++; break;
                }
        int Short(int item) => need[item] - g.itemowned[item] - growing[item];
        var crops = new List<(int kind, int shortBy)> { (0, Short(1)), (1, Short(2)), (2, Math.Max(Short(3), Short(4))) };
        if (g.worldke >= 2) crops.Add((3, Short(5)));
        return crops.OrderByDescending(c => c.shortBy).First();
    }

    // ---- the garden: catch, harvest, cut, plant; then home ----

    private void Garden(ingamescript g)
    {
        var tired = g.hpchar <= 0;
        var cells = new List<(int r, int c, int[] cell)>();
        for (var r = 0; r < g.height; r++)
            for (var c = 3; c < g.width; c++)
                cells.Add((r, c, g.tiledata[r][c]));
        if (!tired)
        {
            // True sorts first when descending: a Vangbat while fewer than three are owned, then a
            // kind not yet owned, then the one that will be strongest when fully grown.
            var visitors = cells.Where(x => x.cell[0] == GardenKind.WildMonster)
                .OrderByDescending(x => x.cell[1] == Species.Vangbat && g.monsterowned.Count(m => m[0] == Species.Vangbat) < 3)
                .ThenByDescending(x => g.monsterowned.All(m => m[0] != x.cell[1]))
                .ThenByDescending(x => Strength(g, x.cell[1], 2));
            foreach (var (r, c, cell) in visitors)
                if (HasFood(g, cell[1], 0) && BuiltBeds(g) > Owned(g) && Owned(g) < 8 && !Refused($"catch {r},{c}"))
                {
                    Aim(Intent.Catch, $"catch {r},{c}");
                    Tile(g, r, c);
                    return;
                }
            foreach (var (r, c, cell) in cells)
                if (cell[0] is >= 0 and <= 3 && cell[1] == 2)
                {
                    Tile(g, r, c);
                    return;
                }
            foreach (var (r, c, cell) in cells)
                if (cell[0] == GardenKind.Weed)
                {
                    Tile(g, r, c);
                    return;
                }
            var gems = g.itemowned[Item.Gem];
            // A sick monster does not fight: vitamins come before anything else that costs a gem.
            var sick = g.monsterowned.Count(m => m[0] >= 0 && m[2] == 1);
            var vitamins = g.itemowned[Item.Vitamin] + cells.Count(x => x.cell[0] == GardenKind.Vit);
            // One more than the number of sick is wanted, counting those still growing: with 2
            // sick and 2 vitamins, 3 > 2 plants another.
            if (gems >= 1 && g.worldke >= 2 && sick + 1 > vitamins)
                foreach (var (r, c, cell) in cells)
                    if (cell[0] == -1 && !Refused($"plant {r},{c}"))
                    {
                        Aim(Intent.Plant, $"plant {r},{c}", 3);
                        Tile(g, r, c);
                        return;
                    }
            // The flyers need Vangbats, and a Vangbat is caught with mixed food of bit and trunk fruit.
            var vangbats = g.monsterowned.Count(m => m[0] == Species.Vangbat);
            if (gems >= 1 && g.worldke >= 2 && vangbats < 2 && g.itemowned[Item.Juice] < 2)
            {
                var bits = g.itemowned[Item.Bit] + cells.Count(x => x.cell[0] == GardenKind.Bit);
                var trunks = g.itemowned[Item.Trunk] + cells.Count(x => x.cell[0] == GardenKind.Trunk);
                if (Math.Min(bits, trunks) < 2)
                    foreach (var (r, c, cell) in cells)
                        if (cell[0] == -1 && !Refused($"plant {r},{c}"))
                        {
                            // The scarcer fruit is planted, as mixing needs both: 1 bit and 3
                            // trunks give a minimum of 1, so crop 0 goes in. A tie also plants
                            // crop 0.
                            Aim(Intent.Plant, $"plant {r},{c}", bits <= trunks ? 0 : 1);
                            Tile(g, r, c);
                            return;
                        }
            }
            if (gems >= 1 && g.worldke >= 2 && cells.Count(x => x.cell[0] == GardenKind.Den && x.cell[1] >= 1) < 4)
                foreach (var (r, c, cell) in cells)
                    if (cell[0] == GardenKind.Den && cell[1] == 0 && !Refused($"upgrade {r},{c}"))
                    {
                        Aim(Intent.UpgradeDen, $"upgrade {r},{c}");
                        Tile(g, r, c);
                        return;
                    }
            if (gems >= 1)
            {
                var dens = cells.Count(x => x.cell[0] is GardenKind.Den or GardenKind.WildMonster);
                var target = g.worldke >= 2 ? 4 : 3;
                var (crop, shortBy) = CropToPlant(g);
                var crops = cells.Count(x => x.cell[0] is >= 0 and <= 3);
                // Gems go to the next build first, unless the fruit runs short.
                var reserve = WantedBuild(g)?.cost ?? 0;
                // Dens (4) come first, whatever the reserve. A crop short by 2, with 3 gems, a
                // build costing 5 and four crops in the ground, gives -1 and the gems are kept;
                // short by 3, it is planted anyway.
                var kind = dens < target ? 4 : shortBy > 0 && (gems > reserve || crops < 2 || shortBy >= 3) ? crop : -1;
                if (kind >= 0)
                    foreach (var (r, c, cell) in cells)
                        if (cell[0] == -1 && !Refused($"plant {r},{c}"))
                        {
                            Aim(Intent.Plant, $"plant {r},{c}", kind);
                            Tile(g, r, c);
                            return;
                        }
            }
        }
        // Reached when no work remains, or at once when tired. Without the flag Hut would send the
        // player straight back here.
        _gardenDone = true;
        Tile(g, 1, 0);
    }

    // ---- the forest: look at the enemies, place the monsters, start ----

    private void Forest(ingamescript g)
    {
        if (g.onselectinglocation)
        {
            var slot = g.monstaselected;
            var m = g.monsterowned[slot];
            if (BestCell(g, m[0], m[1]) is { } cell) Tile(g, cell.r, cell.c);
            else ClickOrWait(g.mcitemframelist[slot + 1]);
            return;
        }
        if (!g.btnstart.ActiveInHierarchy)
        {
            Wait(5);
            return;
        }
        foreach (var row in g.wavedesclist)
        {
            var info = row.GetBehaviour<parentscript>()?.btnha;
            var type = info?.GetBehaviour<btnscrip>()?.xe ?? -1;
            if (info != null && type >= 0 && !_enemiesLookedAt.Contains(type) && CanClick(info))
            {
                _enemiesLookedAt.Add(type);
                Click(info);
                return;
            }
        }
        var unplaced = Enumerable.Range(0, 8)
            .Where(k => g.monsterowned[k][0] >= 0 && g.monsterowned[k][2] != 1 && !Placed(g, k) && !Refused("place " + k))
            .OrderByDescending(k => g.monsterowned[k][0] == Species.Vangbat && Flyers(g))
            .ThenByDescending(k => Strength(g, g.monsterowned[k][0], g.monsterowned[k][1]))
            .ToList();
        foreach (var k in unplaced)
        {
            var frame = g.mcitemframelist[k + 1];
            if (!CanClick(frame)) continue;
            // When this monster has no useful cell the placing ends altogether, and the wave
            // starts with those already put down.
            if (BestCell(g, g.monsterowned[k][0], g.monsterowned[k][1]) == null) break;
            // Marked before the click, so each slot is tried once a day and a placement that fails
            // cannot keep the wave from starting.
            _refused.Add("place " + k);
            Click(frame);
            return;
        }
        if (CanClick(g.btnstart)) WaveStarts[g.waveindex] = Host.Frame + 2;
        ClickOrWait(g.btnstart);
    }

    // Floaters fly in, and the Kingship Blob summons them.
    private static bool Flyers(ingamescript g) => g.waveenemy[g.waveindex].Any(route => route.Any(t => t is 6 or 9));

    /// <summary>
    /// Meaningful in the forest only: there a cell's first value is the slot of the monster
    /// standing on it, while in the garden the same numbers stand for crops.
    /// </summary>
    private static bool Placed(ingamescript g, int slot) =>
        g.tiledata.Any(row => row.Any(cell => cell[0] == slot));

    /// <summary>The free placement cell whose reach covers the most cells of the routes this wave walks.</summary>
    private (int r, int c)? BestCell(ingamescript g, int species, int level) => BestCell(g, species, level, null, out _);

    /// <summary>
    /// Weights give the worth of covering each cell; null means the routes of the current wave. The
    /// result is null, with a score of 0, when no free cell reaches anything of worth.
    /// </summary>
    private (int r, int c)? BestCell(ingamescript g, int species, int level, int[,]? weights, out int bestScore)
    {
        var range = (int)g.monsterdata[species][level][5];
        var blocked = Blocked(g);
        var walked = weights ?? WaveRoutes(g, blocked);
        (int r, int c)? best = null;
        // Starting at 0 with a strict comparison means that a cell covering nothing is never
        // chosen, and that the first in row order wins a tie.
        bestScore = 0;
        for (var r = 0; r < g.height; r++)
            for (var c = 1; c < g.width; c++)
            {
                // Monsters stand on the blocked cells beside the routes, not on a walked cell,
                // another monster or the door.
                if (!blocked[r, c] || g.tiledata[r][c][0] != Mark.Nothing || (r == ForestGrid.DoorRow && c == ForestGrid.DoorColumn)) continue;
                if (g.onselectinglocation && !CanClick(g.tilegrid[r][c])) continue;
                var score = 0;
                // The reach is a square clipped to the grid: range 1 at row 0, column 1 covers
                // rows 0 to 1 and columns 0 to 2.
                for (var x = Math.Max(0, r - range); x <= Math.Min(g.height - 1, r + range); x++)
                    for (var y = Math.Max(0, c - range); y <= Math.Min(g.width - 1, c + range); y++)
                        score += walked[x, y];
                if (score > bestScore)
                {
                    bestScore = score;
                    best = (r, c);
                }
            }
        return best;
    }

    private static bool[,] Blocked(ingamescript g)
    {
        var blocked = new bool[g.height, g.width];
        foreach (var cell in g.mintadatalocked()) blocked[cell[0], cell[1]] = true;
        return blocked;
    }

    // ---- a king's wave: the monsters it has walked past are rested and put down ahead of it ----

    private long _nextFollow;
    private bool _backForVisitor;

    /// <summary>
    /// Returns true when it has used this turn, false when the caller should wait. Moving a monster
    /// takes several calls: click its cell, press rest in MonsterPanel, click its frame, then
    /// choose the new cell while onselectinglocation holds.
    /// </summary>
    private bool FollowTheKing(ingamescript g)
    {
        var king = g.enemycontainer.Select(e => e.GetBehaviour<enemyscript>())
            .FirstOrDefault(e => e is { tipe: 4 or 9 } && !e.Owner.IsDestroyed);
        if (g.onselectinglocation)
        {
            var m = g.monsterowned[g.monstaselected];
            // The king may be gone since the monster was picked; null weights then make BestCell
            // fall back on the wave's routes.
            var ahead = king == null ? null : KingAhead(g, king);
            if (BestCell(g, m[0], m[1], ahead, out _) is { } to) Tile(g, to.r, to.c);
            else ClickOrWait(g.mcitemframelist[g.monstaselected + 1]);
            return true;
        }
        if (king == null || Host.Frame < _nextFollow || g.pausegame) return false;
        _nextFollow = Host.Frame + 30;
        var weights = KingAhead(g, king);
        // A monster off the field (rested) goes straight to where the king is heading.
        for (var k = 0; k < 8; k++)
        {
            var m = g.monsterowned[k];
            if (m[0] < 0 || m[2] == 1 || Placed(g, k) || !CanClick(g.mcitemframelist[k + 1])) continue;
            if (BestCell(g, m[0], m[1], weights, out var score) is null || score < 3) continue;
            Click(g.mcitemframelist[k + 1]);
            return true;
        }
        if (g.itemowned[Item.Gem] < 1) return false;
        for (var r = 0; r < g.height; r++)
            for (var c = 0; c < g.width; c++)
            {
                var slot = g.tiledata[r][c][0];
                if (slot < 0 || g.monsterowned[slot][2] == 1) continue;
                var range = (int)g.monsterdata[g.monsterowned[slot][0]][g.monsterowned[slot][1]][5];
                var still = 0;
                for (var x = Math.Max(0, r - range); x <= Math.Min(g.height - 1, r + range); x++)
                    for (var y = Math.Max(0, c - range); y <= Math.Min(g.width - 1, c + range); y++)
                        still += weights[x, y];
                if (still > 0) continue;
                // Tested before resting, so that no monster leaves the field without a place worth
                // going to.
                if (BestCell(g, g.monsterowned[slot][0], g.monsterowned[slot][1], weights, out var score) is null || score < 3) continue;
                if (!CanClick(g.tilegrid[r][c])) continue;
                Aim(Intent.Rest, $"rest {r},{c}");
                Click(g.tilegrid[r][c]!);
                return true;
            }
        return false;
    }

    /// <summary>The cells the king has still to walk.</summary>
    private static int[,] KingAhead(ingamescript g, enemyscript king)
    {
        var w = new int[g.height, g.width];
        // Cells are marked 1 and not added up, so a score made from them is a plain number of
        // cells, even where the king passes twice.
        w[king.posx, king.posy] = 1;
        for (var i = Math.Max(0, king.waypointindex); i < king.waypoint.Count; i++) w[king.waypoint[i][0], king.waypoint[i][1]] = 1;
        return w;
    }

    /// <summary>How many of this wave's routes pass each cell: the open cells from each route start to the door.</summary>
    private static int[,] WaveRoutes(ingamescript g, bool[,] blocked)
    {
        var walked = new int[g.height, g.width];
        var starts = g.wayout[g.worldke - 1];
        var wave = g.waveenemy[g.waveindex];
        for (var route = 0; route < starts.Length && route < wave.Length; route++)
        {
            if (!wave[route].Any(t => t >= 0)) continue;
            // Routes add up: a cell shared by two of them counts 2, which draws monsters to where
            // they meet.
            foreach (var (x, y) in Corridor(blocked, starts[route][0], starts[route][1], ForestGrid.DoorRow, ForestGrid.DoorColumn)) walked[x, y]++;
        }
        return walked;
    }

    // The forest's routes are corridors one cell wide, so the shortest way is the slimes' way.
    private static List<(int x, int y)> Corridor(bool[,] blocked, int fx, int fy, int tx, int ty)
    {
        int h = blocked.GetLength(0), w = blocked.GetLength(1);
        var from = new (int, int)?[h, w];
        var queue = new Queue<(int x, int y)>();
        queue.Enqueue((fx, fy));
        from[fx, fy] = (fx, fy);
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            if ((x, y) == (tx, ty)) break;
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (nx >= 0 && ny >= 0 && nx < h && ny < w && !blocked[nx, ny] && from[nx, ny] == null)
                {
                    from[nx, ny] = (x, y);
                    queue.Enqueue((nx, ny));
                }
        }
        var path = new List<(int, int)>();
        if (from[tx, ty] == null) return path;
        // Followed back from the door, so the path runs from door to start: from (0,0) to (0,2)
        // along an open row it is (0,2), (0,1), (0,0).
        for (var at = (tx, ty); at != (fx, fy); at = from[at.Item1, at.Item2]!.Value) path.Add(at);
        path.Add((fx, fy));
        return path;
    }

    // ---- panels opened by the clicks above ----

    private void MonsterPanel(ingamescript g)
    {
        // Taken and cleared at once: an intent serves one panel, and a panel opened without one is
        // cancelled below.
        var intent = _intent;
        _intent = Intent.None;
        if (intent is Intent.Catch or Intent.Evolve or Intent.Cure or Intent.Build && CanClick(g.btncapture))
        {
            Click(g.btncapture);
            return;
        }
        if (intent == Intent.Rest && g.posisi == "forest" && CanClick(g.btnrest))
        {
            Click(g.btnrest);
            return;
        }
        if (intent == Intent.Release && g.posisi == "home" && CanClick(g.btnrest))
        {
            _releasing = true;
            Click(g.btnrest);
            return;
        }
        _refused.Add(_intentKey);
        ClickOrWait(g.btncancelcapture);
    }

    private void PlantPanel(ingamescript g)
    {
        var intent = _intent;
        _intent = Intent.None;
        // The kind is the index of the button: 0 to 3 for the crops, 4 for a den. Any other intent
        // gives null and leads to the cancel button.
        SceneObject? button = intent switch
        {
            Intent.Plant => new[] { g.btnplantui1, g.btnplantui2, g.btnplantui3, g.btnplantui4, g.btnplantui5 }[_intentKind],
            Intent.UpgradeDen => g.btnplantuiupgrade,
            _ => null,
        };
        if (button != null && CanClick(button))
        {
            Click(button);
            return;
        }
        _refused.Add(_intentKey);
        ClickOrWait(g.btncancel);
    }

    /// <summary>
    /// Works from the stock, not from the stored intent. While the panel stays open each call asks
    /// CraftWanted again, so mixing goes on until nothing more is wanted or possible.
    /// </summary>
    private void CraftPanel(ingamescript g)
    {
        var want = g.hpchar > 0 ? CraftWanted(g) : 0;
        var button = want switch { 6 => g.btncraft6, 7 => g.btncraft7, 8 => g.btncraft8, 9 => g.btncraft9, _ => null };
        if (button != null && CanClick(button))
        {
            Click(button);
            return;
        }
        _intent = Intent.None;
        // Set after successful mixing too, so that Hut does not open the table again until the
        // next day.
        _refused.Add("craft");
        ClickOrWait(Shown("btncancelcraft"));
    }
}
