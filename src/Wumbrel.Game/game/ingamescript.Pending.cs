using Wumbrel.Platform;

namespace Wumbrel.Game;

// Operations of the battle and the waves that the clicks and the travel already
// reach. They do nothing until that work lands; each line goes when its owner does.
public partial class ingamescript
{
    // Battle placement
    public void putthismonsta(int ke) { }
    public void cancelputthismonsta() { }
    public void showthistileover(int i, int j) { }
    public void showmonsterbattledata(int i, int j) { }
    public void putmonsterbattlehere(int i, int j) { }
    public void ilanginallrangearea() { }
    public void cleanupwavedesc() { }

    // Waves
    public void loadwave() { }
    public void gostart() { }
    public void showenemyinfo(int ke) { }
    public void okayenemyinfo() { }
}
