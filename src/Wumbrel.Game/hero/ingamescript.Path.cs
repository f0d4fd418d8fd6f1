namespace Wumbrel.Game;

// Operations of the walk, the night and the garden that later work fills in.
public partial class ingamescript
{
    // Written with their own concerns: the walk, the night, the garden's plants and wild monsters.
    partial void gonextday();
    partial void createmonstergardenhere(int i, int j);
}
