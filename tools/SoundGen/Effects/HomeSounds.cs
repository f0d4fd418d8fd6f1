/*
 * Synthesises one-shot sound effects, one public method per effect, each returning a new Clip. A
 * method starts from an empty clip and layers parts on it: Add takes a Tone as it is, while Mix
 * takes a rendered clip, which lets noise or a saw pass through a filter first. Both take a start
 * in seconds and a gain, change the clip in place and return it, so calls chain and loops can drop
 * the result. Where there is an echo it comes last, so it repeats all the layers. The methods keep
 * no state between calls.
 */
namespace Wumbrel.SoundGen.Effects;

/// <summary>Clicks and the hero's work around the hut and the garden.</summary>
public static class HomeSounds
{
    public const int Rate = 44100;

    public static Clip Click() => new Clip(Rate, 0)
        .Add(new Tone { Duty = 0.25, Hz = 1500, ToHz = 900, Seconds = 0.035, Decay = 0.012, Sustain = 0, Release = 0.006 }, 0)
        .Add(new Tone { Wave = Wave.Triangle, Hz = 240, ToHz = 160, Seconds = 0.03, Decay = 0.01, Sustain = 0, Release = 0.008 }, 0, 0.4);

    /// <summary>Three hammer blows on a nail, then a bright two-note "done".</summary>
    public static Clip Building()
    {
        var clip = new Clip(Rate, 0);
        // Blow starts in seconds. The last blow's longest layer runs from 0.404 to 0.564, which
        // leaves a short gap before the "done" notes at 0.64; a fourth blow at 0.6 would run into
        // them.
        double[] at = [0, 0.2, 0.4];
        for (int k = 0; k < at.Length; k++)
        {
            // Each blow has its own seed (11, 12, 13) and a higher filter centre (1700, 1850, 2000
            // Hz), so the three don't sound like one sample repeated.
            var knock = new Tone { Wave = Wave.Noise, Hz = 9000, Seconds = 0.07, Attack = 0.001, Decay = 0.015, Sustain = 0, Seed = (uint)(11 + k) }
                .Render(Rate).Bandpass(_ => 1700 + 150 * k, 2);
            // The falling triangle is the thud and the two quiet sines are the ring. The sines
            // start 4 ms late, so the knock's attack comes first, and they climb with k too: 2150,
            // 2210, 2270 Hz and 3320, 3410, 3500 Hz.
            clip.Mix(knock, at[k], 2.2)
                .Add(new Tone { Wave = Wave.Triangle, Hz = 190, ToHz = 80, Seconds = 0.1, Attack = 0.001, Decay = 0.03, Sustain = 0 }, at[k], 0.8)
                .Add(new Tone { Wave = Wave.Sine, Hz = 2150 + 60 * k, Seconds = 0.16, Attack = 0.001, Decay = 0.05, Sustain = 0 }, at[k] + 0.004, 0.22)
                .Add(new Tone { Wave = Wave.Sine, Hz = 3320 + 90 * k, Seconds = 0.1, Attack = 0.001, Decay = 0.03, Sustain = 0 }, at[k] + 0.004, 0.12);
        }
        // G5 lasts 0.08 s from 0.64, so C6 at 0.72 follows directly; if that length changes, the
        // second start must move with it.
        return clip
            .Add(new Tone { Duty = 0.25, Hz = Pitch.Hz("G5"), Seconds = 0.08, Decay = 0.05, Sustain = 0.5 }, 0.64, 0.45)
            .Add(new Tone { Duty = 0.25, Hz = Pitch.Hz("C6"), Seconds = 0.2, Decay = 0.08, Sustain = 0.4, Release = 0.08 }, 0.72, 0.45);
    }

    /// <summary>A scoop of soil, a pat, and a little sprout popping up.</summary>
    public static Clip Plant()
    {
        // The cutoff falls with time, from 2200 Hz at the start to 1200 Hz at 0.2 s. The line
        // reaches zero at 0.44 s, so a longer scoop needs a gentler slope.
        var soil = new Tone { Wave = Wave.Noise, Hz = 7000, Seconds = 0.2, Attack = 0.03, Decay = 0.08, Sustain = 0.25, Release = 0.06, Seed = 21 }
            .Render(Rate).Lowpass(t => 2200 - 5000 * t);
        // The pat at 0.17 falls on the last 0.03 s of the soil, and E6 at 0.39 begins just where
        // the sprout's octave glide ends (0.27 + 0.12).
        return new Clip(Rate, 0)
            .Mix(soil, 0, 1.4)
            .Add(new Tone { Wave = Wave.Triangle, Hz = 150, ToHz = 70, Seconds = 0.09, Attack = 0.001, Decay = 0.03, Sustain = 0 }, 0.17, 0.9)
            .Add(new Tone { Duty = 0.25, Hz = Pitch.Hz("C5"), ToHz = Pitch.Hz("C6"), GlideCurve = 0.6, Seconds = 0.12, Decay = 0.06, Sustain = 0.5, Release = 0.03 }, 0.27, 0.5)
            .Add(new Tone { Duty = 0.25, Hz = Pitch.Hz("E6"), Seconds = 0.12, Decay = 0.05, Sustain = 0.3, Release = 0.05 }, 0.39, 0.35);
    }

    /// <summary>Two quick scythe swishes with a snip of blades.</summary>
    public static Clip CutGrass()
    {
        var clip = new Clip(Rate, 0);
        (double At, double From, double To)[] swishes = [(0, 2500, 7500), (0.14, 2000, 6000)];
        for (int k = 0; k < swishes.Length; k++)
        {
            var (at, from, to) = swishes[k];
            // The band slides over the tone's length: for k = 0 it is at 2500 Hz at t = 0, 5000 at
            // 0.055 and 7500 at 0.11. The 0.11 in the filter repeats Seconds, so the two must
            // change together.
            var swish = new Tone { Wave = Wave.Noise, Hz = 40000, Seconds = 0.11, Attack = 0.03, Decay = 1, Release = 0.06, Seed = (uint)(31 + k) }
                .Render(Rate).Bandpass(t => from + (to - from) * t / 0.11, 1.6);
            // The snip comes 0.08 s into each swish, at 0.08 and 0.22. Its seed doesn't depend on
            // k, so both strokes get the same snip.
            clip.Mix(swish, at, 2)
                .Mix(new Tone { Wave = Wave.Metal, Hz = 22000, Seconds = 0.025, Attack = 0.001, Decay = 0.008, Sustain = 0, Seed = 7 }.Render(Rate).Highpass(3000), at + 0.08, 0.35);
        }
        // Mixed in at 0.22, with the second snip, so it starts under the end of the last swish and
        // trails after it.
        var rustle = new Tone { Wave = Wave.Noise, Hz = 12000, Seconds = 0.14, Attack = 0.02, Decay = 0.05, Sustain = 0.2, Release = 0.05, Seed = 33 }
            .Render(Rate).Bandpass(_ => 1400, 1.2);
        return clip.Mix(rustle, 0.22, 0.8);
    }

    /// <summary>A rustle and a bright "pop-ping" as something lands in the bag.</summary>
    public static Clip Gather()
    {
        var rustle = new Tone { Wave = Wave.Noise, Hz = 20000, Seconds = 0.08, Attack = 0.01, Decay = 0.03, Sustain = 0, Seed = 41 }
            .Render(Rate).Bandpass(_ => 3000, 1.5);
        // The pop rises a fifth, 660 to 990 Hz, and ends at 0.09, where the ping enters at 1320
        // Hz, an octave above the pop's first pitch. The sine an octave higher again brightens the
        // ping.
        return new Clip(Rate, 0)
            .Mix(rustle, 0, 0.8)
            .Add(new Tone { Duty = 0.5, Hz = 660, ToHz = 990, Seconds = 0.07, Decay = 0.05, Sustain = 0.6 }, 0.02, 0.5)
            .Add(new Tone { Duty = 0.25, Hz = 1320, Seconds = 0.15, Decay = 0.05, Sustain = 0.4, Release = 0.07 }, 0.09, 0.5)
            .Add(new Tone { Wave = Wave.Sine, Hz = 2640, Seconds = 0.12, Attack = 0.001, Decay = 0.04, Sustain = 0 }, 0.09, 0.2);
    }

    /// <summary>A swirl sucks the monster in, a catch clicks shut, a happy arpeggio.</summary>
    public static Clip CollectMonster()
    {
        // The centre drops from 4200 to 820 Hz over 0.26 s and would cross zero near 0.32 s, so a
        // longer whoosh needs a flatter slope.
        var whoosh = new Tone { Wave = Wave.Noise, Hz = 30000, Seconds = 0.26, Attack = 0.06, Decay = 1, Release = 0.08, Seed = 51 }
            .Render(Rate).Bandpass(t => 4200 - 13000 * t, 2);
        // The whoosh and the falling pulse share the same 0.26 s and merge into one pull. The
        // metallic click and the thump land together at 0.28, just after it.
        var clip = new Clip(Rate, 0)
            .Mix(whoosh, 0, 1.2)
            .Add(new Tone { Duty = 0.25, Hz = 1300, ToHz = 280, Seconds = 0.26, Vibrato = 1.2, VibratoHz = 15, Attack = 0.02, Release = 0.04 }, 0, 0.3)
            .Mix(new Tone { Wave = Wave.Metal, Hz = 14000, Seconds = 0.03, Attack = 0.001, Decay = 0.01, Sustain = 0, Seed = 9 }.Render(Rate), 0.28, 0.5)
            .Add(new Tone { Wave = Wave.Triangle, Hz = 320, ToHz = 140, Seconds = 0.06, Attack = 0.001, Decay = 0.02, Sustain = 0 }, 0.28, 0.8);
        string[] arp = ["C5", "E5", "G5"];
        for (int k = 0; k < arp.Length; k++)
            clip.Add(new Tone { Duty = 0.5, Hz = Pitch.Hz(arp[k]), Seconds = 0.065, Decay = 0.05, Sustain = 0.6, Release = 0.015 }, 0.36 + 0.065 * k, 0.4);
        // 0.555 is 0.36 + 3 * 0.065, the slot of a fourth arpeggio note. A longer arpeggio or
        // another spacing has to move both closing notes.
        return clip
            .Add(new Tone { Duty = 0.5, Hz = Pitch.Hz("C6"), Seconds = 0.32, Decay = 0.1, Sustain = 0.5, Release = 0.12, Vibrato = 0.25, VibratoDelay = 0.08 }, 0.555, 0.4)
            .Add(new Tone { Duty = 0.125, Hz = Pitch.Hz("E6"), Seconds = 0.32, Decay = 0.1, Sustain = 0.5, Release = 0.12 }, 0.555, 0.2);
    }

    /// <summary>Glassy chimes climbing a bright chord, with a glittering echo.</summary>
    public static Clip CollectGem()
    {
        var clip = new Clip(Rate, 0);
        string[] notes = ["E6", "B6", "E7", "G#7"];
        for (int k = 0; k < notes.Length; k++)
        {
            // Each chime is the note, a short partial at 2.76 times its pitch and a soft pulse an
            // octave below. As 2.76 isn't a whole number, the partial lies outside the harmonic
            // series, which gives the glassy sound. The highest, over G#7, is near 9170 Hz, well
            // under half the sample rate.
            double hz = Pitch.Hz(notes[k]);
            clip.Add(new Tone { Wave = Wave.Sine, Hz = hz, Seconds = 0.35, Attack = 0.001, Decay = 0.09, Sustain = 0 }, 0.055 * k, 0.5)
                .Add(new Tone { Wave = Wave.Sine, Hz = hz * 2.76, Seconds = 0.15, Attack = 0.001, Decay = 0.03, Sustain = 0 }, 0.055 * k, 0.15)
                .Add(new Tone { Duty = 0.125, Hz = hz / 2, Seconds = 0.06, Decay = 0.02, Sustain = 0 }, 0.055 * k, 0.12);
        }
        return clip.Echo(0.075, 0.35, 0.4);
    }

    /// <summary>A chord arpeggio rising two and a half octaves over a swelling sweep, crowned by a shimmering chord.</summary>
    public static Clip Evolve()
    {
        // Lasting 0.95 s, the sweep still sounds when the chord enters at 0.86 and covers the
        // join.
        var clip = new Clip(Rate, 0)
            .Add(new Tone { Wave = Wave.Triangle, Hz = Pitch.Hz("C3"), ToHz = Pitch.Hz("C5"), Seconds = 0.95, Attack = 0.2, Decay = 1, Release = 0.15 }, 0, 0.5);
        string[] notes = ["C4", "E4", "G4", "C5", "E5", "G5", "C6", "E6", "G6"];
        // The ninth note starts at 0.76 and is set to end at 0.85, just before the chord. Duty
        // narrows from 0.5 to 0.18 on the way, thinning the tone; a fourteenth note would get a
        // negative duty.
        for (int k = 0; k < notes.Length; k++)
            clip.Add(new Tone { Duty = 0.5 - 0.04 * k, Hz = Pitch.Hz(notes[k]), Seconds = 0.09, Decay = 0.05, Sustain = 0.6, Release = 0.02 }, 0.095 * k, 0.35);
        var sparkle = new Tone { Wave = Wave.Noise, Hz = 40000, Seconds = 0.6, Attack = 0.05, Decay = 0.2, Sustain = 0, Seed = 61 }.Render(Rate).Highpass(6000);
        // Arp holds semitones above C6. At 1/40 s a step, C6, E6, G6 and C7 pass in 0.1 s and blur
        // into a chord on one voice.
        return clip
            .Add(new Tone { Duty = 0.25, Hz = Pitch.Hz("C6"), Arp = [0, 4, 7, 12], ArpStep = 1 / 40.0, Seconds = 0.65, Decay = 0.3, Sustain = 0.3, Release = 0.25, Vibrato = 0.2, VibratoDelay = 0.1 }, 0.86, 0.35)
            .Add(new Tone { Wave = Wave.Triangle, Hz = Pitch.Hz("C4"), Seconds = 0.65, Decay = 0.3, Sustain = 0.5, Release = 0.25 }, 0.86, 0.5)
            .Mix(sparkle, 0.86, 0.25)
            .Echo(0.09, 0.3, 0.3);
    }

    /// <summary>A soft poof and a sleepy three-note lullaby falling away.</summary>
    public static Clip Rest()
    {
        var poof = new Tone { Wave = Wave.Noise, Hz = 9000, Seconds = 0.2, Attack = 0.01, Decay = 0.06, Sustain = 0, Seed = 71 }
            .Render(Rate).Lowpass(t => 2500 - 8000 * t);
        var clip = new Clip(Rate, 0).Mix(poof, 0, 1.2);
        (string Note, double At, double Len)[] tune = [("G5", 0.1, 0.16), ("E5", 0.27, 0.16), ("C5", 0.44, 0.5)];
        // A triangle carries each note and a faint pulse adds edge. Release is limited to half the
        // note: 0.08 s for the short ones, 0.25 s for the last.
        foreach (var (note, at, len) in tune)
            clip.Add(new Tone { Wave = Wave.Triangle, Hz = Pitch.Hz(note), Seconds = len, Attack = 0.015, Decay = 0.15, Sustain = 0.5, Release = Math.Min(0.3, len / 2), Vibrato = 0.2, VibratoHz = 5, VibratoDelay = 0.1 }, at, 0.7)
                .Add(new Tone { Duty = 0.125, Hz = Pitch.Hz(note), Seconds = len, Attack = 0.015, Decay = 0.1, Sustain = 0.3, Release = Math.Min(0.3, len / 2) }, at, 0.12);
        return clip.Echo(0.13, 0.3, 0.3);
    }

    /// <summary>A warm glide upwards inside a glittering chord, then three twinkles.</summary>
    public static Clip Heal()
    {
        var clip = new Clip(Rate, 0)
            .Add(new Tone { Wave = Wave.Sine, Hz = Pitch.Hz("C5"), ToHz = Pitch.Hz("C6"), Seconds = 0.55, Attack = 0.08, Decay = 1, Release = 0.15 }, 0, 0.45)
            .Add(new Tone { Duty = 0.125, Hz = Pitch.Hz("E5"), ToHz = Pitch.Hz("E6"), Arp = [0, 4, 7, 12], ArpStep = 1 / 30.0, Seconds = 0.6, Attack = 0.05, Decay = 1, Release = 0.2 }, 0.02, 0.2);
        string[] twinkles = ["G6", "C7", "E7"];
        // The twinkles start at 0.45, 0.54 and 0.63, the first while the glide, which ends at
        // 0.55, still sounds.
        for (int k = 0; k < twinkles.Length; k++)
            clip.Add(new Tone { Wave = Wave.Sine, Hz = Pitch.Hz(twinkles[k]), Seconds = 0.25, Attack = 0.002, Decay = 0.07, Sustain = 0 }, 0.45 + 0.09 * k, 0.4);
        return clip.Echo(0.1, 0.35, 0.35);
    }

    /// <summary>The wooden door creaks on its hinge, thuds shut and the latch clicks.</summary>
    public static Clip DoorClose()
    {
        // The band, 900 rising to 1070 Hz, lies well above the saw's own 210 to 140 Hz, so the
        // upper harmonics dominate and it creaks rather than hums.
        var creak = new Tone { Wave = Wave.Saw, Hz = 210, ToHz = 140, Seconds = 0.34, Vibrato = 1.5, VibratoHz = 23, Attack = 0.04, Decay = 1, Release = 0.06 }
            .Render(Rate).Bandpass(t => 900 + 500 * t, 3);
        var slam = new Tone { Wave = Wave.Noise, Hz = 5000, Seconds = 0.16, Attack = 0.001, Decay = 0.04, Sustain = 0, Seed = 81 }
            .Render(Rate).Lowpass(900);
        // Slam and thud start at 0.32, while the creak has 0.02 s to go, so no silence parts
        // movement from impact. The latch follows at 0.4.
        return new Clip(Rate, 0)
            .Mix(creak, 0, 0.9)
            .Mix(slam, 0.32, 2.5)
            .Add(new Tone { Wave = Wave.Triangle, Hz = 120, ToHz = 48, Seconds = 0.2, Attack = 0.001, Decay = 0.06, Sustain = 0 }, 0.32, 1)
            .Mix(new Tone { Wave = Wave.Metal, Hz = 16000, Seconds = 0.02, Attack = 0.001, Decay = 0.006, Sustain = 0, Seed = 83 }.Render(Rate).Highpass(2500), 0.4, 0.4);
    }
}
