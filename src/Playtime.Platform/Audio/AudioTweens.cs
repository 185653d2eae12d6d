using Playtime.Platform.Tweens;

namespace Playtime.Platform.Audio;

/// <summary>Tweens of audio sources, built on the tween facility's generic float tween.</summary>
public static class AudioTweens
{
    /// <summary>
    /// Fades the source's volume to <paramref name="volume"/> (0 to 1) over <paramref name="duration"/> seconds. The
    /// tween belongs to the source: killing the source's tweens or destroying it ends the fade.
    /// </summary>
    public static Tween Fade(AudioSource source, float volume, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Tween.To(source, () => source.Volume, v => source.Volume = v, Math.Clamp(volume, 0f, 1f), duration);
    }
}
