/*
 * Runs a gesture from two sources: the touch router delivers the dragging finger through the
 * OnTouch methods, while the shared FingerController supplies the second, which Update looks for
 * during a gesture. CheckForSecondFinger records distance, angle, scale ratio and rotation at that
 * moment, and Update derives the new scale and turn from these starting values, not from the
 * previous frame. The flag in the shared state turns other controllers away meanwhile, so a
 * gesture's end has to pass through Reset. Subclasses may override the Is... tests, so the code
 * asks those and not m_Type.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// One finger drags the object; a second finger anywhere on the screen scales it (ratio clamped to 0.5..2 by
/// default) and turns it about the screen axis. Only one controller in the game is transformed at a time.
/// Observers hear a <see cref="TouchStates"/> value.
/// </summary>
public class TransformableController : Subject, ITouchable
{
    public enum TransformType
    {
        Draggable = 0,
        Rotatable = 1,
        Scalable = 2,
        All = 3,
        None = 4,
    }

    public enum TouchStates
    {
        TouchStart = 0,
        TouchMove = 1,
        TouchEnd = 2,
        TouchFail = 3,
    }

    public const string FINGER_CONTROLLER_NAME = "FingerController";
    const float RAD_TO_DEG = 57.29578f;

    // Scene data.
    public float m_MinScaleRatio = 0.5f;
    public float m_MaxScaleRatio = 2f;
    public TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Medium;
    public bool m_SwallowsTouches = true;
    public bool m_HandleMultipleTouch = true;
    public TransformType m_Type = TransformType.All;
    public bool m_IsEnabled = true;
    public ITouchable? m_DraggableObject;
    public AudioClip? m_SFXTouchBegin;
    public AudioClip? m_SFXTouchEnd;
    public bool m_UseLocalScaleAtStart = true;
    public bool m_UseLossyScale;

    [NotCloned] protected Vector3 m_Offset;
    [NotCloned] protected Vector3 m_CurrentTouchedPosition;
    [NotCloned] protected Camera? m_Camera;
    [NotCloned] protected float m_UnclampedScaleRatio = 1f;
    [NotCloned] protected float m_CurrentScaleRatio = 1f;
    [NotCloned] protected TouchableComponent? m_TouchComponent;
    [NotCloned] protected FingerComponent? m_FirstFinger;
    [NotCloned] protected FingerComponent? m_SecondFinger;
    [NotCloned] protected float m_InitialDistance;
    [NotCloned] protected float m_InitialScaleRatio = 1f;
    /// <summary>
    /// The scale that a ratio of 1 stands for: world scale if m_UseLossyScale is set, local scale
    /// otherwise. Awake overwrites a value set in the scene unless m_UseLocalScaleAtStart is off.
    /// </summary>
    public Vector3 m_StartingLocalScale = Vector3.One;
    [NotCloned] protected float m_InitialTheta;
    [NotCloned] protected float m_OnSecondFingerRotation;

    sealed class State
    {
        public FingerController? m_FingerController;
        public bool m_FingerControllerTaken;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public Vector3 CurrentTouchedPosition => m_CurrentTouchedPosition;

    public float CurrentScaleRatio
    {
        get => m_CurrentScaleRatio;
        // Neither clamps nor touches the transform; a call to SetTransformableScale() afterwards
        // does both.
        set => m_CurrentScaleRatio = value;
    }

    public float UnclampedScaleRatio => m_UnclampedScaleRatio;

    public TouchableComponent? TouchComponent => m_TouchComponent;

    /// <summary>Whether some controller holds a finger (the shared "taken" flag).</summary>
    public static bool IsFingerControllerTaken => S.m_FingerControllerTaken;

    /// <summary>The finger tracker shared by all controllers, when one exists.</summary>
    public static FingerController? SharedFingerController => S.m_FingerController.OrNull();

    /// <summary>
    /// The claimed touches count too, because OnTouchBegan can accept a touch for which the tracker
    /// had no finger, leaving m_FirstFinger null.
    /// </summary>
    protected bool HoldsFinger => m_FirstFinger is not null || (m_TouchComponent?.getTouchHandler()?.m_claimedTouches.Count ?? 0) > 0;

    protected override void Awake()
    {
        if (m_UseLocalScaleAtStart) m_StartingLocalScale = m_UseLossyScale ? Transform.LossyScale : Transform.LocalScale;
    }

    protected override void Start()
    {
        m_TouchComponent = new TouchableComponent(this, m_SwallowsTouches);
        RegisterHandler();
        m_Camera = TouchCameras.Main;
        CreateFingerController();
        ClearTouches();
    }

    void RegisterHandler()
    {
        if (m_TouchComponent is null) return;
        m_TouchComponent.RegisterTouchComponent(m_TouchPriority);
        var handler = m_TouchComponent.getTouchHandler();
        if (handler is null) return;
        handler.m_swallowsTouches = m_SwallowsTouches;
        handler.m_HandleMultipleTouch = m_HandleMultipleTouch;
    }

    void CreateFingerController()
    {
        // The tracker hangs under this object's parent and can vanish with it, so OnTouchBegan
        // calls this method again and doesn't rely on the one from Start.
        if (S.m_FingerController.IsAlive()) return;
        var tracker = SceneObject.CreateWithTransform<Transform>(FINGER_CONTROLLER_NAME, Transform.Parent);
        S.m_FingerController = tracker.AddComponent<FingerController>();
        S.m_FingerControllerTaken = false;
    }

    public void UpdateTouchHandlerProperties()
    {
        // Unregisters first so that a changed m_TouchPriority is applied by a new registration;
        // RegisterHandler then copies the swallow and multi-touch flags again.
        m_TouchComponent?.UnregisterTouchComponent();
        RegisterHandler();
    }

    public void ClearTouches()
    {
        m_TouchComponent?.getTouchHandler()?.m_claimedTouches.Clear();
        Reset();
    }

    // A controller that goes away holding a finger must give the shared flag back, or nothing transformable
    // could be touched again.
    protected override void OnDisable()
    {
        if (HoldsFinger) ClearTouches();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Has to come before the component is dropped, since HoldsFinger reads its claimed
        // touches.
        if (HoldsFinger) Reset();
        m_TouchComponent?.Destroy();
        m_TouchComponent = null;
    }

    Vector3 TouchWorld(TouchEvent touch) =>
        m_Camera.IsAlive() ? m_Camera.ScreenToWorldPoint(new Vector3(touch.position, 0f)) : new Vector3(touch.position, 0f);

    public virtual bool IsRotatable() => m_Type is TransformType.Rotatable or TransformType.All;

    public virtual bool IsScalable() => m_Type is TransformType.Scalable or TransformType.All;

    public virtual bool IsDraggable() => m_Type is TransformType.Draggable or TransformType.All;

    public virtual bool IsTransformable() => m_Type != TransformType.None;

    public bool IsUsingTwoFingers() => m_SecondFinger is not null;

    public bool IsTryingToScale() => m_FirstFinger is not null && m_SecondFinger is not null;

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        if (m_FirstFinger is not null || !m_IsEnabled || S.m_FingerControllerTaken) return false;
        S.m_FingerControllerTaken = true;
        m_CurrentTouchedPosition = TouchWorld(touch);
        var position = Transform.Position;
        // Both z values are zeroed, so adding the offset in OnTouchMoved leaves the depth alone.
        m_Offset = new Vector3(position.X, position.Y, 0f) - new Vector3(m_CurrentTouchedPosition.X, m_CurrentTouchedPosition.Y, 0f);
        CreateFingerController();
        bool answer = true;
        var tracker = S.m_FingerController!;
        // The touch may arrive before the tracker's own Update in this frame; without this call
        // GetFinger could miss the new id.
        tracker.UpdateFingers();
        // Taking the finger by id removes it from the available list, so CheckForSecondFinger
        // can't pick the same one as its partner.
        m_FirstFinger = tracker.GetFinger(touch.fingerId);
        if (m_FirstFinger is not null)
        {
            m_FirstFinger.InitPosition();
            CheckForSecondFinger();
        }
        if (m_DraggableObject is not null && !m_DraggableObject.OnTouchBegan(touch))
        {
            // A refusal by the forwarded object undoes the claim and frees the shared flag.
            Reset();
            answer = false;
        }
        if (m_SFXTouchBegin is not null) AudioManager.Instance?.PlaySFX(m_SFXTouchBegin);
        NotifyObservers(TouchStates.TouchStart);
        return answer;
    }

    protected override void Update()
    {
        if (m_FirstFinger is null || !m_IsEnabled) return;
        CheckForSecondFinger();
        // IsTransformable gates the two-finger step alone; dragging asks IsDraggable.
        if (!IsTransformable() || m_SecondFinger is null) return;
        // With a starting ratio of 1.2 and fingers 2 units apart, spreading them to 3 gives 1.8;
        // spreading them to 4 gives 2.4, which the default range cuts to 2.
        float ratio = Vector3.Distance(m_FirstFinger.Position, m_SecondFinger.Position) / m_InitialDistance * m_InitialScaleRatio;
        SetClampedScaleRatio(ratio);
        if (IsScalable()) ApplyScale(m_CurrentScaleRatio);
        if (IsRotatable() && (m_FirstFinger.IsMoving(false) || m_SecondFinger.IsMoving(false)))
        {
            float angle = PairAngle();
            var euler = Transform.LocalEulerAngles;
            // The turn is measured from the start of the pinch: an object at 30 degrees whose
            // finger pair goes from 10 to 55 degrees ends at 75.
            Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, m_OnSecondFingerRotation + DeltaAngle(m_InitialTheta, angle));
        }
    }

    float PairAngle()
    {
        var d = m_SecondFinger!.Position - m_FirstFinger!.Position;
        if (d == Vector3.Zero) return 0f;
        d = Vector3.Normalize(d);
        return MathF.Atan2(d.Y, d.X) * RAD_TO_DEG;
    }

    /// <summary>The shortest signed turn from one angle to another, in (−180, 180].</summary>
    static float DeltaAngle(float from, float to)
    {
        // From 170 to -170 the difference is -340, which becomes 20, so a pair that crosses the
        // 180 degree line reads as a small turn.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    void CheckForSecondFinger()
    {
        var tracker = S.m_FingerController;
        if (m_FirstFinger is null || !tracker.IsAlive() || !tracker.FingerIsAvailable) return;
        m_SecondFinger = tracker.GetAvailableFinger();
        // When the second touch ends the tracker calls back, and the gesture goes on as a
        // one-finger drag.
        m_SecondFinger.SetOnFingerEnded(OnFingerEnded);
        m_SecondFinger.InitPosition();
        m_InitialDistance = Vector3.Distance(m_FirstFinger.Position, m_SecondFinger.Position);
        // Starting from the present clamped ratio makes a new pinch continue from the current size
        // instead of jumping back to 1.
        m_InitialScaleRatio = m_CurrentScaleRatio;
        m_OnSecondFingerRotation = Transform.LocalEulerAngles.Z;
        m_InitialTheta = PairAngle();
    }

    void OnFingerEnded()
    {
        if (m_SecondFinger is null) return;
        // During a touch's end this puts the finger back in the available list for a moment; the
        // tracker removes it right after the callback.
        if (S.m_FingerController is { } tracker && tracker.IsAlive()) tracker.SetFingerAvailable(m_SecondFinger);
        m_SecondFinger = null;
    }

    public void SetClampedScaleRatio(float ratio)
    {
        // two fingers that landed on one point give no distance to compare with
        if (!float.IsFinite(ratio)) return;
        // The raw value is kept beside the clamped one: with the default limits a ratio of 3 is
        // stored as 3 here and as 2 below.
        m_UnclampedScaleRatio = ratio;
        m_CurrentScaleRatio = Math.Clamp(ratio, m_MinScaleRatio, m_MaxScaleRatio);
    }

    public void SetTransformableScale() => SetTransformableScale(m_CurrentScaleRatio);

    public void SetTransformableScale(float ratio)
    {
        SetClampedScaleRatio(ratio);
        // A call from code isn't subject to IsScalable, which guards the pinch in Update.
        ApplyScale(m_CurrentScaleRatio);
    }

    void ApplyScale(float ratio)
    {
        var scale = m_StartingLocalScale * ratio;
        if (m_UseLossyScale) Transform.SetLossyScale(scale);
        else Transform.LocalScale = scale;
    }

    public virtual void OnTouchMoved(TouchEvent touch)
    {
        if (!m_IsEnabled) return;
        if (IsDraggable() && SceneObject.IsAlive())
        {
            float z = Transform.Position.Z;
            if (m_FirstFinger is null)
            {
                // With no tracked finger the router's event supplies the position instead.
                m_CurrentTouchedPosition = TouchWorld(touch);
                Transform.Position = new Vector3(m_CurrentTouchedPosition.X, m_CurrentTouchedPosition.Y, z) + m_Offset;
            }
            else
            {
                var finger = m_FirstFinger.Position;
                Transform.Position = new Vector3(finger.X, finger.Y, z) + m_Offset;
                m_CurrentTouchedPosition = Transform.Position - m_Offset;
            }
        }
        m_DraggableObject?.OnTouchMoved(touch);
        NotifyObservers(TouchStates.TouchMove);
    }

    public virtual void OnTouchEnded(TouchEvent touch)
    {
        m_CurrentTouchedPosition = TouchWorld(touch);
        if (m_SFXTouchEnd is not null) AudioManager.Instance?.PlaySFX(m_SFXTouchEnd);
        // Comes before the notifications, so the forwarded object and the observers find the
        // fingers released and the shared flag cleared.
        Reset();
        m_DraggableObject?.OnTouchEnded(touch);
        NotifyObservers(TouchStates.TouchEnd);
    }

    public void Reset()
    {
        if (m_SecondFinger is not null)
        {
            if (S.m_FingerController is { } tracker && tracker.IsAlive()) tracker.SetFingerAvailable(m_SecondFinger);
            m_SecondFinger = null;
        }
        // The first finger isn't put back on offer, so while it is still down it can't become
        // another gesture's second finger; the tracker returns it to the pool when its touch ends.
        // The scale ratio is left alone, so the size carries over to the next gesture.
        m_FirstFinger = null;
        S.m_FingerControllerTaken = false;
    }
}
