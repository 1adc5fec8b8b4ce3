/// <summary>One outfit set: parts drawn in their atlas's colours and parts drawn in grey and recoloured by a ramp.</summary>
public struct sSetData
{
    public List<NimboSprite>? m_ColouredParts;
    public List<NimboSprite>? m_GreyScaleParts;

    public readonly NimboSprite[] ColouredParts => m_ColouredParts?.ToArray() ?? Array.Empty<NimboSprite>();

    public readonly NimboSprite[] GreyScaleParts => m_GreyScaleParts?.ToArray() ?? Array.Empty<NimboSprite>();

    /// <summary>An empty record (no lists) means no set is shown.</summary>
    public readonly bool IsInitialized => m_ColouredParts is not null && m_GreyScaleParts is not null;

    public void Initialize()
    {
        m_ColouredParts = new List<NimboSprite>();
        m_GreyScaleParts = new List<NimboSprite>();
    }
}
