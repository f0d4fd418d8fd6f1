namespace Wumbrel.Game;

/// <summary>
/// The settings that live as long as the program and are never saved: the distribution flags
/// the splash scene sets, the volumes and ending type the main menu resets, and the battle speed. One per host,
/// got through <c>host.Service&lt;ProcessSettings&gt;()</c>; the starting values are this build's.
/// </summary>
public sealed class ProcessSettings
{
    // splashscript
    public bool mobilemode = true;
    public bool onother = true;
    public bool islumo;

    // mainmenuscript
    public float volbgm = 0.5f;
    public int volsfx = 1;
    public int endingtipe = 1;

    // The battle's fast-forward: game frames per 1/60 s of real time in the window (1, 2 or 3).
    // Back to 1 whenever a battle ends or the forest is left.
    public int gamespeed = 1;
}
