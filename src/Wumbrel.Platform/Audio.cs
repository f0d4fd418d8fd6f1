using System.Buffers.Binary;
using System.Numerics;

namespace Wumbrel.Platform;

/// <summary>A sound file under assets/sounds, named after the game field that holds it.</summary>
public sealed record AudioClip(string Name, string Path, double Length);

/// <summary>Where sound really goes; the window host plays it, a headless game has none.</summary>
public interface IAudioOutput
{
    void PlayMusic(AudioClip clip, float volume, bool loop);
    void StopMusic();
    void SetMusicVolume(float volume);
    void PlayOneShot(AudioClip clip, float volume);
}

/// <summary>A played sound, kept for checks: what, when, how loud.</summary>
public sealed record PlayedSound(string Clip, bool IsMusic, long Frame, float Volume);

/// <summary>
/// The game's sound: one music source and one-shot clips. Whether music is playing follows
/// game time (a clip ends after its length unless it loops), so a headless run and a window
/// run of the same script agree.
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
    }

    public string Root { get; }
    public IAudioOutput? Output { get; set; }
    public MusicSource Music { get; }
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>A clip by name; one with no file has length 0 and is recorded but not heard.</summary>
    public AudioClip Clip(string name)
    {
        if (_clips.TryGetValue(name, out var c)) return c;
        var path = System.IO.Path.Combine(Root, name + ".wav");
        c = new AudioClip(name, path, WavLength(path));
        _clips[name] = c;
        return c;
    }

    public bool Exists(string name) => File.Exists(System.IO.Path.Combine(Root, name + ".wav"));

    public void PlayOneShot(AudioClip? clip, Vector3 at, float volume)
    {
        if (clip == null) return;
        _played.Add(new PlayedSound(clip.Name, false, _host.Frame, volume));
        if (volume > 0 && clip.Length > 0) Output?.PlayOneShot(clip, Math.Clamp(volume, 0, 1));
    }

    internal void Record(AudioClip clip, float volume) => _played.Add(new PlayedSound(clip.Name, true, _host.Frame, volume));

    internal double Now => _host.Time;

    /// <summary>Length in seconds from a PCM WAV header; 0 when the file is missing or not a WAV.</summary>
    public static double WavLength(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> h = stackalloc byte[12];
            if (f.Read(h) < 12 || h[0] != 'R' || h[8] != 'W') return 0;
            int byteRate = 0;
            Span<byte> ch = stackalloc byte[8];
            while (f.Read(ch) == 8)
            {
                var id = System.Text.Encoding.ASCII.GetString(ch[..4]);
                var size = BinaryPrimitives.ReadInt32LittleEndian(ch[4..]);
                if (id == "fmt ")
                {
                    var fmt = new byte[size];
                    f.ReadExactly(fmt);
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(8));
                }
                else if (id == "data")
                {
                    return byteRate > 0 ? (double)size / byteRate : 0;
                }
                else
                {
                    f.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}

public sealed class MusicSource
{
    private readonly AudioSystem _audio;
    private double _startedAt;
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

    public bool IsPlaying => _playing && Clip != null && (Loop || _audio.Now - _startedAt < Clip.Length - 1e-9);

    public void Play()
    {
        if (Clip == null) return;
        _playing = true;
        _startedAt = _audio.Now;
        _audio.Record(Clip, _volume);
        if (Clip.Length > 0) _audio.Output?.PlayMusic(Clip, _volume, Loop);
    }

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
