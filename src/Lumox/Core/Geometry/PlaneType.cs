namespace NimboWorks.Math
{
    /// <summary>The axis plane a 3D point is projected onto.</summary>
    public enum PlaneType
    {
        XY = 0,
        YZ = 1,
        XZ = 2,
    }
}
