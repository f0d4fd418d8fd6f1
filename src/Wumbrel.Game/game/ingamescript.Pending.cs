using Wumbrel.Platform;

namespace Wumbrel.Game;

// Operations of the battle, the waves and the story that the clicks and the travel already
// reach. They do nothing until that work lands; each line goes when its owner does.
public partial class ingamescript
{
    // Story event
    public void showevent() { }
    public void nextevent() { }
}
