/*
 * Lists the game's sounds and brings each one to its level. An entry in Catalog.All pairs a name
 * and descriptions with a function that synthesises the clip; Render calls that function and then
 * levels the result according to its Kind, using Stereo where two channels must move together.
 * Checker walks the same list and tests the finished files against the same level constants, so a
 * change to an entry or a constant shifts both what is made and what is accepted.
 */
using Wumbrel.SoundGen.Effects;
using Wumbrel.SoundGen.Music;

namespace Wumbrel.SoundGen;

/// <summary>
/// The kind decides the file format, the levelling in Render and the tests in Checker, which
/// expects one channel for an effect and two for the others.
/// </summary>
public enum Kind { Effect, Music, Ambience }

/// <summary>One file: its name is the name of the game field that holds the clip.</summary>
public sealed record Sound(string Name, Kind Kind, string What, string Use, Func<Clip[]> Make, double PeakDb = -4)
{
    /// <summary>
    /// Lets a mono generator stand in an entry as it is: the compiler picks this constructor when
    /// the function returns a single Clip. The clip is wrapped in a one-element array, so Render
    /// and Stereo need no mono case, and nothing is synthesised until Make is called.
    /// </summary>
    public Sound(string name, Kind kind, string what, string use, Func<Clip> make, double peakDb = -4)
        : this(name, kind, what, use, () => [make()], peakDb) { }

    /// <summary>Effects are short mono WAVs; music and ambience long stereo loops in QOA.</summary>
    public string File => Name + (Kind == Kind.Effect ? ".wav" : ".qoa");

    /// <summary>
    /// Effects are levelled by peak; music by loudness, well under the effects; ambience by
    /// loudness too, far under the music, with its peaks (a bird close by) kept low.
    /// </summary>
    public Clip[] Render()
    {
        // Make runs anew at each call of Render, and the steps below change the clips it returned
        // in place.
        var channels = Make();
        switch (Kind)
        {
            case Kind.Music:
                // The first pass brings the music to a known level, so that the limiter's fixed
                // thresholds act alike on every song. With a ceiling of 0 dB, sharp peaks can
                // still hold the loudness under its target here: RMS -20 and peak -4 get 4 dB, not
                // the 8 wanted.
                Stereo.NormalizeRms(channels, Catalog.MusicRmsDb, 0);
                // Taming the peaks leaves room for the second pass to come closer to the wanted
                // loudness.
                foreach (var c in channels) c.SoftLimit(-6, Catalog.CeilingDb - 0.5);
                // Aims for -1.5 dB, half a dB under the limit Checker applies. QOA is lossy, so
                // peaks read back from the file can differ a little from those set here.
                Stereo.NormalizeRms(channels, Catalog.MusicRmsDb, Catalog.CeilingDb - 0.5);
                // Checker fails music whose first or last sample is above -40 dB, so both ends are
                // faded.
                foreach (var c in channels) c.Fade(0.005, 0.005);
                break;
            case Kind.Ambience:
                // No fade here: ambience must run on evenly across its seam, and Checker compares
                // the step from last frame to first with the loop's usual steps. A loud peak may
                // hold the RMS below target; Checker accepts down to -28 dB.
                Stereo.NormalizeRms(channels, Catalog.AmbienceRmsDb, Catalog.AmbiencePeakDb);
                break;
            default:
                // Ignores loudness and sets the peak alone. PeakDb has to lie between -8 and -1
                // dB, or Checker calls the effect too quiet or clipping.
                foreach (var c in channels) c.NormalizePeak(PeakDb).Fade(0.002, 0.01);
                break;
        }
        return channels;
    }
}

/// <summary>Levels that treat the channels of a stereo clip as one sound.</summary>
public static class Stereo
{
    /// <summary>
    /// Applies one gain to all channels, which keeps the balance between left and right; levelling
    /// each by itself would shift the stereo image.
    /// </summary>
    public static void NormalizeRms(Clip[] channels, double rmsDb, double ceilingDb)
    {
        // Averages power, not RMS values: channels at 0.3 and 0.4 give the root of 0.125, about
        // 0.354. An empty array throws here.
        double rms = Math.Sqrt(channels.Average(c => c.Rms() * c.Rms()));
        double peak = channels.Max(c => c.Peak());
        // The smaller gain wins, so the ceiling holds even if the loudness target is missed. For
        // targets of -24 RMS and -6 peak, a clip at -30 and -9 wants 6 dB but gets 3, ending at
        // -27 and -6. The 1e-9 floors avoid dividing by zero on silence, which stays silent.
        double g = Math.Min(Level.FromDb(rmsDb) / Math.Max(1e-9, rms), Level.FromDb(ceilingDb) / Math.Max(1e-9, peak));
        foreach (var c in channels) c.Gain(g);
    }
}

public static class Catalog
{
    /// <summary>
    /// Checker reports any file peaking above this as clipping, effects included, though Render
    /// does not apply it to effects.
    /// </summary>
    public const double CeilingDb = -1;
    /// <summary>
    /// Checker accepts music from 3 dB below this to 1.5 dB above, that is -15 to -10.5 dB.
    /// </summary>
    public const double MusicRmsDb = -12;
    /// <summary>
    /// 12 dB under the music, about a quarter of its amplitude.
    /// </summary>
    public const double AmbienceRmsDb = -24;
    public const double AmbiencePeakDb = -6;

    /// <summary>
    /// Each name is also the file name, so even an odd spelling such as soundslowsplkash must stay
    /// in step with the game's field. Checker fails when a listed file is missing but merely notes
    /// one that is not listed. The six splats come from a query whose lambda captures its own n, so
    /// each entry renders its own variant. The logo jingle comes from Songs yet is an Effect, and
    /// so becomes a WAV levelled by peak.
    /// </summary>
    public static readonly Sound[] All =
    [
        new("soundclick", Kind.Effect, "a short bright blip", "every click on a button, tile or item frame, in the play scene, the main menu and the ending", HomeSounds.Click, -6),
        new("soundbuilding", Kind.Effect, "three hammer blows on a nail and a two-note \"done\"", "a den built or upgraded, furniture and monster beds built", HomeSounds.Building),
        new("soundplant", Kind.Effect, "a scoop of soil, a pat and a sprout popping up", "a seed planted in the garden", HomeSounds.Plant),
        new("soundcutgrass", Kind.Effect, "two scythe swishes with a snip", "a weed cut", HomeSounds.CutGrass),
        new("soundgather", Kind.Effect, "a rustle and a bright pop-ping", "fruit harvested, food mixed at the food mixer, the tutorial's gift of food", HomeSounds.Gather),
        new("soundcollectmonster", Kind.Effect, "a swirl sucking in, a catch clicking shut, a happy arpeggio", "a wild monster caught; a monster placed on the forest grid (or the placement ended on an occupied cell)", HomeSounds.CollectMonster),
        new("soundcollectgem", Kind.Effect, "glassy chimes climbing a chord, with a glittering echo", "a gem collected; the new morning", HomeSounds.CollectGem),
        new("soundevolve", Kind.Effect, "a chord arpeggio rising two and a half octaves to a shimmering chord", "a monster evolved in the hut", HomeSounds.Evolve),
        new("soundrest", Kind.Effect, "a soft poof and a sleepy falling lullaby", "a placed monster sent back to rest", HomeSounds.Rest),
        new("soundheal", Kind.Effect, "a warm rising glide in a glittering chord, three twinkles", "a sick monster cured with a vitamin", HomeSounds.Heal),
        new("sounddoorclose", Kind.Effect, "a creaking hinge, a thud and the latch", "the hero goes through a door to the hut, the garden or the forest", HomeSounds.DoorClose),
        new("soundwin", Kind.Effect, "a victory fanfare with snare roll, bass and cymbal", "a battle won", BattleSounds.Win, -3),
        new("soundlose", Kind.Effect, "a sad trombone sliding down, the last note drooping", "a battle lost", BattleSounds.Lose),
        new("soundincoming", Kind.Effect, "a two-tone alarm warbling three times", "a wave of enemies starts", BattleSounds.Incoming),
        new("soundkingsummon", Kind.Effect, "a short regal horn call, \"bwa-BWAAH\"", "repeated every 0.35 s while a king summons", BattleSounds.KingSummon, -5),
        new("soundareadamage", Kind.Effect, "an explosion: falling roar, deep boom, crackle", "an area shot bursts (Helhog)", BattleSounds.AreaDamage, -3),
        new("soundslowsplkash", Kind.Effect, "a heavy gluey splash with slow bubbles", "a slowing area shot bursts into its puddle (Glohm)", BattleSounds.SlowSplash),
        new("soundbugattac", Kind.Effect, "a thin needle flicked out, falling fast", "Spiker's attack", AttackSounds.Spiker, -5),
        new("soundrabbidattack", Kind.Effect, "a tiny rising pip", "Rabbid's attack (it fires fast)", AttackSounds.Rabbid, -6),
        new("soundglohmattack", Kind.Effect, "a wobbling blorp of goo", "Glohm's attack", AttackSounds.Glohm, -5),
        new("soundhydraattack", Kind.Effect, "two quick water spits", "Hydrash's attack", AttackSounds.Hydrash, -5),
        new("soundbatattack", Kind.Effect, "a stunning sonic screech with crackle", "Vangbat's attack", AttackSounds.Vangbat, -6),
        new("soundhogattack", Kind.Effect, "a fireball launched with a whoomph", "Helhog's attack", AttackSounds.Helhog, -5),
        new("soundboarattack", Kind.Effect, "a growling charge ending in a thwack", "Arboar's attack", AttackSounds.Arboar, -5),
        new("soundneptunaattack", Kind.Effect, "a zap out of the sky with a rumble", "Neptuna's attack", AttackSounds.Neptuna, -5),
        new("soundboburaattack", Kind.Effect, "a humming laser beam sliding down", "Bobura's attack", AttackSounds.Bobura, -6),
        new("soundbugsyattack", Kind.Effect, "a burst of three little shots, each higher", "Bugsy's attack", AttackSounds.Bugsy, -5),
        .. Enumerable.Range(1, 6).Select(n => new Sound($"soundsplat{n}", Kind.Effect, $"a squelch, variant {n} of six",
            n == 1 ? "an enemy defeated (one of six, chosen at random); also Dunpike's attack" : "an enemy defeated (one of six, chosen at random)",
            () => BattleSounds.Splat(n), -5)),
        new("soundflyblob1", Kind.Effect, "a blob whistling down from the sky and plopping", "a Surprise Blob drops onto its route (one of two)", BattleSounds.FlyBlobWhistle),
        new("soundflyblob2", Kind.Effect, "a wobbling blob coming down, plopping and bouncing", "a Surprise Blob drops onto its route (one of two)", BattleSounds.FlyBlobBoing),
        new("soundbgm1", Kind.Music, "day work: F major, a skipping tune over off-beat chord stabs, 128 BPM, loops", "play-scene music, one of two picked at random", Songs.Bgm1),
        new("soundbgm2", Kind.Music, "adventure: D minor, a galloping bass under a bolder tune, 144 BPM, loops", "play-scene music, one of two picked at random", Songs.Bgm2),
        new("menubgm", Kind.Music, "a bright fanfare-like theme in C major, 128 BPM, loops", "the main menu's music (its music source)", Songs.MenuBgm),
        new("endingbgm", Kind.Music, "a warm, unhurried tune in G major over rippling chords, 96 BPM, loops", "the ending's music, from the ending picture through the credits", Songs.EndingBgm),
        new("ambiencebirds", Kind.Ambience, "a garden morning: songbirds chattering, whistling and trilling round about, a far-off dove, leaves stirring; loops",
            "fills the silences by day (the studio logo, the menu, the hut and the garden, the ending) where no music plays", Effects.Ambience.Birds),
        new("ambiencecrickets", Kind.Ambience, "a warm night: crickets near and far on both sides, a faint breeze, an owl once; loops",
            "fills the silences at home once the evening has come (stamina under half)", Effects.Ambience.Crickets),
        new("ambiencewind", Kind.Ambience, "wind rising and falling through the trees, leaves hissing in the gusts, a branch creaking; loops",
            "fills the silences in the forest, around a battle and its result", Effects.Ambience.Wind),
        new("logojingle", Kind.Effect, "a quick climb and a ringing chord", "the studio logo's jingle, played as the logo lights up", Songs.LogoJingle, -4),
    ];
}
