using System.Globalization;
using Lumox.Engine;

/// <summary>Colour arithmetic through the hue-saturation-lightness model, grey values and colour texts.</summary>
public static class ColorExtensions
{
#pragma warning disable IDE1006
    public const float divisor = 255f;
#pragma warning restore IDE1006

    /// <summary>Lightness l becomes l − l·amount; alpha is kept.</summary>
    public static Color Darken(this Color color, float amount)
    {
        var hsl = HSLColor.FromRGBA(color);
        hsl.l -= hsl.l * amount;
        return hsl.ToRGBA();
    }

    /// <summary>Lightness l becomes l + (1 − l)·amount; alpha is kept.</summary>
    public static Color Lighten(this Color color, float amount)
    {
        var hsl = HSLColor.FromRGBA(color);
        hsl.l += (1f - hsl.l) * amount;
        return hsl.ToRGBA();
    }

    public static Color Desaturate(this Color color, float amount)
    {
        var hsl = HSLColor.FromRGBA(color);
        hsl.s -= hsl.s * amount;
        return hsl.ToRGBA();
    }

    public static Color Saturate(this Color color, float amount)
    {
        var hsl = HSLColor.FromRGBA(color);
        hsl.s += (1f - hsl.s) * amount;
        return hsl.ToRGBA();
    }

    public static Color32 Darken(this Color32 color, float amount) => Darken(ToColor(color), amount);

    public static Color32 Lighten(this Color32 color, float amount) => Lighten(ToColor(color), amount);

    static Color ToColor(Color32 c) => new(c.R / divisor, c.G / divisor, c.B / divisor, c.A / divisor);

    /// <summary>The grey 0.21·r + 0.71·g + 0.07·b in all three channels, alpha kept.</summary>
    public static Color ToLuminosity(this Color color)
    {
        float grey = 0.21f * color.R + 0.71f * color.G + 0.07f * color.B;
        return new Color(grey, grey, grey, color.A);
    }

    /// <summary>
    /// Reads four numbers between the first "(" and the last character, as the engine writes colours
    /// ("RGBA(1.000, 0.500, 0.000, 1.000)"); anything else gives opaque white with a warning.
    /// </summary>
    public static Color Parse(this Color color, string colorString)
    {
        if (!string.IsNullOrEmpty(colorString))
        {
            int open = colorString.IndexOf('(');
            int start = open >= 0 ? open + 1 : 0;
            int end = colorString.Length - 1;
            if (end >= start)
            {
                var parts = colorString[start..end].Split(',');
                if (parts.Length == 4)
                {
                    var values = new float[4];
                    bool ok = true;
                    for (int i = 0; i < 4 && ok; i++)
                        ok = float.TryParse(parts[i].Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out values[i]);
                    if (ok) return new Color(values[0], values[1], values[2], values[3]);
                }
            }
        }
        Denimbo.LogWarning("Invalid color from parsing: " + colorString + " returning white instead.");
        return Color.White;
    }

    /// <summary>Three hexadecimal pairs (red, green, blue) with the given alpha; any other text gives transparent black with an error.</summary>
    public static Color FromHex(string hex, float alpha = 1f)
    {
        if (hex is null || hex.Length != 6)
        {
            Denimbo.LogError("ColorExtensions FromHex: string passed in is not 6 characters long!");
            return new Color(0f, 0f, 0f, 0f);
        }
        if (!byte.TryParse(hex.AsSpan(0, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte r) ||
            !byte.TryParse(hex.AsSpan(2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte g) ||
            !byte.TryParse(hex.AsSpan(4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte b))
        {
            Denimbo.LogError("ColorExtensions FromHex: \"" + hex + "\" is not a hexadecimal colour!");
            return new Color(0f, 0f, 0f, 0f);
        }
        return new Color(r / divisor, g / divisor, b / divisor, alpha);
    }

    /// <summary>Red, green and blue as two upper-case hexadecimal digits each ("FF7F00"), without alpha.</summary>
    public static string ToHex(this Color color) => Hex(color.R) + Hex(color.G) + Hex(color.B);

    static string Hex(float channel)
    {
        float v = channel * divisor;
        int b = float.IsNaN(v) ? 0 : (int)Math.Clamp(v, 0f, divisor);
        return b.ToString("X2", CultureInfo.InvariantCulture);
    }
}
