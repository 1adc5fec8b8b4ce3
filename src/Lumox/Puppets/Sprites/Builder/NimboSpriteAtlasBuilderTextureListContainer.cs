using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Lumox.Engine;

/// <summary>An ordered list of source pictures, sortable in natural name order ("name2" before "name10").</summary>
[Serializable]
public class NimboSpriteAtlasBuilderTextureListContainer
{
    /// <summary>Runs of digits or of other characters.</summary>
    public static readonly Regex m_Regex = new(@"\d+|\D+", RegexOptions.CultureInvariant);

    public List<NimboSpriteAtlasBuilderTextureInfo> m_TextureInfos = new();

    public NimboSpriteAtlasBuilderTextureInfo this[int index]
    {
        get => m_TextureInfos[index];
        set => m_TextureInfos[index] = value;
    }

    public int Count => m_TextureInfos.Count;

    public bool Contains(string path) => m_TextureInfos.Exists(i => i is not null && i.m_TexturePath == path);

    public void Add(string path) => m_TextureInfos.Add(new NimboSpriteAtlasBuilderTextureInfo(path));

    /// <summary>Adds an info for the texture's name (its path in the builder).</summary>
    public void AddTextureInfo(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Add(texture.Name);
    }

    public void Clear() => m_TextureInfos.Clear();

    public void RemoveRange(int index, int count) => m_TextureInfos.RemoveRange(index, count);

    public void RemoveAt(int index) => m_TextureInfos.RemoveAt(index);

    public int FindIndex(Predicate<NimboSpriteAtlasBuilderTextureInfo> match) => m_TextureInfos.FindIndex(match);

    /// <summary>Removes the first info the condition accepts, wherever it stands.</summary>
    public void Remove(Predicate<NimboSpriteAtlasBuilderTextureInfo> match)
    {
        int index = m_TextureInfos.FindIndex(match);
        if (index >= 0) m_TextureInfos.RemoveAt(index);
    }

    public void SortByName()
    {
        // a stable sort, so equal names keep their order
        var sorted = m_TextureInfos.Select((info, i) => (info, i))
            .OrderBy(p => p.info, Comparer<NimboSpriteAtlasBuilderTextureInfo>.Create((a, b) => CompareNatural(a?.m_Name, b?.m_Name)))
            .ThenBy(p => p.i)
            .Select(p => p.info)
            .ToList();
        m_TextureInfos.Clear();
        m_TextureInfos.AddRange(sorted);
    }

    public void SetOverlapForAll(bool overlap)
    {
        foreach (var info in m_TextureInfos)
            if (info is not null) info.m_OverlapVertices = overlap;
    }

    /// <summary>
    /// Natural order of two names: digit runs are compared as numbers by padding them with zeros to the longest run
    /// of either name. A missing or empty name sorts first.
    /// </summary>
    public static int CompareNatural(string? a, string? b)
    {
        bool noA = string.IsNullOrEmpty(a), noB = string.IsNullOrEmpty(b);
        if (noA || noB) return noA == noB ? 0 : noA ? -1 : 1;
        var runsA = m_Regex.Matches(a!);
        var runsB = m_Regex.Matches(b!);
        int longest = 0;
        foreach (Match m in runsA) longest = Math.Max(longest, m.Length);
        foreach (Match m in runsB) longest = Math.Max(longest, m.Length);
        return string.CompareOrdinal(Pad(runsA, longest), Pad(runsB, longest));
    }

    static string Pad(MatchCollection runs, int length)
    {
        var text = new StringBuilder();
        foreach (Match m in runs)
        {
            if (char.IsAsciiDigit(m.Value[0]) && int.TryParse(m.Value, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                text.Append(m.Value.PadLeft(length, '0'));
            else
                text.Append(m.Value);
        }
        return text.ToString();
    }
}
