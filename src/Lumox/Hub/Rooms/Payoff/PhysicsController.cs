using System.Numerics;
using Lumox.Engine;

/// <summary>Ballistic arcs: 100 scene units to the metre under earth's gravity.</summary>
public class PhysicsController : SceneComponent
{
    public const float VELMORA_METER = 100f;
    public static readonly Vector3 GRAVITY = new(0f, -9.8f, 0f);

    public static float ToVelmoraMeter(float units) => units / VELMORA_METER;

    public static float ToPixels(float metres) => metres * VELMORA_METER;

    /// <summary>The upward speed that rises exactly the height (metres).</summary>
    public static float GetVelocityForHeight(float height) => MathF.Sqrt(-2f * GRAVITY.Y * height);

    /// <summary>
    /// The launch velocity (m/s) from start to end (scene units) whose apex is the height (metres) above the start:
    /// over the end when the body comes back down to the end's height.
    /// </summary>
    public static Vector3 GetVelocityForJump(Vector3 start, float height, Vector3 end)
    {
        float g = GRAVITY.Y;
        float up = MathF.Sqrt(-2f * height / g);
        float down = MathF.Sqrt(-2f * (start.Y / VELMORA_METER + height - end.Y / VELMORA_METER) / g);
        float time = up + down;
        float vx = time > 0f ? (end.X - start.X) / time / VELMORA_METER : 0f;
        return new Vector3(vx, MathF.Sqrt(-2f * g * height), 0f);
    }

    /// <summary>The time until a body at height y (metres) with upward speed vy comes down to the ground height y0.</summary>
    public static float AirTime(float y, float vy, float y0)
    {
        float g = GRAVITY.Y;
        if (vy <= 0f && y - y0 <= 0f) return 0f;
        return MathF.Sqrt(-2f * (y - y0) / g + vy * vy / (g * g)) - vy / g;
    }

    /// <summary>One step of the frame's scaled time: gravity and drag change the velocity, which moves the body.</summary>
    public static void UpdatePhysicData(PhysicUpdateData data, bool useGravity, Vector3 airDrag)
    {
        ArgumentNullException.ThrowIfNull(data);
        float dt = Time.DeltaTime;
        if (useGravity) data.velocity += (GRAVITY + airDrag) * dt;
        data.deltaPosition = data.velocity * dt;
        data.deltaPositionInVelmoraMeter = data.deltaPosition * VELMORA_METER;
    }
}
