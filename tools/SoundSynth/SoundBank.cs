using static SoundSynth.DetMath;

namespace SoundSynth;

/// <summary>
/// Every sound of the game, each built from a few voices on a <see cref="Canvas"/>. The house style: short, soft
/// and friendly; bright pitched sounds in C major or A minor; peaks a few decibels under full scale so the audio
/// manager's volumes have room; textures that loop are about a second long and wrap seamlessly.
/// </summary>
public static class SoundBank
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;

    /// <summary>The names the audio manager's list plays by, then the extras the activities use.</summary>
    public static readonly IReadOnlyList<string> ManagerNames = new[]
    {
        "playbtn", "nextbtn", "selection", "candy", "candypick", "match", "brush", "cleaning", "cutting", "spoondip",
        "papercutting", "stick", "smallbar", "largebar", "witchtap",
    };

    public static readonly IReadOnlyList<string> ExtraNames = new[] { "bgmusic", "win", "wrong", "pop", "whoosh", "sparkle", "locked" };

    /// <summary>The sounds made to repeat seamlessly (the working textures and the tune).</summary>
    public static readonly IReadOnlySet<string> LoopNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "brush", "cleaning", "cutting", "papercutting", "bgmusic",
    };

    public static IEnumerable<string> AllNames => ManagerNames.Concat(ExtraNames);

    public static SoundFile Render(string name) => name switch
    {
        "playbtn" => PlayButton(),
        "nextbtn" => NextButton(),
        "selection" => Selection(),
        "candy" => Candy(),
        "candypick" => CandyPick(),
        "match" => Match(),
        "brush" => Brush(),
        "cleaning" => Cleaning(),
        "cutting" => Cutting(),
        "spoondip" => SpoonDip(),
        "papercutting" => PaperCutting(),
        "stick" => Stick(),
        "smallbar" => SmallBar(),
        "largebar" => LargeBar(),
        "witchtap" => WitchTap(),
        "bgmusic" => Music.Waltz(MusicRate),
        "win" => Win(),
        "wrong" => Wrong(),
        "pop" => Pop(),
        "whoosh" => Whoosh(),
        "sparkle" => Sparkle(),
        "locked" => Locked(),
        _ => throw new ArgumentException($"no sound called {name}", nameof(name)),
    };

    private static SoundFile Done(string name, Canvas c, double peakDb) => new(name, c.Rate, c.Finish(peakDb), c.Loop);

    // "playbtn" (0.45 s): the big Play button. A bouncy two-note marimba "bu-bing" a fifth apart (C6, then G6),
    // with a tiny bell on top of the second note for a little sparkle.
    private static SoundFile PlayButton()
    {
        var c = new Canvas(0.45, EffectRate);
        c.Marimba(0.0, Midi(84), 0.8, 0.12);
        c.Marimba(0.07, Midi(91), 1.0, 0.16);
        c.Bell(0.07, Midi(103), 0.12, 0.12);
        return Done("playbtn", c, -3);
    }

    // "nextbtn" (0.18 s): every small button and panel. A soft rounded "bloop": a sine gliding up 520 -> 820 Hz with
    // a quick decay and a touch of second harmonic for body.
    private static SoundFile NextButton()
    {
        var c = new Canvas(0.18, EffectRate);
        c.Glide(0.0, 0.16, 520, 820, 1.0, attack: 0.004, decayShape: 2.5, second: 0.15);
        return Done("nextbtn", c, -5);
    }

    // "selection" (0.7 s): choosing an activity. A magic "ta-da": a quick marimba arpeggio up C5 E5 G5 C6 with a
    // glockenspiel doubling the top note.
    private static SoundFile Selection()
    {
        var c = new Canvas(0.7, EffectRate);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++) c.Marimba(i * 0.055, Midi(notes[i]), 0.6 + 0.1 * i, 0.18);
        c.Bell(3 * 0.055, Midi(96), 0.25, 0.25);
        return Done("selection", c, -3);
    }

    // "candy" (0.5 s): a candy lands on the cake. A sweet glass "ding" on E6 with a softer B6 shimmer 40 ms later.
    private static SoundFile Candy()
    {
        var c = new Canvas(0.5, EffectRate);
        c.Bell(0.0, Midi(88), 0.8, 0.18);
        c.Bell(0.04, Midi(95), 0.3, 0.14);
        return Done("candy", c, -4);
    }

    // "candypick" (0.35 s): the witch grabs a candy. A quick pick-up "bling-bling": two bell notes G6 -> C7.
    private static SoundFile CandyPick()
    {
        var c = new Canvas(0.35, EffectRate);
        c.Bell(0.0, Midi(91), 0.6, 0.08);
        c.Bell(0.06, Midi(96), 0.8, 0.12);
        return Done("candypick", c, -3);
    }

    // "match" (0.85 s): a pair of memory cards found. A happy chime: C6 and E6 together, then G6, then a faint
    // high C7 twinkle.
    private static SoundFile Match()
    {
        var c = new Canvas(0.85, EffectRate);
        c.MusicBox(0.0, Midi(84), 0.5, 0.5);
        c.MusicBox(0.0, Midi(88), 0.45, 0.5);
        c.MusicBox(0.11, Midi(91), 0.6, 0.55);
        c.Bell(0.22, Midi(96), 0.2, 0.2);
        return Done("match", c, -3);
    }

    // "brush" (1 s loop): a soft make-up brush. Two strokes a second (there and back) of airy band-passed noise
    // whose centre slides with the stroke, over a faint continuous bed, so the loop never drops to silence.
    private static SoundFile Brush()
    {
        var c = new Canvas(1.0, EffectRate, loop: true);
        var n = new Noise(11);
        Bed(c, n, 2600, 0.6, 0.12);
        c.NoiseBurst(0.0, 0.5, u => 1800 + 1400 * u, 1.1, Stroke, 1.0, n);
        c.NoiseBurst(0.5, 0.5, u => 3200 - 1200 * u, 1.1, Stroke, 0.85, n);
        return Done("brush", c, -9);
    }

    // "cleaning" (1 s loop): the pumpkin cleaning cloth. Four brisk scrubbing strokes of brighter noise, with a tiny
    // friendly squeak ("squeaky clean") on every second stroke.
    private static SoundFile Cleaning()
    {
        var c = new Canvas(1.0, EffectRate, loop: true);
        var n = new Noise(23);
        Bed(c, n, 3800, 0.8, 0.1);
        for (int i = 0; i < 4; i++)
        {
            double up = i % 2 == 0 ? 1 : -1;
            c.NoiseBurst(i * 0.25, 0.25, u => 4200 + 900 * up * (u - 0.5), 1.4, Stroke, 1.0, n);
        }
        c.Glide(0.3, 0.09, 1700, 2300, 0.05, attack: 0.02, decayShape: 1.5);
        c.Glide(0.8, 0.09, 1800, 2400, 0.05, attack: 0.02, decayShape: 1.5);
        return Done("cleaning", c, -9);
    }

    // "cutting" (1 s loop): carving the pumpkin. Two sawing strokes of mid noise with a soft low crunch of short
    // grains, like a blunt toy knife going through a firm pumpkin; nothing sharp or harsh.
    private static SoundFile Cutting()
    {
        var c = new Canvas(1.0, EffectRate, loop: true);
        var n = new Noise(37);
        Bed(c, n, 900, 0.7, 0.08);
        c.NoiseBurst(0.0, 0.48, u => 800 + 500 * u, 1.6, Stroke, 1.0, n);
        c.NoiseBurst(0.5, 0.48, u => 1300 - 500 * u, 1.6, Stroke, 0.9, n);
        var grains = new Noise(41);
        for (int i = 0; i < 14; i++)
        {
            double t = i / 14.0 + 0.02 * grains.Next();
            c.NoiseBurst(t, 0.03, _ => 350 + 150 * grains.Unit(), 2.5, Hump, 0.5 + 0.3 * grains.Unit(), n);
        }
        return Done("cutting", c, -9);
    }

    // "spoondip" (0.5 s): the spoon scoops pumpkin goo. A gloopy "bloop" (a low sine gliding up 170 -> 420 Hz)
    // and a small bubble popping after it.
    private static SoundFile SpoonDip()
    {
        var c = new Canvas(0.5, EffectRate);
        c.Glide(0.0, 0.2, 170, 420, 1.0, attack: 0.01, decayShape: 1.6, second: 0.2);
        c.Glide(0.2, 0.07, 600, 950, 0.45, attack: 0.003, decayShape: 2);
        c.Glide(0.3, 0.05, 750, 1100, 0.25, attack: 0.003, decayShape: 2);
        return Done("spoondip", c, -4);
    }

    // "papercutting" (1 s loop): paper scissors. Two "snip"s a second: a short papery slide, then the soft closing
    // snip (a brief bright click with a faint metallic ring).
    private static SoundFile PaperCutting()
    {
        var c = new Canvas(1.0, EffectRate, loop: true);
        var n = new Noise(53);
        for (int i = 0; i < 2; i++)
        {
            double t = i * 0.5;
            c.NoiseBurst(t, 0.16, u => 3500 + 1500 * u, 1.5, u => Smooth(u * 1.3) * Smooth((1 - u) * 8), 0.6, n);
            c.NoiseBurst(t + 0.15, 0.025, _ => 6500, 1.2, Hump, 1.0, n);
            c.Struck(t + 0.15, 3150, 0.12, 0.12, 0.001, (1, 1.0, 0.03), (1.51, 0.5, 0.02));
        }
        return Done("papercutting", c, -9);
    }

    // "stick" (0.3 s): a patch is stuck onto the costume. A soft "thwup": a low thump gliding 170 -> 90 Hz, a short
    // muffled pat of noise, and a cute high "pip".
    private static SoundFile Stick()
    {
        var c = new Canvas(0.3, EffectRate);
        var n = new Noise(67);
        c.Glide(0.0, 0.12, 170, 90, 1.0, attack: 0.003, decayShape: 2);
        c.NoiseBurst(0.0, 0.05, _ => 700, 0.8, Hump, 0.5, n);
        c.Glide(0.06, 0.06, 1250, 1500, 0.25, attack: 0.003, decayShape: 2);
        return Done("stick", c, -4);
    }

    // "smallbar" (0.15 s): an item button of the dress-up panels. A light wooden "tik" (marimba G6, very short).
    private static SoundFile SmallBar()
    {
        var c = new Canvas(0.15, EffectRate);
        c.Marimba(0.0, Midi(91), 1.0, 0.05);
        return Done("smallbar", c, -6);
    }

    // "largebar" (0.25 s): a panel button of the dress-up bar. A fuller "bup": marimba C5 with a soft C6 above.
    private static SoundFile LargeBar()
    {
        var c = new Canvas(0.25, EffectRate);
        c.Marimba(0.0, Midi(72), 1.0, 0.08);
        c.Marimba(0.0, Midi(84), 0.35, 0.06);
        return Done("largebar", c, -4);
    }

    // "witchtap" (0.65 s): a hidden friend found. A bubbly "bwip" gliding up, then a quick twinkle of bells up an
    // E major arpeggio: found-you magic.
    private static SoundFile WitchTap()
    {
        var c = new Canvas(0.65, EffectRate);
        c.Glide(0.0, 0.12, 450, 1300, 0.7, attack: 0.005, decayShape: 1.5, second: 0.1);
        int[] notes = { 88, 92, 95, 100 };
        for (int i = 0; i < notes.Length; i++) c.Bell(0.06 + i * 0.045, Midi(notes[i]), 0.35 + 0.05 * i, 0.12);
        return Done("witchtap", c, -3);
    }

    // "win" (2.2 s): the level-end jingle. Marimba runs up G5 C6 E6 G6, then a music-box C major chord (C6 E6 G6
    // C7) rings out while a few bells twinkle on top.
    private static SoundFile Win()
    {
        var c = new Canvas(2.2, EffectRate);
        int[] run = { 79, 84, 88, 91 };
        for (int i = 0; i < run.Length; i++) c.Marimba(i * 0.12, Midi(run[i]), 0.7, 0.18);
        foreach (int note in new[] { 84, 88, 91, 96 }) c.MusicBox(0.55, Midi(note), 0.35, 0.9);
        c.Marimba(0.55, Midi(60), 0.5, 0.4);
        int[] twinkle = { 100, 103, 108, 103 };
        for (int i = 0; i < twinkle.Length; i++) c.Bell(0.7 + i * 0.1, Midi(twinkle[i]), 0.12, 0.15);
        return Done("win", c, -3);
    }

    // "wrong" (0.6 s): a wrong pick. A gentle, slightly wobbly "uh-oh" that falls a major third (E4 -> C4) on a
    // soft rounded tone; it says "try again", never "bad".
    private static SoundFile Wrong()
    {
        var c = new Canvas(0.6, EffectRate);
        c.Glide(0.0, 0.2, Midi(64), Midi(63.6), 0.8, attack: 0.015, decayShape: 1.2, second: 0.25, third: 0.08, vibratoHz: 7, vibratoDepth: 0.008);
        c.Glide(0.2, 0.38, Midi(60), Midi(59.3), 0.8, attack: 0.015, decayShape: 1.6, second: 0.25, third: 0.08, vibratoHz: 6, vibratoDepth: 0.012);
        return Done("wrong", c, -6);
    }

    // "locked" (0.35 s): a tap on a locked activity. The padlock gives a soft little rattle: two muffled wooden
    // knocks falling a third (G4, E4) with a faint jingle of its shackle; it says "not yet", never "no".
    private static SoundFile Locked()
    {
        var c = new Canvas(0.35, EffectRate);
        c.Marimba(0.0, Midi(67), 0.8, 0.06);
        c.Marimba(0.1, Midi(64), 0.7, 0.07);
        c.Bell(0.02, Midi(98), 0.08, 0.05);
        c.Bell(0.12, Midi(96), 0.06, 0.05);
        return Done("locked", c, -8);
    }

    // "pop" (0.15 s): a bubble pop. A sine dropping fast 1400 -> 380 Hz with a tiny click of noise at the start.
    private static SoundFile Pop()
    {
        var c = new Canvas(0.15, EffectRate);
        var n = new Noise(79);
        c.Glide(0.0, 0.06, 1400, 380, 1.0, attack: 0.001, decayShape: 2);
        c.NoiseBurst(0.0, 0.008, _ => 3000, 0.7, Hump, 0.3, n);
        return Done("pop", c, -4);
    }

    // "whoosh" (0.55 s): something flies past. Airy noise swelling and fading while its band sweeps up and back
    // down (300 -> 1800 -> 500 Hz).
    private static SoundFile Whoosh()
    {
        var c = new Canvas(0.55, EffectRate);
        var n = new Noise(83);
        c.NoiseBurst(0.0, 0.55, u => u < 0.55 ? 300 + 1500 * Smooth(u / 0.55) : 1800 - 1300 * Smooth((u - 0.55) / 0.45), 0.9,
            u => Smooth(u / 0.5) * Smooth((1 - u) / 0.5), 1.0, n);
        return Done("whoosh", c, -5);
    }

    // "sparkle" (0.9 s): magic dust. Nine tiny bells on high notes of the C major pentatonic scale, picked by a
    // seeded generator, falling closer together and quieter.
    private static SoundFile Sparkle()
    {
        var c = new Canvas(0.9, EffectRate);
        var pick = new Noise(97);
        int[] scale = { 96, 98, 100, 103, 105, 108 };
        double t = 0;
        for (int i = 0; i < 9; i++)
        {
            int note = scale[(int)(pick.Unit() * scale.Length)];
            c.Bell(t, Midi(note), 0.5 * (1 - i / 12.0), 0.1);
            t += 0.085 - 0.004 * i;
        }
        return Done("sparkle", c, -5);
    }

    /// <summary>Rise and fall of one stroke: quick in, longer out.</summary>
    private static double Stroke(double u) => Smooth(u / 0.3) * Smooth((1 - u) / 0.7);

    private static double Hump(double u) => Smooth(u / 0.2) * Smooth((1 - u) / 0.8);

    /// <summary>A steady quiet noise bed for a loop: half-overlapping Hann-shaped grains add up to a constant level.</summary>
    private static void Bed(Canvas c, Noise n, double centre, double q, double amp)
    {
        const int grains = 8;
        double len = c.Seconds / grains * 2;
        for (int i = 0; i < grains; i++)
            c.NoiseBurst(i * len / 2, len, _ => centre, q, u => Hann(u), amp, n);
    }

    private static double Hann(double u) => 0.5 - 0.5 * Cos(TwoPi * u);
}
