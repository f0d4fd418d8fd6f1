using Wumbrel.Platform;

namespace Wumbrel.Game;

/// <summary>
/// Keeps the world from going dead where no music plays: birds by day, crickets once the
/// evening has come, wind in the forest. It only chooses the sound; the music source decides
/// when it is heard (whenever the music is silent). It counts as an effect: with the effects
/// switched off it is silent too.
/// </summary>
public sealed class WorldAmbience : Behaviour
{
    /// <summary>Under the music's level: the music plays at half volume from a file 12 dB louder.</summary>
    public const float Loudness = 0.8f;

    public const string Day = "ambiencebirds", Night = "ambiencecrickets", Forest = "ambiencewind";

    /// <summary>In the play scene, where the hero is and the sky choose the sound; elsewhere it is day.</summary>
    public ingamescript? mader;

    public static void AddTo(SceneObject owner, ingamescript? mader = null) =>
        owner.AddBehaviour<WorldAmbience>().mader = mader;

    public string Choose()
    {
        if (mader == null) return Day;
        if (mader.posisi == "forest") return Forest;
        return mader.mcsky != null && mader.mcsky.GetInt("state") == 1 ? Night : Day;
    }

    // Asked every frame: the clip of the name last chosen is kept (the sound system keeps its
    // clips by name for good), and so are the game's settings, which live as long as the game.
    private string? _chosen;
    private AudioClip? _clip;
    private ProcessSettings? _settings;

    protected override void Update()
    {
        var audio = Host.Audio;
        var name = Choose();
        if (!ReferenceEquals(name, _chosen))
        {
            _clip = audio.Clip(name);
            _chosen = name;
        }
        audio.Ambience.Clip = _clip;
        _settings ??= Host.Service<ProcessSettings>();
        audio.Ambience.Volume = _settings.volsfx > 0 ? Loudness : 0;
    }
}
