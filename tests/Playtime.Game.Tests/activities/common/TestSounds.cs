using Playtime.Game.Shell;
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Game.Tests.Activities.Common;

/// <summary>An audio manager with a short silent clip for each name, so tests can count how often a sound was started.</summary>
internal static class TestSounds
{
    public static readonly string[] Names = { "bgmusic", "nextbtn", "selection", "candy", "match", "win", "wrong" };

    public static void Install(GameHost host)
    {
        new SceneObject(host, "AudioManager").AddComponent<AudioManager>(m => m.sounds = Names.Select(n => new Sound
        {
            name = n,
            clip = new AudioClip(n, 8000, 1, new short[800]),
        }).ToArray());
    }

    /// <summary>How many times the sound was started.</summary>
    public static int Plays(string name) =>
        AudioManager.instance!.sounds.First(s => s.name == name).source!.PlayId;
}
