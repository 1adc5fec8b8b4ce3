using System.Numerics;

/// <summary>Signs of vector components.</summary>
public static class Vector3Extensions
{
    /// <summary>−1 for a component below 0, else +1 (0 and NaN give +1).</summary>
    public static Vector3 Signs(this Vector3 self) => new(Sign(self.X), Sign(self.Y), Sign(self.Z));

    public static Vector2 Signs(this Vector2 self) => new(Sign(self.X), Sign(self.Y));

    static float Sign(float value) => value < 0f ? -1f : 1f;
}
