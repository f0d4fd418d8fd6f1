/*
 * Chooses one action per call for the computer player and keeps the record of its days and
 * battles. Act decides by scene; in the game scene Ingame first brings the day's state up to date,
 * then deals with whatever lies on top, from moving pictures through open panels to battle and
 * tutorial, and only then hands over to Hut, Garden or Forest. Those leave an intent for the
 * panels and read the day's refusals and flags, which NewDay resets. Result and Bubble note the
 * battles, and WriteSummary turns a finished day into a line of text.
 */
using System.Globalization;
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Autoplay;

// The player's choices: one action (a click or a short wait) per call of Act.
public sealed partial class Autoplayer
{
    /// <summary>
    /// Read together with BedColumn to find the bed of a slot: slot 5 is at row 4, column 1. Both
    /// arrays must keep the same length and order.
    /// </summary>
    private static readonly int[] BedRow = [3, 3, 3, 3, 4, 4, 4, 4];
    private static readonly int[] BedColumn = [0, 1, 2, 3, 0, 1, 2, 3];
    // The food mixer's recipes: result item, then its two ingredients.
    private static readonly int[][] Recipes = [[6, 3, 4], [7, 3, 2], [8, 1, 4], [9, 2, 1]];

    /// <summary>
    /// What the last aimed click was for. The monster and plant panels read it once and set it back
    /// to None.
    /// </summary>
    private enum Intent { None, Catch, Evolve, Cure, Build, Plant, UpgradeDen, Craft, Release, Rest }
    /// <summary>
    /// Set when MonsterPanel presses release, so that Bubble says yes to that one question.
    /// </summary>
    private bool _releasing;

    private Intent _intent;
    private int _intentKind;
    private string _intentKey = "";
    /// <summary>
    /// Wishes that failed today, by key. Without it a panel that cannot grant a wish would be
    /// opened and cancelled over and over.
    /// </summary>
    private readonly HashSet<string> _refused = [];
    /// <summary>
    /// Unlike the refusals, this is not cleared with the day.
    /// </summary>
    private readonly HashSet<int> _enemiesLookedAt = [];
    private int _actionsToday;
    /// <summary>
    /// -1 until the first day is seen, which keeps NewDay from summing up a day not played.
    /// </summary>
    private int _day = -1;
    private bool _gardenDone;
    private readonly Dictionary<string, int> _visits = new() { ["home"] = 0, ["garden"] = 0, ["forest"] = 0 };
    private string _lastPlace = "";
    private string _battleLine = "no wave";
    private long _idleSince, _clicks, _idleClicks;

    private void Act()
    {
        switch (Host.SceneName)
        {
            case GameSetup.Ingame:
                if (Game is { } g && g.tilegrid.Length > 0) Ingame(g);
                else Wait(1);
                return;
            case GameSetup.MainMenu:
                if (Shown("btnstartgame") is { } play && CanClick(play) && Shown("mctransisi") == null) Click(play);
                else Wait(10);
                return;
            case GameSetup.Ending:
                if (EndingDay < 0) EndingDay = _day;
                // A player watches the ending a while before pressing its button.
                if (Host.Frame - EndingFrame >= 60 * 15 && Shown("btndoneending") is { } done && CanClick(done)) Click(done);
                else Wait(30);
                return;
            default:
                Wait(30);
                return;
        }
    }

    private void Ingame(ingamescript g)
    {
        // Must come before the returns below: it watches the transition card, and while that card
        // is up Ingame goes no further than the check for moving pictures.
        NewDay(g);
        // A player who has had nothing to click for a long while outside a battle is stuck.
        if (g.onbattle || _clicks != _idleClicks)
        {
            // A battle or a new click restarts the clock; the limit below is 60 * 120 = 7200
            // frames.
            _idleClicks = _clicks;
            _idleSince = Host.Frame;
        }
        else if (Host.Frame - _idleSince > 60 * 120)
            throw new AutoplayException($"stuck: nothing to click for two minutes on day {g.dayindex} in {g.posisi}, wave {g.waveindex}, tutorial {g.tutorialphase}");
        if (g.posisi != _lastPlace && g.cameragesertime <= 0)
        {
            _lastPlace = g.posisi;
            // Counted once the camera has settled. The place must already be a key of _visits,
            // since the increment reads the old value first.
            _visits[g.posisi]++;
        }
        // Moving pictures: a click now could land elsewhere than aimed.
        if (g.camspdtime > 0 || g.cameragesertime > 0 || g.charwalkwait is { IsDone: false } || g.mctransisi.ActiveInHierarchy
            || g.mctransisifinal.ActiveInHierarchy)
        {
            Wait(4);
            return;
        }
        if (g.mcevent.ActiveInHierarchy)
        {
            ClickOrWait(Shown("btnnextevent"));
            return;
        }
        if (g.mcvictory.ActiveInHierarchy)
        {
            if (CanClick(g.btnyea))
            {
                Result(g);
                Click(g.btnyea);
            }
            else Wait(10);
            return;
        }
        if (g.mcui2.ActiveInHierarchy)
        {
            Bubble(g);
            return;
        }
        if (g.mcskipday.ActiveInHierarchy)
        {
            ClickOrWait(Shown("btnokayskip"));
            return;
        }
        if (g.mcoptions.ActiveInHierarchy)
        {
            ClickOrWait(Shown("btncanceloptions"));
            return;
        }
        if (g.mcenemyinfo.ActiveInHierarchy)
        {
            ClickOrWait(Shown("btnokayenemy"));
            return;
        }
        if (g.mcuimonster.ActiveInHierarchy)
        {
            MonsterPanel(g);
            return;
        }
        if (g.mcplantui.ActiveInHierarchy)
        {
            PlantPanel(g);
            return;
        }
        if (g.mccraft.ActiveInHierarchy)
        {
            CraftPanel(g);
            return;
        }
        // Panels are tested before the battle because FollowTheKing opens one to rest a monster,
        // and MonsterPanel must answer it in mid-battle.
        if (g.onbattle)
        {
            if (!FollowTheKing(g)) Wait(30);
            return;
        }
        if (g.tutorialphase < g.tutorialtext.Length - 1)
        {
            Tutorial(g);
            return;
        }
        if (_actionsToday > 400)
        {
            Problem(g, "more than 400 actions in one day; ending it");
            EndDay(g);
            return;
        }
        switch (g.posisi)
        {
            case "home": Hut(g); break;
            case "garden": Garden(g); break;
            case "forest": Forest(g); break;
        }
    }

    private void ClickOrWait(SceneObject? o)
    {
        if (CanClick(o)) Click(o!);
        else Wait(5);
    }

    private void Problem(ingamescript g, string what)
    {
        var line = $"day {g.dayindex} wave {g.waveindex}: {what}";
        if (!Problems.Contains(line)) Problems.Add(line);
    }

    // ---- the bubble: tutorial lines, warnings and questions ----

    private void Bubble(ingamescript g)
    {
        if (_releasing && g.warningstaminatipe == "release" && CanClick(g.btnoktutor))
        {
            _releasing = false;
            Click(g.btnoktutor);
            return;
        }
        // Dropped on any other bubble, so that an old wish cannot confirm a later question.
        _releasing = false;
        // Never give up a battle, nor release a monster unasked.
        if (CanClick(g.btnnotutor))
        {
            Click(g.btnnotutor);
            return;
        }
        if (CanClick(g.btnoktutor))
        {
            // The last wave won: its message stands in for the result panel.
            if (g.warningstaminatipe == "ending" && (Battles.Count == 0 || Battles[^1].Wave != g.waveindex || !Battles[^1].Won))
            {
                // Added only if the last battle noted is not already a win of this wave, so
                // repeated calls make no second entry.
                Battles.Add((g.dayindex, g.waveindex, true, (int)g.hpchar));
                _battleLine = $"wave {g.waveindex} won, hut hp {g.hpchar}/{g.hpchartemp}; the ending";
                WriteSummary(g);
            }
            // These warnings answer the last aimed click, so its key is refused for today.
            if (g.warningstaminatipe is "bed" or "fullmonster" or "stamina") _refused.Add(_intentKey);
            Click(g.btnoktutor);
            return;
        }
        // "win" and "lose" have no button: the result panel follows.
        Wait(10);
    }

    // ---- the basic tutorial's steps ----

    private void Tutorial(ingamescript g)
    {
        switch (g.posisi, g.tutorialphase)
        {
            case ("home", 3): Tile(g, 2, 6); return;
            case ("garden", 6):
                _intent = Intent.Catch;
                Tile(g, 2, 6);
                return;
            case ("garden", 8): Tile(g, 1, 0); return;
            case ("home", 10): Tile(g, 2, 0); return;
            case ("forest", 14): ClickOrWait(g.mcitemframelist[1]); return;
            case ("forest", 15):
                if (g.onselectinglocation) Tile(g, 3, 2);
                else ClickOrWait(g.btnstart);
                return;
            case ("forest", 16):
                ClickOrWait(g.btnstart);
                return;
        }
        Wait(10);
    }

    /// <summary>
    /// A tile that cannot be clicked costs a short wait; the next call decides again from the
    /// start.
    /// </summary>
    private void Tile(ingamescript g, int r, int c)
    {
        var t = g.tilegrid[r][c];
        if (CanClick(t)) Click(t!);
        else Wait(5);
    }

    // ---- days ----

    // Days are counted by their transition card: the day counter stops at 99.
    private int _days, _daysSeen = -1;
    /// <summary>
    /// The card stays up over several calls. Comparing with the last call counts it once, when it
    /// appears.
    /// </summary>
    private bool _cardShown;

    private void NewDay(ingamescript g)
    {
        var card = g.mctransisi.ActiveInHierarchy;
        if (card && !_cardShown) _days++;
        _cardShown = card;
        // _days starts at 0 and _daysSeen at -1, so the first call passes here and sets up the
        // first day.
        if (_days == _daysSeen) return;
        _daysSeen = _days;
        // Written before the resets, because the line uses _day, _visits and _battleLine of the
        // day just over.
        if (_day >= 0) WriteSummary(g);
        _day = g.dayindex;
        _actionsToday = 0;
        _gardenDone = false;
        _backForVisitor = false;
        _battleLine = "no wave";
        _refused.Clear();
        foreach (var k in _visits.Keys) _visits[k] = 0;
        // Emptied so that the place where the day begins counts as a visit.
        _lastPlace = "";
    }

    private void Result(ingamescript g)
    {
        var won = g.mcvictorytitle.GetInt("state") == 0;
        var hp = won ? (int)g.hpchartemp - (int)g.hpcharvictorytemp : 0;
        // After a win, the number shown on the panel replaces the computed one if it can be
        // parsed; a loss stays 0.
        if (won && int.TryParse(g.txtvictorygem.Text?.Text, out var gems)) hp = gems;
        if (Battles.Count == 0 || Battles[^1].Day != g.dayindex)
        {
            Battles.Add((g.dayindex, g.waveindex, won, hp));
            // Hut measures the wait as a difference of _days, which keeps counting where dayindex
            // stops.
            _lost = won ? null : (g.waveindex, TeamPower(g), _days);
            _battleLine = $"wave {g.waveindex} {(won ? "won" : "lost")}, hut hp {hp}/{g.hpchartemp}";
        }
    }

    /// <summary>The monsters owned at the last summary line.</summary>
    public string? FinalMonsters { get; private set; }

    private void WriteSummary(ingamescript g)
    {
        var monsters = g.monsterowned.Where(m => m[0] >= 0)
            .Select(m => g.monstername[m[0]] + " L" + (m[1] + 1) + (m[2] == 1 ? " sick" : ""));
        FinalMonsters = string.Join(", ", monsters);
        // Uses _day, as the game may already be in the next day when this is written. Where a
        // visitor sits on a den, the third value is listed in place of the second.
        var line = $"day {_day}: home {_visits["home"]} garden {_visits["garden"]} forest {_visits["forest"]}; " +
            $"gems {g.itemowned[Item.Gem]}; items {string.Join(",", g.itemowned.Skip(1))}; " +
            $"monsters {string.Join(", ", monsters)}; hut bed {g.bedlevel} rack {g.toolsracklevel} table {g.tablelevel} beds {BuiltBeds(g)}; " +
            $"dens {string.Join(",", g.tiledatasaved.SelectMany(r => r).Where(c => c[0] is GardenKind.Den or GardenKind.WildMonster).Select(c => c[0] == GardenKind.Den ? c[1] : c[2]))}; {_battleLine}";
        SummaryLines.Add(line);
        _options.Summary?.WriteLine(line);
    }

    private void EndDay(ingamescript g)
    {
        if (CanClick(g.btndoneday)) Click(g.btndoneday);
        else Wait(10);
    }

    // ---- what the player knows of monsters ----

    private static int Food(ingamescript g, int species, int level, out int amount)
    {
        var row = g.monsterdata[species][level];
        // Rounded up, so 1.2 asks for 2.
        amount = (int)MathF.Ceiling(row[3]);
        return (int)MathF.Ceiling(row[2]);
    }

    private static bool HasFood(ingamescript g, int species, int level)
    {
        var kind = Food(g, species, level, out var amount);
        return g.itemowned[kind] >= amount;
    }

    /// <summary>Damage per second, with a bonus for reach and for the skills that hit many.</summary>
    private static float Strength(ingamescript g, int species, int level)
    {
        var row = g.monsterdata[species][level];
        var dps = row[4] / row[6];
        var skill = species switch { 2 or 5 => 1.6f, 3 or 9 => 1.5f, 6 or 8 => 1.4f, 7 => 1.3f, 4 => 1.2f, _ => 1f };
        // Each step of reach adds a quarter: damage 10 over an interval of 2, factor 1.2 and reach
        // 2 give 5 * 1.2 * 1.5 = 9.
        return dps * skill * (1 + 0.25f * row[5]);
    }

    private static int Owned(ingamescript g) => g.monsterowned.Count(m => m[0] >= 0);

    private static int BuiltBeds(ingamescript g) => g.monsterbedlevel.Count(b => b == 1);
}
