Console.WriteLine("SoundSynth");
