using System.Numerics;

/// <summary>One body's ballistic state: velocity in metres per second and the last step's move in metres and in scene units.</summary>
public class PhysicUpdateData
{
    public Vector3 velocity;
    public Vector3 deltaPosition;
    public Vector3 deltaPositionInVelmoraMeter;

    public void Reset()
    {
        velocity = Vector3.Zero;
        deltaPosition = Vector3.Zero;
        deltaPositionInVelmoraMeter = Vector3.Zero;
    }
}
