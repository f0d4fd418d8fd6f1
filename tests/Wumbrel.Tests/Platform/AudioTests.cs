/*
 * Checks which calls the host's sound makes on a plugged-in IAudioOutput, and when. The
 * constructor writes silent wav files to a temporary folder, builds a GameHost on that folder,
 * loads scene "a" and then plugs in a RecordingOutput, which turns calls into lines of text. The
 * tests set clips and volumes on the host's audio, step frames by hand and compare the recorded
 * lines with what the host itself reports. Nothing is really played, so the end of a track is
 * found by counting frames.
 */
using System.Numerics;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Platform;

/// <summary>What the game's sound asks of the output the window host plugs in.</summary>
public sealed class AudioTests : IDisposable
{
    private sealed class RecordingOutput : IAudioOutput
    {
        /// <summary>
        /// Kept in order of arrival, so a test can check sequence and repeats as well as content.
        /// </summary>
        public List<string> Calls = [];
        public void PlayMusic(AudioClip clip, float volume, bool looping) => Calls.Add($"music {clip.Name} {volume} {(looping ? "loop" : "once")}");
        public void StopMusic() => Calls.Add("stop");
        public void SetMusicVolume(float volume) => Calls.Add($"volume {volume}");
        public void PlayOneShot(AudioClip clip, float volume) => Calls.Add($"shot {clip.Name} {volume}");
        /// <summary>
        /// A null clip leaves the name blank, which is why the line for "no clip" has two spaces in
        /// a row.
        /// </summary>
        public void SetAmbience(AudioClip? clip, float volume, bool heard) => Calls.Add($"ambience {clip?.Name} {volume} {(heard ? "heard" : "covered")}");
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh name keeps cases from sharing a
    /// folder that Dispose deletes.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wumbrel-audio-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;
    private readonly RecordingOutput _output = new();

    public AudioTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "sounds"));
        // At 60 frames a second this is 120 frames, the figure the length and ambience tests count
        // on. No file is written for "nofile", which those tests use as the clip with nothing to
        // hear.
        SceneTests.WriteSilentWav(Path.Combine(_dir, "sounds", "tune.wav"), seconds: 2);
        SceneTests.WriteSilentWav(Path.Combine(_dir, "sounds", "blip.wav"), seconds: 0.1);
        SceneTests.WriteSilentWav(Path.Combine(_dir, "sounds", "birds.wav"), seconds: 1);
        _host = new GameHost(new GameHostOptions { AssetsRoot = _dir, Prefs = PrefStore.InMemory(), RethrowErrors = true });
        _host.RegisterScene("a", _ => { });
        _host.RegisterScene("b", _ => { });
        _host.LoadScene("a");
        // Plugged in after the scene load, so nothing sent during loading can end up in the list.
        _host.Audio.Output = _output;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Music_starts_changes_volume_and_stops_through_the_output()
    {
        var music = _host.Audio.Music;
        music.Clip = _host.Audio.Clip("tune");
        music.Volume = 0.5f;
        music.Play();
        // The options' toggle: silent at once, and back.
        music.Volume = 0;
        music.Volume = 0.5f;
        music.Stop();
        // The first line shows that a volume set before Play is passed on at once; Play then sends
        // the volume again with the clip.
        Assert.Equal(["volume 0.5", "music tune 0.5 once", "volume 0", "volume 0.5", "stop"], _output.Calls);
    }

    [Theory]
    [InlineData(1, 120)]
    [InlineData(2, 240)]
    [InlineData(3, 360)]
    public void A_track_plays_its_real_length_whatever_the_speed(int speed, int frames)
    {
        // The window runs `speed` game frames per 1/60 s while the stream plays at its own pace.
        _host.Speed = () => speed;
        var music = _host.Audio.Music;
        music.Clip = _host.Audio.Clip("tune");
        music.Play();
        // The tune lasts 2 s × 60 × speed frames: at speed 3 it must still be playing after 359
        // frames and end on the 360th.
        _host.Steps(frames - 1);
        Assert.True(music.IsPlaying);
        _host.Step();
        Assert.False(music.IsPlaying);
    }

    [Theory]
    [InlineData("blip", 1f, "shot blip 1")]
    [InlineData("blip", 0f, null)]       // effects switched off: nothing is mixed at all
    [InlineData("blip", 3f, "shot blip 1")]
    [InlineData("nofile", 1f, null)]     // recorded for checks, but there is nothing to hear
    public void A_one_shot_reaches_the_output_only_when_it_can_be_heard(string clip, float volume, string? sent)
    {
        _host.Audio.PlayOneShot(_host.Audio.Clip(clip), Vector3.Zero, volume);
        // A volume of 3 arrives as 1, so the host caps it before the output sees it.
        Assert.Equal(sent == null ? [] : [sent], _output.Calls);
        // The request is logged by clip name even when the output got no call; Single also fails
        // if it was logged twice.
        Assert.Equal(clip, _host.Audio.Played.Single().Clip);
    }

    [Fact]
    public void Leaving_a_scene_silences_its_music_and_the_next_scene_starts_afresh()
    {
        var music = _host.Audio.Music;
        music.Clip = _host.Audio.Clip("tune");
        music.Loop = true;
        // Loop and volume are moved off the values expected after the load, otherwise the checks
        // below could not show a reset.
        music.Volume = 0f;
        music.Play();
        _host.LoadScene("b");
        Assert.Equal("stop", _output.Calls[^1]);
        Assert.False(music.IsPlaying);
        Assert.Null(music.Clip);
        Assert.False(music.Loop);
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void The_ambience_is_heard_only_while_the_music_is_silent_and_the_output_always_knows_its_clip()
    {
        var audio = _host.Audio;
        audio.Music.Clip = audio.Clip("tune");
        audio.Music.Volume = 0.5f;
        audio.Music.Play();
        audio.Ambience.Clip = audio.Clip("birds");
        audio.Ambience.Volume = 0.8f;
        // Drops the lines from the setup above, so the list holds just what stepping sends.
        _output.Calls.Clear();
        // Two frames give one line, because an unchanged ambience is not sent again.
        _host.Steps(2);
        // Covered by the music, but named, so a window whose stream runs out early can fill in.
        Assert.Null(audio.Ambience.Heard);
        Assert.Equal(["ambience birds 0.8 covered"], _output.Calls);

        // The two-second track ends: the birds come in, and are told once.
        _host.Steps(2 * 60);
        Assert.Equal("birds", audio.Ambience.Heard);
        Assert.Equal(["ambience birds 0.8 covered", "ambience birds 0.8 heard"], _output.Calls);
        audio.Music.Play();
        _host.Step();
        Assert.Null(audio.Ambience.Heard);
        Assert.Equal("ambience birds 0.8 covered", _output.Calls[^1]);

        // A clip with no file is never heard; leaving the scene forgets the clip.
        audio.Music.Stop();
        // The music is stopped first, so it cannot be the reason the ambience stays unheard. The
        // output is told of no clip at volume 0, although Ambience.Volume was set to 0.8.
        audio.Ambience.Clip = audio.Clip("nofile");
        _host.Step();
        Assert.Null(audio.Ambience.Heard);
        Assert.Equal("ambience  0 covered", _output.Calls[^1]);
        // Set without a step in between, so a real clip is in place for the scene load to forget.
        audio.Ambience.Clip = audio.Clip("birds");
        _host.LoadScene("b");
        _host.Step();
        Assert.Null(audio.Ambience.Clip);
        Assert.Null(audio.Ambience.Heard);
    }
}
