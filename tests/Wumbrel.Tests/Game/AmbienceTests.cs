using Wumbrel.Game;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Game;

/// <summary>Where the music stops, the world's own sound carries on: birds by day, crickets in the evening, wind in the forest.</summary>
public sealed class AmbienceTests
{
    [Fact]
    public void A_battle_won_stops_the_music_and_the_forest_wind_fills_in_until_the_next_track()
    {
        var p = BattleControlTests.Forest([[1, 0, 0]]);
        var g = p.Game;
        var audio = p.Host.Audio;
        Assert.True(audio.Music.IsPlaying);
        Assert.Null(audio.Ambience.Heard);

        // The wave ends as the enemies' end check sees it; the countdown leads to the result.
        g.gostart();
        p.Host.Steps(4 * 60);
        g.cleanupenemy();
        g.monstaselected = 0;
        g.onselectinglocation = true;
        g.putmonsterbattlehere(1, 2);
        g.gocountdown();
        for (var f = 0; f < 600 && !g.mcvictory.ActiveSelf; f++) p.Host.Step();
        Assert.True(g.mcvictory.ActiveSelf);
        Assert.False(audio.Music.IsPlaying);
        p.Host.Step();
        Assert.Equal(WorldAmbience.Forest, audio.Ambience.Heard);

        // The next 15-second check starts a track, and the wind gives way to it.
        for (var f = 0; f < 16 * 60 && !audio.Music.IsPlaying; f++) p.Host.Step();
        Assert.True(audio.Music.IsPlaying);
        p.Host.Step();
        Assert.Null(audio.Ambience.Heard);
    }

    [Theory]
    [InlineData(false, 1, WorldAmbience.Day)]
    [InlineData(true, 1, WorldAmbience.Night)]
    [InlineData(false, 0, null)]     // effects switched off: the world is quiet too
    public void At_home_with_the_music_stopped_the_sky_chooses_birds_or_crickets(bool evening, int volsfx, string? heard)
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        p.Host.Service<ProcessSettings>().volsfx = volsfx;
        if (evening) g.mcsky.SetInt("state", 1);
        g.audiosource.Stop();
        p.Host.Step();
        Assert.Equal("home", g.posisi);
        Assert.Equal(heard, p.Host.Audio.Ambience.Heard);
        // The player's music toggle silences the music, so the world is heard then too.
        g.changesound();
        g.audiosource.Volume = 0;
        p.Host.Step();
        Assert.Equal(heard, p.Host.Audio.Ambience.Heard);
        g.audiosource.Volume = 0.5f;
        p.Host.Step();
        Assert.Null(p.Host.Audio.Ambience.Heard);
    }

    // The ambience keeps the clip it chose last: a change of sky, of the effects setting, or
    // of place between two frames must reach the sound all the same.
    [Fact]
    public void The_sound_follows_the_sky_the_setting_and_the_place_from_one_frame_to_the_next()
    {
        var p = ClickTableTests.Saved().Start();
        var g = p.Game;
        var settings = p.Host.Service<ProcessSettings>();
        settings.volsfx = 1;
        g.audiosource.Stop();
        var heard = new List<string?>();
        void Frame(Action change)
        {
            change();
            p.Host.Step();
            heard.Add(p.Host.Audio.Ambience.Heard);
        }
        Frame(() => { });
        Frame(() => g.mcsky.SetInt("state", 1));
        Frame(() => settings.volsfx = 0);
        Frame(() => settings.volsfx = 1);
        Frame(() => g.posisi = "forest");
        Frame(() => g.posisi = "home");
        Frame(() => g.mcsky.SetInt("state", 0));
        Assert.Equal([WorldAmbience.Day, WorldAmbience.Night, null, WorldAmbience.Night, WorldAmbience.Forest, WorldAmbience.Night, WorldAmbience.Day], heard);
    }

    [Fact]
    public void Birds_fill_the_splash_before_the_jingle_and_the_menu_until_its_music_starts()
    {
        var p = ClickTableTests.Saved().Start(GameSetup.FirstScene(new PlayScene().Host));
        var host = p.Host;
        Assert.Equal(GameSetup.Splash, host.SceneName);
        host.Step();
        Assert.DoesNotContain(host.Audio.Played, s => s.Clip == "logojingle");
        Assert.Equal(WorldAmbience.Day, host.Audio.Ambience.Heard);

        for (var f = 0; f < 20 * 60 && host.SceneName != GameSetup.MainMenu; f++) host.Step();
        host.Step();
        Assert.Equal(GameSetup.MainMenu, host.SceneName);
        Assert.False(host.Audio.Music.IsPlaying);
        Assert.Equal(WorldAmbience.Day, host.Audio.Ambience.Heard);
        for (var f = 0; f < 5 * 60 && !host.Audio.Music.IsPlaying; f++) host.Step();
        host.Step();
        Assert.True(host.Audio.Music.IsPlaying);
        Assert.Null(host.Audio.Ambience.Heard);
    }
}
