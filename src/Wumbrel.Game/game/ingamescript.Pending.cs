using Wumbrel.Platform;

namespace Wumbrel.Game;

// Operations that other work fills in; each line goes when its owner lands.
public partial class ingamescript
{
    public void showmonsterbattledata(int i, int j) { } // Part 5.1
    public void putmonsterbattlehere(int i, int j) { } // Part 5.1
    public void ilanginallrangearea() { } // Part 5.1
    public void cleanupwavedesc() { } // Part 5.1
    public void loadwave() { } // Part 5.2
}
