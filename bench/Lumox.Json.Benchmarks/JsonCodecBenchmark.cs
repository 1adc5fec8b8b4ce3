using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using NimboWorks.JsonUtilities;

namespace Lumox.Json.Benchmarks;

/// <summary>Decoding and encoding a 1 MB document with the game's codec beside System.Text.Json's node model.</summary>
[MemoryDiagnoser]
public class JsonCodecBenchmark
{
    string m_Text = string.Empty;
    object? m_Decoded;
    JsonNode? m_Node;

    [GlobalSetup]
    public void Setup()
    {
        m_Text = MakeDocument(1 << 20);
        m_Decoded = NimboJson.jsonDecode(m_Text);
        m_Node = JsonNode.Parse(m_Text);
        // Materialize the node tree once so encoding measures writing, not lazy parsing.
        _ = m_Node!.ToJsonString();
    }

    /// <summary>Save-file-like records: texts with escapes and non-ASCII, integers, fractions, flags, nested lists.</summary>
    static string MakeDocument(int size)
    {
        var sb = new StringBuilder(size + 1024);
        sb.Append("{\"items\":[");
        var random = new Random(7);
        for (int i = 0; sb.Length < size; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"id\":").Append(i)
              .Append(",\"name\":\"Sticker ").Append(i).Append(" \\\"star\\\" é\"")
              .Append(",\"x\":").Append((random.NextDouble() * 1366).ToString("R", CultureInfo.InvariantCulture))
              .Append(",\"y\":").Append((random.NextDouble() * -768).ToString("R", CultureInfo.InvariantCulture))
              .Append(",\"placed\":").Append(i % 3 == 0 ? "true" : "false")
              .Append(",\"tags\":[\"room\",\"gift\",null,").Append(i % 7).Append(']')
              .Append(",\"meta\":{\"character\":\"LUMIVA\",\"level\":").Append(i % 12).Append("}}");
        }
        sb.Append("]}");
        return sb.ToString();
    }

    [Benchmark(Baseline = true)]
    public object? Decode_SystemTextJson() => JsonNode.Parse(m_Text) is JsonObject o ? Touch(o) : null;

    // JsonNode.Parse builds its nodes lazily; walking them makes both sides build a whole tree.
    static JsonNode Touch(JsonNode node)
    {
        if (node is JsonObject o) foreach (var (_, child) in o) { if (child is not null) Touch(child); }
        else if (node is JsonArray a) foreach (var child in a) { if (child is not null) Touch(child); }
        return node;
    }

    [Benchmark]
    public object? Decode_NimboJson() => NimboJson.jsonDecode(m_Text);

    [Benchmark]
    public string Encode_SystemTextJson() => m_Node!.ToJsonString();

    [Benchmark]
    public string? Encode_NimboJson() => NimboJson.jsonEncode(m_Decoded);
}
