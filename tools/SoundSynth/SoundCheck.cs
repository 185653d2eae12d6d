namespace SoundSynth;

/// <summary>What can be checked of a sound without listening: level, clicks at the ends, the loop seam.</summary>
public readonly record struct SoundCheck(double PeakDb, int First, int Last, int SeamJump, int MedianStep, int MaxStep)
{
    public static SoundCheck Analyse(SoundFile sound)
    {
        var s = sound.Samples;
        int peak = 0;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs((int)v));
        var steps = new int[Math.Max(1, s.Length - 1)];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        int max = steps.Max();
        Array.Sort(steps);
        double db = peak == 0 ? double.NegativeInfinity : 20 * Math.Log10(peak / 32768.0);
        return new SoundCheck(db, s[0], s[^1], Math.Abs(s[0] - s[^1]), steps[steps.Length / 2], max);
    }
}
