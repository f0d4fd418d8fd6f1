using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The play scene's one controller, on <see cref="Catalogue.ControllerObject"/>: all game state, the content tables and a
/// reference to every scene object the game shows or copies. Split by concern: the tables and
/// save here in game/, the walk and the hut in hero/, the waves in battle/, the HUD and the
/// tutorial in ui/. Scene objects are wired in by the scene (scenes/IngameScene.cs).
/// </summary>
public partial class ingamescript : Behaviour
{
    // ---- State: location and grids ----
    public string posisi = "home";
    public string posisisblm = "";
    public int width, height;
    public float tilewidth = Catalogue.Cell;
    public SceneObject?[][] tilegrid = [];
    public SceneObject?[][] plantgrid = [];
    public SceneObject?[][] fxlightmonsterlist = [];
    public int[][][] tiledata = [];
    public int[][][] tiledatasaved = [];
    public bool doneloadgarden;

    // ---- State: day, world and battle ----
    public int dayindex = 1;
    public int worldke = 1;
    public int waveindex;
    public bool onbattle, win, doneresult, shownews;

    /// <summary>
    /// Play is paused. The scene holds a pause while it is set, so that the frame need not ask
    /// every actor and shot whether it is paused while nothing is.
    /// </summary>
    public bool pausegame
    {
        get => _pausegame;
        set
        {
            if (value == _pausegame) return;
            _pausegame = value;
            if (value) Scene.HoldPause();
            else Scene.ReleasePause();
        }
    }

    private bool _pausegame;
    public int firsttimeskip;
    public bool onsummon;
    public int enemyuniqueid;
    public List<SceneObject> enemycontainer = [];
    public List<SceneObject> wavedesclist = [];

    // ---- State: stamina and hit points ----
    public float hpchar = 5, hpchartemp = 5, staminatemp, hpcharvictorytemp;
    public float staminawhitemovetime, staminawhitemovespd;
    public float hpbarpergerakan, hpbarpergerakantime;

    // ---- State: inventory and hut ----
    public int[] itemowned = new int[10];
    public int[] firstunlockresources = new int[10];
    public int bedlevel, toolsracklevel, tablelevel;
    public int[] monsterbedlevel = new int[8];
    public int[] bedprice = [];
    public int[] bedupgradecost = [];
    public int[] toolsrackupgradecost = [];
    public int tableupgradecost;
    public int bedstaminaincreased;
    public int bedhpincreased;
    public string bedtext = "", tabletext = "", toolsracktext = "", monsterbedtext = "";
    public int nobedselected;
    public string tipefurnitureselected = "";

    // ---- State: monsters ----
    public List<int[]> monsterowned = [];
    public List<SceneObject> monsterinhome = [];
    public int monstaselected, nomonsterselected;
    public bool onselectinglocation;
    public SceneObject? monsterimagetemp;

    // ---- State: hero ----
    public int charposx, charposy;
    public float charspd, charwalktime, charwalktimetemp;
    public List<int[]> carwaypoint = [];
    public int carwaypointindex;
    public string tipecommand = "";
    public int selectthisxe = -1, selectthisye = -1;

    // ---- State: pathfinder ----
    public int[][][] mapArray = [];
    public List<int[]> openList = [], closedList = [], originCell = [], destinationCell = [], currentCell = [];
    public int CELL_FREE, CELL_FILLED, CELL_ORIGIN, CELL_DESTINATION, MAX_ITERATIONS;

    // ---- State: tutorial and messages ----
    public string ontutor = "";
    public int tutorialphase, tutorialgardenphase, tutorialstaminaphase;
    public int eventindex;
    public string warningstaminatipe = "";

    // ---- State: camera ----
    public float camspdx, camspdy, camspdtime, cameragesertime, cameraspeedtimex;

    // ---- State: timed-routine handles ----
    public Routine? soundwait, hpbarwait, gemcountdownwait, gemcountdownjedawait, forestsortwait,
        camwait, camerawait, donewait, enemysummonwait, charwalkwait;

    // ---- Content tables (built at scene start) ----
    public List<int[][]> wayout = [];
    public List<int[][]> waveenemy = [];
    public List<List<float[]>> monsterdata = [];
    public string[] monstername = [];
    public string[] monsterspc = [];
    public List<SceneObject[]> monsterlist = [];
    public List<float[]> missilestat = [];
    public SceneObject[] missileimagelist = [];
    public List<float[]> enemydata = [];
    public List<string> enemyname = [];
    public List<string> enemyspc = [];
    public SceneObject[] enemylist = [];
    public SceneObject[] mcplantimage = [];
    public SceneObject[] mcmonsterbedlist = [];
    public SceneObject[] mcitemframelist = [];
    public SceneObject[] enemybloodlist = [];
    public Sprite[] bgsprite = [];
    public string[] tutorialtext = [];
    public string[] tutorialgardentext = [];
    public string[] tutorialstaminatext = [];

    public ProcessSettings Settings => Host.Service<ProcessSettings>();

    // Construction: the field initialisers make every list empty; then the constants and the
    // first furniture texts (the bed's is replaced at scene start).
    public ingamescript()
    {
        bedstaminaincreased = 5;
        setfurnituretexts();
        CELL_FILLED = 1;
        CELL_ORIGIN = 2;
        CELL_DESTINATION = 3;
        MAX_ITERATIONS = 100;
        bedhpincreased = 1;
    }

    private void setfurnituretexts()
    {
        bedtext = "Increase HP by ";
        tabletext = "Unlock food mixer";
        toolsracktext = "Cut weed faster";
        monsterbedtext = "Unlock monster slot";
    }

    // The scene-start sequence, in its order.
    protected override void Start()
    {
        // 1. The window host keeps the game running when it loses focus.
        mctransisifinal.SetActive(false);
        // 2.
        selectthisxe = selectthisye = -1;
        shownews = false;
        // 3.
        buildflyblobandbg();
        buildwayout();
        // 4.
        doneloadgarden = false;
        setfurnituretexts();
        bedstaminaincreased = 3;
        // 5.
        mcevent.SetActive(false);
        mccraft.SetActive(false);
        ontutor = "";
        foreach (var o in new[] { mcskipday, mcenemyexample, btnresume, mcroar, mcroar2, mcclickhere1, mcclickhere2, mcenemyinfo })
            o.SetActive(false);
        // 6.
        onsummon = false;
        posisisblm = "";
        onbattle = false;
        // 7.
        bedtext = "Stamina +" + bedstaminaincreased + "\nHP +" + bedhpincreased;
        // 8.
        dayindex = 1;
        worldke = 1;
        // 9.
        buildsoundlists();
        changesound();
        audiosource.Volume = 0.5f;
        audiosource.Play();
        soundwait = StartRoutine(soundtimer());
        // 10.
        buildenemybloodlist();
        btnstart.SetActive(false);
        mcvictory.SetActive(false);
        mctransisi.SetActive(false);
        mcui1.SetActive(true);
        mcui2.SetActive(false);
        // 11.
        buildmonsterbeds();
        onselectinglocation = false;
        // 12.
        buildtemplatelists();
        buildmonsternames();
        buildhutprices();
        buildtutorialtexts();
        builditems();
        buildmonsterdata();
        buildplantimages();
        // 13.
        tilewidth = Catalogue.Cell;
        mcplantui.SetActive(false);
        mchousebg.SetInt("state", 1);
        mcgardenbg.SetInt("state", 0);
        mcforestbg.SetInt("state", 0);
        // 14.
        hpchar = hpchartemp = 5;
        enemyuniqueid = 0;
        waveindex = 0;
        // 15.
        buildenemydata();
        buildwaveenemy();
        builditemframes();
        // 16.
        var bottom = Scene.Camera.ScreenToWorld(Camera.ScreenWidth / 2, 0, 10);
        mcui.Position = bottom;
        mcmaderworld.Position = new Vector3(bottom.X, mchousebg.Position.Y, mchousebg.Position.Z);
        // 17.
        charwalktime = charwalktimetemp = 20;
        charspd = tilewidth / 20;
        // 18.
        monsterowned.Clear();
        for (var k = 0; k < 8; k++) monsterowned.Add([-1, 0, 0]);
        mcuimonster.SetActive(false);
        // 19.
        tiledatasaved = emptygarden();
        // 20.
        loadsave();
        // 21.
        hpchar = hpchartemp = bedlevel * bedstaminaincreased + 5;
        // 22.
        Host.Log.Write("WORLD KE : " + worldke);
        mcforestbg.Sprite = bgsprite[worldke - 1];
        // 23.
        posisi = "home";
        loadtile();
        // 24.
        updatestamina();
        updateui();
        matiinall();
        nyalainall();
        sortunit();
        // 25.
        if (tutorialphase == 0) loadtutorial();
    }

    private LaunchOptions? _launch;

    // The developer keys; nothing else happens per frame (the keys that stand for clicks are
    // heard with the pointer's events, ui/ingamescript.Keys.cs).
    protected override void Update()
    {
        // The launch options live as long as the game; asked once, not every frame.
        _launch ??= Host.Service<LaunchOptions>();
        if (!_launch.Dev) return;
        if (Host.Input.GetKeyUp(Key.N))
        {
            Host.Log.Write("NEXT DAY");
            gonextday();
        }
        if (Host.Input.GetKeyUp(Key.F))
        {
            Host.Log.Write("CARI JALAN");
            findnow(0, 0, 2, 6, false);
        }
        if (Host.Input.GetKeyUp(Key.Space)) savegame();
    }

    /// <summary>Hides the location's tiles but the selected one; in the forest occupied cells keep theirs.</summary>
    public void matiinall()
    {
        Host.Log.Write("hm");
        appendlog("\n" + posisi);
        for (var r = 0; r < tilegrid.Length; r++)
            for (var c = 0; c < tilegrid[r].Length; c++)
            {
                if (r == selectthisxe && c == selectthisye) continue;
                var tile = tilegrid[r][c];
                if (tile == null) continue;
                tile.SetActive(posisi == "forest" && tiledata[r][c][0] != Mark.Nothing);
            }
        appendlog("\nANEH");
    }

    private void appendlog(string s)
    {
        if (txtlog.Text != null) txtlog.Text.Text += s;
    }

    /// <summary>One-shot sounds play at the camera with the effects volume.</summary>
    public void playsfx(AudioClip clip) =>
        Host.Audio.PlayOneShot(clip, Scene.Find("Main Camera")?.Position ?? Vector3.Zero, Settings.volsfx);

    private static int[][][] emptygarden()
    {
        var g = new int[4][][];
        for (var r = 0; r < 4; r++)
        {
            g[r] = new int[9][];
            for (var c = 0; c < 9; c++) g[r][c] = [-1, -1, -1, -1];
        }
        return g;
    }
}
