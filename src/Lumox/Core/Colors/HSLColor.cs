/*
 * Converts between red-green-blue and hue-saturation-lightness. The constructors write through the
 * properties, so the conversion back starts from bounded fields without NaN. FromRGBA derives
 * lightness from the smallest and largest channels and hue from which one is largest; ToRGBA
 * rebuilds those two extremes and lets Value place each channel between them. The implicit
 * operators run these conversions on plain assignment.
 */
using Lumox.Engine;

/// <summary>
/// A colour as hue (degrees, 0 to 360), saturation, lightness and alpha (each 0 to 1); every write is clamped
/// into its range. Converts both ways with the engine's red-green-blue-alpha colour.
/// </summary>
public struct HSLColor
{
    float m_h;
    float m_s;
    float m_l;
    float m_a;

    public HSLColor(float h, float s, float l, float a)
    {
        m_h = 0f;
        m_s = 0f;
        m_l = 0f;
        m_a = 0f;
        this.h = h;
        this.s = s;
        this.l = l;
        this.a = a;
    }

    public HSLColor(float h, float s, float l) : this(h, s, l, 1f) { }

    public HSLColor(Color c) => this = FromRGBA(c);

#pragma warning disable IDE1006 // the channel names are the colour model's own letters
    public float h
    {
        readonly get => m_h;
        // Hues are clamped, not wrapped: 370 becomes 360 and -10 becomes 0. Exactly 360 is kept,
        // and Value folds it to 0.
        set => m_h = Clamp(value, 360f);
    }

    public float s
    {
        readonly get => m_s;
        set => m_s = Clamp(value, 1f);
    }

    public float l
    {
        readonly get => m_l;
        set => m_l = Clamp(value, 1f);
    }

    public float a
    {
        readonly get => m_a;
        set => m_a = Clamp(value, 1f);
    }
#pragma warning restore IDE1006

    // NaN clamps to 0 so a broken input can't poison later arithmetic
    static float Clamp(float value, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, max);

    public static HSLColor FromRGBA(Color c)
    {
        float mn = MathF.Min(MathF.Min(c.R, c.G), c.B);
        float mx = MathF.Max(MathF.Max(c.R, c.G), c.B);
        float h = 0f, s = 0f;
        float l = (mn + mx) / 2f;
        // Equal channels are a grey: hue and saturation stay 0, and the divisions by d are
        // avoided.
        if (mn != mx)
        {
            float d = mx - mn;
            s = l <= 0.5f ? d / (mn + mx) : d / (2f - mn - mx);
            float sector;
            // The largest channel sets the centre of the hue range: red 0, green 120, blue 240
            // degrees. Red 1, green 0, blue 0.5 gives sector -0.5, so -30 degrees, which becomes
            // 330.
            if (c.R == mx) sector = (c.G - c.B) / d;
            else if (c.G == mx) sector = (c.B - c.R) / d + 2f;
            else sector = (c.R - c.G) / d + 4f;
            h = sector * 60f % 360f;
            if (h < 0f) h += 360f;
        }
        return new HSLColor(h, s, l, c.A);
    }

    public readonly Color ToRGBA()
    {
        float hi = m_l <= 0.5f ? m_l * (1f + m_s) : m_l + m_s - m_l * m_s;
        if (m_s == 0f) return new Color(m_l, m_l, m_l, m_a);
        // Lightness is the mean of the extremes, so lo follows from hi: lightness 0.5 with
        // saturation 1 gives hi 1 and lo 0.
        float lo = 2f * m_l - hi;
        return new Color(Value(lo, hi, m_h + 120f), Value(lo, hi, m_h), Value(lo, hi, m_h - 120f), m_a);
    }

    /// <summary>One channel of the conversion to red-green-blue.</summary>
    public static float Value(float lo, float hi, float hue)
    {
        // ToRGBA passes hues from -120 to 480, and the remainder keeps the sign, hence the added
        // 360. For hue 330 with lo 0 and hi 1, red reads 90 (1), green 330 (0) and blue 210 (0.5).
        hue %= 360f;
        if (hue < 0f) hue += 360f;
        if (hue < 60f) return lo + (hi - lo) * hue / 60f;
        if (hue < 180f) return hi;
        if (hue < 240f) return lo + (hi - lo) * (240f - hue) / 60f;
        return lo;
    }

    public static implicit operator HSLColor(Color c) => FromRGBA(c);

    public static implicit operator Color(HSLColor c) => c.ToRGBA();

    public override readonly string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "HSLA({0:F3}, {1:F3}, {2:F3}, {3:F3})", m_h, m_s, m_l, m_a);
}
