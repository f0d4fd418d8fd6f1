namespace Wumbrel.Game;

// Operations of the walk, the night and the garden that later work fills in.
public partial class ingamescript
{
    // Written with their own concerns: the walk, the night, the garden's plants and wild monsters.
    partial void executecommand(int xe, int ye);
    partial void chargowalk();
    partial void gonextday();
    partial void bwatplantinthis(int i, int j, bool boing);
    partial void createmonstergardenhere(int i, int j);
}
