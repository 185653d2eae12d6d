namespace SoundSynth;

/// <summary>
/// Sine and exponential from plain IEEE arithmetic only, so every machine and runtime renders the same bytes
/// (the platform's Math.Sin and Math.Exp may differ in their last bits between C libraries).
/// </summary>
public static class DetMath
{
    public const double Pi = 3.14159265358979323846;
    public const double TwoPi = 2 * Pi;
    private const double HalfPi = Pi / 2;
    private const double Ln2 = 0.69314718055994530942;
    private const double Ln10 = 2.30258509299404568402;

    public static double Sin(double x)
    {
        double r = x - Math.Round(x / TwoPi) * TwoPi;
        if (r > HalfPi) r = Pi - r;
        else if (r < -HalfPi) r = -Pi - r;
        double r2 = r * r;
        return r * (1 + r2 * (-1.0 / 6 + r2 * (1.0 / 120 + r2 * (-1.0 / 5040 + r2 * (1.0 / 362880
            + r2 * (-1.0 / 39916800 + r2 * (1.0 / 6227020800 + r2 * (-1.0 / 1307674368000))))))));
    }

    public static double Cos(double x) => Sin(x + HalfPi);

    /// <summary>Sine of a phase counted in cycles.</summary>
    public static double SinCycles(double cycles) => Sin((cycles - Math.Floor(cycles)) * TwoPi);

    public static double Exp(double x)
    {
        if (x < -700) return 0;
        if (x > 700) x = 700;
        double k = Math.Round(x / Ln2);
        double r = x - k * Ln2;
        double sum = 1, term = 1;
        for (int n = 1; n <= 14; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }

    /// <summary>Natural logarithm: split off the power of two exactly, then a fast-converging series.</summary>
    public static double Log(double x)
    {
        if (!(x > 0)) return double.NegativeInfinity;
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e); // 1 <= m < 2
        if (m > 1.41421356237309504880) { m /= 2; e++; }
        double z = (m - 1) / (m + 1), z2 = z * z, term = z, sum = 0;
        for (int n = 1; n <= 41; n += 2)
        {
            sum += term / n;
            term *= z2;
        }
        return 2 * sum + e * Ln2;
    }

    public static double Pow(double x, double y) => x <= 0 ? 0 : Exp(y * Log(x));

    public static double Tanh(double x)
    {
        if (x > 20) return 1;
        if (x < -20) return -1;
        double e = Exp(2 * x);
        return (e - 1) / (e + 1);
    }

    /// <summary>Linear gain of a level in decibels.</summary>
    public static double FromDb(double db) => Exp(db / 20 * Ln10);

    /// <summary>Frequency of a MIDI note number (A4 = 69 = 440 Hz).</summary>
    public static double Midi(double note) => 440 * Exp((note - 69) * Ln2 / 12);

    /// <summary>Smooth 0..1 ramp (zero slope at both ends).</summary>
    public static double Smooth(double t) => t <= 0 ? 0 : t >= 1 ? 1 : t * t * (3 - 2 * t);
}
