namespace Wumbrel.Game;

// The spike ring's holder: its spikes come out together on the frame after it is fired.
public sealed partial class parentscript
{
    public void gobufferattack()
    {
        foreach (var c in new[] { mc1, mc2, mc3, mc4 }) c?.SetActive(false);
        bufferattack = true;
    }
}
