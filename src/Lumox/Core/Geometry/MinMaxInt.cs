using Lumox.Engine;

/// <summary>A range of integers.</summary>
[Serializable]
public struct MinMaxInt
{
    public int Min;
    public int Max;

    public MinMaxInt(int min, int max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>A random integer from Min included to Max excluded (Min when the range is empty).</summary>
    public readonly int GetRandomValue() => EngineRandom.Range(Min, Max);

    public readonly float Lerp(float ratio) => Min + ((float)Max - Min) * Mathf.Clamp01(ratio);
}
