/*
 * Blends the main camera and one room between two framings. ZoomIn and ZoomOut store the start and
 * end through Begin, then either jump to the end at once or let Update ease towards it, and both
 * ways go through Apply. The state is the gate: a zoom is accepted only when idle, and Apply
 * returns it to idle when the ratio reaches 1, just before it calls the callback. Touch handling
 * is switched off while a zoom runs. The default framing has to be taken before the camera first
 * moves, so both entry points make sure of it.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;

/// <summary>Moves the main camera from the whole mansion into one room and back, growing the room's puppet and fading its gift on the way.</summary>
public class ZoomController : SceneComponent
{
    public const float ZOOM_TIME = 1f;
    public const float DEFAULT_CHARACTER_SCALE = 0.144f;
    public const float DEFAULT_GIFT_SCALE = 0.3f;
    public const float ROOM_CHARACTER_SCALE_FACTOR = 0.00038067347f;
    public const float ROOM_GIFT_SCALE_FACTOR = 0.0007320644f;

    public enum eZoomingState
    {
        IDLE = 0,
        ZOOMING_IN = 1,
        ZOOMING_OUT = 2,
    }

    public delegate void ZoomCompleteDelegate();

    /// <summary>One camera framing and what the room shows with it.</summary>
    public struct sZoomInfo
    {
        public float OrthoSize;
        public Vector2 Position;
        public float CharacterScale;
        public float BackgroundFadeValue;
        public float GiftScale;
        public float GiftAlpha;

        /// <summary>The framing of a room: its picture's height and place.</summary>
        public static sZoomInfo ForRoom(MainMenuRoom room)
        {
            var size = room.RoomDimensions;
            // Orthographic size is half the visible height. A room of 1000 by 600 gives a size of
            // 300, a character scale of about 0.381 and a gift scale of about 0.732.
            return new sZoomInfo
            {
                OrthoSize = size.Y * 0.5f,
                Position = room.RoomPosition,
                CharacterScale = size.X * ROOM_CHARACTER_SCALE_FACTOR,
                BackgroundFadeValue = 1f,
                GiftScale = size.X * ROOM_GIFT_SCALE_FACTOR,
                GiftAlpha = 0f,
            };
        }

        public static sZoomInfo Lerp(sZoomInfo from, sZoomInfo to, float ratio)
        {
            // Clamping keeps a ratio outside 0 to 1 from overshooting either framing.
            float t = Math.Clamp(ratio, 0f, 1f);
            return new sZoomInfo
            {
                OrthoSize = from.OrthoSize + (to.OrthoSize - from.OrthoSize) * t,
                Position = Vector2.Lerp(from.Position, to.Position, t),
                CharacterScale = from.CharacterScale + (to.CharacterScale - from.CharacterScale) * t,
                BackgroundFadeValue = from.BackgroundFadeValue + (to.BackgroundFadeValue - from.BackgroundFadeValue) * t,
                GiftScale = from.GiftScale + (to.GiftScale - from.GiftScale) * t,
                GiftAlpha = from.GiftAlpha + (to.GiftAlpha - from.GiftAlpha) * t,
            };
        }
    }

    /// <summary>Scene data.</summary>
    public AudioClip? m_ZoomInSFX;

    eZoomingState m_State;
    Camera? m_Camera;
    sZoomInfo m_OriginInfo;
    sZoomInfo m_DestinationInfo;
    sZoomInfo m_DefaultInfo;
    Timer? m_ZoomTimer = new(ZOOM_TIME);
    MainMenuRoom? m_CurrentRoom;
    ZoomCompleteDelegate? m_OnZoomComplete;
    float m_ZoomRatio;
    bool m_HasDefault;
    /// <summary>
    /// Stays false during the frame ZoomOut waits, so Update leaves the camera alone although the
    /// state is already ZOOMING_OUT.
    /// </summary>
    bool m_IsAnimating;

    public float ZoomRatio => m_ZoomRatio;

    public eZoomingState State => m_State;

    /// <summary>The framing of the whole mansion, taken from the main camera at creation.</summary>
    public sZoomInfo DefaultInfo => m_DefaultInfo;

    protected override void Awake() => TakeDefaultFraming();

    void TakeDefaultFraming()
    {
        // Taken once only: a second reading during or after a zoom would save the room's framing
        // as the mansion's.
        if (m_HasDefault) return;
        m_Camera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.MainCamera;
        m_DefaultInfo = new sZoomInfo
        {
            OrthoSize = m_Camera?.OrthographicSize ?? 384f,
            Position = m_Camera is null ? Vector2.Zero : new Vector2(m_Camera.Transform.Position.X, m_Camera.Transform.Position.Y),
            CharacterScale = DEFAULT_CHARACTER_SCALE,
            BackgroundFadeValue = 0f,
            GiftScale = DEFAULT_GIFT_SCALE,
            GiftAlpha = 1f,
        };
        m_HasDefault = true;
    }

    protected override void OnDestroy()
    {
        // Dropping the callback lets go of its target; the null timer below makes Update return
        // early.
        m_OnZoomComplete = null;
        m_Camera = null;
        m_ZoomTimer = null;
    }

    void SetState(eZoomingState state)
    {
        if (state == m_State) return;
        m_State = state;
        if (TouchManager.IsInstanceNull) return;
        TouchManager.Instance.IsHandlingTouches = state == eZoomingState.IDLE;
    }

    public void ZoomIn(MainMenuRoom room, ZoomCompleteDelegate? callback, bool immediate)
    {
        // A refused call returns without keeping or calling its callback.
        if (m_State != eZoomingState.IDLE || room is null) return;
        TakeDefaultFraming();
        Begin(room, m_DefaultInfo, sZoomInfo.ForRoom(room), eZoomingState.ZOOMING_IN, callback);
        if (immediate)
        {
            // Finishes inside this call, so the callback runs before ZoomIn returns, and no sound
            // is played.
            Apply(1f);
            return;
        }
        StartAnimation();
        AudioManager.Instance?.PlaySFX(m_ZoomInSFX);
    }

    public void ZoomOut(MainMenuRoom room, ZoomCompleteDelegate? callback, bool immediate)
    {
        if (m_State != eZoomingState.IDLE || room is null) return;
        TakeDefaultFraming();
        Begin(room, sZoomInfo.ForRoom(room), m_DefaultInfo, eZoomingState.ZOOMING_OUT, callback);
        if (immediate)
        {
            Apply(1f);
            return;
        }
        // The camera starts to move a frame later, but Begin has already blocked touches and
        // further zooms.
        StartRoutine(StartZoomOutNextFrame());
    }

    void Begin(MainMenuRoom room, sZoomInfo origin, sZoomInfo destination, eZoomingState state, ZoomCompleteDelegate? callback)
    {
        m_OriginInfo = origin;
        m_DestinationInfo = destination;
        m_CurrentRoom = room;
        room.InitializeHDRoom();
        SetState(state);
        m_OnZoomComplete = callback;
    }

    IEnumerator StartZoomOutNextFrame()
    {
        yield return null;
        StartAnimation();
    }

    void StartAnimation()
    {
        m_ZoomRatio = 0f;
        m_IsAnimating = true;
        m_ZoomTimer?.Restart();
    }

    protected override void Update()
    {
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        if (m_ZoomTimer is null) return;
        m_ZoomTimer.Update();
        if (m_State == eZoomingState.IDLE || !m_IsAnimating) return;
        float t = Math.Clamp(m_ZoomTimer.TimeSpent / ZOOM_TIME, 0f, 1f);
        // Half a cosine wave, slow at both ends: t of 0.25 gives about 0.146, 0.5 gives 0.5 and 1
        // gives 1. Apply ends the zoom only at a full 1, and Min holds back a rounding error above
        // it.
        float ratio = Math.Min(1f, 0.5f - 0.5f * MathF.Cos(MathF.PI * t));
        m_ZoomRatio = ratio;
        Apply(ratio);
    }

    void Apply(float ratio)
    {
        var info = sZoomInfo.Lerp(m_OriginInfo, m_DestinationInfo, ratio);
        // Camera and room are checked apart, so if one is gone the other still reaches the end and
        // the zoom completes.
        if (m_Camera.IsAlive())
        {
            m_Camera!.OrthographicSize = info.OrthoSize;
            var p = m_Camera.Transform.Position;
            m_Camera.Transform.Position = new Vector3(info.Position.X, info.Position.Y, p.Z);
        }
        if (m_CurrentRoom.IsAlive())
        {
            m_CurrentRoom!.CharacterScale = info.CharacterScale;
            m_CurrentRoom.UpdateBackgroundFade(info.BackgroundFadeValue);
            m_CurrentRoom.GiftScale = info.GiftScale;
            m_CurrentRoom.GiftAlpha = info.GiftAlpha;
        }
        if (ratio < 1f) return;
        SetState(eZoomingState.IDLE);
        m_IsAnimating = false;
        m_ZoomTimer?.Stop();
        // The fields are cleared and the state is idle before the call, so the callback may start
        // the next zoom without having its values wiped afterwards.
        var callback = m_OnZoomComplete;
        m_OnZoomComplete = null;
        m_CurrentRoom = null;
        callback?.Invoke();
    }
}
