namespace Wumbrel.Game;

// Operations of the walk and the garden that later work fills in.
public partial class ingamescript
{
    // Written with their own concerns: the walk and the garden's plants.
    partial void executecommand(int xe, int ye);
    partial void chargowalk();
    partial void bwatplantinthis(int i, int j, bool boing);
}
