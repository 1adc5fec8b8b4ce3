using System.Text;

namespace Lumox.Engine;

/// <summary>A text or binary file under the resources root.</summary>
public sealed class TextAsset : EngineObject
{
    readonly byte[] m_Bytes;
    string? m_Text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        m_Bytes = bytes ?? Array.Empty<byte>();
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text ?? string.Empty))
    {
        m_Text = text ?? string.Empty;
    }

    public byte[] Bytes => (byte[])m_Bytes.Clone();

    public int Length => m_Bytes.Length;

    /// <summary>The bytes as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text => m_Text ??= DecodeText(m_Bytes);

    static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    public override string ToString() => Text;
}
