using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wumbrel.Platform;

namespace Wumbrel.Window;

/// <summary>
/// The game's sound through raylib: music streamed from its file, one-shots as loaded sounds
/// with a few aliases each so the same clip can overlap itself. Every voice plays 3 dB under
/// what the game asks, and the sum passes through <see cref="MasterLimiter"/> on its way to the
/// device, so a wave's alarm, eight monsters' first shots and the music together stay under full scale.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    /// <summary>Room each voice leaves for the others: a single clip still peaks well under the knee.</summary>
    public const float VoiceHeadroom = 0.7f;

    /// <summary>
    /// raylib mixes in 32-bit float, stereo, at the device's rate, and hands the whole sum to one
    /// processor before the device converts it. The rate is not told; most devices run at 48 kHz,
    /// and at 44.1 kHz the limiter's times only stretch by a tenth.
    /// </summary>
    private const int DeviceChannels = 2;
    private const int AssumedDeviceRate = 48000;

    private static MasterLimiter? s_limiter;

    /// <summary>
    /// Frames in each of a stream's two halves. raylib's own choice holds well under a tenth of a
    /// second of a 44100-Hz track, so one slow frame (a scene being built) or a sound device that
    /// takes its data in large gulps left holes in the music; this holds about 0.75 s.
    /// </summary>
    public const int StreamBufferFrames = 16384;

    private readonly Dictionary<string, Sound[]?> _sounds = [];
    private readonly Dictionary<string, int> _nextVoice = [];
    private readonly LogSink _log;
    private Music? _music;

    // The ambience: one looping stream that fades towards what the game asks; a new clip waits
    // until the old one has faded out.
    private const float AmbienceFadeInSeconds = 2f, AmbienceFadeOutSeconds = 0.6f;
    private Music? _ambience;
    private AudioClip? _ambienceLoaded, _ambienceWanted;
    private float _ambienceGain, _ambienceVolume;
    private bool _ambienceHeard;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _lastUpdate;

    public RaylibAudio(LogSink log)
    {
        _log = log;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        s_limiter = new MasterLimiter(AssumedDeviceRate, DeviceChannels);
        Raylib.AttachAudioMixedProcessor(&LimitMix);
    }

    // Runs on the audio thread with the device's next block of mixed frames.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames) =>
        s_limiter?.Process(new Span<float>(buffer, (int)frames * DeviceChannels));

    public void PlayMusic(AudioClip clip, float volume, bool looping)
    {
        StopMusic();
        var music = Raylib.LoadMusicStream(clip.Path);
        if (music.FrameCount == 0)
        {
            _log.Write($"window: cannot play music '{clip.Name}' from {clip.Path}");
            return;
        }
        music.Looping = looping;
        Raylib.SetMusicVolume(music, volume * VoiceHeadroom);
        Raylib.PlayMusicStream(music);
        _music = music;
    }

    public void StopMusic()
    {
        if (_music is not { } m) return;
        Release(m);
        _music = null;
    }

    public void SetMusicVolume(float volume)
    {
        if (_music is { } m) Raylib.SetMusicVolume(m, volume * VoiceHeadroom);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (Voices(clip) is not { } voices) return;
        // The next voice in turn: a clip repeated quickly overlaps instead of restarting.
        var i = _nextVoice.GetValueOrDefault(clip.Path);
        for (var n = 0; n < voices.Length && Raylib.IsSoundPlaying(voices[i]); n++) i = (i + 1) % voices.Length;
        _nextVoice[clip.Path] = (i + 1) % voices.Length;
        Raylib.SetSoundVolume(voices[i], volume * VoiceHeadroom);
        Raylib.PlaySound(voices[i]);
    }

    public void SetAmbience(AudioClip? clip, float volume, bool heard)
    {
        _ambienceWanted = clip;
        _ambienceVolume = volume;
        _ambienceHeard = heard;
    }

    /// <summary>Keeps the streams fed and the ambience's fades moving; called once per loop of the window.</summary>
    public void Update()
    {
        if (_music is { } m) Raylib.UpdateMusicStream(m);
        var now = _clock.Elapsed.TotalSeconds;
        // A stalled frame does not jump a fade; it only carries on where it was.
        var dt = (float)Math.Min(0.1, now - _lastUpdate);
        _lastUpdate = now;
        FadeAmbience(dt);
        if (_ambience is { } a) Raylib.UpdateMusicStream(a);
    }

    private void FadeAmbience(float dt)
    {
        bool swap = _ambienceWanted != _ambienceLoaded;
        // A track can run out here before game time says it has (slow frames fall behind the
        // stream); the world fills that silence as it does the game's own.
        bool ranOut = _music is not { } m || !Raylib.IsMusicStreamPlaying(m);
        float target = swap || _ambienceWanted == null || !(_ambienceHeard || ranOut) ? 0 : _ambienceVolume;
        float gain = target > _ambienceGain
            ? Math.Min(target, _ambienceGain + dt / AmbienceFadeInSeconds)
            : Math.Max(target, _ambienceGain - dt / AmbienceFadeOutSeconds);
        if (swap && gain <= 0)
        {
            UnloadAmbience();
            _ambienceLoaded = _ambienceWanted;
            if (_ambienceWanted is { } clip)
            {
                var music = Raylib.LoadMusicStream(clip.Path);
                if (music.FrameCount == 0)
                {
                    _log.Write($"window: cannot play ambience '{clip.Name}' from {clip.Path}");
                }
                else
                {
                    music.Looping = true;
                    Raylib.SetMusicVolume(music, 0);
                    Raylib.PlayMusicStream(music);
                    _ambience = music;
                }
            }
        }
        if (gain != _ambienceGain && _ambience is { } a) Raylib.SetMusicVolume(a, gain * VoiceHeadroom);
        _ambienceGain = gain;
    }

    private void UnloadAmbience()
    {
        if (_ambience is not { } a) return;
        Release(a);
        _ambience = null;
    }

    private static void Release(Music stream)
    {
        Raylib.StopMusicStream(stream);
        Raylib.UnloadMusicStream(stream);
    }

    private Sound[]? Voices(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip.Path, out var v)) return v;
        v = null;
        var sound = File.Exists(clip.Path) ? Raylib.LoadSound(clip.Path) : default;
        if (sound.FrameCount > 0)
        {
            v = new Sound[VoicesPerClip];
            v[0] = sound;
            for (var i = 1; i < v.Length; i++) v[i] = Raylib.LoadSoundAlias(sound);
        }
        else
        {
            _log.Write($"window: cannot play sound '{clip.Name}' from {clip.Path}");
        }
        _sounds[clip.Path] = v;
        return v;
    }

    public void Dispose()
    {
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        if (s_limiter is { } l) _log.Write($"window: the mix limiter held the loudest moment {20 * Math.Log10(l.Deepest):0.0} dB down");
        StopMusic();
        UnloadAmbience();
        foreach (var voices in _sounds.Values)
        {
            if (voices == null) continue;
            // Aliases first: they borrow the first sound's samples.
            for (var i = voices.Length - 1; i > 0; i--) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _sounds.Clear();
    }
}
