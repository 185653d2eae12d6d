namespace SoundSynth;

/// <summary>One rendered sound: 16-bit mono samples at a sample rate, and whether it is meant to loop.</summary>
public sealed record SoundFile(string Name, int SampleRate, short[] Samples, bool Loops)
{
    public double Seconds => (double)Samples.Length / SampleRate;
}
