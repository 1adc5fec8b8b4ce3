namespace Lumox.Engine;

/// <summary>An alpha of a <see cref="Gradient"/> at a time from 0 to 1.</summary>
public struct GradientAlphaKey
{
    public float Alpha;
    public float Time;

    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }
}
