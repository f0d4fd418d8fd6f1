using Wumbrel.Platform;

namespace Wumbrel.Game;

// The desktop's close button: the day's work is kept only when the day ends, so a close that
// would throw some away asks first, in a dialog of the game's own.
public partial class ingamescript
{
    private bool _pausedBeforeQuitDialog;

    /// <summary>
    /// Whether closing now would lose anything: a battle under way, stamina spent, or any key of
    /// the save (the garden as it stands) other than what was last saved.
    /// </summary>
    public bool HasUnsavedWork()
    {
        if (onbattle) return true;
        var spent = posisi == "forest" ? staminatemp < bedlevel * bedstaminaincreased + 5 : hpchar < hpchartemp;
        if (spent) return true;
        var now = PrefStore.InMemory();
        writesave(now, posisi == "garden" ? tiledata : tiledatasaved);
        // Every save marks the tutorial done; that mark alone loses nothing.
        now.DeleteKey("donetutorial");
        return !Host.Prefs.Contains(now);
    }

    /// <summary>A close request: true when it is held back to ask; false when the game may close.</summary>
    public bool HoldClose()
    {
        // Asked twice: the player means it.
        if (QuitDialog.ActiveSelf || !HasUnsavedWork()) return false;
        _pausedBeforeQuitDialog = pausegame;
        pausegame = true;
        QuitDialog.SetActive(true);
        return true;
    }

    public void KeepPlaying()
    {
        if (!QuitDialog.ActiveSelf) return;
        QuitDialog.SetActive(false);
        pausegame = _pausedBeforeQuitDialog;
    }
}
