namespace Tabbet.Engine.Rendering;

/// <summary>
/// Colours along 0..1, blended linearly between keys; colour and alpha have separate keys. Before the
/// first key and after the last the end keys hold.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    /// <summary>The colour keys, ordered by time.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = value.Length == 0 ? new[] { new GradientColorKey(Color.White, 0f) } : value.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The alpha keys, ordered by time.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = value.Length == 0 ? new[] { new GradientAlphaKey(1f, 0f) } : value.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>A gradient from one colour (alpha included) to another.</summary>
    public static Gradient Between(Color start, Color end)
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
            new[] { new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f) });
        return gradient;
    }

    /// <summary>Replaces both sets of keys.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        float t = Math.Clamp(time, 0f, 1f);
        Color rgb = EvaluateColor(t);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(t));
    }

    private Color EvaluateColor(float t)
    {
        GradientColorKey[] keys = _colorKeys;
        if (t <= keys[0].Time)
            return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                float f = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
                return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, f);
            }
        }

        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        GradientAlphaKey[] keys = _alphaKeys;
        if (t <= keys[0].Time)
            return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                float f = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
                return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * f;
            }
        }

        return keys[^1].Alpha;
    }
}
