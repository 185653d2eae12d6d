using SoundSynth;

// Renders every sound of the game into WAV files: dotnet run --project tools/SoundSynth -- <out-folder>
// The output depends on nothing but this code, so a run reproduces the committed files byte for byte.
if (args.Length != 1 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: SoundSynth <out-folder>");
    return args.Length == 1 ? 0 : 2;
}

var folder = args[0];
Directory.CreateDirectory(folder);
foreach (var name in SoundBank.AllNames)
{
    var sound = SoundBank.Render(name);
    File.WriteAllBytes(Path.Combine(folder, name + ".wav"), WavWriter.Encode(sound));
    var a = SoundCheck.Analyse(sound);
    Console.WriteLine($"{name,-13} {sound.Seconds,5:0.00} s {sound.SampleRate,5} Hz  peak {a.PeakDb,6:0.0} dBFS  " +
        $"ends {a.First,6} {a.Last,6}  {(sound.Loops ? $"loop seam {a.SeamJump} (median step {a.MedianStep})" : "one-shot")}");
}
return 0;
