using static SoundSynth.DetMath;

namespace SoundSynth;

/// <summary>The background tune.</summary>
public static class Music
{
    private const double Beat = 0.5;   // 120 beats a minute, three to the bar
    private const int Bars = 16;       // 16 bars of 1.5 s: a 24 s loop

    // Per bar: the bass note and the two or three notes of the soft "pah pah" on beats two and three.
    private static readonly (int bass, int[] pah)[] Harmony =
    {
        (45, new[] { 57, 60, 64 }), (50, new[] { 57, 62, 65 }), (40, new[] { 56, 59, 64 }), (45, new[] { 57, 60, 64 }),  // Am Dm E Am
        (41, new[] { 57, 60, 65 }), (50, new[] { 57, 62, 65 }), (40, new[] { 56, 59, 62 }), (45, new[] { 57, 60, 64 }),  // F Dm E7 Am
        (45, new[] { 57, 60, 64 }), (50, new[] { 57, 62, 65 }), (43, new[] { 55, 59, 62 }), (48, new[] { 55, 60, 64 }),  // Am Dm G C
        (41, new[] { 57, 60, 65 }), (50, new[] { 57, 62, 65 }), (40, new[] { 56, 59, 64 }), (40, new[] { 56, 59, 62 }),  // F Dm E E7
    };

    // Per bar: the melody as (note, beats); 0 is a rest.
    private static readonly (int note, int beats)[][] Melody =
    {
        new[] { (76, 1), (81, 1), (84, 1) }, new[] { (81, 2), (77, 1) }, new[] { (76, 1), (80, 1), (83, 1) }, new[] { (81, 3) },
        new[] { (84, 1), (81, 1), (77, 1) }, new[] { (81, 2), (86, 1) }, new[] { (83, 1), (80, 1), (76, 1) }, new[] { (81, 2), (0, 1) },
        new[] { (84, 1), (83, 1), (81, 1) }, new[] { (86, 2), (84, 1) }, new[] { (83, 2), (79, 1) }, new[] { (84, 2), (88, 1) },
        new[] { (81, 2), (84, 1) }, new[] { (86, 1), (84, 1), (81, 1) }, new[] { (80, 2), (83, 1) }, new[] { (86, 1), (83, 1), (80, 1) },
    };

    /// <summary>
    /// "bgmusic" (24 s loop at 22.05 kHz): a spooky-cute lullaby waltz in A minor. A celesta / music-box melody over
    /// a soft low marimba on each downbeat and quiet music-box "pah pah" chords, with a gentle dotted-quarter echo.
    /// The canvas wraps, so the last bar's ringing notes and echoes fall on the first bar and the loop has no seam.
    /// </summary>
    public static SoundFile Waltz(int rate)
    {
        var c = new Canvas(Bars * 3 * Beat, rate, loop: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            double t = bar * 3 * Beat;
            var (bass, pah) = Harmony[bar];
            c.Marimba(t, Midi(bass), 0.5, 0.7);
            c.Marimba(t, Midi(bass + 12), 0.12, 0.4);
            for (int beat = 1; beat <= 2; beat++)
                foreach (int note in pah) c.MusicBox(t + beat * Beat, Midi(note), 0.09, 0.45);

            double at = t;
            foreach (var (note, beats) in Melody[bar])
            {
                if (note > 0)
                {
                    bool downbeat = Math.Abs(at - t) < 1e-9;
                    c.MusicBox(at, Midi(note), downbeat ? 0.42 : 0.34, 0.7 + 0.35 * beats);
                }
                at += beats * Beat;
            }
            // A held note at the end of a phrase gets a faint twinkle an octave up on its last beat.
            if (bar % 4 == 3) c.Bell(t + 2 * Beat, Midi(Melody[bar][0].note + 12), 0.06, 0.3);
        }
        c.Echo(1.5 * Beat, 0.3, 0.28, 2800);
        return new SoundFile("bgmusic", rate, c.Finish(-7), true);
    }
}
