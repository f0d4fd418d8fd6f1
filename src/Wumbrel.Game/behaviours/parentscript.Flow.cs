using Wumbrel.Platform;

namespace Wumbrel.Game;

// Scene changes and the ending's steps, called by animation marks.
public sealed partial class parentscript
{
    /// <summary>The closing transition's last frame: from the menu into play, from anywhere else to the ending.</summary>
    public void goingame() =>
        Host.LoadScene(Host.SceneName == GameSetup.MainMenu ? GameSetup.Ingame : GameSetup.Ending);

    public void gosplash() => mader?.GetBehaviour<splashscript>()?.gosplash();

    public void showcredits() => mader?.GetBehaviour<endingscript>()?.showcredits();

    public void showendingbutton() => mader?.GetBehaviour<endingscript>()?.showbtn();

    /// <summary>An animation event that does nothing; events call instance operations only.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "an animation event the design names; events resolve to instance methods")]
    public void endingnow() { }
}

/// <summary>
/// Calls an animation state makes when it is entered; a scene builder hangs them on its states
/// with <c>state.Enter(StateEnter.gostate1)</c>.
/// </summary>
public static class StateEnter
{
    public static readonly AnimCall gostate0 = new(o => o.SetInt("state", 0));
    public static readonly AnimCall gostate1 = new(o => o.SetInt("state", 1));
    public static readonly AnimCall gostate2 = new(o => o.SetInt("state", 2));

    public static readonly AnimCall autodisabled = new(o => o.GetBehaviour<parentscript>()?.mc1?.SetActive(false));

    public static readonly AnimCall autodisabled2 = new(o => o.SetActive(false));

    /// <summary>The menu's intro has landed: its holder's controller starts the title decorations.</summary>
    public static readonly AnimCall doneanimationscript = new(o =>
    {
        var holder = o.Parent?.GetBehaviour<parentscript>();
        (holder?.mader ?? holder?.Owner.Scene.Find(Catalogue.ControllerObject))?.GetBehaviour<mainmenuscript>()?.donemainmenuanimation();
        o.SetInt("state", 1);
    });
}
