using Wumbrel.Platform;

namespace Wumbrel.Game;

// The keyboard for what the mouse does most. A key is a click on the object it stands for,
// through the same click table, and only when a click could reach that object now (shown, its
// click area on, nothing over it), so every guard of the click holds for the key too. While a
// dialog or the bubble asks a question only its own keys work: Escape is its No, and its Yes is
// a click only.
public partial class ingamescript
{
    /// <summary>This frame's released keys, heard with the pointer's events (the host calls it).</summary>
    internal void keys()
    {
        var released = Host.Input.ReleasedKeys;
        if (released.Count == 0) return;
        foreach (var key in released.Order().ToArray()) presskey(key);
    }

    private void presskey(Key key)
    {
        // The closing transition ends play.
        if (mctransisifinal.ActiveInHierarchy) return;
        if (QuitDialog.ActiveSelf)
        {
            if (key == Key.Escape) KeepPlaying();
            return;
        }
        if (question() is { } no)
        {
            if (key == Key.Escape) press(no);
            return;
        }
        var dev = Host.Service<LaunchOptions>().Dev;
        switch (key)
        {
            case >= Key.D1 and <= Key.D8:
                pickmonster(key - Key.D1);
                break;
            // The bubble is what the player is reading, so its OK comes before the Start button.
            case Key.Enter:
                pressfirst(btnoktutor, btnyea, btnstart);
                break;
            // With --dev, Space is the save key and nothing else.
            case Key.Space when !dev:
                pressfirst(btnoktutor, btnyea, btnstart);
                break;
            case Key.Escape:
                escape();
                break;
            case Key.Tab:
                press(btnspeed);
                break;
        }
    }

    /// <summary>The No of the question on screen, if one is asked.</summary>
    private SceneObject? question()
    {
        if (mcskipday.ActiveInHierarchy) return mcskipday.FindDescendant("btnnoskip");
        if (mcui2.ActiveInHierarchy && btnnotutor.ActiveInHierarchy) return btnnotutor;
        return null;
    }

    // Owned slot 0..7: in the forest its item frame, at home the bed it rests on.
    private void pickmonster(int slot)
    {
        if (posisi == "home")
        {
            if (slot >= monsterinhome.Count || monsterinhome[slot].GetBehaviour<monsterscript>() is not { } m) return;
            if (m.posx < tilegrid.Length && m.posy < tilegrid[m.posx].Length && tilegrid[m.posx][m.posy] is { } tile) press(tile);
            return;
        }
        press(mcitemframelist[slot + 1]);
    }

    // A placement or an open panel first, as its cancel button; only then the pause.
    private void escape()
    {
        if (onselectinglocation && posisi == "forest")
        {
            press(mcitemframelist[monstaselected + 1]);
            return;
        }
        var panels = new (SceneObject Panel, SceneObject? Cancel)[]
        {
            (mcoptions, mcoptions.FindDescendant("btncanceloptions")),
            (mcenemyinfo, mcenemyinfo.FindDescendant("btnokayenemy")),
            (mccraft, mccraft.FindDescendant("btncancelcraft")),
            (mcplantui, btncancel),
            (mcuimonster, btncancelcapture),
        };
        foreach (var (panel, cancel) in panels)
        {
            if (!panel.ActiveInHierarchy) continue;
            if (cancel != null) press(cancel);
            return;
        }
        press(btnpause);
    }

    private static void pressfirst(params SceneObject[] buttons)
    {
        foreach (var b in buttons)
            if (press(b)) return;
    }

    /// <summary>A click on the object, when a click could reach it now.</summary>
    private static bool press(SceneObject o)
    {
        if (!Pointing.Reaches(o) || o.GetBehaviour<btnscrip>() is not { } b) return false;
        b.Press();
        return true;
    }
}
