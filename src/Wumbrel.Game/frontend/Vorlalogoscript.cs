using System.Collections;
using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The studio logo: two slabs rise, the lantern drops on them and lights up with the jingle,
/// and after a while the splash moves on. It starts each time its group is shown.
/// </summary>
public sealed class Vorlalogoscript : Behaviour
{
    public bool done;
    public SceneObject? mclogo, mclogolight, mcbase1tutuper, mcbase2tutuper;
    public AudioClip? sound;
    public SceneObject? mader;

    private Routine? _step;

    protected override void Start() => go();

    /// <summary>From the first step again.</summary>
    public void go()
    {
        StopRoutine(_step);
        done = false;
        mader = Find(Catalogue.ControllerObject);
        _step = StartRoutine(logoanimation(0, 1));
    }

    public IEnumerator logoanimation(int phase, float selama)
    {
        yield return Wait.Seconds(selama);
        switch (phase)
        {
            case 0:
                mcbase1tutuper?.SetInt("state", 1);
                _step = StartRoutine(logoanimation(1, 0.075f));
                break;
            case 1:
                mcbase2tutuper?.SetInt("state", 1);
                _step = StartRoutine(logoanimation(2, 1));
                break;
            case 2:
                mclogo?.SetInt("state", 1);
                _step = StartRoutine(logoanimation(3, 2));
                break;
            case 3:
                if (sound != null) Host.Audio.PlayOneShot(sound, Scene.Find("Main Camera")?.Position ?? default, 1);
                mclogolight?.SetInt("state", 1);
                _step = StartRoutine(logoanimation(4, 4));
                break;
            case 4:
                done = true;
                mader?.GetBehaviour<splashscript>()?.gosplash();
                break;
        }
    }
}
