using Lumox.Engine;

/// <summary>Blends and means of colours in the hue-saturation-lightness model.</summary>
public static class HSLUtility
{
    const float DEG_TO_RAD = 3.1415927f / 180f;

    /// <summary>
    /// From the first colour (t = 0) to the second (t = 1): saturation, lightness and alpha linearly, the hue the
    /// shorter way round the colour circle.
    /// </summary>
    public static HSLColor Average(HSLColor color1, HSLColor color2, float t)
    {
        var result = CalulateHSLA(color1, color2, t);
        float h1 = color1.h, h2 = color2.h;
        // of the pairs (h1 or h1 + 360, h2 or h2 + 360) the closest one decides the way round
        if (MathF.Abs(h2 - h1) > 180f)
        {
            if (h1 < h2) h1 += 360f;
            else h2 += 360f;
        }
        bool firstSmaller = h1 <= h2;
        float h = CalulateValue(firstSmaller, h1, h2, t) % 360f;
        if (h < 0f) h += 360f;
        result.h = h;
        return result;
    }

    /// <summary>Saturation, lightness and alpha of <see cref="Average(HSLColor, HSLColor, float)"/> (the hue is the first colour's).</summary>
    public static HSLColor CalulateHSLA(HSLColor color1, HSLColor color2, float t) => new(
        color1.h,
        CalulateValue(color1.s <= color2.s, color1.s, color2.s, t),
        CalulateValue(color1.l <= color2.l, color1.l, color2.l, t),
        CalulateValue(color1.a <= color2.a, color1.a, color2.a, t));

    /// <summary>valA + (valB − valA)·t, computed from whichever end is smaller (the same value either way).</summary>
    public static float CalulateValue(bool valueASmaller, float valA, float valB, float t) =>
        valueASmaller ? valA + (valB - valA) * t : valB + (valA - valB) * (1f - t);

    public static Color AverageColor(Color color1, Color color2, float t) =>
        Average(HSLColor.FromRGBA(color1), HSLColor.FromRGBA(color2), t).ToRGBA();

    /// <summary>The circular mean of the hues and the plain means of the rest; the list must not be empty.</summary>
    public static HSLColor Average(IReadOnlyList<HSLColor> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Count == 0) throw new ArgumentException("Can't average an empty list of colours.", nameof(colors));
        float cos = 0f, sin = 0f, s = 0f, l = 0f, a = 0f;
        foreach (var c in colors)
        {
            cos += MathF.Cos(c.h * DEG_TO_RAD);
            sin += MathF.Sin(c.h * DEG_TO_RAD);
            s += c.s;
            l += c.l;
            a += c.a;
        }
        int n = colors.Count;
        float h = MathF.Atan2(sin / n, cos / n) / DEG_TO_RAD % 360f;
        if (h < 0f) h += 360f;
        return new HSLColor(h, s / n, l / n, a / n);
    }

    /// <summary>The mean colour; opaque white for an empty sequence.</summary>
    public static Color AverageColor(IEnumerable<Color> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var list = colors.Select(HSLColor.FromRGBA).ToList();
        return list.Count == 0 ? Color.White : Average(list).ToRGBA();
    }
}
