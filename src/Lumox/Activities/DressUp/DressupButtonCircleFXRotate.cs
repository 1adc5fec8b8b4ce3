using Lumox.Engine;

/// <summary>Spins its object about its own position around the screen axis, a fixed number of degrees each frame.</summary>
public class DressupButtonCircleFXRotate : SceneComponent
{
    /// <summary>Scene data: degrees per frame.</summary>
    public float m_RotateSpeed;

    protected override void Update()
    {
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(euler.X, euler.Y, euler.Z + m_RotateSpeed);
    }
}
