/*
 * Holds one item's part in a transition as read from XML and applies it for a given ratio. The
 * constructor loads the attributes; Init then has to run before the first UpdateRatio, because it
 * finds the live item and target and records the start pose that later ratios interpolate from.
 * UpdateRatio moves, fades and leans the item from those stored values, so a tick does not depend
 * on the one before it. ActivateOnFadeInObject is the separate swap made at the flash. Skew leans
 * meshes through SkewMeshes, which keeps the straight shapes.
 */
using System.Numerics;
using System.Xml.Linq;
using Lumox.Engine;

/// <summary>One persistent step item moved by a transition: towards a target, faded, leaned or straightened.</summary>
public class ItemTransitionData
{
    public const string STEP_ITEM_ATTRIBUTE = "stepItem";
    public const string TARGET_ATTRIBUTE = "target";
    public const string CROSS_FADE_IN_ATTRIBUTE = "crossFadeIn";
    public const string CROSS_FADE_OUT_ATTRIBUTE = "crossFadeOut";
    public const string CROSS_FADE_START_RATIO_ATTRIBUTE = "crossFadeStartRatio";
    public const string ACTIVATE_ON_FADE_IN_ATTRIBUTE = "activateOnFadeIn";
    public const string DISABLE_ON_FADE_IN_ATTRIBUTE = "disableOnFadeIn";
    public const string USE_SKEW_ATTRIBUTE = "useSkew";
    public const string USE_UNSKEW_ATTRIBUTE = "useUnskew";
    public const string SKEW_FACTOR_ATTRIBUTE = "skewFactor";
    public const string SKEWABLE_MESH_PATH = "Meshes/Quad";

    protected string m_TargetName = string.Empty;
    protected Transform? m_Target;
    protected string m_StepItemName = string.Empty;
    protected StepItem? m_TransitionItem;
    protected Vector3 m_StartPosition = Vector3.Zero;
    protected Vector3 m_StartScale = Vector3.Zero;
    protected float m_CrossFadeStartRatio;
    protected bool m_CrossFadeIn;
    protected bool m_CrossFadeOut;
    protected bool m_ActivateOnFadeIn;
    protected bool m_DisableOnFadeIn;
    protected bool m_UseSkew;
    protected bool m_UseUnskew;
    protected float m_SkewFactor;

    public ItemTransitionData(XElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        LoadTransitionAttributes(element);
    }

    public string TargetName => m_TargetName;
    /// <summary>
    /// Reads as null once the engine object is destroyed, so callers can test it with a plain
    /// pattern instead of IsAlive.
    /// </summary>
    public Transform? Target => m_Target.IsAlive() ? m_Target : null;
    public string StepItemName => m_StepItemName;
    public StepItem? TransitionItem => m_TransitionItem.IsAlive() ? m_TransitionItem : null;
    public Vector3 StartPosition => m_StartPosition;
    public Vector3 StartScale => m_StartScale;
    public float CrossFadeStartRatio => m_CrossFadeStartRatio;
    public bool CrossFadeIn => m_CrossFadeIn;
    public bool CrossFadeOut => m_CrossFadeOut;
    public bool ActivateOnFadeIn => m_ActivateOnFadeIn;
    public bool DisableOnFadeIn => m_DisableOnFadeIn;
    public bool UseSkew => m_UseSkew;
    public bool UseUnskew => m_UseUnskew;
    public float SkewFactor => m_SkewFactor;

    public virtual void Init()
    {
        m_TransitionItem = StepManager.Instance.LoadPersistentObject(m_StepItemName);
        // Cleared before the early return, so a target from an earlier Init does not outlive a
        // failed item load.
        m_Target = null;
        if (!m_TransitionItem.IsAlive()) return;
        m_TransitionItem.InitCrossFade();
        // World position goes with the local scale here, and UpdateRatio reads the target the same
        // way; ZoomingTransitionItemData replaces the position with the local one.
        m_StartPosition = m_TransitionItem.Transform.Position;
        m_StartScale = m_TransitionItem.Transform.LocalScale;
        // The first StepTarget whose tag equals the name wins. With an empty name, no live view or
        // no match the target stays null, and UpdateRatio then skips the movement but still fades
        // and leans.
        if (m_TargetName.Length > 0 && FlowManager.Instance.CurrentView is { } view && view.IsAlive())
            m_Target = view.SceneObject.GetComponentsInChildren<StepTarget>(false).FirstOrDefault(t => t.TargetTag == m_TargetName)?.Transform;
        // Hidden until ActivateOnFadeInObject shows it. This comes after the start pose has been
        // read.
        if (m_ActivateOnFadeIn) m_TransitionItem.SceneObject.SetActive(false);
        // Starts the fade from nothing, since UpdateRatio leaves the fade alone until the start
        // ratio is reached.
        if (m_CrossFadeIn) m_TransitionItem.CrossFade(0f);
    }

    public virtual void UpdateRatio(float ratio)
    {
        var item = TransitionItem;
        if (item is null) return;
        if (Target is { } target)
        {
            // Only the movement uses the clamped ratio; the lean below takes the ratio as given.
            float r = Math.Clamp(ratio, 0f, 1f);
            item.Transform.LocalScale = m_StartScale + (target.LocalScale - m_StartScale) * r;
            item.Transform.Position = m_StartPosition + (target.Position - m_StartPosition) * r;
        }
        // Min lets a start ratio above 1 still trigger at ratio 1, where the fade jumps to its
        // end.
        if ((m_CrossFadeIn || m_CrossFadeOut) && ratio >= Math.Min(m_CrossFadeStartRatio, 1f))
        {
            // a fade that starts at the very end jumps there rather than dividing by zero
            float f = m_CrossFadeStartRatio >= 1f ? 1f : Math.Clamp((ratio - m_CrossFadeStartRatio) / (1f - m_CrossFadeStartRatio), 0f, 1f);
            // With a start ratio of 0.6 and a ratio of 0.7, f is 0.1 / 0.4 = 0.25: a fade in gets
            // 0.25 and a fade out 0.75. If both flags are set, the fade in wins.
            item.CrossFade(m_CrossFadeIn ? f : 1f - f);
        }
        if (m_SkewFactor > 0f)
        {
            // With a factor of 10 and a ratio of 0.25 this leans by 2.5 degrees, while the unskew
            // below gives 7.5 and reaches 0 at the end. With both set the second call decides the
            // shape, because Skew starts from the straight mesh.
            if (m_UseSkew) Skew(item.SceneObject, m_SkewFactor * ratio);
            if (m_UseUnskew) Skew(item.SceneObject, (1f - ratio) * m_SkewFactor);
        }
    }

    public virtual void ActivateOnFadeInObject()
    {
        var item = TransitionItem;
        if (item is null) return;
        // Activation takes precedence: with both flags set, the item is shown and its fades go on.
        if (m_ActivateOnFadeIn)
        {
            item.SceneObject.SetActive(true);
        }
        else if (m_DisableOnFadeIn)
        {
            item.SceneObject.SetActive(false);
            // Turning the fades off keeps later ticks from calling CrossFade on the disabled item;
            // they stay off until the attributes are loaded again.
            m_CrossFadeIn = false;
            m_CrossFadeOut = false;
        }
    }

    public virtual void LoadTransitionAttributes(XElement element)
    {
        // Called from the base constructor, so an override runs before its own constructor body
        // but after its field initialisers. The default of m_Zooming in ZoomingTransitionItemData
        // relies on that.
        ArgumentNullException.ThrowIfNull(element);
        m_StepItemName = StepFlowAttributes.Text(element, STEP_ITEM_ATTRIBUTE, m_StepItemName);
        m_TargetName = StepFlowAttributes.Text(element, TARGET_ATTRIBUTE, m_TargetName);
        m_CrossFadeIn = StepFlowAttributes.Bool(element, CROSS_FADE_IN_ATTRIBUTE, m_CrossFadeIn);
        m_CrossFadeOut = StepFlowAttributes.Bool(element, CROSS_FADE_OUT_ATTRIBUTE, m_CrossFadeOut);
        m_CrossFadeStartRatio = StepFlowAttributes.Float(element, CROSS_FADE_START_RATIO_ATTRIBUTE, m_CrossFadeStartRatio);
        m_ActivateOnFadeIn = StepFlowAttributes.Bool(element, ACTIVATE_ON_FADE_IN_ATTRIBUTE, m_ActivateOnFadeIn);
        m_DisableOnFadeIn = StepFlowAttributes.Bool(element, DISABLE_ON_FADE_IN_ATTRIBUTE, m_DisableOnFadeIn);
        m_UseSkew = StepFlowAttributes.Bool(element, USE_SKEW_ATTRIBUTE, m_UseSkew);
        m_UseUnskew = StepFlowAttributes.Bool(element, USE_UNSKEW_ATTRIBUTE, m_UseUnskew);
        m_SkewFactor = StepFlowAttributes.Float(element, SKEW_FACTOR_ATTRIBUTE, m_SkewFactor);
    }

    /// <summary>
    /// Shears every mesh below the object vertically by the angle in degrees, each scaled by its width against the
    /// first mesh's. Each filter's first mesh is kept, so a lean always starts from the straight shape.
    /// </summary>
    public static void Skew(SceneObject target, float degrees)
    {
        ArgumentNullException.ThrowIfNull(target);
        var filters = target.GetComponentsInChildren<MeshFilter>(true);
        if (filters.Length == 0) return;
        var first = SkewMeshes.Straight(filters[0]);
        // Width of the first mesh with its local scale; 0 when that filter has no live mesh.
        float reference = (first?.Bounds.Size.X ?? 0f) * filters[0].Transform.LocalScale.X;
        foreach (var filter in filters)
        {
            var straight = SkewMeshes.Straight(filter);
            if (straight is null) continue;
            float width = straight.Bounds.Size.X * filter.Transform.LocalScale.X;
            // Narrower meshes lean less: at 10 degrees, a mesh half as wide as the first gets 5. A
            // zero reference would divide by zero, so the full angle is used instead.
            float angle = reference == 0f ? degrees : degrees * width / reference;
            var sheared = SkewMeshes.Sheared(straight, MathF.Tan(angle * MathF.PI / 180f));
            filter.SharedMesh = sheared;
            // Must follow the assignment: it destroys the previous leaned copy, which the filter
            // has just let go of. It also lets Straight recognise the new copy; otherwise the next
            // call would take the leaned mesh as straight and the leans would add up.
            SkewMeshes.Remember(filter, sheared);
        }
    }
}
