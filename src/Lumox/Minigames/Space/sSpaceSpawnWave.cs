/// <summary>One wave of the space flight: its rows in release order, each row one cell per lane.</summary>
public record struct sSpaceSpawnWave
{
    List<eSpawnType[]>? m_Rows;

    public IReadOnlyList<eSpawnType[]>? Rows => m_Rows;

    /// <summary>At least one row was added.</summary>
    public bool IsInitialized => m_Rows is not null;

    /// <summary>Appends the row; rows of the wrong width are ignored.</summary>
    public void AddRow(eSpawnType[]? row)
    {
        if (row is null || row.Length != SpaceSpawnConstants.ROW_ELEMENT_COUNT) return;
        m_Rows ??= new List<eSpawnType[]>();
        m_Rows.Add(row);
    }

    /// <summary>Same rows with the same cells in the same order; a wave without rows equals nothing.</summary>
    public readonly bool Equals(sSpaceSpawnWave other)
    {
        if (m_Rows is null || other.m_Rows is null || m_Rows.Count != other.m_Rows.Count) return false;
        for (int i = 0; i < m_Rows.Count; i++)
            if (!m_Rows[i].AsSpan().SequenceEqual(other.m_Rows[i])) return false;
        return true;
    }

    public override readonly int GetHashCode() => m_Rows?.Count ?? 0;
}
