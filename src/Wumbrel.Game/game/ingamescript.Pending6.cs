/*
 * Gives the class methods for the camera, HUD, effects and battle grid whose bodies are empty, so
 * a call returns at once and changes nothing.
 */
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Game;

public partial class ingamescript
{
    public void slidetohome(string tipe) { } // Part 3.3
    public void movecam(SceneObject obje) { } // Part 3.3
    public void movebackcam() { } // Part 3.3
    public void disableui() { } // Part 6.2
    public void donepause() { } // Part 6.2
    public void geserhpbar() { } // Part 6.2
    public void destroythis() { } // Part 4.3
    public void createfxbuild(int ke, int xe, int ye) { } // Part 4.6
    public void createfoodgot(int ke) { } // Part 4.6
    /// <summary>
    /// gemcountdowntimer calls this once per counted gem, with the gem icon's position and tipe 1.
    /// </summary>
    public void createcapturesparkle(Vector3 pos, int tipe) { } // Part 4.6
    public void createfxheal(Vector3 pos) { } // Part 4.6
    public void createfxevolve(int xe, int ye) { } // Part 4.6
    public void showmonsterbattledata(int i, int j) { } // Part 5.1
    public void putmonsterbattlehere(int i, int j) { } // Part 5.1
    /// <summary>
    /// godone calls this before it clears the enemies and tiles.
    /// </summary>
    public void ilanginallrangearea() { } // Part 5.1
    public void loadwave() { } // Part 5.2
}
