namespace Wumbrel.Game;

// The battle's fast-forward. The game still runs its fixed 1/60-s frames; the window only runs
// more of them per second of real time. Only a running battle goes faster: from the moment its
// end starts counting down, and everywhere outside the forest, the speed is 1x again.
public partial class ingamescript
{
    public const int MaxGameSpeed = 3;

    // Set when the battle's end starts counting down; the next wave clears it.
    private bool battleending;

    /// <summary>The speed button: 1x, 2x, 3x, then 1x again.</summary>
    public void changespeed()
    {
        if (!speedallowed()) return;
        Settings.gamespeed = Settings.gamespeed % MaxGameSpeed + 1;
        updatespeed();
    }

    private bool speedallowed() => posisi == "forest" && onbattle && !battleending;

    /// <summary>Shows the speed button while a battle runs, with the speed on its face; anywhere else the speed drops to 1x.</summary>
    public void updatespeed()
    {
        var allowed = speedallowed();
        if (!allowed || Settings.gamespeed is < 1 or > MaxGameSpeed) Settings.gamespeed = 1;
        btnspeed.SetActive(allowed);
        btnspeed.SetInt("speed", Settings.gamespeed);
    }
}
