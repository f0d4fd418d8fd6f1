using System.Collections;

namespace Wumbrel.Game;

// Operations of the waves that the slimes already call. They do
// nothing until that work lands; each line goes when its owner does.
public partial class ingamescript
{
    public void createenemy(int ke, int xe, int ye, string beha) { } // creating an enemy, waves
    public IEnumerator enemysummontimer(int ke, List<int> daftarmusuh, List<int> daftarmusuh2) { yield break; } // the spawn routine, waves
}
