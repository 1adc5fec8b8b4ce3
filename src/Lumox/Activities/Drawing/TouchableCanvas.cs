/*
 * Turns touch events into strokes on the canvas texture, keeping separate state for each finger.
 * Awake sizes the per-finger arrays and Start registers the canvas for touches. A beginning touch
 * picks the camera if none is set, converts the screen position to a texture pixel and stamps a
 * dot; each move draws from the remembered pixel to the new one and then replaces it. The arrays
 * share one length and are indexed by finger id, so a finger id has to pass Tracked before it is
 * used.
 */
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Drawing;

/// <summary>
/// A canvas that paints under the fingers: each finger's moves become stroke segments in texture pixels.
/// Observers hear <see cref="TouchableComponent.TouchableComponentState"/> values as touches begin, move and end.
/// </summary>
public class TouchableCanvas : Canvas, ITouchable
{
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Lowest;
    public bool m_SwallowsTouches;
    public bool m_HandleMultipleTouch = true;
    public bool m_CancelPreviousTouches = true;
    public string m_CameraKey = string.Empty;
    public Vector2 m_TouchOffset;
    public TouchableComponent? m_TouchableComponent;
    public Vector3[] m_ScreenPositions = Array.Empty<Vector3>();
    public Vector3[] m_TexturePositions = Array.Empty<Vector3>();
    public Vector2[] m_LastCanvasPositions = Array.Empty<Vector2>();
    public Vector3[] m_LastTouchPositions = Array.Empty<Vector3>();
    public Vector3[] m_LastTouchPositionsOfSelectedCamera = Array.Empty<Vector3>();
    public bool[] m_WasLastTouchesInsideTexture = Array.Empty<bool>();
    public Vector2[] m_BezierLastDirections = Array.Empty<Vector2>();
    public Vector2[] m_LastDirections = Array.Empty<Vector2>();
    public Camera? m_Camera;
    public bool m_IsEnabled = true;

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set
        {
            m_IsEnabled = value;
            // Refusing new touches is not enough, as OnTouchMoved does not look at the flag;
            // touches already under way are cancelled here. Before Start there is no component and
            // just the flag changes.
            if (!value) m_TouchableComponent?.getTouchHandler()?.CancelAllTouches();
        }
    }

    /// <summary>
    /// The single-value properties report finger 0, and false or zero while the arrays are still
    /// empty before Awake.
    /// </summary>
    public bool WasLastTouchInsideTexture => m_WasLastTouchesInsideTexture.Length > 0 && m_WasLastTouchesInsideTexture[0];

    public Vector2 LastCanvasPosition => m_LastCanvasPositions.Length > 0 ? m_LastCanvasPositions[0] : Vector2.Zero;

    public Vector3 LastTouchPosition => m_LastTouchPositions.Length > 0 ? m_LastTouchPositions[0] : Vector3.Zero;

    public Vector3[] LastTouchPositions => m_LastTouchPositions;

    public Vector3 LastTouchPositionOfSelectedCamera => m_LastTouchPositionsOfSelectedCamera.Length > 0 ? m_LastTouchPositionsOfSelectedCamera[0] : Vector3.Zero;

    protected override void Awake()
    {
        base.Awake();
        // Five slots without a touch manager, otherwise its maximum, and at least one even if that
        // maximum is 0.
        int fingers = System.Math.Max(TouchManager.IsInstanceNull ? 5 : TouchManager.Instance.MaxTouchesCount, 1);
        m_ScreenPositions = new Vector3[fingers];
        m_TexturePositions = new Vector3[fingers];
        m_LastCanvasPositions = new Vector2[fingers];
        m_LastTouchPositions = new Vector3[fingers];
        m_LastTouchPositionsOfSelectedCamera = new Vector3[fingers];
        m_WasLastTouchesInsideTexture = new bool[fingers];
        m_BezierLastDirections = new Vector2[fingers];
        m_LastDirections = new Vector2[fingers];
    }

    protected override void Start()
    {
        base.Start();
        m_TouchableComponent = new TouchableComponent(this, true);
        m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
        // The handler is asked for after registration and may be absent. The settings are copied
        // once, so changing these fields later does not reach it.
        if (m_TouchableComponent.getTouchHandler() is { } handler)
        {
            handler.m_swallowsTouches = m_SwallowsTouches;
            handler.m_HandleMultipleTouch = m_HandleMultipleTouch;
            handler.m_CancelPreviousTouches = m_CancelPreviousTouches;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_TouchableComponent?.Destroy();
        m_TouchableComponent = null;
    }

    /// <summary>
    /// False for every finger until Awake has sized the arrays, and for ids beyond the maximum.
    /// </summary>
    bool Tracked(int finger) => finger >= 0 && finger < m_LastCanvasPositions.Length;

    /// <summary>
    /// Indexes the arrays without a check, so the caller has to test the finger with Tracked first.
    /// The flag is overwritten, whatever value is passed in.
    /// </summary>
    public Vector2 ToTexturePosition(Vector3 screenPosition, Camera? camera, ref bool isInsideTexture, int fingerId)
    {
        isInsideTexture = true;
        m_TexturePositions[fingerId].X = 0f;
        m_TexturePositions[fingerId].Y = 0f;
        if (camera.IsAlive() && m_Renderer.IsAlive())
        {
            m_ScreenPositions[fingerId] = new Vector3(screenPosition.X, screenPosition.Y, 0f);
            // The offset is added after the conversion, so it is in world units and not in screen
            // pixels.
            var world = camera.ScreenToWorldPoint(m_ScreenPositions[fingerId]) + new Vector3(m_TouchOffset.X, m_TouchOffset.Y, 0f);
            var p = WorldPositionToTexturePosition(world, camera, ref isInsideTexture);
            m_TexturePositions[fingerId] = new Vector3(p, 0f);
        }
        return new Vector2(m_TexturePositions[fingerId].X, m_TexturePositions[fingerId].Y);
    }

    public virtual void OnTouchBegan(Vector2 texturePosition) { }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        if (!m_IsEnabled) return false;
        // The camera is chosen at the first accepted touch and then kept. With a key but no camera
        // manager it stays null, and the next touch tries again.
        if (m_Camera is null)
        {
            if (string.IsNullOrEmpty(m_CameraKey)) m_Camera = CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.MainCamera ?? Camera.Main;
            else if (!CameraManager.IsInstanceNull) m_Camera = CameraManager.Instance[m_CameraKey];
        }
        int finger = touch.fingerId;
        if (Tracked(finger))
        {
            // Needs the camera chosen above, because it also stores the position as that camera
            // sees it.
            RememberTouch(touch, finger);
            bool inside = true;
            var p = ToTexturePosition(new Vector3(touch.position, 0f), m_Camera, ref inside, finger);
            // Stored even for a touch outside the texture, so that a finger sliding in has a point
            // to start its first segment from.
            m_LastCanvasPositions[finger] = p;
            if (inside)
            {
                // The hook runs before the first stamp so that a subclass can set up the brush for
                // it; ZoneCanvas picks its zone here. The line from p to p makes a plain tap leave
                // a dot.
                OnTouchBegan(p);
                RenderLine(p, p);
            }
            m_WasLastTouchesInsideTexture[finger] = inside;
        }
        // Sent after the state is stored, so observers read the new positions. An untracked finger
        // is announced too and also returns true.
        NotifyObservers(TouchableComponent.TouchableComponentState.TouchBegan);
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch)
    {
        int finger = touch.fingerId;
        if (!Tracked(finger)) return;
        bool inside = true;
        var p = ToTexturePosition(new Vector3(touch.position, 0f), m_Camera, ref inside, finger);
        // Draws when either end of the segment is inside, which covers the moves that enter and
        // leave the texture; with both ends outside nothing is drawn.
        if (inside || m_WasLastTouchesInsideTexture[finger])
        {
            if (m_UseSmoothLine)
            {
                RenderSmoothLine(m_LastCanvasPositions[finger], p, ref m_BezierLastDirections[finger], ref m_LastDirections[finger]);
                // The smoothing directions are dropped when the finger leaves, so a stroke that
                // comes back in is not bent by the old one.
                if (!inside) ResetRenderSmoothLine(ref m_BezierLastDirections[finger], ref m_LastDirections[finger]);
            }
            else
            {
                RenderLine(m_LastCanvasPositions[finger], p);
            }
        }
        m_WasLastTouchesInsideTexture[finger] = inside;
        RememberTouch(touch, finger);
        // Replaced only after drawing, since the segment starts at the old value, and also while
        // outside, so a returning stroke starts near its point of entry and not where it left.
        m_LastCanvasPositions[finger] = p;
        NotifyObservers(TouchableComponent.TouchableComponentState.TouchMoved);
    }

    /// <summary>
    /// The finger's last positions are kept, so they can still be read after the touch has ended.
    /// </summary>
    public virtual void OnTouchEnded(TouchEvent touch) => NotifyObservers(TouchableComponent.TouchableComponentState.TouchEnded);

    /// <summary>
    /// Stores the touch twice, as seen by the interface camera and by the canvas's own; where a
    /// camera is missing, the raw screen position is stored instead.
    /// </summary>
    void RememberTouch(TouchEvent touch, int finger)
    {
        var screen = new Vector3(touch.position, 0f);
        var ui = TouchCameras.Interface;
        m_LastTouchPositions[finger] = ui.IsAlive() ? ui.ScreenToWorldPoint(screen) : screen;
        m_LastTouchPositionsOfSelectedCamera[finger] = m_Camera.IsAlive() ? m_Camera.ScreenToWorldPoint(screen) : screen;
    }
}
