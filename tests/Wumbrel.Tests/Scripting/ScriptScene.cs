/*
 * Builds one small scene inside a game host, so that tests can press keys, click objects and read
 * fields through a script. Host registers Build under the scene's name and loads that scene; Build
 * makes the objects and stores several of them in the Controller's fields, and Hooks names the
 * object that carries it. During play the Controller and OkButton append what happened to the
 * events string, so a test can check the order of input and the frame of each entry.
 */
using System.Collections;
using System.Numerics;
using Wumbrel.Platform;
using Wumbrel.Platform.Scripting;

namespace Wumbrel.Tests.Scripting;

/// <summary>
/// A small scene to drive scripts against: a controller on MADER with plain fields, an "ok"
/// button that scores, a routine that counts every half second, and objects that cannot be
/// clicked for each reason a click can fail.
/// </summary>
internal static class ScriptScene
{
    public const string Name = "script test";
    public const string ControllerObject = "MADER";

    /// <summary>The hooks that tell the runner this scene's controller.</summary>
    public static ScriptHooks Hooks() => new() { Controller = ControllerObject };

    public static GameHost Host(int seed = 1)
    {
        // With a fixed seed the random numbers written into events repeat from run to run, and the
        // in-memory prefs keep a save file out of it.
        var host = new GameHost(new GameHostOptions { Seed = seed, Prefs = PrefStore.InMemory(), RethrowErrors = true });
        host.RegisterScene(Name, Build);
        host.LoadScene(Name);
        return host;
    }

    public static Controller Game(GameHost host) => host.Scene!.FindAny(ControllerObject)!.GetBehaviour<Controller>()!;

    public static void Build(Scene s)
    {
        // The controller comes first because the objects made below are stored in its fields.
        var game = s.Create(ControllerObject).AddBehaviour<Controller>();

        var ok = s.Create("ok");
        ok.Click = ClickArea.Box(1, 0.5f);
        game.okbutton = ok.AddBehaviour<OkButton>();

        var label = s.Create("label");
        label.Position = new Vector3(-3, 2, 0);
        label.Text = new TextLabel { Text = "Score:\n0" };
        game.scorelabel = label;

        var anim = s.Create("lamp");
        anim.Position = new Vector3(-3, -2, 0);
        var def = new AnimatorDef();
        // The first argument is the value of the animator's "state" integer, not a position in a
        // list: OkButton sets it to 2 to show "on", and there is no state 1.
        def.AddState(0, "off", AnimClip.Still(new Sprite("test/lamp", 0, 0, 8, 8)));
        def.AddState(2, "on", AnimClip.Still(new Sprite("test/lamp", 8, 0, 8, 8)));
        anim.AddAnimator(def);
        game.lamp = anim;

        var hidden = s.Create("hidden");
        hidden.Click = ClickArea.Box(0.5f, 0.5f);
        hidden.Position = new Vector3(2, -1, 0);
        hidden.SetActive(false);

        var panel = s.Create("panel");
        panel.Position = new Vector3(0, -1.5f, 0);
        // "close" is active itself and off only through its parent, unlike "hidden". When OkButton
        // activates the panel, "close" comes on with it.
        s.Create("close", panel).Click = ClickArea.Box(0.5f, 0.5f);
        panel.SetActive(false);
        game.panel = panel;
        // An object field the scene leaves empty, for the scripts' error about it.
        game.nothing = null;

        var off = s.Create("off");
        off.Position = new Vector3(-2, 0, 0);
        off.Click = ClickArea.Box(0.5f, 0.5f);
        off.Click.Enabled = false;

        // "cover" lies over "under": drawn later on a higher layer, so it takes the pointer.
        var under = s.Create("under");
        under.Position = new Vector3(3, 1, 0);
        under.Click = ClickArea.Box(0.5f, 0.5f);
        var cover = s.Create("cover");
        // Only 0.1 to the right of "under" with a box of the same size, so the middle of "under"
        // lies inside "cover".
        cover.Position = new Vector3(3.1f, 1, 0);
        cover.Layer = 1;
        cover.Click = ClickArea.Box(0.5f, 0.5f);
    }

    public sealed class Controller : Behaviour
    {
        public int score;
        public float speed = 1.5f;
        public bool done;
        public string title = "two words";
        public int ticks;
        public int[] row = [1, 2, 3];
        public List<List<int>> grid = [[1, 2], [3, 4, 5]];
        /// <summary>
        /// Rows differ in length at each level, so an index must be followed through the nesting:
        /// tiledata[1][1][0] is 4, and grid[1][2] is 5.
        /// </summary>
        public int[][][] tiledata = [[[0, 1]], [[2, 3], [4, 5]]];
        public List<int> items = [7];
        public string events = "";
        public OkButton? okbutton;
        public SceneObject? scorelabel;
        public SceneObject? lamp;
        public SceneObject? panel;
        public SceneObject? nothing;

        protected internal override void Start() => StartRoutine(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                // Counts before it waits, so ticks is 1 once the routine has first run and 2 half
                // a second later.
                ticks++;
                yield return Wait.Seconds(0.5);
            }
        }

        protected internal override void Update()
        {
            // An entry reads like "space@12:345 ", the frame and then a random draw. The draw
            // moves the host's random sequence on, as a click on ok does; the A key below draws
            // nothing.
            if (Host.Input.GetKeyUp(Key.Space)) events += $"space@{Host.Frame}:{Host.Random.Range(0, 1000)} ";
            if (Host.Input.GetKeyUp(Key.A)) events += $"a@{Host.Frame} ";
        }
    }

    public sealed class OkButton : Behaviour
    {
        protected internal override void OnPointerRelease()
        {
            var game = Game(Host);
            game.score++;
            game.events += $"ok@{Host.Frame}:{Host.Random.Range(0, 1000)} ";
            game.scorelabel!.Text!.Text = $"Score:\n{game.score}";
            Host.Log.Write($"clicked ok, score {game.score}");
            Host.Audio.PlayOneShot(Host.Audio.Clip("soundclick"), Owner.Position, 1);
            // True at the second click alone; a third raises the score but leaves done, the panel
            // and the lamp as they are.
            if (game.score == 2)
            {
                game.done = true;
                game.panel!.SetActive(true);
                game.lamp!.SetInt("state", 2);
            }
        }
    }
}
