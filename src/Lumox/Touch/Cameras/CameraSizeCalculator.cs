using Lumox.Engine;

/// <summary>
/// Fits cameras to the screen: one aspect ratio within the supported limits, a viewport with bars above and below
/// (letterbox) or left and right (pillarbox), and, when fitting a letterbox, an orthographic size.
/// </summary>
public class CameraSizeCalculator
{
    public const string CAMERA_ASPECT_PATH = "Prefabs/Cameras/CameraAspect";

    CameraAspect? m_AspectLimits;
    float? m_OrthographicSize;
    float m_AspectRatio;
    Rect m_ViewPort = new(0f, 0f, 1f, 1f);

    public float? OrthographicSize => m_OrthographicSize;

    public float AspectRatio => m_AspectRatio;

    public Rect ViewPort => m_ViewPort;

    public CameraAspect? AspectLimits
    {
        get => m_AspectLimits;
        set => m_AspectLimits = value;
    }

    public void CalculateAspect()
    {
        if (!m_AspectLimits.IsAlive()) m_AspectLimits = Resources.Load<CameraAspect>(CAMERA_ASPECT_PATH);
        m_OrthographicSize = null;
        if (!m_AspectLimits.IsAlive()) return;

        float w = Screen.Width, h = Screen.Height;
        float s = w / h;
        m_AspectLimits.Get(out float min, out float max);
        m_ViewPort = new Rect(0f, 0f, 1f, 1f);
        if (m_AspectLimits.FitTo == CameraAspect.eDimension.WIDTH)
        {
            if (s <= max)
            {
                m_AspectRatio = MathF.Max(s, min);
                Letterbox(w, h);
            }
            else
            {
                m_AspectRatio = max;
                Pillarbox(w, h);
            }
        }
        else if (s >= min)
        {
            m_AspectRatio = MathF.Min(s, max);
            Pillarbox(w, h);
        }
        else
        {
            m_AspectRatio = min;
            Letterbox(w, h);
        }
    }

    /// <summary>Gives the camera the fit: its orthographic size (when the fit sets one), aspect and viewport.</summary>
    public void ApplyAspect(Camera camera)
    {
        if (!m_AspectLimits.IsAlive() || !camera.IsAlive()) return;
        if (m_OrthographicSize is float size) camera.OrthographicSize = size;
        camera.Aspect = m_AspectRatio;
        camera.Rect = m_ViewPort;
    }

    void Letterbox(float w, float h)
    {
        if (m_AspectLimits!.ChangeOrthographicSize) m_OrthographicSize = m_AspectLimits.FixedCameraWidth / m_AspectRatio * 0.5f;
        float height = w / m_AspectRatio / h;
        m_ViewPort = new Rect(0f, (1f - height) * 0.5f, 1f, height);
    }

    void Pillarbox(float w, float h)
    {
        float width = m_AspectRatio * h / w;
        m_ViewPort = new Rect((1f - width) * 0.5f, 0f, width, 1f);
    }
}
