namespace Wumbrel.Game;

// The three tutorials: their lines, their start and the OK that steps them. The last line of
// each table is empty and marks its end.
public partial class ingamescript
{
    private void buildtutorialtexts()
    {
        var rabbid = monstername[1];
        tutorialtext =
        [
            "The famous Wumbrel!",
            "Wonder what mystery awaits inside this hut...",
            "I  hear a sound, coming from outside?",
            "What is that? It looks very cool",
            "I got this bit for him, I hope he likes it.",
            "Let's catch him!",
            "Now I have " + rabbid + " on my team!",
            "I wonder if he'll love the hut!",
            "Wait, why is the " + rabbid + " gnarling?",
            "There's a sound from the other door!",
            "There's something in the forest!",
            "Is that the evil slime?",
            "I'll defend the hut, help me " + rabbid + "!",
            "Let's select " + rabbid,
            "This is a good spot to place them.",
            "Now we're ready to face the Slime!",
            "Yeah! Our lovely hut is defended",
            "Let's explore more of the Wumbrel",
            "There's a note here, let's read it",
            "The hut will provide the necessary tools for defense",
            "Upgrading them will cost Gem",
            "Make your hut a home for you and the monsters",
            "Nice help!",
            "",
        ];
        tutorialgardentext =
        [
            "There's a note here, let's read it",
            "The garden is the life for your hut",
            "Planting crops will rewards you with fruit",
            "Monsters will be attracted to a specific fruit",
            "Cut down the grass to get a hidden Gem",
            "Nice help!",
            "",
        ];
        tutorialstaminatext =
        [
            "Uuhh I'm too tired",
            "Each activity I do will reduce my stamina",
            "I better call it a day",
            "",
        ];
        tutorialphase = tutorialgardenphase = tutorialstaminaphase = 0;
    }

    public void loadtutorial()
    {
        Host.Log.Write("LOAD TUTORIAL");
        matiinall();
        showwarningstamina("tutorial");
    }

    // OK on a tutorial line: the counter moves on, then the location says what comes next. A
    // step that leaves the player something to do closes the bubble and keeps the tiles off.
    private void steptutorial()
    {
        switch (ontutor)
        {
            case "basic": tutorialphase++; break;
            case "garden": tutorialgardenphase++; break;
            case "stamina": tutorialstaminaphase++; break;
        }
        var ending = posisi switch
        {
            "home" => ontutor switch
            {
                "basic" => basicathome(),
                "stamina" => nextline("tutorialstamina", tutorialstaminaphase, tutorialstaminatext),
                _ => true,
            },
            "forest" => ontutor != "basic" || basicinforest(),
            "garden" => ontutor switch
            {
                "basic" => basicingarden(),
                "garden" => nextline("tutorialgarden", tutorialgardenphase, tutorialgardentext),
                "stamina" => nextline("tutorialstamina", tutorialstaminaphase, tutorialstaminatext),
                _ => true,
            },
            _ => true,
        };
        if (ending) closebubble();
    }

    // Each returns whether the step ends with the bubble closed and the screen given back.
    private bool basicathome()
    {
        switch (tutorialphase)
        {
            case 23: return endbasictutorial();
            case 10:
                mcroar2.SetActive(true);
                highlighttile(HutGrid.ForestDoorRow, HutGrid.ForestDoorColumn);
                mcui2.SetActive(false);
                return false;
            case 3:
                mcroar.SetActive(true);
                highlighttile(HutGrid.GardenDoorRow, HutGrid.GardenDoorColumn);
                mcui2.SetActive(false);
                return false;
            default:
                showwarningstamina("tutorial");
                return false;
        }
    }

    // The last line's OK, wherever it is read: a game resumed late in the tutorial, or a hero
    // who walked on while lines were still to come, reads it away from home.
    private bool endbasictutorial()
    {
        ontutor = "";
        mcui2.SetActive(false);
        savegame();
        return true;
    }

    private bool basicinforest()
    {
        switch (tutorialphase)
        {
            case 23: return endbasictutorial();
            case 14:
                mcclickhere1.SetActive(true);
                mcenemyexample.SetInt("state", 1);
                return true;
            case 15:
                highlighttile(3, 2);
                mcclickhere2.SetActive(true);
                return true;
            case 16:
                ilanginallrangearea();
                movebackcam();
                mcuimonster.SetActive(false);
                loadwave();
                return true;
            case 18:
                mcui2.SetActive(false);
                gocountdown();
                return false;
            default:
                showwarningstamina("tutorial");
                return false;
        }
    }

    private bool basicingarden()
    {
        switch (tutorialphase)
        {
            case 23: return endbasictutorial();
            case 8:
                tilegrid[GardenGrid.DoorRow][GardenGrid.DoorColumn]?.SetActive(true);
                tilegrid[GardenGrid.TutorialWildRow][GardenGrid.TutorialWildColumn]?.SetActive(false);
                highlighttile(GardenGrid.DoorRow, GardenGrid.DoorColumn);
                mcui2.SetActive(false);
                return false;
            case 6:
                // The bait for the monster at the den: shown flying to the HUD, not added.
                playsfx(soundgather);
                createfoodgot(Item.Bit);
                mcui2.SetActive(false);
                mcui1.SetActive(true);
                updateui();
                highlighttile(GardenGrid.TutorialWildRow, GardenGrid.TutorialWildColumn);
                return false;
            default:
                showwarningstamina("tutorial");
                return false;
        }
    }

    // Shows the tutorial's next line, or ends the tutorial after its last one.
    private bool nextline(string tipe, int phase, string[] lines)
    {
        if (phase + 1 != lines.Length)
        {
            showwarningstamina(tipe);
            return false;
        }
        ontutor = "";
        return true;
    }
}
