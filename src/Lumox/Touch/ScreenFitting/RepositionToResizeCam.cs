/*
 * Awake stores the start position and the camera's visible size through Setup, places the object,
 * and subscribes to the camera manager's size event. After that both the event and each Update
 * lead to Refresh, which measures the size again and calls Reposition only when it differs from
 * the stored one or the caller forces it. GetNewPosition computes the place from the start
 * position and the size alone, and PositionUpdated tells listeners once it is applied.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Moves an object outward with the visible size of the interface camera (and the safe area when asked): pinned
/// to the nearer edge in absolute mode, keeping its proportional place otherwise. Every reposition starts from the
/// position taken at the first setup, so size changes never accumulate.
/// </summary>
public class RepositionToResizeCam : SceneComponent
{
    public enum eAxis
    {
        X_AND_Y = 0,
        X_ONLY = 1,
        Y_ONLY = 2,
    }

    // Scene data.
    public Camera? m_Camera;
    public eAxis m_RepositionAxis = eAxis.X_AND_Y;
    public Vector2 m_DefaultSize = new(1024f, 768f);
    /// <summary>
    /// Added to the start coordinate in proportional mode only, so it changes how far the object
    /// moves and not where it starts.
    /// </summary>
    public float m_TweakOffset;
    public bool m_UseAbsolutePosition;
    public bool m_RespectSafeArea;

    [NotCloned] protected float m_SafeAreaRatioX = 1f;
    [NotCloned] protected float m_SafeAreaRatioY = 1f;
    [NotCloned] protected float m_ScreenHeight;
    [NotCloned] protected float m_ScreenWidth;
    [NotCloned] protected Vector3 m_StartPosition;
    [NotCloned] protected Action? m_PositionUpdated;
    [NotCloned] protected bool m_Initialized;

    public event Action PositionUpdated
    {
        add => m_PositionUpdated += value;
        remove => m_PositionUpdated -= value;
    }

    public Vector3 StartPosition => m_StartPosition;

    protected override void Awake()
    {
        Setup();
        Reposition(m_ScreenWidth, m_ScreenHeight);
        CameraManager.OnOrthograpicCameraSizeChanged += Refresh;
    }

    /// <summary>
    /// The event belongs to the class and not to an instance, so without this it would keep
    /// calling, and holding on to, a destroyed object.
    /// </summary>
    protected override void OnDestroy() => CameraManager.OnOrthograpicCameraSizeChanged -= Refresh;

    protected override void Update() => Refresh();

    public virtual void Refresh() => Refresh(false);

    public virtual void Refresh(bool forceReposition)
    {
        if (!m_Camera.IsAlive()) Setup();
        if (!m_Camera.IsAlive()) return;
        // The orthographic size is half the visible height, so a size of 384 with an aspect of 4 /
        // 3 gives 768 by 1024.
        float h = 2f * m_Camera.OrthographicSize;
        float w = h * m_Camera.Aspect;
        if (m_RespectSafeArea)
        {
            var ratios = GetSafeAreaRatiosForSymmetricInsets();
            m_SafeAreaRatioX = ratios.X;
            m_SafeAreaRatioY = ratios.Y;
            h *= m_SafeAreaRatioY;
            w *= m_SafeAreaRatioX;
        }
        // The exact comparison is enough because an unchanged camera yields the same floats. When
        // ShouldReposition refuses, the stored size stays old, so the change is tried again on the
        // next refresh; a forced refresh can be refused too.
        if ((forceReposition || h != m_ScreenHeight || w != m_ScreenWidth) && ShouldReposition())
        {
            m_ScreenHeight = h;
            m_ScreenWidth = w;
            Reposition(w, h);
        }
    }

    public virtual void Setup()
    {
        if (!m_Camera.IsAlive()) m_Camera = TouchCameras.Interface;
        if (m_Camera.IsAlive())
        {
            m_ScreenHeight = 2f * m_Camera.OrthographicSize;
            m_ScreenWidth = m_ScreenHeight * m_Camera.Aspect;
        }
        // The camera may be looked up again later, but the start position is taken once; taking it
        // again would add up the earlier shifts.
        if (m_Initialized) return;
        m_StartPosition = Transform.LocalPosition;
        m_Initialized = true;
    }

    public void Reposition() => Reposition(m_ScreenWidth, m_ScreenHeight);

    public void Reposition(float screenWidth, float screenHeight)
    {
        Transform.LocalPosition = GetNewPosition(screenWidth, screenHeight);
        m_PositionUpdated?.Invoke();
    }

    public virtual Vector3 GetNewPosition(float screenWidth, float screenHeight)
    {
        var s = m_StartPosition;
        var d = m_DefaultSize;
        float dx = 0f, dy = 0f;
        bool x = m_RepositionAxis is eAxis.X_AND_Y or eAxis.X_ONLY;
        bool y = m_RepositionAxis is eAxis.X_AND_Y or eAxis.Y_ONLY;
        if (m_UseAbsolutePosition)
        {
            // Half the extra width goes to each side, and a start at zero counts as the positive
            // side. From a default width of 1024 to 1366, x = -400 moves by -171 to -571.
            if (x) dx = (screenWidth - d.X) * 0.5f * (s.X < 0f ? -1f : 1f);
            if (y) dy = (screenHeight - d.Y) * 0.5f * (s.Y < 0f ? -1f : 1f);
        }
        else
        {
            // The shift grows with the distance from the centre: for the same widths x = -400
            // moves by about -133.6, and x = 0 stays put without a tweak offset.
            if (x) dx = (screenWidth / d.X - 1f) * (s.X + m_TweakOffset);
            if (y) dy = (screenHeight / d.Y - 1f) * (s.Y + m_TweakOffset);
        }
        return s + new Vector3(dx, dy, 0f);
    }

    public virtual bool ShouldReposition() => true;

    public void ForceRefresh() => Refresh(true);

    public static Vector2 GetSafeAreaRatiosForSymmetricInsets() => ScreenSafeArea.NormalizedSymmetricSize;
}
