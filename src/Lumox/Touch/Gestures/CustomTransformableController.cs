/*
 * Confines the inherited drag, scale and turn to a screen area and a floor. Awake derives the
 * bounds from the main touch camera and records the starting scale and position. OnTouchMoved lets
 * the base move the object, then pulls it back inside with RepositionObject. Update runs the
 * base's two-finger step, compares with the recorded values for telemetry, and last lifts the
 * object above the floor, which SetMinimumHeight can change later.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The transformable controller of room decorations and puppets: kept inside the screen's bounds and above a floor
/// line, with telemetry on the first move and the first scale. A puppet follows the finger only in its room.
/// </summary>
public class CustomTransformableController : TransformableController
{
    public const string CUSTOMIZATION_ROOM_KEY = "RoomCustomization";
    public const string STICKER_STEP_KEY = "Sticker";

    // Scene data.
    public List<TransformType> m_Transforms = new();
    public Vector2 m_ScreenBoundDivider = new(2f, 3f);
    public float m_BottomBoundDivider = 4f;
    public SceneObject? m_MinimumHeight;

    [NotCloned] protected Character? m_Character;

    [NotCloned] protected float m_LeftBound;
    [NotCloned] protected float m_RightBound;
    [NotCloned] protected float m_TopBound;
    [NotCloned] protected float m_BottomBound;
    [NotCloned] protected bool m_HasScaled;
    [NotCloned] protected bool m_HasMoved;
    [NotCloned] protected Vector3 m_InitialScale;
    [NotCloned] protected Vector3 m_InitialPosition;

    public bool HasScaled => m_HasScaled;

    public bool HasMoved => m_HasMoved;

    protected override void Awake()
    {
        base.Awake();
        var camera = TouchCameras.Main;
        if (camera is not null)
        {
            // An orthographic size of 5 and an aspect of 0.5 give a height of 10 and a width of 5;
            // with the default dividers the bounds are -2.5 to 2.5 across, about 3.33 at the top
            // and -2.5 at the bottom.
            float h = 2f * camera.OrthographicSize;
            float w = h * camera.Aspect;
            m_LeftBound = -w / m_ScreenBoundDivider.X;
            m_RightBound = w / m_ScreenBoundDivider.X;
            m_TopBound = h / m_ScreenBoundDivider.Y;
            m_BottomBound = -h / m_BottomBoundDivider;
        }
        m_InitialScale = GenericFunctions.GetWorldScale(Transform);
        m_InitialPosition = Transform.LocalPosition;
    }

    protected override void Start()
    {
        base.Start();
        m_Character = GetComponent<Character>();
        string? view = CurrentViewKey();
        if (view is CUSTOMIZATION_ROOM_KEY or STICKER_STEP_KEY) RepositionObject();
    }

    static string? CurrentViewKey()
    {
        if (FlowManager.IsInstanceNull) return null;
        var view = FlowManager.Instance.CurrentView;
        return view.IsAlive() ? view.Key : null;
    }

    public void SetMinimumHeight(SceneObject? floor)
    {
        m_MinimumHeight = floor;
        MoveToMinimumHeight();
    }

    /// <summary>
    /// An empty list leaves the answer to the base's m_Type; with one entry or more the list alone
    /// decides, here and in the three tests below.
    /// </summary>
    public override bool IsRotatable() => m_Transforms.Count == 0 ? base.IsRotatable() : m_Transforms.Contains(TransformType.Rotatable) || m_Transforms.Contains(TransformType.All);

    public override bool IsScalable() => m_Transforms.Count == 0 ? base.IsScalable() : m_Transforms.Contains(TransformType.Scalable) || m_Transforms.Contains(TransformType.All);

    public override bool IsDraggable() => m_Transforms.Count == 0 ? base.IsDraggable() : m_Transforms.Contains(TransformType.Draggable) || m_Transforms.Contains(TransformType.All);

    public override bool IsTransformable() => m_Transforms.Count == 0 ? base.IsTransformable() : !m_Transforms.Contains(TransformType.None);

    public override void OnTouchMoved(TouchEvent touch)
    {
        // elsewhere than in its room a puppet keeps its place, though the touch stays claimed
        if (m_Character.IsAlive() && CurrentViewKey() != CUSTOMIZATION_ROOM_KEY) return;
        base.OnTouchMoved(touch);
        // Must follow the base call, which writes the finger's position without regard to the
        // bounds.
        RepositionObject();
    }

    protected override void Update()
    {
        base.Update();
        // The flags are set at the first difference and not cleared here, so a long drag or pinch
        // sends one event instead of one per frame.
        if ((TouchComponent?.getTouchHandler()?.m_claimedTouches.Count ?? 0) > 0)
        {
            if (!m_HasScaled && GenericFunctions.GetWorldScale(Transform) != m_InitialScale)
            {
                m_HasScaled = true;
                ScaleItemTelemetryEvent();
            }
            if (!m_HasMoved && Transform.LocalPosition != m_InitialPosition)
            {
                m_HasMoved = true;
                MoveItemTelemetryEvent();
            }
        }
        // Runs with or without a touch and after the base step, because scaling and turning can
        // push the collider's lower edge under the floor.
        MoveToMinimumHeight();
    }

    public virtual void RepositionObject()
    {
        var c = GetColliderCenter();
        float a = Transform.EulerAngles.Z * MathF.PI / 180f;
        var position = Transform.Position;
        var scale = Transform.LocalScale;
        // The collider centre's height offset is turned with the object, so that this centre, not
        // the pivot, is held inside. At 90 degrees with c.Y 1 and scale 1, x is position.X - 1 and
        // y is position.Y.
        float x = position.X - MathF.Sin(a) * c.Y * scale.X;
        float y = position.Y + MathF.Cos(a) * c.Y * scale.Y;
        if (x < m_LeftBound) position.X += m_LeftBound - x;
        // The pivot is shifted by the overshoot alone: a centre at 3 with the right bound at 2.5
        // moves the object left by 0.5.
        if (x > m_RightBound) position.X -= x - m_RightBound;
        // The bottom bound holds for characters alone; other objects are stopped from below by the
        // floor object, if one is set.
        if (y < m_BottomBound && m_Character.IsAlive()) position.Y += m_BottomBound - y;
        if (y > m_TopBound) position.Y -= y - m_TopBound;
        Transform.Position = position;
    }

    public Vector3 GetColliderCenter()
    {
        var polygon = GetComponent<PolygonCollider2D>();
        if (polygon is not null) return new Vector3(polygon.Offset, 0f);
        var box = GetComponent<BoxCollider>();
        return box is not null ? box.Center : Vector3.Zero;
    }

    public Bounds GetColliderBounds()
    {
        var polygon = GetComponent<PolygonCollider2D>();
        if (polygon is not null) return polygon.Bounds;
        var box = GetComponent<BoxCollider>();
        return box is not null ? box.Bounds : new Bounds(Vector3.Zero, Vector3.Zero);
    }

    void MoveToMinimumHeight()
    {
        if (!m_MinimumHeight.IsAlive()) return;
        var b = GetColliderBounds();
        float floor = m_MinimumHeight.Transform.Position.Y;
        float bottom = b.Center.Y - b.Size.Y / 2f;
        if (floor <= bottom) return;
        var position = Transform.Position;
        // This equals a lift by floor - bottom. With position 1, centre 1.5, height 2 and floor
        // 0.8, the bottom is 0.5 and the new y is 1.3, which is 0.3 higher.
        position.Y = position.Y - b.Center.Y + b.Size.Y / 2f + floor;
        Transform.Position = position;
    }

    public virtual void ScaleItemTelemetryEvent()
    {
        if (m_Character.IsAlive())
        {
            Telemetry.Room_Pet_Scaled(CharacterConstants.AssetName(m_Character!.CharacterType), GenericFunctions.UserType());
            return;
        }
        string? item = StickerItemId();
        // An object with neither a living character nor a sticker id sends nothing.
        if (item is not null) Telemetry.Room_Decoration_Scaled(item, GenericFunctions.UserType());
    }

    public virtual void MoveItemTelemetryEvent()
    {
        if (m_Character.IsAlive())
        {
            Telemetry.Room_Pet_Moved(CharacterConstants.AssetName(m_Character!.CharacterType), GenericFunctions.UserType());
            return;
        }
        string? item = StickerItemId();
        if (item is not null) Telemetry.Room_Decoration_Moved(item, GenericFunctions.UserType());
    }

    string? StickerItemId() => SceneObject.GetComponentInChildren<RoomSticker>(true)?.m_ItemId;
}
