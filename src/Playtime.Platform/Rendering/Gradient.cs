namespace Playtime.Platform.Rendering;

/// <summary>A colour key of a gradient: the colour's red, green and blue at a time from 0 to 1 (its alpha is not used).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha key of a gradient: an opacity at a time from 0 to 1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// A colour along a line from 0 to 1: colour keys and alpha keys, each blended linearly between its neighbours and
/// held flat before the first key and after the last.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public Gradient() { }

    public Gradient(Color start, Color end) => SetEndColors(start, end);

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>Replaces the keys (copied and put in time order). An empty list stands for opaque white.</summary>
    public void SetKeys(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys)
    {
        _colorKeys = colorKeys.Length == 0 ? new[] { new GradientColorKey(Color.White, 0f) } : colorKeys.ToArray();
        _alphaKeys = alphaKeys.Length == 0 ? new[] { new GradientAlphaKey(1f, 0f) } : alphaKeys.ToArray();
        Array.Sort(_colorKeys, (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphaKeys, (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Makes this a two-key gradient from <paramref name="start"/> to <paramref name="end"/>, reusing its key arrays.</summary>
    public void SetEndColors(Color start, Color end)
    {
        if (_colorKeys.Length != 2) _colorKeys = new GradientColorKey[2];
        if (_alphaKeys.Length != 2) _alphaKeys = new GradientAlphaKey[2];
        _colorKeys[0] = new GradientColorKey(start, 0f);
        _colorKeys[1] = new GradientColorKey(end, 1f);
        _alphaKeys[0] = new GradientAlphaKey(start.A, 0f);
        _alphaKeys[1] = new GradientAlphaKey(end.A, 1f);
    }

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        return new Color(c.R, c.G, c.B, EvaluateAlpha(time));
    }

    public Gradient Clone()
    {
        var g = new Gradient();
        g._colorKeys = (GradientColorKey[])_colorKeys.Clone();
        g._alphaKeys = (GradientAlphaKey[])_alphaKeys.Clone();
        return g;
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            float f = span <= 0 ? 1f : (t - keys[i - 1].Time) / span;
            return Color.Lerp(keys[i - 1].Color, keys[i].Color, f);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            float f = span <= 0 ? 1f : (t - keys[i - 1].Time) / span;
            return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * f;
        }
        return keys[^1].Alpha;
    }
}
