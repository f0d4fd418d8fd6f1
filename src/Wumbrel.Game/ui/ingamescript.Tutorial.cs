namespace Wumbrel.Game;

// The tutorials' lines and their start. The last line of each table is empty and marks its end.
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
}
