using Playtime.Platform.Objects;
using Playtime.Platform.Particles;

namespace Playtime.Game.Activities.Memory;

/// <summary>
/// Keeps the game's sparkle on the first card of the current pick and a twin sparkle on the second, so a found pair
/// sparkles where it lies; the twin starts when the game starts the sparkle.
/// </summary>
public sealed class SparkAtPair : Behaviour
{
    public MemoryMatchingScript? game;
    public ParticleSystem? twin;

    private bool _wasPlaying;

    protected override void Update()
    {
        var spark = game?.spark;
        if (game == null || spark == null) return;
        if (game.selectedItem != null && game.pairItem != null && !spark.IsPlaying)
        {
            spark.Transform.Position = game.selectedItem.Transform.Position;
            if (twin != null) twin.Transform.Position = game.pairItem.Transform.Position;
        }
        bool playing = spark.IsPlaying;
        if (playing && !_wasPlaying) twin?.Play();
        _wasPlaying = playing;
    }
}
