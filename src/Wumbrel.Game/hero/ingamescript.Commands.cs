namespace Wumbrel.Game;

// What the hero does on reaching the end of its path.
public partial class ingamescript
{
    private static bool isdoorcommand(string command) => command is "gohome" or "gobattle" or "gogarden";

    /// <summary>Carries out the pending command on the reached cell; every work command costs one stamina.</summary>
    public void executecommand(int xe, int ye)
    {
        highlightselected(0);
        var door = isdoorcommand(tipecommand);
        if (!door)
        {
            geserhpbar();
            hpchar -= 1;
            // Below half the stamina the day turns to evening.
            if (hpchar < hpchartemp * 0.5f) mcsky.SetInt("state", 1);
            if (hpchar <= 0) hpchar = 0;
        }
        updatestamina();
        switch (tipecommand)
        {
            case "plant": commandplant(xe, ye); break;
            case "hammer": commandhammer(xe, ye); break;
            case "uproot": destroythis(); break;
            case "harvest": commandharvest(xe, ye); break;
            case "capture": commandcapture(xe, ye); break;
            case "bed": commandbed(xe, ye); break;
            case "toolsrack": commandtoolsrack(xe, ye); break;
            case "table": commandtable(xe, ye); break;
            case "monsterbed": commandmonsterbed(xe, ye); break;
            case "gohome" or "gobattle" or "gogarden": passdoor(tipecommand); break;
        }
        if (!door && ontutor == "") nyalainall();
    }

    // The record already holds the new kind or the raised den level; the gem is paid here.
    private void commandplant(int xe, int ye)
    {
        if (tiledata[xe][ye][0] == GardenKind.Den)
        {
            createfxbuild(1, xe, ye);
            playsfx(soundbuilding);
        }
        else
        {
            playsfx(soundplant);
            createfxbuild(0, xe, ye);
        }
        bwatplantinthis(xe, ye, true);
        itemowned[Item.Gem] -= 1;
        updateui();
        sortunit();
    }

    // The hits were taken off at the click; the last one frees the gem.
    private void commandhammer(int xe, int ye)
    {
        playsfx(soundcutgrass);
        var weed = plantgrid[xe][ye]!;
        var hits = tiledata[xe][ye][2];
        weed.GetBehaviour<parentscript>()!.mcplant!.SetInt("state", hits);
        createfxswoop(xe, ye);
        if (hits >= 1) return;
        creategemcollected(weed.Position);
        createfxcapturefood(xe, ye);
        createfoodgot(Item.Gem);
        destroythis();
    }

    private void commandharvest(int xe, int ye)
    {
        playsfx(soundgather);
        createfxcapturefood(xe, ye);
        var k = tiledata[xe][ye][0] switch
        {
            GardenKind.Bit => Item.Bit,
            GardenKind.Trunk => Item.Trunk,
            // The grass plant's variant is what its fruit shows.
            GardenKind.Grass => plantgrid[xe][ye]!.GetBehaviour<parentscript>()!.mc1!.GetInt("state") != 0 ? Item.Grass2 : Item.Grass,
            _ => Item.Vitamin,
        };
        itemowned[k] = Math.Min(itemowned[k] + 1, 99);
        firstunlockresources[k] = 1;
        createfoodgot(k);
        destroythis();
        updateui();
    }

    // Through a door: the garden is stored on leaving it, the forest gives the stamina back.
    private void passdoor(string command)
    {
        mcroar.SetActive(false);
        mcroar2.SetActive(false);
        posisisblm = posisi;
        if (posisi == "garden" && command == "gohome") savegarden();
        if (posisi == "forest")
        {
            hpchar = staminatemp;
            hpchartemp = bedlevel * bedstaminaincreased + 5;
            cleanupwavedesc();
            btnstart.SetActive(false);
        }
        if (command == "gobattle") staminatemp = hpchar;
        cleanup();
        slidetohome(command);
        playsfx(sounddoorclose);
    }
}
