using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// The ending's controller: the picture of the ending the player earned, then the credits and
/// the button back to the menu, each brought on by the pictures' own marks.
/// </summary>
public sealed class endingscript : Behaviour
{
    public SceneObject? mcbg1, mcbg2, mcending1, mcending2, btnawesome, mccredits, mccredits2;
    public AudioClip? soundclick;
    /// <summary>The ending's own music; the menu's stopped with the scene it belonged to.</summary>
    public AudioClip? audiosource;

    protected override void Start()
    {
        foreach (var o in new[] { mcending1, mcending2, btnawesome, mccredits, mccredits2, mcbg1, mcbg2 })
            o?.SetActive(false);
        switch (Host.Service<ProcessSettings>().endingtipe)
        {
            case 2:
                mcending2?.SetActive(true);
                mcbg2?.SetActive(true);
                break;
            case 1:
                mcending1?.SetActive(true);
                mcbg1?.SetActive(true);
                break;
        }
        if (audiosource == null) return;
        // As loud as the menu's, unless the player turned the music off while playing.
        var music = Host.Audio.Music;
        music.Clip = audiosource;
        music.Loop = true;
        music.Volume = Host.Service<ProcessSettings>().volbgm;
        music.Play();
    }

    public void showbtn() => btnawesome?.SetActive(true);

    public void showcredits()
    {
        mcending1?.SetActive(false);
        mcending2?.SetActive(false);
        (Host.Service<ProcessSettings>().onother ? mccredits2 : mccredits)?.SetActive(true);
    }
}
