using System.Numerics;

namespace Wumbrel.Platform;

/// <summary>A sound file under assets/sounds, named after the game field that holds it.</summary>
public sealed record AudioClip(string Name, string Path, double Length);

/// <summary>Where sound really goes; the window host plays it, a headless game has none.</summary>
public interface IAudioOutput
{
    void PlayMusic(AudioClip clip, float volume, bool looping);
    void StopMusic();
    void SetMusicVolume(float volume);
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>
    /// The looping bed of the world's sound, how loud it is when heard, and whether the game
    /// hears it now (its music silent by game time); the output fades towards that.
    /// </summary>
    void SetAmbience(AudioClip? clip, float volume, bool heard) { }
}

/// <summary>A played sound, kept for checks: what, when, how loud.</summary>
public sealed record PlayedSound(string Clip, bool IsMusic, long Frame, float Volume);

/// <summary>
/// The game's sound: one music source and one-shot clips. Whether music is playing follows
/// game time (a clip ends after its length unless it loops), so a headless run and a window
/// run of the same script agree. Fast-forward runs more game frames per second of real time
/// but the music streams at its own pace, so a clip's length is counted in game time divided
/// by the speed: a track is not cut short at 3x.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;
    private readonly Dictionary<string, AudioClip> _clips = [];
    private readonly List<PlayedSound> _played = [];

    internal AudioSystem(GameHost host, string root)
    {
        _host = host;
        Root = root;
        Music = new MusicSource(this);
        Ambience = new AmbienceSource(this);
    }

    public string Root { get; }
    public IAudioOutput? Output { get; set; }
    public MusicSource Music { get; }
    public AmbienceSource Ambience { get; }
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>A clip by name; one with no file has length 0 and is recorded but not heard.</summary>
    public AudioClip Clip(string name)
    {
        if (_clips.TryGetValue(name, out var c)) return c;
        var path = PathOf(name);
        c = new AudioClip(name, path, FileLength(path));
        _clips[name] = c;
        return c;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public void PlayOneShot(AudioClip? clip, Vector3 at, float volume)
    {
        if (clip == null) return;
        _played.Add(new PlayedSound(clip.Name, false, _host.Frame, volume));
        if (volume > 0 && clip.Length > 0) Output?.PlayOneShot(clip, Math.Clamp(volume, 0, 1));
    }

    internal void Record(AudioClip clip, float volume) => _played.Add(new PlayedSound(clip.Name, true, _host.Frame, volume));

    /// <summary>Once a frame: the music's clock moves on, and the output hears what the ambience should be doing.</summary>
    internal void Tick()
    {
        Music.Listen(GameHost.FrameSeconds / _host.FramesPerTick);
        Ambience.Tick();
    }

    /// <summary>Length in seconds from a sound file's header; 0 when the file is missing or unreadable.</summary>
    public static double FileLength(string path) =>
        SoundFile.Header(path) is { } h ? (double)h.Frames / h.Rate : 0;

    /// <summary>The file of a clip: a WAV, else a QOA; a missing clip names the WAV it lacks.</summary>
    private string PathOf(string name)
    {
        foreach (var ext in SoundFile.Extensions)
        {
            var p = System.IO.Path.Combine(Root, name + ext);
            if (File.Exists(p)) return p;
        }
        return System.IO.Path.Combine(Root, name + SoundFile.Extensions[0]);
    }
}

public sealed class MusicSource
{
    private readonly AudioSystem _audio;
    // Seconds of the clip heard since it started, at the speed the window plays.
    private double _heard;
    private bool _playing;
    private float _volume = 1f;

    internal MusicSource(AudioSystem audio) => _audio = audio;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _audio.Output?.SetMusicVolume(_volume);
        }
    }

    public bool IsPlaying => _playing && Clip != null && (Loop || _heard < Clip.Length - 1e-9);

    public void Play()
    {
        if (Clip == null) return;
        _playing = true;
        _heard = 0;
        _audio.Record(Clip, _volume);
        if (Clip.Length > 0) _audio.Output?.PlayMusic(Clip, _volume, Loop);
    }

    internal void Listen(double seconds) => _heard += seconds;

    public void Stop()
    {
        _playing = false;
        _audio.Output?.StopMusic();
    }

    /// <summary>The source belongs to its scene: leaving the scene silences it, and the next scene's starts afresh.</summary>
    internal void Reset()
    {
        Stop();
        Clip = null;
        Loop = false;
        _volume = 1f;
    }
}

/// <summary>
/// The world's own sound (birds, crickets, wind) under the scene's music source. It is heard
/// only while that source is silent: before a scene's music starts, between tracks, after the
/// music stops at a result, or when the player has turned the music off. The scene chooses the
/// clip and its loudness; leaving the scene clears them.
/// </summary>
public sealed class AmbienceSource
{
    private readonly AudioSystem _audio;
    private (AudioClip? Clip, float Volume, bool Heard) _sent;

    internal AmbienceSource(AudioSystem audio) => _audio = audio;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public bool IsHeard => Clip is { Length: > 0 } && Volume > 0 && !(_audio.Music.IsPlaying && _audio.Music.Volume > 0);

    /// <summary>The clip being heard now, if any.</summary>
    public string? Heard => IsHeard ? Clip!.Name : null;

    internal void Tick()
    {
        // The clip is told even while the music covers it: a window whose music stream has run
        // out before game time says so fills that gap too.
        var clip = Clip is { Length: > 0 } && Volume > 0 ? Clip : null;
        (AudioClip? Clip, float Volume, bool Heard) now = (clip, clip == null ? 0 : Math.Clamp(Volume, 0, 1), IsHeard);
        if (now == _sent) return;
        _sent = now;
        _audio.Output?.SetAmbience(now.Clip, now.Volume, now.Heard);
    }

    internal void Reset()
    {
        Clip = null;
        Volume = 1f;
    }
}
