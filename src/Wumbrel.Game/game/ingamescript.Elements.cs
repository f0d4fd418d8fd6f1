/*
 * Holds the references through which the controller reaches its scene, with no logic of its own.
 * The null! only quiets the compiler: a field is null until something assigns it, and code that
 * uses it earlier throws. Other members of the class do the work: loadtile copies mctile over a
 * grid anchored on a tile base, godone drives the result panel, and changesound feeds a track to
 * audiosource. The arrays at the end start empty rather than null, so looping over them early does
 * nothing, while indexing them throws.
 */
using Wumbrel.Platform;

namespace Wumbrel.Game;

// Scene-object references and sound clips: set by the scene, never by the rules.
public partial class ingamescript
{
    // ---- Elements: world ----
    public SceneObject mcmaderworld = null!, mchousebg = null!, mcgardenbg = null!, mcforestbg = null!;
    /// <summary>
    /// Each marks the centre of row 0, column 0 of its location, and cellposition counts right and
    /// down from there. Moving one shifts that location's tiles and the hero's starting place
    /// together.
    /// </summary>
    public SceneObject mchousetilebase = null!, mcgardentilebase = null!, mcforesttilebase = null!;
    /// <summary>
    /// loadtile copies mctile once per cell, and the copy must carry a btnscrip, whose row and
    /// column are set without a null check. The copies go into tilegrid, which cleanup destroys, so
    /// mctile itself must not be put there. Despite its name, mcchargarden is the hero in the hut
    /// and the forest as well.
    /// </summary>
    public SceneObject mctile = null!, mcchargarden = null!;
    /// <summary>
    /// loadsave holds worldke between 1 and bgsprite.Length, so a further world needs an entry in
    /// that table and not just another sprite field here.
    /// </summary>
    public Sprite forestbg1 = null!, forestbg2 = null!;

    // ---- Elements: HUD ----
    public SceneObject mcui = null!, mcui1 = null!, mcui1bg = null!, mcui2 = null!, mchpbar = null!, mchpbarwhite = null!;
    /// <summary>
    /// The txt fields are scene objects, not strings. The result code writes such objects with
    /// settext and reads them through Text?.Text, which allows for an object that has no text.
    /// </summary>
    public SceneObject txthp = null!, txtday = null!, txtwave = null!, btndoneday = null!, txtdoneday = null!;
    /// <summary>
    /// godone hides btnstart along with the battle's other leftovers, so code that shows it has to
    /// do so again for the next battle.
    /// </summary>
    public SceneObject btnpause = null!, btnresume = null!, btnstart = null!, mcsky = null!, btnbrellui = null!, btnvorlaui = null!;
    /// <summary>
    /// Ten frames, as many as the itemowned counts that savegame writes under the keys itemowned1
    /// to itemowned10. Those keys count from 1, the array from 0.
    /// </summary>
    public SceneObject mcitemframe1 = null!, mcitemframe2 = null!, mcitemframe3 = null!, mcitemframe4 = null!, mcitemframe5 = null!,
        mcitemframe6 = null!, mcitemframe7 = null!, mcitemframe8 = null!, mcitemframe9 = null!, mcitemframe10 = null!;
    public SceneObject txtlog = null!;
    /// <summary>The battle's fast-forward, beside the pause button; its "speed" shows 1x, 2x or 3x.</summary>
    public SceneObject btnspeed = null!;

    // ---- Elements: monster and furniture panel ----
    public SceneObject mcuimonster = null!, mcuimonsterbg = null!, mcuimonsterthumb = null!, mcuimonsterstar = null!,
        mcuifurniturethumb = null!, mcuimonsterup = null!, mcuimonsterbaseicon = null!, mcuimonsterfoodreq = null!;
    public SceneObject txtuimonstername = null!, txtuimonsterdesc = null!, txtuimonsteratk = null!, txtuimonsteratkup = null!,
        txtuimonsteraspd = null!, txtuimonsteraspdup = null!, txtuimonsterbtnamount = null!, txtuimonsterbtn1 = null!, txtuimonsterbtn2 = null!;
    public SceneObject btncapture = null!, btnrest = null!, btnrestcost = null!, txtrest = null!, btncancelcapture = null!;

    // ---- Elements: plant panel ----
    public SceneObject mcplantui = null!, mcplantuiboard = null!, btnplantui1 = null!, btnplantui2 = null!, btnplantui3 = null!,
        btnplantui4 = null!, btnplantui5 = null!, mcplantuiupgrade = null!, btnplantuiupgrade = null!, btndestroy = null!,
        btncancel = null!, txtlockedplant = null!, txtlockedden = null!;

    // ---- Elements: food mixer, options, skip day, enemy info, bubble ----
    public SceneObject mccraft = null!, btncraft6 = null!, btncraft7 = null!, btncraft8 = null!, btncraft9 = null!;
    public SceneObject mcoptions = null!, btnbgmyes = null!, btnbgmno = null!, btnsfxyes = null!, btnsfxno = null!,
        btnbrelloptions = null!, btnvorlaoptions = null!, mcads = null!;
    public SceneObject mcskipday = null!, mcskipdaycheckmark = null!;
    /// <summary>The desktop's question before a close throws the day away.</summary>
    public SceneObject QuitDialog = null!;
    public SceneObject mcenemyinfo = null!, mcenemythumb = null!, txtenemyname = null!, txtenemyhp = null!, txtenemyspc = null!;
    /// <summary>
    /// Dump reports txttutor's text as the bubble's text, but takes whether the bubble is shown
    /// from mcui2. The text alone therefore does not tell that a bubble is on screen.
    /// </summary>
    public SceneObject txttutor = null!, btnoktutor = null!, btnnotutor = null!;

    // ---- Elements: result, transitions, story event ----
    public SceneObject mcvictory = null!, mcvictorytitle = null!, mcvictorystamina = null!, mcvictorystaminawhite = null!,
        txtvictorystamina = null!, txtvictorygem = null!, mcvictorygem = null!, fxvictoryshine = null!, btnyea = null!;
    public SceneObject mctransisi = null!, txttransisi = null!, txttransisigem = null!, mctransisifinal = null!;
    public SceneObject mcevent = null!, mcevent1 = null!, mcevent2 = null!, mcevent3 = null!, mceventbg = null!;

    // ---- Elements: hut furniture and tutorial props ----
    public SceneObject mcbed = null!, mctoolsrack = null!, mctable = null!;
    /// <summary>
    /// Eight beds, matching the eight entries of monsterbedlevel. loadsave accepts -1, 0 or 1 for
    /// an entry, and both it and savegame loop to a fixed 8, so a ninth bed means changing those
    /// loops too.
    /// </summary>
    public SceneObject mcmonsterbed1 = null!, mcmonsterbed2 = null!, mcmonsterbed3 = null!, mcmonsterbed4 = null!,
        mcmonsterbed5 = null!, mcmonsterbed6 = null!, mcmonsterbed7 = null!, mcmonsterbed8 = null!;
    public SceneObject mcroar = null!, mcroar2 = null!, mcclickhere1 = null!, mcclickhere2 = null!, mcenemyexample = null!;

    // ---- Elements: templates of monsters (species 1..11, level 1..3), enemies, projectiles, plants ----
    public SceneObject mcmonster11 = null!, mcmonster12 = null!, mcmonster13 = null!, mcmonster21 = null!, mcmonster22 = null!,
        mcmonster23 = null!, mcmonster31 = null!, mcmonster32 = null!, mcmonster33 = null!, mcmonster41 = null!, mcmonster42 = null!,
        mcmonster43 = null!, mcmonster51 = null!, mcmonster52 = null!, mcmonster53 = null!, mcmonster61 = null!, mcmonster62 = null!,
        mcmonster63 = null!, mcmonster71 = null!, mcmonster72 = null!, mcmonster73 = null!, mcmonster81 = null!, mcmonster82 = null!,
        mcmonster83 = null!, mcmonster91 = null!, mcmonster92 = null!, mcmonster93 = null!, mcmonster101 = null!, mcmonster102 = null!,
        mcmonster103 = null!, mcmonster111 = null!, mcmonster112 = null!, mcmonster113 = null!;
    /// <summary>
    /// Dump finds the enemies in play through enemycontainer, not through these fields.
    /// </summary>
    public SceneObject mcenemy1 = null!, mcenemy2 = null!, mcenemy3 = null!, mcenemy4 = null!, mcenemy5 = null!,
        mcenemy6 = null!, mcenemy7 = null!, mcenemy8 = null!, mcenemy9 = null!, mcenemy10 = null!;
    /// <summary>
    /// One effect per species number, whatever the level: eleven here against thirty-three monster
    /// templates. In a template's name the last digit is the level, so mcmonster111 is species 11
    /// at level 1. Saved levels run from 0 to 2, not 1 to 3.
    /// </summary>
    public SceneObject fxmonster1attack = null!, fxmonster2attack = null!, fxmonster3attack = null!, fxmonster4attack = null!,
        fxmonster5attack = null!, fxmonster6attack = null!, fxmonster7attack = null!, fxmonster8attack = null!,
        fxmonster9attack = null!, fxmonster10attack = null!, fxmonster11attack = null!;
    public SceneObject mcplantbit = null!, mcplanttrunk = null!, mcplantgrass = null!, mcplantvit = null!, mcplantden = null!, mcplantrock = null!;

    // ---- Elements: effect templates ----
    public SceneObject fxbuildwood = null!, fxbuildleaf = null!, fxcapture = null!, fxcapturesparkle = null!, fxcapturefood = null!,
        fxevolve = null!, fxevolvesparkle = null!, fxheal = null!, fxswoop = null!, fxplantrdy = null!, fxlightmonster = null!,
        fxareadamage = null!, fxareaslowdamage = null!, fxbloodmax = null!, fxenemyblood1 = null!, fxenemyblood2 = null!,
        fxenemyblood3 = null!, mcgemcollected = null!, mcgotfood = null!, mcslowblub = null!, mcwavedesc = null!;

    // ---- Sounds ----
    public MusicSource audiosource = null!;
    /// <summary>
    /// Music and effects take different ways out: changesound sets a track as audiosource's clip,
    /// while godone plays soundwin and soundlose through playsfx. Stopping audiosource is thus how
    /// godone ends the music alone.
    /// </summary>
    public AudioClip soundbgm1 = null!, soundbgm2 = null!, soundclick = null!, soundbuilding = null!, soundplant = null!,
        soundcutgrass = null!, soundgather = null!, soundcollectmonster = null!, soundcollectgem = null!, soundevolve = null!,
        soundrest = null!, soundheal = null!, soundwin = null!, soundlose = null!, soundincoming = null!, sounddoorclose = null!,
        soundkingsummon = null!, soundareadamage = null!, soundslowsplkash = null!;
    /// <summary>
    /// Ten clips against eleven attack effects, so check how soundmonsterattack is filled before
    /// using a species number as its index.
    /// </summary>
    public AudioClip soundbugattac = null!, soundrabbidattack = null!, soundglohmattack = null!, soundhydraattack = null!,
        soundbatattack = null!, soundhogattack = null!, soundboarattack = null!, soundneptunaattack = null!,
        soundboburaattack = null!, soundbugsyattack = null!;
    public AudioClip soundsplat1 = null!, soundsplat2 = null!, soundsplat3 = null!, soundsplat4 = null!, soundsplat5 = null!, soundsplat6 = null!;
    public AudioClip soundflyblob1 = null!, soundflyblob2 = null!;
    /// <summary>
    /// soundbgmlist must be filled before the first changesound, which indexes it straight away.
    /// The bounds of its random pick are fixed numbers and do not follow the list's length.
    /// </summary>
    public AudioClip[] soundbgmlist = [], soundsplatlist = [], soundflybloblist = [], soundmonsterattack = [];
}
