using System.Numerics;
using Lumox.Engine;

/// <summary>The supported screen shapes and how cameras fit them ("Prefabs/Cameras/CameraAspect").</summary>
public class CameraAspect : DataAsset
{
    public enum eDimension
    {
        WIDTH = 0,
        HEIGHT = 1,
    }

    public const float DEFAULT_CAMERA_WIDTH = 768f;

    public bool m_ChangeOrthographicSize = true;

    /// <summary>The tallest supported screen, width and height.</summary>
    public Vector2 m_ScreenSizeTallest = Vector2.One;

    /// <summary>The widest supported screen, width and height.</summary>
    public Vector2 m_ScreenSizeWidest = Vector2.One;

    public eDimension m_FitTo = eDimension.WIDTH;

    /// <summary>World units visible across the width.</summary>
    public float m_FixedCameraWidth = DEFAULT_CAMERA_WIDTH;

    public eDimension FitTo => m_FitTo;

    public float FixedCameraWidth => m_FixedCameraWidth;

    public bool ChangeOrthographicSize => m_ChangeOrthographicSize;

    /// <summary>The smaller and the larger of the two supported aspect ratios (width / height).</summary>
    public void Get(out float min, out float max)
    {
        float tallest = m_ScreenSizeTallest.X / m_ScreenSizeTallest.Y;
        float widest = m_ScreenSizeWidest.X / m_ScreenSizeWidest.Y;
        min = MathF.Min(tallest, widest);
        max = MathF.Max(tallest, widest);
    }
}
