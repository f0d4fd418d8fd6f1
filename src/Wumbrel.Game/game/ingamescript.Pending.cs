using Wumbrel.Platform;

namespace Wumbrel.Game;

// Operations that other work fills in; each line goes when its owner lands.
public partial class ingamescript
{
    public void slidetohome(string tipe) { } // Part 3.3
    public void movecam(SceneObject obje) { } // Part 3.3
    public void movebackcam() { } // Part 3.3
    public void disableui() { } // Part 6.2
    public void donepause() { } // Part 6.2
    public void geserhpbar() { } // Part 6.2
    public void showmonsterbattledata(int i, int j) { } // Part 5.1
    public void putmonsterbattlehere(int i, int j) { } // Part 5.1
    public void ilanginallrangearea() { } // Part 5.1
    public void cleanupwavedesc() { } // Part 5.1
    public void loadwave() { } // Part 5.2
}
