/*
 * Checks the sound folder from three sides: that each listed clip name has a file, that the
 * samples of each wav and qoa are loud enough and stay below full scale, and that each file's
 * header gives the expected rate and channel count. The theories over files take their lists from
 * AssetFolder, so a new file is tested without being named here. Wav samples come from ReadPcm16,
 * a strict parser that fails the test on a malformed chunk, and qoa samples from Qoa.Decode.
 */
using System.Buffers.Binary;
using System.Text;
using Wumbrel.Platform;

namespace Wumbrel.Tests.Assets;

public class SoundAssetTests
{
    // The game's 37 clip fields, plus the main menu's and the ending's music and the studio
    // logo's jingle, which have no clip field of their own, and the world's ambience. Each is
    // loaded from assets/sounds/<name>.wav, or <name>.qoa for the long stereo loops.
    public static TheoryData<string> ClipNames => new(
        "soundbgm1", "soundbgm2", "soundclick", "soundbuilding", "soundplant", "soundcutgrass", "soundgather",
        "soundcollectmonster", "soundcollectgem", "soundevolve", "soundrest", "soundheal", "soundwin", "soundlose",
        "soundincoming", "sounddoorclose", "soundkingsummon", "soundareadamage", "soundslowsplkash",
        "soundbugattac", "soundrabbidattack", "soundglohmattack", "soundhydraattack", "soundbatattack",
        "soundhogattack", "soundboarattack", "soundneptunaattack", "soundboburaattack", "soundbugsyattack",
        "soundsplat1", "soundsplat2", "soundsplat3", "soundsplat4", "soundsplat5", "soundsplat6",
        "soundflyblob1", "soundflyblob2",
        "menubgm", "endingbgm", "logojingle", "ambiencebirds", "ambiencecrickets", "ambiencewind");

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_the_game_plays_has_its_file(string name) =>
        Assert.True(SoundFile.Extensions.Any(e => File.Exists(Path.Combine(AssetFolder.Root, "sounds", name + e))), $"assets/sounds/{name}.wav is missing");

    public static TheoryData<string> SoundFiles => AssetFolder.Files("sounds", "*.wav");

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void Every_sound_is_audible_16_bit_pcm_that_does_not_clip(string file)
    {
        var (channels, rate, samples) = ReadPcm16(File.ReadAllBytes(Path.Combine(AssetFolder.Root, "sounds", file)));
        Assert.InRange(channels, 1, 2);
        Assert.InRange(rate, 8000, 96000);
        Assert.NotEmpty(samples);
        // The widening to int matters: Math.Abs on the short -32768 would throw, while as an int
        // it gives 32768 and fails the full-scale check below.
        var peak = samples.Max(s => Math.Abs((int)s));
        // Integer division makes the floor 327, about one hundredth of full scale.
        Assert.True(peak >= 32767 / 100, $"{file} is silent (peak {peak})");
        Assert.True(peak < 32767, $"{file} reaches full scale, so it clips");
    }

    public static TheoryData<string> StreamFiles => AssetFolder.Files("sounds", "*.qoa");

    [Theory]
    [MemberData(nameof(StreamFiles))]
    public void Every_music_and_ambience_loop_is_audible_stereo_that_does_not_clip(string file)
    {
        var (rate, channels, samples) = Qoa.Decode(File.ReadAllBytes(Path.Combine(AssetFolder.Root, "sounds", file)));
        Assert.Equal(2, channels);
        Assert.NotEmpty(samples);
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.True(peak >= 32767 / 100, $"{file} is silent (peak {peak})");
        Assert.True(peak < 32767, $"{file} reaches full scale, so it clips");
        // The two sides differ: the parts stand in their own places.
        Assert.Contains(Enumerable.Range(0, samples.Length / 2), i => Math.Abs(samples[2 * i] - samples[2 * i + 1]) > peak / 10);
    }

    public static TheoryData<string> AllSoundFiles => AssetFolder.Files("sounds", "*");

    [Theory]
    [MemberData(nameof(AllSoundFiles))]
    public void Every_sound_is_made_at_44100_Hz_effects_in_mono_and_loops_in_stereo(string file)
    {
        var header = SoundFile.Header(Path.Combine(AssetFolder.Root, "sounds", file));
        Assert.NotNull(header);
        Assert.Equal(44100, header.Value.Rate);
        // The extension decides: qoa loops carry two channels and any other file one, which is
        // narrower than the one or two allowed for wav above.
        Assert.Equal(file.EndsWith(".qoa") ? 2 : 1, header.Value.Channels);
    }

    /// <summary>The format and samples of a RIFF WAVE file; anything but plain 16-bit PCM fails.</summary>
    private static (int Channels, int Rate, short[] Samples) ReadPcm16(byte[] f)
    {
        Assert.True(f.Length >= 12 && Encoding.ASCII.GetString(f, 0, 4) == "RIFF" && Encoding.ASCII.GetString(f, 8, 4) == "WAVE",
            "not a RIFF WAVE file");
        int channels = 0, rate = 0;
        short[]? samples = null;
        // Chunks follow the 12-byte header, each with an 8-byte head of id and length; fewer than
        // 8 bytes left ends the walk.
        for (var pos = 12; pos + 8 <= f.Length;)
        {
            var id = Encoding.ASCII.GetString(f, pos, 4);
            var len = BinaryPrimitives.ReadInt32LittleEndian(f.AsSpan(pos + 4));
            // The sum is made in long, so a huge length cannot wrap round and pass.
            Assert.True(len >= 0 && pos + 8 + (long)len <= f.Length, $"chunk {id} runs past the end");
            var data = f.AsSpan(pos + 8, len);
            if (id == "fmt ")
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(data)); // PCM
                channels = BinaryPrimitives.ReadInt16LittleEndian(data[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(data[14..]));
                Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(data[12..])); // block align
                Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(data[8..])); // byte rate
            }
            else if (id == "data")
            {
                // The sample frame size depends on the channel count, so fmt has to come first.
                Assert.True(channels > 0, "data before fmt");
                Assert.Equal(0, len % (channels * 2));
                samples = new short[len / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
            }
            // A chunk of odd length is followed by a pad byte: 5 bytes of data advance 8 + 5 + 1 =
            // 14.
            pos += 8 + len + (len & 1);
        }
        Assert.NotNull(samples);
        return (channels, rate, samples);
    }
}
