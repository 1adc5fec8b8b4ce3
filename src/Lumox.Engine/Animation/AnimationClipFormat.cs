/*
 * Converts clips between their JSON text and AnimationClip objects, and loads them from disk. Read
 * parses the text, lets ReadCurve and ReadEvent build the parts through the clip's own methods,
 * and reports malformed content as FormatException, mostly from the small typed helpers OptString,
 * Number, IntNumber and Tangent. Write goes the other way and stores each key with its tangents
 * spelled out, so reading the result needs no interpolation kind. No state is kept between calls.
 * A new clip field needs changes in both Read and Write.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lumox.Engine;

/// <summary>Reads and writes the text form of clips (described on <see cref="AnimationClip.FromText"/>).</summary>
internal static class AnimationClipFormat
{
    internal const string EXTENSION = ".anim";

    /// <summary>
    /// Hand edited files may hold comments and trailing commas. The deepest valid nesting is five
    /// levels (clip, curves, curve, keys, key), well under the limit of 16; anything deeper than
    /// the limit fails as invalid JSON.
    /// </summary>
    static readonly JsonDocumentOptions s_Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 };

    /// <summary>
    /// A name in the text wins over the argument, even when it is empty; the argument serves only
    /// when the text has none or null.
    /// </summary>
    internal static AnimationClip Read(string text, string? name)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, s_Options); }
        catch (JsonException e) { throw new FormatException("The clip text is not valid JSON: " + e.Message, e); }
        // The elements read below are views into the document, so the clip must be complete before
        // it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("A clip is a JSON object.");
            var clip = new AnimationClip(OptString(root, "name") ?? name ?? string.Empty);
            if (root.TryGetProperty("frameRate", out var fr))
            {
                float rate = Number(fr, "frameRate");
                // Checked here because the FrameRate setter would throw
                // ArgumentOutOfRangeException, which callers expecting FormatException would miss.
                if (!(rate > 0f)) throw new FormatException("The clip's frameRate must be positive.");
                clip.FrameRate = rate;
            }
            if (root.TryGetProperty("wrapMode", out var wm)) clip.WrapMode = ParseWrapMode(wm);
            if (root.TryGetProperty("curves", out var curves))
            {
                if (curves.ValueKind != JsonValueKind.Array) throw new FormatException("The clip's curves are a list.");
                int index = 0;
                // The index only serves the error messages. A later curve with the same path, type
                // and property replaces the earlier one in SetCurve.
                foreach (var c in curves.EnumerateArray()) ReadCurve(clip, c, index++);
            }
            if (root.TryGetProperty("events", out var events))
            {
                if (events.ValueKind != JsonValueKind.Array) throw new FormatException("The clip's events are a list.");
                foreach (var e in events.EnumerateArray()) clip.AddEvent(ReadEvent(e));
            }
            if (root.TryGetProperty("length", out var len))
            {
                float length = Number(len, "length");
                // The Length setter takes a negative value as "use the last key", so without this
                // check a bad length would vanish silently. Zero is accepted and counts as
                // explicitly set.
                if (length < 0f) throw new FormatException("The clip's length can't be negative.");
                clip.Length = length;
            }
            return clip;
        }
    }

    static void ReadCurve(AnimationClip clip, JsonElement c, int index)
    {
        if (c.ValueKind != JsonValueKind.Object) throw new FormatException($"Curve {index} is not an object.");
        string path = OptString(c, "path") ?? string.Empty;
        string type = OptString(c, "type") ?? throw new FormatException($"Curve {index} has no \"type\".");
        string property = OptString(c, "property") ?? throw new FormatException($"Curve {index} has no \"property\".");
        if (type.Length == 0 || property.Length == 0) throw new FormatException($"Curve {index} needs a type and a property.");
        var interpolation = CurveInterpolation.Smooth;
        string? interp = OptString(c, "interpolation");
        if (interp is not null && !Enum.TryParse(interp, false, out interpolation))
            throw new FormatException($"Curve {index} has an unknown interpolation '{interp}'.");
        if (!c.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array)
            throw new FormatException($"Curve {index} has no list of keys.");

        var curve = new AnimationCurve();
        // Runs parallel to the curve's keys: entry i tells whether key i came with its own
        // tangents.
        var explicitTangents = new List<bool>();
        foreach (var k in keys.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array) throw new FormatException($"A key of curve {index} is not a list.");
            int n = k.GetArrayLength();
            if (n != 2 && n != 4) throw new FormatException($"A key of curve {index} has {n} numbers; it needs 2 or 4.");
            float time = Number(k[0], "key time");
            float value = Number(k[1], "key value");
            var key = n == 4 ? new Keyframe(time, value, Tangent(k[2]), Tangent(k[3])) : new Keyframe(time, value);
            int at = curve.AddKey(key);
            // AddKey sorts, and replaces a key at the same time, so the flags must follow. After
            // times 0 and 1, adding 0.5 gives index 1 and three keys against two flags: insert.
            // Adding 1 again leaves two keys against two flags: overwrite.
            if (at < explicitTangents.Count && curve.Length == explicitTangents.Count) explicitTangents[at] = n == 4;
            else explicitTangents.Insert(at, n == 4);
        }
        if (explicitTangents.Contains(false))
        {
            // SetTangents overwrites every key, so it runs on a clone and only keys without their
            // own tangents are copied back. Neighbours of both kinds shape the slopes: with
            // Smooth, keys (0, 0), (1, 10), (2, 40) give the middle one (40 - 0) / (2 - 0) = 20
            // and the ends 0.
            var made = curve.Clone();
            made.SetTangents(interpolation);
            var list = curve.Keys;
            for (int i = 0; i < list.Length; i++)
                if (!explicitTangents[i]) list[i] = made[i];
            // Keys hands out a copy, so the edited array has to be assigned back.
            curve.Keys = list;
        }
        clip.SetCurve(path, type, property, curve);
    }

    static AnimationEvent ReadEvent(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("An event is not an object.");
        string function = OptString(e, "function") ?? string.Empty;
        if (function.Length == 0) throw new FormatException("An event needs a \"function\".");
        return new AnimationEvent
        {
            Time = e.TryGetProperty("time", out var t) ? Number(t, "event time") : 0f,
            FunctionName = function,
            StringParameter = OptString(e, "string") ?? string.Empty,
            FloatParameter = e.TryGetProperty("float", out var f) ? Number(f, "event float") : 0f,
            IntParameter = e.TryGetProperty("int", out var i) ? IntNumber(i) : 0,
        };
    }

    static WrapMode ParseWrapMode(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            string s = e.GetString()!;
            // Enum.TryParse also accepts digits such as "1"; the int test turns those away so that
            // only names pass. Case matters: "loop" is refused.
            if (Enum.TryParse(s, false, out WrapMode mode) && Enum.IsDefined(mode) && !int.TryParse(s, out _)) return mode;
            throw new FormatException($"Unknown wrap mode '{s}'.");
        }
        throw new FormatException("The wrap mode is a name (\"Once\", \"Loop\", ...).");
    }

    /// <summary>
    /// Gives null for a missing member or a JSON null, while an empty string comes back as it is,
    /// so callers that need content test the length too.
    /// </summary>
    static string? OptString(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"\"{name}\" must be a text.");
        return v.GetString();
    }

    /// <summary>
    /// Finiteness is tested after narrowing to float: 1e39 fits a double but becomes infinite as a
    /// float, and is refused.
    /// </summary>
    static float Number(JsonElement e, string what)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d))
        {
            float f = (float)d;
            if (float.IsFinite(f)) return f;
        }
        throw new FormatException($"The {what} must be a finite number.");
    }

    /// <summary>
    /// Fractions such as 1.5 and values outside the 32-bit range are refused, not rounded or
    /// clamped.
    /// </summary>
    static int IntNumber(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) return i;
        throw new FormatException("An event's int must be a whole number.");
    }

    /// <summary>
    /// JSON numbers can't express infinity, hence the two strings. An infinite tangent makes
    /// AnimationCurve.Evaluate hold the earlier key's value across that piece.
    /// </summary>
    static float Tangent(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "inf": return float.PositiveInfinity;
                case "-inf": return float.NegativeInfinity;
            }
            throw new FormatException("A tangent is a number, \"inf\" or \"-inf\".");
        }
        return Number(e, "tangent");
    }

    // ---- writing ----

    internal static string Write(AnimationClip clip)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output; closing this inner block flushes it, which must happen
        // before the stream is read below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", clip.Name);
            w.WriteNumber("frameRate", clip.FrameRate);
            // Writing a length taken from the keys would make it explicit on reading, and keys
            // added later would no longer extend the clip.
            if (clip.HasExplicitLength) w.WriteNumber("length", clip.Length);
            w.WriteString("wrapMode", WrapModeName(clip.WrapMode));
            w.WriteStartArray("curves");
            foreach (var b in clip.Curves)
            {
                w.WriteStartObject();
                w.WriteString("path", b.Path);
                w.WriteString("type", b.ComponentType);
                w.WriteString("property", b.PropertyName);
                w.WriteStartArray("keys");
                // One key per line keeps the files readable and easy to edit by hand.
                foreach (var k in b.Curve.Keys) w.WriteRawValue("\n        " + KeyText(k));
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("events");
            foreach (var e in clip.Events)
            {
                w.WriteStartObject();
                w.WriteNumber("time", e.Time);
                w.WriteString("function", e.FunctionName);
                // Parameters at their defaults are left out; ReadEvent fills in the same values.
                if (!string.IsNullOrEmpty(e.StringParameter)) w.WriteString("string", e.StringParameter);
                if (e.FloatParameter != 0f) w.WriteNumber("float", e.FloatParameter);
                if (e.IntParameter != 0) w.WriteNumber("int", e.IntParameter);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static string KeyText(Keyframe k) =>
        "[" + Num(k.Time) + ", " + Num(k.Value) + ", " + Num(k.InTangent) + ", " + Num(k.OutTangent) + "]";

    /// <summary>
    /// "R" gives digits that parse back to the same float, and the invariant culture keeps the
    /// decimal point a dot, as JSON requires. Since AddKey refuses non-finite times and values, the
    /// special cases concern tangents.
    /// </summary>
    static string Num(float f) =>
        float.IsPositiveInfinity(f) ? "\"inf\"" : float.IsNegativeInfinity(f) ? "\"-inf\"" : float.IsNaN(f) ? "0" : f.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each name must be one ParseWrapMode accepts; a value not listed is written as "Default".
    /// </summary>
    static string WrapModeName(WrapMode mode) => mode switch
    {
        WrapMode.Once => "Once",
        WrapMode.Loop => "Loop",
        WrapMode.PingPong => "PingPong",
        WrapMode.ClampForever => "ClampForever",
        _ => "Default",
    };

    /// <summary>The resource file loader for ".anim".</summary>
    internal static object? LoadFile(string file, string resourcePath)
    {
        string text = File.ReadAllText(file, Encoding.UTF8);
        // The file name is the fallback clip name: "Wave.anim" gives "Wave" if the text names
        // none.
        return Read(text, Path.GetFileNameWithoutExtension(file));
    }
}
