/*
 * Checks keyboard shortcuts by comparing dumped game states. Each row of Cases names a start in
 * Setups, a key and a target; the theory builds that start afresh for every run, sends the key to
 * one and a pointer click to another, and compares what State returns. Both runs must take the
 * same number of frames, so Away and Click are matched step for step. Two facts at the end cover
 * what such a comparison cannot: Space under the dev option, and the order of speeds Tab goes
 * through.
 */
using System.Numerics;
using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>
/// Each key against the click it stands for: the same game played twice from the same start,
/// once with the key and once with the click (or with nothing, where the key must do nothing),
/// ends in the same state.
/// </summary>
public class KeyTests
{
    /// <summary>
    /// Two monsters for the forest starts, which is why D1 and D2 have a frame to click there and
    /// D3 has none.
    /// </summary>
    private static readonly int[][] Two = [[7, 0, 0], [0, 0, 0]];

    /// <summary>
    /// A home with exactly two monsters owned, so D1 and D2 each find a bed and D3 must do nothing.
    /// Each call builds a new scene.
    /// </summary>
    private static PlayScene Home()
    {
        var p = ClickTableTests.Saved(prefs =>
        {
            prefs.SetString("monsterowned1", SaveFormat.Monster([7, 0, 0]));
            prefs.SetString("monsterowned2", SaveFormat.Monster([3, 1, 0]));
            prefs.SetInt("monsterbedlevel2", 1);
        }).Start();
        p.Host.Step();
        return p;
    }

    /// <summary>
    /// Factories rather than ready scenes: a row needs its start two or three times, and a shared
    /// scene would carry one run's changes into the next. The names are repeated in Cases, and one
    /// that doesn't match throws at the lookup.
    /// </summary>
    private static readonly Dictionary<string, Func<PlayScene>> Setups = new()
    {
        ["home"] = Home,
        ["home, options open"] = () => Clicked(Home(), g => g.btnpause),
        ["home, a line in the bubble"] = () => Then(Home(), p => p.Game.showwarningstamina("bed")),
        ["home, the skip-day question"] = () => Clicked(Home(), g => g.btndoneday),
        ["garden, the plant panel open"] = () =>
        {
            var p = Home();
            TravelTests.Door(p, 2, 6);
            p.Host.Steps(60);
            // The tile is looked up only now, after the door and the 60 frames, because Clicked
            // calls its selector at the moment of the click.
            return Clicked(p, g => g.tilegrid[1][4]!);
        },
        ["forest before the wave"] = () => BattleControlTests.Forest(Two),
        ["forest before the wave, --dev"] = () => Then(BattleControlTests.Forest(Two), p => p.Host.Service<LaunchOptions>().Dev = true),
        ["forest, enemy info open"] = () => Clicked(BattleControlTests.Forest(Two), g => g.wavedesclist[0].GetBehaviour<parentscript>()!.btnha!),
        ["forest, placing"] = () => Clicked(BattleControlTests.Forest(Two), g => g.mcitemframelist[1]),
        ["forest, placing in the tutorial"] = () => Then(Clicked(BattleControlTests.Forest(Two), g => g.mcitemframelist[1]), p => p.Game.tutorialphase = 15),
        ["battle"] = SpeedTests.Battle,
        ["battle, monster panel open"] = () => Clicked(SpeedTests.Battle(), g => g.tilegrid[3][2]!),
        ["battle, the give-up question"] = () => Clicked(SpeedTests.Battle(), g => g.btndoneday),
        ["battle won, the result"] = () =>
        {
            var p = SpeedTests.Battle();
            p.Game.cleanupenemy();
            p.Game.gocountdown();
            // The result takes some frames to appear, so this steps until its button shows. The
            // limit of 2000 keeps a result that never comes from hanging the run, and the assert
            // below then fails the setup.
            for (var f = 0; f < 2000 && !p.Game.btnyea.ActiveInHierarchy; f++) p.Host.Step();
            Assert.True(p.Game.btnyea.ActiveInHierarchy);
            return p;
        },
    };

    /// <summary>Where, the key, and the object whose click it is ("" where it must do nothing).</summary>
    public static TheoryData<string, Key, string> Cases => new()
    {
        { "home", Key.D1, "monster 1's bed" },
        { "home", Key.D2, "monster 2's bed" },
        { "home", Key.D3, "" },
        { "home", Key.Enter, "" },
        { "home", Key.Tab, "" },
        { "home", Key.Escape, "btnpause" },
        { "home, options open", Key.Escape, "btncanceloptions" },
        { "home, options open", Key.D1, "" },
        { "home, options open", Key.Enter, "" },
        { "home, a line in the bubble", Key.Enter, "btnoktutor" },
        { "home, a line in the bubble", Key.Space, "btnoktutor" },
        { "home, a line in the bubble", Key.Escape, "" },
        { "home, a line in the bubble", Key.D1, "monster 1's bed" },
        { "home, the skip-day question", Key.Escape, "btnnoskip" },
        { "home, the skip-day question", Key.Enter, "" },
        { "home, the skip-day question", Key.D1, "" },
        { "garden, the plant panel open", Key.Escape, "btncancelplant" },
        { "garden, the plant panel open", Key.D1, "" },
        { "forest before the wave", Key.D1, "mcframeitem2" },
        { "forest before the wave", Key.D2, "mcframeitem3" },
        { "forest before the wave", Key.D3, "" },
        { "forest before the wave", Key.Enter, "btnstart" },
        { "forest before the wave", Key.Space, "btnstart" },
        { "forest before the wave", Key.Tab, "" },
        { "forest before the wave", Key.Escape, "btnpause" },
        { "forest before the wave, --dev", Key.Enter, "btnstart" },
        { "forest, enemy info open", Key.Escape, "btnokayenemy" },
        { "forest, enemy info open", Key.Enter, "" },
        { "forest, placing", Key.Escape, "mcframeitem2" },
        { "forest, placing", Key.D2, "mcframeitem3" },
        { "forest, placing", Key.Enter, "" },
        { "forest, placing in the tutorial", Key.Escape, "" },
        { "battle", Key.Tab, "btnspeed" },
        { "battle", Key.D1, "" },
        { "battle", Key.Enter, "" },
        { "battle", Key.Escape, "btnpause" },
        { "battle, monster panel open", Key.Escape, "btncancelcapture" },
        { "battle, the give-up question", Key.Escape, "btnnotutor" },
        { "battle, the give-up question", Key.Enter, "" },
        { "battle, the give-up question", Key.Space, "" },
        { "battle, the give-up question", Key.Tab, "" },
        { "battle won, the result", Key.Enter, "btnyea" },
        { "battle won, the result", Key.Space, "btnyea" },
        { "battle won, the result", Key.Tab, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_does_what_its_click_does_and_nothing_where_the_click_could_not(string where, Key key, string target)
    {
        // The keyed run takes two frames: one with the pointer moved away, one that handles the
        // key. The runs it is compared with take two as well, or anything that moves by the frame
        // would differ.
        var keyed = Setups[where]();
        Away(keyed);
        keyed.Host.Input.QueueKeyRelease(key);
        keyed.Host.Step();

        var other = Setups[where]();
        if (target == "")
        {
            Away(other);
            other.Host.Step();
        }
        else
        {
            var o = Target(other, target);
            // Checked before the click, so a covered or unreachable target fails with its name
            // instead of as a puzzling difference between states.
            Assert.True(Pointing.Reaches(o), $"{target} can be clicked in '{where}'");
            Click(other, o);
            // A click that changes nothing would make this row prove nothing.
            var still = Setups[where]();
            // The idle run spends the same two frames as the click, so a difference in state comes
            // from the click and not from time passing.
            Away(still);
            still.Host.Step();
            Assert.NotEqual(State(still.Host), State(other.Host));
        }
        Assert.Equal(State(other.Host), State(keyed.Host));
    }

    [Fact]
    public void With_dev_Space_saves_and_does_not_start_the_wave()
    {
        var p = Then(BattleControlTests.Forest(Two), p => p.Host.Service<LaunchOptions>().Dev = true);
        // With the entry gone beforehand, finding it again after the key press proves that a save
        // was written.
        p.Host.Prefs.DeleteKey("dayindex");
        p.Host.Input.QueueKeyRelease(Key.Space);
        p.Host.Step();
        Assert.False(p.Game.onbattle);
        Assert.True(p.Game.btnstart.ActiveInHierarchy);
        Assert.True(p.Host.Prefs.HasInt("dayindex"));
    }

    [Fact]
    public void Tab_cycles_the_speed_like_the_button()
    {
        var p = SpeedTests.Battle();
        var seen = new List<int>();
        // Four presses, one more than there are speeds, show the step from 3 back to 1 and that
        // the cycle then goes on to 2.
        for (var i = 0; i < 4; i++)
        {
            p.Host.Input.QueueKeyRelease(Key.Tab);
            p.Host.Step();
            seen.Add(p.Host.Service<ProcessSettings>().gamespeed);
        }
        Assert.Equal([2, 3, 1, 2], seen);
    }

    // What only the pointer resting on a tile or a monster shows; a key has no pointer.
    private static readonly HashSet<string> HoverMarks = ["mchover", "mchand"];

    /// <summary>The dumped state and which objects are shown (a panel closed changes no field).</summary>
    private static string State(GameHost host) =>
        SpeedTests.Dump(host) + "\nshown: " + string.Join(" ", host.Scene!.Objects
            .Where(o => !o.IsDestroyed && o.ActiveInHierarchy && !HoverMarks.Contains(o.Name)).Select(o => o.Name));

    /// <summary>
    /// Finds the object in the scene it is given, so it must be called on the run that will be
    /// clicked.
    /// </summary>
    private static SceneObject Target(PlayScene p, string name)
    {
        var g = p.Game;
        if (name.StartsWith("monster ", StringComparison.Ordinal))
        {
            // "monster " is eight characters long, so name[8] is the digit: "monster 2's bed"
            // gives '2' - '1' = 1, the second monster. Only a single digit works.
            var m = g.monsterinhome[name[8] - '1'].GetBehaviour<monsterscript>()!;
            return g.tilegrid[m.posx][m.posy]!;
        }
        // Single throws when no shown object has the name, or when several do, so an ambiguous
        // target can't pass unnoticed.
        return p.Host.Scene!.FindAll(name).Single(o => o.ActiveInHierarchy);
    }

    /// <summary>
    /// The extra frame lets the game react to the change before the caller goes on.
    /// </summary>
    private static PlayScene Then(PlayScene p, Action<PlayScene> act)
    {
        act(p);
        p.Host.Step();
        return p;
    }

    /// <summary>
    /// Takes three frames in all: two inside Click and one more for the game to settle.
    /// </summary>
    private static PlayScene Clicked(PlayScene p, Func<ingamescript, SceneObject> what)
    {
        Click(p, what(p.Game));
        p.Host.Step();
        return p;
    }

    /// <summary>
    /// The step matches the pointing frame in Click; without it the keyed run would be a frame
    /// short.
    /// </summary>
    private static void Away(PlayScene p)
    {
        p.Host.Input.MovePointerAway();
        p.Host.Step();
    }

    /// <summary>The pointer onto the middle of the object's click area for a frame, then the release.</summary>
    private static void Click(PlayScene p, SceneObject o)
    {
        // Aims at the click area's centre, which need not be the object's own position. An object
        // without a click area fails here.
        var centre = o.Click!.WorldCentre(o);
        p.Host.Input.SetPointer(p.Host.Scene!.Camera.WorldToScreen(new Vector3(centre, o.Position.Z)));
        p.Host.Step();
        p.Host.Input.QueueRelease();
        p.Host.Step();
    }
}
