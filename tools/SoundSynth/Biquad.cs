/*
 * Filters a signal one sample at a time. Call BandPass, LowPass or HighPass first, since the
 * coefficients start at zero and give silence, then pass samples to Process in order. Retuning
 * leaves the four remembered samples alone, so a sweep carries on from them, and each signal needs
 * its own instance.
 */
namespace SoundSynth;

/// <summary>A two-pole filter (the usual cookbook forms); coefficients can change every sample for sweeps.</summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void BandPass(double centre, double q, int rate)
    {
        // Held to 0.45 of the rate, below the Nyquist limit of half: at 44100 Hz, 19845 Hz at
        // most.
        double w = DetMath.TwoPi * Math.Min(centre, rate * 0.45) / rate;
        double alpha = DetMath.Sin(w) / (2 * q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * DetMath.Cos(w), 1 - alpha);
    }

    public void LowPass(double cutoff, double q, int rate)
    {
        double w = DetMath.TwoPi * Math.Min(cutoff, rate * 0.45) / rate;
        double alpha = DetMath.Sin(w) / (2 * q);
        double c = DetMath.Cos(w);
        Set((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }

    public void HighPass(double cutoff, double q, int rate)
    {
        double w = DetMath.TwoPi * Math.Min(cutoff, rate * 0.45) / rate;
        double alpha = DetMath.Sin(w) / (2 * q);
        double c = DetMath.Cos(w);
        Set((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 leaves y with a factor of 1 in Process.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older values must move first, or they would be overwritten.
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}
