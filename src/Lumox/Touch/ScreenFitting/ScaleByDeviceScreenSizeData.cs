/// <summary>One row of <see cref="ScaleByDeviceScreenSize"/>: screens whose diagonal is below the size take the ratio.</summary>
public class ScaleByDeviceScreenSizeData
{
    public string m_Name = string.Empty;
    public float m_ScreenSizeLowerThan;
    public float m_ScaleRatio = 1f;
}
