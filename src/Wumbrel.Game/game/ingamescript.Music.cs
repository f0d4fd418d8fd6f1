using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Game;

// Background music: a random track, checked every 15 s and replaced once it has ended.
public partial class ingamescript
{
    public void changesound()
    {
        audiosource.Stop();
        audiosource.Clip = soundbgmlist[Host.Random.Range(0, 2)];
        audiosource.Play();
    }

    public IEnumerator soundtimer()
    {
        yield return Wait.Seconds(15);
        if (!audiosource.IsPlaying) changesound();
        soundwait = StartRoutine(soundtimer());
    }
}
