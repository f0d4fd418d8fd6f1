/*
 * Fills the controller's content tables and puts the hut levels and the inventory at their
 * defaults. The tables are tied together by position alone: one species number picks the entry in
 * the monster templates, stats, names, sounds and missiles, and one enemy number picks its stats
 * and texts. A new species or enemy therefore needs an entry at the same place in each table of
 * its group. The lists are cleared before they are filled, so building them again doesn't double
 * the rows. Start calls these methods before loadsave, and later code there already reads the
 * results.
 */
using Wumbrel.Platform;

namespace Wumbrel.Game;

// The content tables, built at scene start in the order the start-up calls them.
public partial class ingamescript
{
    /// <summary>
    /// Start picks the forest picture with bgsprite[worldke - 1], so worldke has to be 1 or 2;
    /// another value would throw.
    /// </summary>
    private void buildflyblobandbg()
    {
        soundflybloblist = [soundflyblob1, soundflyblob2];
        bgsprite = [forestbg1, forestbg2];
    }

    private void buildsoundlists()
    {
        soundsplatlist = [soundsplat1, soundsplat2, soundsplat3, soundsplat4, soundsplat5, soundsplat6];
        soundbgmlist = [soundbgm1, soundbgm2];
    }

    private void buildenemybloodlist() => enemybloodlist = [fxenemyblood1, fxenemyblood2, fxenemyblood3];

    /// <summary>
    /// Both arrays have eight entries, one per bed, matching the eight team slots that Start
    /// creates.
    /// </summary>
    private void buildmonsterbeds()
    {
        mcmonsterbedlist = [mcmonsterbed1, mcmonsterbed2, mcmonsterbed3, mcmonsterbed4, mcmonsterbed5, mcmonsterbed6, mcmonsterbed7, mcmonsterbed8];
        bedprice = [2, 2, 3, 3, 3, 4, 4, 4];
    }

    private void buildtemplatelists()
    {
        enemylist = [mcenemy1, mcenemy2, mcenemy3, mcenemy4, mcenemy5, mcenemy6, mcenemy7, mcenemy8, mcenemy9, mcenemy10];
        monsterlist.Clear();
        // Rows are species, columns are levels from 0 to 2; a wild monster is made from column 0.
        monsterlist.Add([mcmonster11, mcmonster12, mcmonster13]);
        monsterlist.Add([mcmonster21, mcmonster22, mcmonster23]);
        monsterlist.Add([mcmonster31, mcmonster32, mcmonster33]);
        monsterlist.Add([mcmonster41, mcmonster42, mcmonster43]);
        monsterlist.Add([mcmonster51, mcmonster52, mcmonster53]);
        monsterlist.Add([mcmonster61, mcmonster62, mcmonster63]);
        monsterlist.Add([mcmonster71, mcmonster72, mcmonster73]);
        monsterlist.Add([mcmonster81, mcmonster82, mcmonster83]);
        monsterlist.Add([mcmonster91, mcmonster92, mcmonster93]);
        monsterlist.Add([mcmonster101, mcmonster102, mcmonster103]);
        monsterlist.Add([mcmonster111, mcmonster112, mcmonster113]);
        missileimagelist =
        [
            fxmonster1attack, fxmonster2attack, fxmonster3attack, fxmonster4attack, fxmonster5attack, fxmonster6attack,
            fxmonster7attack, fxmonster8attack, fxmonster9attack, fxmonster10attack, fxmonster11attack,
        ];
        // speed, lifetime, movement, slow, stun, area, piercing
        missilestat.Clear();
        missilestat.Add([0.025f, 0.225f, 0, 0, 0, 0, 0]);
        missilestat.Add([0.06f, 0.5f, 0, 0, 0, 0, 0]);
        // Slow and area are set here, in the third row, to go with "Slow enemy", the third text in
        // monsterspc. Changing the order of one table without the other would make the panel
        // describe the wrong shot.
        missilestat.Add([0.06f, 999, 1, 1, 0, 1, 0]);
        missilestat.Add([0.06f, 0.5f, 0, 0, 0, 0, 0]);
        // The stun of 0.5 belongs to the fifth species, whose text is "Stun enemy".
        missilestat.Add([0.025f, 0.5f, 0, 0, 0.5f, 0, 0]);
        missilestat.Add([0.06f, 999, 1, 0, 0, 1, 0]);
        missilestat.Add([0.025f, 0.45f, 0, 0, 0, 0, 1]);
        missilestat.Add([0.06f, 999, 2, 0, 0, 0, 0]);
        missilestat.Add([0, 0, 3, 0, 0, 0, 0]);
        missilestat.Add([0.025f, 2, 0, 0, 0, 0, 1]);
        missilestat.Add([0, 9999, 4, 0, 0, 0, 0]);
    }

    private void buildmonsternames()
    {
        monstername = ["Spiker", "Rabbid", "Glohm", "Hydrash", "Vangbat", "Helhog", "Arboar", "Neptuna", "Bobura", "Bugsy", "Dunpike"];
        monsterspc =
        [
            "Directional shoot", "Fast shooter", "Slow enemy", "Double shoot", "Stun enemy", "Area damage",
            "Piercing", "Global shoot", "Piercing lazer", "Multi shoot", "Circular spike",
        ];
        soundmonsterattack =
        [
            soundbugattac, soundrabbidattack, soundglohmattack, soundhydraattack, soundbatattack, soundhogattack,
            soundboarattack, soundneptunaattack, soundboburaattack, soundbugsyattack, soundsplat1,
        ];
    }

    /// <summary>
    /// Besides the prices this sets the levels back to their defaults, so it must stay ahead of
    /// loadsave in Start. Start works out the hit points from bedlevel after the load: level 2
    /// gives 2 * 3 + 5 = 11, while a reset in between would give 5.
    /// </summary>
    private void buildhutprices()
    {
        bedupgradecost = [5, 5, 7];
        tableupgradecost = 10;
        toolsrackupgradecost = [2, 2, 4];
        bedlevel = toolsracklevel = tablelevel = 0;
        monsterbedlevel = SaveFormat.DefaultMonsterBeds;
    }

    /// <summary>
    /// Also a reset, with the same need to come before loadsave. The food kinds in monsterdata are
    /// indexes into itemowned.
    /// </summary>
    private void builditems()
    {
        firstunlockresources = SaveFormat.DefaultUnlocks;
        itemowned = SaveFormat.DefaultItems;
    }

    private void buildmonsterdata()
    {
        // chance, min den, food kind, food amount, attack, range, interval; one row per level
        monsterdata.Clear();
        // The food in row 0 is the price of a catch, and the food in row n is the price of
        // evolving to level n. For this species a catch takes 2 of item 2, and evolving to level 1
        // takes 3 of it.
        monsterdata.Add([[40, 0, 2, 2, 10, 1, 2], [20, 2, 2, 3, 15, 1, 2], [10, 2, 2, 4, 20, 1, 2]]);
        monsterdata.Add([[40, 0, 1, 2, 10, 2, 1], [20, 2, 1, 3, 20, 2, 0.75f], [10, 2, 1, 4, 30, 2, 0.5f]]);
        monsterdata.Add([[40, 0, 4, 2, 3, 1, 1.5f], [20, 2, 4, 3, 5, 1, 1.5f], [10, 2, 4, 4, 10, 1, 1.5f]]);
        monsterdata.Add([[40, 0, 3, 2, 5, 2, 1], [20, 2, 3, 3, 10, 2, 1], [10, 2, 3, 4, 15, 2, 1]]);
        monsterdata.Add([[40, 1, 9, 1, 5, 2, 2], [20, 2, 9, 2, 8, 2, 1.75f], [10, 2, 9, 3, 10, 2, 1.5f]]);
        monsterdata.Add([[40, 1, 8, 1, 15, 2, 1.5f], [20, 2, 8, 2, 20, 2, 1.5f], [10, 2, 8, 3, 25, 2, 1.5f]]);
        monsterdata.Add([[40, 1, 7, 1, 10, 2, 1.5f], [20, 2, 7, 2, 20, 2, 1.5f], [10, 2, 7, 3, 30, 2, 1.5f]]);
        monsterdata.Add([[40, 1, 6, 1, 10, 8, 2], [20, 2, 6, 2, 15, 8, 2], [10, 2, 6, 3, 20, 8, 2]]);
        // From here on the chance stays 40 and the den minimum 0 at each level, where the species
        // above drop to 20 and 10 and need 2.
        monsterdata.Add([[40, 0, 3, 2, 5, 2, 2], [40, 0, 3, 3, 10, 2, 2], [40, 0, 3, 4, 15, 2, 2]]);
        monsterdata.Add([[40, 0, 4, 2, 5, 2, 1.5f], [40, 0, 4, 3, 5, 2, 1.25f], [40, 0, 4, 4, 5, 2, 1]]);
        monsterdata.Add([[40, 0, 1, 2, 1, 2, 1.5f], [40, 0, 1, 3, 2, 2, 1.5f], [40, 0, 1, 4, 3, 2, 1.5f]]);
    }

    private void buildplantimages() =>
        mcplantimage = [mcplantbit, mcplanttrunk, mcplantgrass, mcplantvit, mcplantden, mcplantrock];

    private void buildenemydata()
    {
        enemydata.Clear();
        enemyname.Clear();
        enemyspc.Clear();
        // Adds to the three lists in one go, so an index means the same enemy in each. Index 3 is
        // Slimer, with 20 hit points, 50 steps and the text "Fast runner".
        void Enemy(float hp, float steps, string name, string spc)
        {
            enemydata.Add([hp, steps]);
            enemyname.Add(name);
            enemyspc.Add(spc);
        }
        Enemy(30, 100, "Blob", "Basic slime");
        Enemy(100, 100, "Armor Blob", "Sturdier slime!");
        Enemy(60, 80, "Dual Blob", "Spawn Slimer when slayed");
        Enemy(20, 50, "Slimer", "Fast runner");
        Enemy(1250, 100, "King Blob", "Summon Armor Blob");
        Enemy(150, 150, "Bulk Blob", "Spawn Slimer II when slayed");
        Enemy(100, 100, "Floater", "Vulnerable when stunned");
        Enemy(100, 100, "Surprise Blob", "Fall from the sky");
        Enemy(40, 50, "Slimer II", "Fast runner");
        Enemy(4000, 125, "Kingship Blob", "Summon Floater");
    }

    private void builditemframes() =>
        mcitemframelist =
        [
            mcitemframe1, mcitemframe2, mcitemframe3, mcitemframe4, mcitemframe5,
            mcitemframe6, mcitemframe7, mcitemframe8, mcitemframe9, mcitemframe10,
        ];
}
