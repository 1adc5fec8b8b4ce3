using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Base of the controls a pointer or the arrow keys can use. It follows the pointer (inside, pressed) and the
/// selection into a state (normal, highlighted, pressed, disabled) and shows it by cross-fading its target
/// graphic's tint to that state's colour of <see cref="Colors"/>. It is disabled while it or a canvas group above
/// it is not interactable. A press selects it unless its navigation mode is none.
/// </summary>
public class Selectable : CanvasBehaviour, IMoveHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    sealed class State
    {
        public readonly List<Selectable> m_All = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    bool m_Interactable = true;
    SelectableTransition m_Transition = SelectableTransition.ColorTint;
    ColorBlock m_Colors = ColorBlock.DefaultColorBlock;
    Graphic? m_TargetGraphic;
    // the navigation, kept as fields so that Instantiate points copied links at the copies
    NavigationMode m_NavigationMode = NavigationMode.Automatic;
    Selectable? m_SelectOnUp;
    Selectable? m_SelectOnDown;
    Selectable? m_SelectOnLeft;
    Selectable? m_SelectOnRight;
    [NotCloned] bool m_PointerInside;
    [NotCloned] bool m_PointerDown;
    [NotCloned] bool m_HasSelection;

    /// <summary>Every enabled selectable.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => S.m_All;

    internal static void ResetAll() => S.m_All.Clear();

    /// <summary>The control's own interactable flag (see <see cref="IsInteractable"/> for the groups' say).</summary>
    public virtual bool Interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            if (!value && EventSystem.Current is { } es && es.CurrentSelectedObject == m_SceneObject && !es.AlreadySelecting) es.SetSelectedObject(null);
            EvaluateAndTransitionToSelectionState();
        }
    }

    public SelectableTransition Transition
    {
        get => m_Transition;
        set
        {
            if (m_Transition == value) return;
            m_Transition = value;
            EvaluateAndTransitionToSelectionState();
        }
    }

    public ColorBlock Colors
    {
        get => m_Colors;
        set
        {
            if (m_Colors == value) return;
            m_Colors = value;
            EvaluateAndTransitionToSelectionState();
        }
    }

    /// <summary>The graphic tinted by the state.</summary>
    public Graphic? TargetGraphic
    {
        get => m_TargetGraphic.IsAlive() ? m_TargetGraphic : null;
        set
        {
            if (ReferenceEquals(m_TargetGraphic, value)) return;
            m_TargetGraphic = value;
            EvaluateAndTransitionToSelectionState();
        }
    }

    /// <summary>The target graphic when it is an image.</summary>
    public Image? Image
    {
        get => TargetGraphic as Image;
        set => TargetGraphic = value;
    }

    public Navigation Navigation
    {
        get => new()
        {
            Mode = m_NavigationMode,
            SelectOnUp = m_SelectOnUp.OrNull(),
            SelectOnDown = m_SelectOnDown.OrNull(),
            SelectOnLeft = m_SelectOnLeft.OrNull(),
            SelectOnRight = m_SelectOnRight.OrNull(),
        };
        set
        {
            m_NavigationMode = value.Mode;
            m_SelectOnUp = value.SelectOnUp;
            m_SelectOnDown = value.SelectOnDown;
            m_SelectOnLeft = value.SelectOnLeft;
            m_SelectOnRight = value.SelectOnRight;
        }
    }

    /// <summary>True while the pointer is over the control.</summary>
    protected bool IsPointerInside => m_PointerInside;

    /// <summary>True while a pointer press on the control is held.</summary>
    protected bool IsPointerDown => m_PointerDown;

    /// <summary>True while the control is the selected object.</summary>
    protected bool HasSelection => m_HasSelection;

    /// <summary>The state the control is in now.</summary>
    protected SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (m_PointerDown) return SelectionState.Pressed;
            if (m_HasSelection || m_PointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable, and allowed by the canvas groups above.</summary>
    public virtual bool IsInteractable() => m_Interactable && (m_SceneObject is null || CanvasGroup.AllowsInteraction(Transform));

    /// <summary>Makes this the event system's selected object.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        if (es is null || es.AlreadySelecting) return;
        es.SetSelectedObject(SceneObject);
    }

    // ---- steps ----

    protected override void Awake()
    {
        if (m_TargetGraphic is null) m_TargetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        if (!S.m_All.Contains(this)) S.m_All.Add(this);
        m_HasSelection = EventSystem.Current?.CurrentSelectedObject == m_SceneObject;
        m_PointerDown = false;
        DoStateTransition(CurrentSelectionState, true);
    }

    protected override void OnDisable()
    {
        S.m_All.Remove(this);
        InstantClearState();
    }

    protected internal override void OnCanvasGroupChanged() => EvaluateAndTransitionToSelectionState();

    /// <summary>Forgets the pointer and selection and shows the plain colour at once.</summary>
    protected virtual void InstantClearState()
    {
        m_PointerInside = false;
        m_PointerDown = false;
        m_HasSelection = false;
        if (m_Transition == SelectableTransition.ColorTint) StartColorTween(Color.White, true);
    }

    protected void EvaluateAndTransitionToSelectionState()
    {
        if (!IsActive()) return;
        DoStateTransition(CurrentSelectionState, false);
    }

    /// <summary>Shows a state: with the colour tint, cross-fades the target graphic to the state's colour.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (m_Transition != SelectableTransition.ColorTint) return;
        StartColorTween(m_Colors.ForState(state) * m_Colors.ColorMultiplier, instant);
    }

    void StartColorTween(Color target, bool instant)
    {
        var g = TargetGraphic;
        if (g is null) return;
        g.CrossFadeColor(target, instant ? 0f : m_Colors.FadeDuration, true, true);
    }

    // ---- pointer and selection ----

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable() && m_NavigationMode != NavigationMode.None && EventSystem.Current is { } es && !es.AlreadySelecting)
            es.SetSelectedObject(SceneObject, eventData);
        m_PointerDown = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        m_PointerDown = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        m_PointerInside = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        m_PointerInside = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        m_HasSelection = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        m_HasSelection = false;
        EvaluateAndTransitionToSelectionState();
    }

    // ---- navigation ----

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next is not null && next.IsActive()) eventData.SelectedObject = next.SceneObject;
    }

    public virtual Selectable? FindSelectableOnLeft() => Find(m_SelectOnLeft, NavigationMode.Horizontal, -Vector3.UnitX);

    public virtual Selectable? FindSelectableOnRight() => Find(m_SelectOnRight, NavigationMode.Horizontal, Vector3.UnitX);

    public virtual Selectable? FindSelectableOnUp() => Find(m_SelectOnUp, NavigationMode.Vertical, Vector3.UnitY);

    public virtual Selectable? FindSelectableOnDown() => Find(m_SelectOnDown, NavigationMode.Vertical, -Vector3.UnitY);

    Selectable? Find(Selectable? explicitTarget, NavigationMode axis, Vector3 localDirection)
    {
        if (m_NavigationMode == NavigationMode.Explicit) return explicitTarget.OrNull();
        if ((m_NavigationMode & axis) == 0) return null;
        return FindSelectable(Vector3.Transform(localDirection, Transform.Rotation));
    }

    /// <summary>The interactable selectable that lies best in a world direction from this one's edge (nearer and straighter wins).</summary>
    public Selectable? FindSelectable(Vector3 direction)
    {
        if (direction.LengthSquared() == 0) return null;
        direction = Vector3.Normalize(direction);
        var local = Vector3.Transform(direction, Quaternion.Inverse(Transform.Rotation));
        var from = Transform.TransformPoint(EdgePoint(RectTransform, local));
        float best = float.NegativeInfinity;
        Selectable? pick = null;
        foreach (var s in S.m_All)
        {
            if (s == this || !s.IsAlive() || !s.IsInteractable() || s.m_NavigationMode == NavigationMode.None) continue;
            var center = s.RectTransform is { } r ? new Vector3(r.Rect.Center, 0f) : Vector3.Zero;
            var to = s.Transform.TransformPoint(center) - from;
            float dot = Vector3.Dot(direction, to);
            if (dot <= 0) continue;
            float score = dot / to.LengthSquared();
            if (score > best)
            {
                best = score;
                pick = s;
            }
        }
        return pick;
    }

    static Vector3 EdgePoint(RectTransform? rect, Vector3 dir)
    {
        if (rect is null) return Vector3.Zero;
        float m = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        if (m > 0) dir /= m;
        var r = rect.Rect;
        return new Vector3(r.Center.X + r.Width * dir.X * 0.5f, r.Center.Y + r.Height * dir.Y * 0.5f, 0f);
    }
}
