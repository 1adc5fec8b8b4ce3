using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Lumox.Engine;

/// <summary>
/// Shapes runs of characters with HarfBuzz: which glyphs a run takes (conjuncts, reordered vowel signs, ligatures)
/// and where they sit, kerning included, in font units. Without the native library texts fall back to one glyph per
/// character with pair kerning, reported once.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    /// <summary>One shaped glyph: the character item it belongs to (its cluster) and its placement in font units.</summary>
    public readonly record struct ShapedGlyph(int Cluster, int Glyph, int Advance, int OffsetX, int OffsetY);

    [ProcessWide("whether the native shaper loads is the machine's, found once")]
    static readonly object s_Lock = new();

    [ProcessWide("set once when the native shaper can't load, under the lock")]
    static bool s_Unavailable;

    [ProcessWide("the missing shaper is reported once a process, under the lock")]
    static bool s_Reported;

    readonly HbBlob m_Blob;
    readonly HbFace m_Face;
    readonly HbFont m_Font;

    TextShaper(TrueTypeFace face)
    {
        m_Blob = new HbBlob(face.Data);
        m_Face = new HbFace(m_Blob.Blob, face.FaceIndex);
        m_Font = new HbFont(m_Face);
        m_Font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        m_Font.SetFunctionsOpenType();
    }

    /// <summary>The face's shaper; none when shaping is not available on this machine.</summary>
    public static TextShaper? Create(TrueTypeFace face)
    {
        if (s_Unavailable || face.Data.Length == 0) return null;
        try
        {
            return new TextShaper(face);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            lock (s_Lock)
            {
                s_Unavailable = true;
                if (!s_Reported)
                {
                    s_Reported = true;
                    EngineLog.Warning("Text shaping is unavailable (" + e.Message + "); texts are laid out one glyph per character.");
                }
            }
            return null;
        }
    }

    /// <summary>Shapes codepoints left to right; each glyph's cluster is the index passed with its first character.</summary>
    public List<ShapedGlyph> Shape(IReadOnlyList<(int Codepoint, int Cluster)> run)
    {
        var result = new List<ShapedGlyph>(run.Count);
        if (run.Count == 0) return result;
        using var buffer = new HbBuffer();
        buffer.ContentType = ContentType.Unicode;
        // a mark measured or shown on its own keeps its own glyph: no dotted circle is added in front of it
        buffer.Flags = BufferFlags.DoNotInsertDottedCircle;
        foreach (var (cp, cluster) in run) buffer.Add((uint)cp, (uint)cluster);
        buffer.GuessSegmentProperties();
        // lines are laid out left to right, so right-to-left runs keep their logical order
        buffer.Direction = Direction.LeftToRight;
        lock (m_Font) m_Font.Shape(buffer);
        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        for (int i = 0; i < infos.Length; i++)
            result.Add(new ShapedGlyph((int)infos[i].Cluster, (int)infos[i].Codepoint, positions[i].XAdvance, positions[i].XOffset, positions[i].YOffset));
        return result;
    }

    public void Dispose()
    {
        m_Font.Dispose();
        m_Face.Dispose();
        m_Blob.Dispose();
    }

    /// <summary>Font bytes handed to HarfBuzz without a copy; kept pinned while the blob lives.</summary>
    sealed class HbBlob : IDisposable
    {
        System.Runtime.InteropServices.GCHandle m_Handle;

        public HbBlob(byte[] data)
        {
            m_Handle = System.Runtime.InteropServices.GCHandle.Alloc(data, System.Runtime.InteropServices.GCHandleType.Pinned);
            Blob = new Blob(m_Handle.AddrOfPinnedObject(), data.Length, MemoryMode.ReadOnly);
        }

        public Blob Blob { get; }

        public void Dispose()
        {
            Blob.Dispose();
            if (m_Handle.IsAllocated) m_Handle.Free();
        }
    }
}
