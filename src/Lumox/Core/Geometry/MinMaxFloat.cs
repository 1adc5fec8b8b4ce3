using Lumox.Engine;

/// <summary>A range of floats.</summary>
[Serializable]
public struct MinMaxFloat
{
    public float Min;
    public float Max;

    public MinMaxFloat(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>A random value from Min to Max, both ends possible.</summary>
    public readonly float GetRandomValue() => EngineRandom.Range(Min, Max);

    public readonly float Lerp(float ratio) => Min + (Max - Min) * Mathf.Clamp01(ratio);
}
