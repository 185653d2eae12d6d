namespace SoundSynth;

/// <summary>
/// A mono mix buffer that voices are added into. A looping canvas wraps: whatever rings past the end sounds at the
/// start, so a loop is seamless by construction.
/// </summary>
public sealed class Canvas
{
    public Canvas(double seconds, int rate, bool loop = false)
    {
        Rate = rate;
        Loop = loop;
        Data = new double[Math.Max(1, (int)Math.Round(seconds * rate))];
    }

    public int Rate { get; }
    public bool Loop { get; }
    public double[] Data { get; }
    public double Seconds => (double)Data.Length / Rate;

    public void Add(int index, double value)
    {
        if (Loop)
        {
            index %= Data.Length;
            if (index < 0) index += Data.Length;
        }
        else if (index < 0 || index >= Data.Length) return;
        Data[index] += value;
    }

    private int Start(double t0) => (int)Math.Round(t0 * Rate);

    /// <summary>
    /// A struck tone of decaying partials (ratio to the fundamental, gain, decay time in seconds), with a short
    /// attack so it never clicks. Ratios near whole numbers sound like a marimba or music box, others like a bell.
    /// </summary>
    public void Struck(double t0, double freq, double amp, double length, double attack, params (double ratio, double gain, double decay)[] partials)
    {
        int start = Start(t0);
        int n = (int)(length * Rate);
        int release = Math.Min(n, (int)(0.02 * Rate));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double v = 0;
            foreach (var (ratio, gain, decay) in partials)
            {
                double f = freq * ratio;
                if (f >= Rate * 0.45) continue;
                v += gain * DetMath.Exp(-t / decay) * DetMath.SinCycles(f * t);
            }
            double env = DetMath.Smooth(t / attack) * DetMath.Smooth((double)(n - i) / release);
            Add(start + i, amp * env * v);
        }
    }

    /// <summary>A glass-like celesta / music-box note: near-harmonic partials, bright and quickly fading overtones.</summary>
    public void MusicBox(double t0, double freq, double amp, double ring = 1.4) =>
        Struck(t0, freq, amp, ring * 3, 0.002, (1, 1.0, ring * 0.55), (2, 0.35, ring * 0.2), (3, 0.12, ring * 0.1), (5.4, 0.06, 0.05));

    /// <summary>A soft wooden marimba note: the fundamental and the fourth partial that marimba bars ring with.</summary>
    public void Marimba(double t0, double freq, double amp, double ring = 0.35) =>
        Struck(t0, freq, amp, ring * 5, 0.003, (1, 1.0, ring), (4, 0.25, ring * 0.2), (9.9, 0.05, 0.015));

    /// <summary>A small bell: inharmonic partials give the shimmer of a glockenspiel.</summary>
    public void Bell(double t0, double freq, double amp, double ring = 0.6) =>
        Struck(t0, freq, amp, ring * 5, 0.001, (1, 1.0, ring), (2.76, 0.4, ring * 0.45), (5.4, 0.2, ring * 0.2), (8.93, 0.08, ring * 0.1));

    /// <summary>
    /// A sine (plus optional harmonics) whose pitch glides exponentially from <paramref name="f0"/> to
    /// <paramref name="f1"/> under a rise-and-fall envelope: the "bloop", "boing" and "pop" family.
    /// </summary>
    public void Glide(double t0, double length, double f0, double f1, double amp, double attack = 0.005, double decayShape = 3,
        double second = 0, double third = 0, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int start = Start(t0);
        int n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            double t = (double)i / Rate;
            double f = f0 * DetMath.Exp(u * DetMath.Log(f1 / f0));
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * DetMath.SinCycles(vibratoHz * t);
            phase += f / Rate;
            double v = DetMath.SinCycles(phase) + second * DetMath.SinCycles(2 * phase) + third * DetMath.SinCycles(3 * phase);
            double env = DetMath.Smooth(t / attack) * DetMath.Pow(1 - u, decayShape);
            Add(start + i, amp * env * v);
        }
    }

    /// <summary>
    /// Band-passed noise under an envelope (0..1 over the burst): brushes, scrapes, snips and whooshes. The centre
    /// frequency may move over the burst.
    /// </summary>
    public void NoiseBurst(double t0, double length, Func<double, double> centre, double q, Func<double, double> envelope, double amp, Noise noise)
    {
        int start = Start(t0);
        int n = (int)(length * Rate);
        var filter = new Biquad();
        var second = new Biquad();
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            double c = centre(u);
            filter.BandPass(c, q, Rate);
            second.BandPass(c, q, Rate);
            double v = second.Process(filter.Process(noise.Next()));
            Add(start + i, amp * envelope(u) * v);
        }
    }

    /// <summary>
    /// A circular feedback echo (delay in seconds, feedback gain, a low-pass on the repeats); on a looping canvas the
    /// echoes of the end fall on the start, so the loop stays seamless.
    /// </summary>
    public void Echo(double delay, double feedback, double wet, double lowPass)
    {
        int d = (int)Math.Round(delay * Rate);
        var dry = (double[])Data.Clone();
        var wetLine = new double[Data.Length];
        var tone = new Biquad();
        tone.LowPass(lowPass, 0.707, Rate);
        int laps = Loop ? 3 : 1; // going round the loop a few times lets the wrapped repeats settle
        for (int lap = 0; lap < laps; lap++)
        {
            for (int i = 0; i < Data.Length; i++)
            {
                int j = i - d;
                double back = 0;
                if (j >= 0) back = wetLine[j];
                else if (Loop) back = wetLine[j + Data.Length];
                wetLine[i] = tone.Process(dry[i] + feedback * back);
            }
        }
        for (int i = 0; i < Data.Length; i++)
        {
            int j = i - d;
            double repeat = j >= 0 ? wetLine[j] : Loop ? wetLine[j + Data.Length] : 0;
            Data[i] = dry[i] + wet * repeat;
        }
    }

    /// <summary>
    /// Turns the mix into 16-bit samples: removes any offset, scales the loudest sample to <paramref name="peakDb"/>
    /// below full scale, and (for one-shots) fades the first and last milliseconds so nothing clicks.
    /// </summary>
    public short[] Finish(double peakDb, double fadeInMs = 2, double fadeOutMs = 25)
    {
        var x = (double[])Data.Clone();
        if (Loop)
        {
            double mean = 0;
            foreach (var v in x) mean += v;
            mean /= x.Length;
            for (int i = 0; i < x.Length; i++) x[i] -= mean;
        }
        else
        {
            var dc = new Biquad();
            dc.HighPass(25, 0.707, Rate);
            for (int i = 0; i < x.Length; i++) x[i] = dc.Process(x[i]);
            int fin = Math.Max(1, (int)(fadeInMs / 1000 * Rate));
            int fout = Math.Max(1, (int)(fadeOutMs / 1000 * Rate));
            for (int i = 0; i < x.Length; i++)
            {
                double g = DetMath.Smooth((double)i / fin) * DetMath.Smooth((double)(x.Length - 1 - i) / fout);
                x[i] *= g;
            }
        }
        double peak = 0;
        foreach (var v in x) peak = Math.Max(peak, Math.Abs(v));
        double gain = peak > 0 ? DetMath.FromDb(peakDb) / peak : 0;
        var samples = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
            samples[i] = (short)Math.Clamp(Math.Round(x[i] * gain * 32767), -32767, 32767);
        return samples;
    }
}
