using Wumbrel.Platform;

namespace Wumbrel.Game;

public partial class ingamescript
{
    public void commandcapture(int xe, int ye) { } // Part 4.2 "capture" after the stamina charge
    public void commandbed(int xe, int ye) { } // Part 4.2 "bed" after the stamina charge
    public void commandtoolsrack(int xe, int ye) { } // Part 4.2 "toolsrack" after the stamina charge
    public void commandtable(int xe, int ye) { } // Part 4.2 "table" after the stamina charge
    public void commandmonsterbed(int xe, int ye) { } // Part 4.2 "monsterbed" after the stamina charge
    public void showfurnituredata(int i, int j, string tipe) { } // Part 4.5
    public void showcraftdata() { } // Part 4.5
    public void showmonstercatchdata(int i, int j) { } // Part 4.4
    public void showmonsterbattledata(int i, int j) { } // Part 5.1
    public void cleanupwavedesc() { } // Part 5.1
}
