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

    protected override void Update()
    {
        var ambience = Host.Audio.Ambience;
        ambience.Clip = Host.Audio.Clip(Choose());
        ambience.Volume = Host.Service<ProcessSettings>().volsfx > 0 ? Loudness : 0;
    }
}
