/*
 * Covers a monster's way from the garden into the team, and the catch, evolve, cure and rest
 * actions of its panel. showmonstercatchdata opens the panel on a tile, and capturethismonster
 * decides by posisi whether to act at once or to store a command and send the hero walking;
 * commandcapture then completes a catch on arrival. The methods share the selected tile,
 * selectthisxe and selectthisye, which has to stay set until the action is done. A team slot in
 * monsterowned holds species, level and a sick flag. The first number of a tile's data is a garden
 * kind in the garden but a team slot in the forest.
 */
using System.Globalization;
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// Wild monsters in the garden, catching them, and what the monster panel's buttons do.
public partial class ingamescript
{

    /// <summary>
    /// The invariant culture keeps the decimal point a dot whatever the machine's language
    /// settings.
    /// </summary>
    private static string number(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Food kind and amount of a species row, whole units.</summary>
    private static (int kind, int amount) food(float[] row) => ((int)MathF.Ceiling(row[2]), (int)MathF.Ceiling(row[3]));

    /// <summary>
    /// The tile's data must already hold the species in its second number. The cell should be
    /// empty, as both grid entries are overwritten without destroying what they held. The light is
    /// kept in its own grid, where sortunit finds it to draw it just above the monster.
    /// </summary>
    public void createmonstergardenhere(int i, int j)
    {
        var pos = tileposition(i, j);
        var monster = Instantiate(monsterlist[tiledata[i][j][1]][0], pos);
        var ms = monster.GetBehaviour<monsterscript>()!;
        ms.mcrangearea?.SetActive(false);
        plantgrid[i][j] = monster;
        ms.mcneedmed?.SetActive(false);
        fxlightmonsterlist[i][j] = Instantiate(fxlightmonster, pos);
    }

    /// <summary>The wild-monster panel: who it is and the food a catch costs.</summary>
    public void showmonstercatchdata(int i, int j)
    {
        var pos = tileposition(i, j);
        // Placed before movecam is called, because movecam reads the panel's position to work out
        // the glide.
        mcuimonster.Position = new Vector3(pos.X, pos.Y, -1);
        mcuimonster.SetActive(true);
        movecam(mcuimonster);

        var species = tiledata[i][j][1];
        var row = monsterdata[species][0];
        btncapture.SetActive(true);
        mcuimonsterthumb.SetActive(true);
        mcuimonsterthumb.SetInt("state", species);
        mcuimonsterthumb.SetInt("level", 0);
        mcuimonsterstar.SetInt("state", 0);
        mcuifurniturethumb.SetActive(false);

        showmonsterstats(species, row);

        var (kind, _) = food(row);
        mcuimonsterfoodreq.SetInt("state", kind);
        settext(txtuimonsterbtnamount, number(row[3]));
        // Stock is compared with the price here; commandcapture later subtracts the food without
        // asking again.
        setbutton(btncapture, itemowned[kind] >= row[3]);

        btnrest.SetActive(false);
        btncancelcapture.SetActive(true);
        btncancelcapture.LocalPosition = btncancelcapture.LocalPosition with { X = 0.569f, Y = -1.096f };
        mcuimonsterbg.SetInt("state", 0);
        settext(txtuimonsterbtn1, "Catch");
        settext(txtuimonsterbtn2, "Cancel");
    }

    /// <summary>The monster panel's main button: catch, evolve, cure, or build in the hut.</summary>
    public void capturethismonster()
    {
        mcuimonster.SetActive(false);
        movebackcam();
        switch (posisi)
        {
            case "home":
                if (tipefurnitureselected == "evolvemonster")
                {
                    playsfx(soundevolve);
                    evolvethismonster(nomonsterselected);
                    return;
                }
                if (tipefurnitureselected == "sick")
                {
                    cure(nomonsterselected);
                    loadhouse();
                    updateui();
                    nyalainall();
                    return;
                }
                // Other furniture actions wait for the hero: the command is stored and the walk
                // below starts.
                tipecommand = tipefurnitureselected;
                break;
            case "forest":
            {
                // In the forest this number is the index of the monster in monsterowned. A healthy
                // monster is evolved, a sick one is cured.
                var slot = tiledata[selectthisxe][selectthisye][0];
                if (monsterowned[slot][2] != 1)
                {
                    evolvethismonster(slot);
                    return;
                }
                cure(slot);
                var ms = plantgrid[selectthisxe][selectthisye]?.GetBehaviour<monsterscript>();
                if (ms != null)
                {
                    // The monster on the field carries its own sick flag, so it has to be cleared
                    // along with the one in monsterowned.
                    ms.sick = false;
                    ms.mcneedmed?.SetActive(false);
                }
                showmonsterbattledata(selectthisxe, selectthisye);
                return;
            }
            default:
                // A catch needs hit points, a free team slot and a free bed, checked in that
                // order, and the first one lacking shows its warning and stops before the walk.
                if (hpchar <= 0)
                {
                    showwarningstamina("stamina");
                    return;
                }
                if (!monsterowned.Any(m => m[0] == Mark.Nothing))
                {
                    showwarningstamina("fullmonster");
                    return;
                }
                var beds = monsterbedlevel.Count(b => b == 1);
                var owned = monsterowned.Take(8).Count(m => m[0] != Mark.Nothing);
                // Each owned monster takes a bed: with 2 beds open and 2 monsters owned the catch
                // is refused, with 3 beds it goes on.
                if (beds <= owned)
                {
                    showwarningstamina("bed");
                    return;
                }
                tipecommand = "capture";
                break;
        }
        // Nothing has been paid for a catch at this point; the food goes in commandcapture.
        findnow(charposx, charposy, selectthisxe, selectthisye, false);
    }

    // A vitamin for a sick monster.
    private void cure(int slot)
    {
        createfxheal(tileposition(selectthisxe, selectthisye));
        playsfx(soundheal);
        itemowned[Item.Vitamin] -= 1;
        monsterowned[slot][2] = 0;
    }

    /// <summary>The puff and sparkles of a catch, a placement or a rest.</summary>
    public void createcapture(int xe, int ye)
    {
        var pos = tileposition(xe, ye);
        Instantiate(fxcapture, pos);
        createcapturesparkle(pos, 1);
    }

    // Until its placement is read the tutorial keeps the start button and the door away.
    private bool tutorialholdswave() => tutorialphase < 16;

    public void cancelcapture()
    {
        Host.Log.Write("CANCEL CAPTURE");
        mcuimonster.SetActive(false);
        if (posisi == "forest")
        {
            ilanginallrangearea();
            if (!onbattle && !tutorialholdswave()) loadwave();
        }
        else if (ontutor == "")
        {
            nyalainall();
        }
        movebackcam();
    }

    /// <summary>The panel's second button: release in the hut, take off the field in the forest.</summary>
    public void restthismonster()
    {
        if (posisi == "home")
        {
            mcuimonster.SetActive(false);
            // No tile while the question is up, the monster's own included; the answers give them back.
            selectthisxe = selectthisye = -1;
            matiinall();
            showwarningstamina("release");
            return;
        }
        // Taking a monster off the field costs a gem only during battle.
        if (onbattle) itemowned[Item.Gem] -= 1;
        createcapture(selectthisxe, selectthisye);
        // Only the tile forgets the monster; its slot in monsterowned is untouched, so it stays in
        // the team.
        tiledata[selectthisxe][selectthisye][0] = Mark.Nothing;
        updateui();
        plantgrid[selectthisxe][selectthisye]?.Destroy();
        plantgrid[selectthisxe][selectthisye] = null;
        mcuimonster.SetActive(false);
        // Cleared after the steps that need the tile but before matiinall, which skips the
        // selected tile and would otherwise leave the freed one as it was.
        selectthisxe = selectthisye = -1;
        matiinall();
        movebackcam();
        if (!onbattle && !tutorialholdswave()) loadwave();
        playsfx(soundrest);
    }

    /// <summary>
    /// The price is read from the row of the next level, before the level is raised: species 0 at
    /// level 0 pays 3 of item 2. The level must be below 2, because each species has three rows and
    /// a further one would throw.
    /// </summary>
    public void evolvethismonster(int ke)
    {
        createfxevolve(selectthisxe, selectthisye);
        var m = monsterowned[ke];
        var (kind, amount) = food(monsterdata[m[0]][m[1] + 1]);
        itemowned[kind] -= amount;
        m[1] += 1;
        if (posisi == "home")
        {
            loadhouse();
            updateui();
            nyalainall();
        }
        else
        {
            // The slot number is saved before the tile is cleared. The old object is then
            // destroyed and the monster put down again, as each level has its own template.
            monstaselected = tiledata[selectthisxe][selectthisye][0];
            tiledata[selectthisxe][selectthisye][0] = Mark.Nothing;
            plantgrid[selectthisxe][selectthisye]?.Destroy();
            plantgrid[selectthisxe][selectthisye] = null;
            putmonsterbattlehere(selectthisxe, selectthisye);
            matiinall();
        }
        sortunit();
    }

    /// <summary>The "capture" command on arrival: the food is spent and the monster joins the team.</summary>
    public void commandcapture(int xe, int ye)
    {
        // This is the tile's own array, not a copy, so marking it empty changes tiledata. The
        // species in its second number survives that and is read afterwards.
        var sel = tiledata[selectthisxe][selectthisye];
        sel[0] = Mark.Nothing;
        createcapture(selectthisxe, selectthisye);
        var species = sel[1];
        var (kind, amount) = food(monsterdata[species][0]);
        itemowned[kind] -= amount;
        // First throws if the team is full; capturethismonster has turned that case away before
        // the walk.
        var slot = monsterowned.First(m => m[0] == Mark.Nothing);
        slot[0] = species;
        slot[1] = 0;
        Host.Log.Write("TILE : " + selectthisxe + "," + selectthisye + "JADI : " + sel[0]);
        updateui();
        destroythis();
        if (tutorialphase < tutorialtext.Length - 1) loadtutorial();
        playsfx(soundcollectmonster);
    }
}
