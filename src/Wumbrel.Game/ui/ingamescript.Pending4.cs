namespace Wumbrel.Game;

// Operations the click table and the travel reach that other work writes; empty until it lands.
public partial class ingamescript
{
    public void putthismonsta(int ke) { } // 5.1 battle placement
    public void cancelputthismonsta() { } // 5.1 battle placement
    public void showthistileover(int i, int j) { } // 5.1 battle placement
    public void gostart() { } // 5.2 waves
    public void showenemyinfo(int ke) { } // 5.2 waves
    public void okayenemyinfo() { } // 5.2 waves
    public void showevent() { } // 6.3 tutorial and story
    public void nextevent() { } // 6.3 tutorial and story
}
