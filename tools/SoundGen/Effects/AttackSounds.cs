namespace Wumbrel.SoundGen.Effects;

/// <summary>
/// One attack per species, each its own shape so the player hears who fired: needles fall,
/// quick shots rise, goo wobbles, water spits twice, the bat screeches, fire roars, the boar
/// rams, the sky strikes, the laser hums and the bug fires a burst.
/// </summary>
public static class AttackSounds
{
    public const int Rate = 44100;

    /// <summary>Spiker: a thin needle flicked out, falling fast.</summary>
    public static Clip Spiker() => new Clip(Rate, 0)
        .Add(new Tone { Duty = 0.125, Hz = 2600, ToHz = 650, GlideCurve = 0.5, Seconds = 0.11, Decay = 0.05, Sustain = 0.4, Release = 0.03 }, 0, 0.5)
        .Mix(new Tone { Wave = Wave.Metal, Hz = 30000, Seconds = 0.018, Attack = 0.001, Decay = 0.006, Sustain = 0, Seed = 401 }.Render(Rate).Highpass(3000), 0, 0.4);

    /// <summary>Rabbid: a tiny rising "pip", short enough for its fast rate of fire.</summary>
    public static Clip Rabbid() => new Clip(Rate, 0)
        .Add(new Tone { Duty = 0.5, Hz = 1250, ToHz = 1950, Seconds = 0.055, Decay = 0.03, Sustain = 0.5, Release = 0.015 }, 0, 0.5)
        .Add(new Tone { Wave = Wave.Triangle, Hz = 625, ToHz = 975, Seconds = 0.055, Decay = 0.03, Sustain = 0.5, Release = 0.015 }, 0, 0.3);

    /// <summary>Glohm: a wobbling blorp of slowing goo.</summary>
    public static Clip Glohm()
    {
        var goo = new Tone { Wave = Wave.Noise, Hz = 6000, Seconds = 0.12, Attack = 0.004, Decay = 0.04, Sustain = 0, Seed = 403 }
            .Render(Rate).Bandpass(t => 900 - 3000 * t, 3);
        return new Clip(Rate, 0)
            .Add(new Tone { Wave = Wave.Triangle, Hz = 420, ToHz = 150, Seconds = 0.24, Vibrato = 3, VibratoHz = 18, Attack = 0.01, Decay = 0.1, Sustain = 0.5, Release = 0.05 }, 0, 0.7)
            .Add(new Tone { Duty = 0.5, Hz = 210, ToHz = 75, Seconds = 0.24, Vibrato = 3, VibratoHz = 18, Attack = 0.01, Decay = 0.1, Sustain = 0.5, Release = 0.05 }, 0, 0.15)
            .Mix(goo, 0, 1.5);
    }

    /// <summary>Hydrash: two quick water spits, one from each head.</summary>
    public static Clip Hydrash()
    {
        var clip = new Clip(Rate, 0);
        for (int k = 0; k < 2; k++)
        {
            var spit = new Tone { Wave = Wave.Noise, Hz = 16000, Seconds = 0.06, Attack = 0.002, Decay = 0.02, Sustain = 0, Seed = (uint)(405 + k) }
                .Render(Rate).Bandpass(_ => 2600 + 500 * k, 2);
            clip.Mix(spit, 0.085 * k, 1.8)
                .Add(new Tone { Wave = Wave.Sine, Hz = 950 + 150 * k, ToHz = 420 + 60 * k, Seconds = 0.06, Attack = 0.002, Decay = 0.03, Sustain = 0.3, Release = 0.01 }, 0.085 * k, 0.5);
        }
        return clip;
    }

    /// <summary>Vangbat: a stunning sonic screech with an electric crackle.</summary>
    public static Clip Vangbat() => new Clip(Rate, 0)
        .Add(new Tone { Duty = 0.25, Hz = 2900, ToHz = 2300, Seconds = 0.22, Vibrato = 2, VibratoHz = 32, Arp = [0, 7], ArpStep = 1 / 60.0, Attack = 0.005, Decay = 0.1, Sustain = 0.6, Release = 0.05 }, 0, 0.35)
        .Add(new Tone { Duty = 0.5, Hz = 1450, ToHz = 1150, Seconds = 0.22, Vibrato = 2, VibratoHz = 32, Attack = 0.005, Decay = 0.1, Sustain = 0.5, Release = 0.05 }, 0, 0.15)
        .Mix(new Tone { Wave = Wave.Metal, Hz = 8000, Seconds = 0.2, Attack = 0.005, Decay = 0.06, Sustain = 0.2, Release = 0.04, Seed = 409 }.Render(Rate).Highpass(2000), 0, 0.18);

    /// <summary>Helhog: a fireball launched with a roaring whoomph.</summary>
    public static Clip Helhog()
    {
        var flame = new Tone { Wave = Wave.Noise, Hz = 5000, ToHz = 16000, Seconds = 0.32, Attack = 0.05, Decay = 0.12, Sustain = 0.2, Release = 0.1, Seed = 411 }
            .Render(Rate).Bandpass(t => 500 + 6000 * t, 1.5);
        return new Clip(Rate, 0)
            .Mix(flame, 0, 2.5)
            .Add(new Tone { Wave = Wave.Triangle, Hz = 90, ToHz = 180, Seconds = 0.25, Attack = 0.02, Decay = 0.1, Sustain = 0.3, Release = 0.08 }, 0, 0.7)
            .Mix(new Tone { Wave = Wave.Metal, Hz = 2500, Seconds = 0.12, Attack = 0.001, Decay = 0.03, Sustain = 0, Seed = 413 }.Render(Rate), 0.03, 0.2);
    }

    /// <summary>Arboar: a growling charge that ends in a hard thwack.</summary>
    public static Clip Arboar()
    {
        var growl = new Tone { Wave = Wave.Saw, Hz = 85, ToHz = 320, GlideCurve = 1.5, Seconds = 0.16, Attack = 0.01, Decay = 1, Release = 0.02 }.Render(Rate).Lowpass(1400);
        var thwack = new Tone { Wave = Wave.Noise, Hz = 20000, Seconds = 0.06, Attack = 0.001, Decay = 0.015, Sustain = 0, Seed = 415 }.Render(Rate).Bandpass(_ => 1500, 1.5);
        return new Clip(Rate, 0)
            .Mix(growl, 0, 0.8)
            .Mix(thwack, 0.15, 2.5)
            .Add(new Tone { Duty = 0.5, Hz = 620, ToHz = 180, Seconds = 0.07, Attack = 0.001, Decay = 0.03, Sustain = 0 }, 0.15, 0.4);
    }

    /// <summary>Neptuna: a strike out of the sky, a crackling zap and a rumble.</summary>
    public static Clip Neptuna()
    {
        var crack = new Tone { Wave = Wave.Noise, Hz = 30000, Seconds = 0.15, Attack = 0.001, Decay = 0.04, Sustain = 0, Seed = 417 }.Render(Rate).Highpass(1500);
        var rumble = new Tone { Wave = Wave.Noise, Hz = 2500, Seconds = 0.5, Attack = 0.01, Decay = 0.15, Sustain = 0, Seed = 419 }.Render(Rate).Lowpass(500);
        return new Clip(Rate, 0)
            .Add(new Tone { Duty = 0.125, Hz = 4200, ToHz = 180, GlideCurve = 0.4, Seconds = 0.3, Attack = 0.001, Decay = 0.1, Sustain = 0.3, Release = 0.05 }, 0, 0.4)
            .Mix(crack, 0, 1)
            .Mix(rumble, 0.04, 2.5);
    }

    /// <summary>Bobura: a humming laser beam sliding down in pitch.</summary>
    public static Clip Bobura() => new Clip(Rate, 0)
        .Add(new Tone { Duty = 0.5, Hz = 1250, ToHz = 700, Seconds = 0.45, Vibrato = 0.8, VibratoHz = 40, Arp = [0, 12], ArpStep = 1 / 70.0, Attack = 0.004, Decay = 0.2, Sustain = 0.7, Release = 0.1 }, 0, 0.3)
        .Add(new Tone { Wave = Wave.Saw, Hz = 1250 * 1.5, ToHz = 700 * 1.5, Seconds = 0.45, Attack = 0.004, Decay = 0.2, Sustain = 0.6, Release = 0.1 }, 0, 0.12)
        .Add(new Tone { Wave = Wave.Triangle, Hz = 160, ToHz = 110, Seconds = 0.45, Attack = 0.01, Decay = 0.2, Sustain = 0.7, Release = 0.1 }, 0, 0.4);

    /// <summary>Bugsy: a burst of three little shots, each a step higher.</summary>
    public static Clip Bugsy()
    {
        var clip = new Clip(Rate, 0);
        for (int k = 0; k < 3; k++)
            clip.Add(new Tone { Duty = 0.25, Hz = 1500 + 350 * k, ToHz = 800 + 200 * k, Seconds = 0.055, Decay = 0.03, Sustain = 0.4, Release = 0.012 }, 0.06 * k, 0.45)
                .Mix(new Tone { Wave = Wave.Noise, Hz = 30000, Seconds = 0.02, Attack = 0.001, Decay = 0.006, Sustain = 0, Seed = (uint)(421 + k) }.Render(Rate).Highpass(4000), 0.06 * k, 0.3);
        return clip;
    }
}
