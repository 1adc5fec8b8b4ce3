using System.Collections.Immutable;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Lumox.Content.Audio;

/// <summary>
/// Melodic babble standing in for a recorded line: sung vowel syllables on a little tune, as long as the line,
/// in a different vowel colour, pitch and pace for each language.
/// </summary>
public static class VoiceBabble
{
    public const int RATE = 22050;

    // first and second formants of the vowels a, e, i, o, u (and a nasal "on" for French)
    static readonly ImmutableArray<(double F1, double F2)> VOWELS = [(800, 1200), (500, 1900), (300, 2300), (500, 900), (320, 800), (420, 1000)];
    static readonly ImmutableArray<int> EN_VOWELS = [0, 1, 3, 0, 2];
    static readonly ImmutableArray<int> FR_VOWELS = [4, 1, 5, 2, 3];
    static readonly ImmutableArray<int> TUNE = [0, 2, 4, 2, 5, 4, 2, 0, 4, 7, 5, 4];

    /// <summary>
    /// The line's babble kept between runs like the songs (it is made from these arguments alone), under a name that
    /// holds a hash of them all.
    /// </summary>
    public static float[] Cached(string line, string language, double seconds, double voiceHz)
    {
        string recipe = string.Create(CultureInfo.InvariantCulture, $"{line}|{language}|{seconds:R}|{voiceHz:R}");
        string name = "Voice-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(recipe)))[..24];
        var data = MusicCache.Load(name, () => (Make(line, language, seconds, voiceHz), RATE), out int rate);
        return rate == RATE ? data : Make(line, language, seconds, voiceHz);
    }

    /// <param name="voiceHz">The speaker's base pitch.</param>
    public static float[] Make(string line, string language, double seconds, double voiceHz)
    {
        bool french = language == "fr";
        var random = new Random(StableHash(line + "/" + language));
        int n = Math.Max(1, (int)(seconds * RATE));
        var data = new float[n];
        double syllable = french ? 0.14 : 0.18;
        double pitch = voiceHz * (french ? 1.08 : 1.0);
        var vowels = french ? FR_VOWELS : EN_VOWELS;
        double t = 0.04;
        int k = random.Next(TUNE.Length);
        double phase = 0;
        var weights = new double[MAX_HARMONICS];
        while (t < seconds - 0.1)
        {
            double length = syllable * (0.75 + 0.5 * random.NextDouble());
            // a breath between words
            if (random.NextDouble() < 0.18) t += syllable * 0.6;
            if (t + length > seconds - 0.05) break;
            var (f1, f2) = VOWELS[vowels[random.Next(vowels.Length)]];
            double f0 = pitch * Math.Pow(2, TUNE[k++ % TUNE.Length] / 12.0);
            int s0 = (int)(t * RATE), count = (int)(length * RATE);
            // a soft consonant tick
            for (int i = 0; i < Math.Min(count, RATE / 100) && s0 + i < n; i++) data[s0 + i] += (float)((random.NextDouble() * 2 - 1) * 0.08);
            int harmonics = 0;
            for (int i = 0; i < count && s0 + i < n; i++)
            {
                double x = i / (double)count;
                double env = Math.Sin(Math.PI * Math.Min(1, x * 1.15));
                double f = f0 * (1 + 0.03 * Math.Sin(2 * Math.PI * 5 * i / RATE) + 0.04 * (0.5 - x));
                phase += 2 * Math.PI * f / RATE;
                // the harmonics' loudness follows the pitch's slow drift: worked out again every few samples
                if (i % WEIGHT_SAMPLES == 0) harmonics = Weights(f, f1, f2, weights);
                // sin(h·phase) for every harmonic from one sine and one cosine: sin((h+1)p) = 2 cos p sin(hp) − sin((h−1)p)
                double twoCos = 2 * Math.Cos(phase), previous = 0, current = Math.Sin(phase), v = 0;
                for (int h = 1; h <= harmonics; h++)
                {
                    v += weights[h] * current;
                    double next = twoCos * current - previous;
                    previous = current;
                    current = next;
                }
                data[s0 + i] += (float)(v * env * 0.12);
            }
            t += length + 0.02;
        }
        float max = 0;
        foreach (var v in data) max = Math.Max(max, Math.Abs(v));
        if (max > 0) for (int i = 0; i < n; i++) data[i] *= 0.7f / max;
        return data;
    }

    // samples between two workings-out of the harmonics' loudness (under a millisecond)
    const int WEIGHT_SAMPLES = 16;
    // harmonics below 4500 Hz of the lowest voice
    const int MAX_HARMONICS = 64;

    // the loudness of each harmonic of a sung vowel at this pitch (from 1), and how many there are below 4500 Hz
    static int Weights(double f, double f1, double f2, double[] weights)
    {
        int count = 0;
        for (int h = 1; h * f < 4500 && h < MAX_HARMONICS; h++, count++)
        {
            double hz = h * f;
            weights[h] = Formant(hz, f1, 90) + 0.6 * Formant(hz, f2, 140) + 0.15 / h;
        }
        return count;
    }

    static double Formant(double hz, double centre, double width)
    {
        double d = (hz - centre) / width;
        return Math.Exp(-d * d);
    }

    static int StableHash(string text)
    {
        unchecked
        {
            int h = 23;
            foreach (char c in text) h = h * 31 + c;
            return h;
        }
    }
}
