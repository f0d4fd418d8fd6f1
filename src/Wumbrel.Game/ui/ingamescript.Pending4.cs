namespace Wumbrel.Game;

// Operations the click table and the travel reach that other work writes; empty until it lands.
public partial class ingamescript
{
    public void skipday() { } // 3.1 day cycle
    public void goskipnow() { } // 3.1 day cycle
    public void cancelskip() { } // 3.1 day cycle
    public void doneday() { } // 3.1 day cycle
    public void capturethismonster() { } // 4.4 wild monsters
    public void restthismonster() { } // 4.4 wild monsters
    public void cancelcapture() { } // 4.4 wild monsters
    public void createcapture(int xe, int ye) { } // 4.4 wild monsters
    public void craftthis(int ke) { } // 4.5 hut and crafting
    public void cancelcraft() { } // 4.5 hut and crafting
    public void putthismonsta(int ke) { } // 5.1 battle placement
    public void cancelputthismonsta() { } // 5.1 battle placement
    public void showthistileover(int i, int j) { } // 5.1 battle placement
    public void putmonsterbattlehere(int i, int j) { } // 5.1 battle placement
    public void ilanginallrangearea() { } // 5.1 battle placement
    public void loadwave() { } // 5.2 waves
    public void gostart() { } // 5.2 waves
    public void showenemyinfo(int ke) { } // 5.2 waves
    public void okayenemyinfo() { } // 5.2 waves
    public void oktutor() { } // 6.3 tutorial and story
    public void notutor() { } // 6.3 tutorial and story
    public void showevent() { } // 6.3 tutorial and story
    public void nextevent() { } // 6.3 tutorial and story
}
