namespace Lumox.Engine;

/// <summary>
/// Settings for a whole subtree: an alpha that multiplies every graphic below, whether its selectables may be
/// used, and whether its graphics catch pointers. <see cref="IgnoreParentGroups"/> stops groups further up from
/// having a say.
/// </summary>
public sealed class CanvasGroup : CanvasBehaviour
{
    float m_Alpha = 1f;
    bool m_Interactable = true;
    bool m_BlocksRaycasts = true;
    bool m_IgnoreParentGroups;

    /// <summary>0 to 1.</summary>
    public float Alpha
    {
        get => m_Alpha;
        set
        {
            if (!float.IsFinite(value)) return;
            m_Alpha = Mathf.Clamp01(value);
        }
    }

    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value) return;
            m_Interactable = value;
            Changed();
        }
    }

    /// <summary>Whether the graphics below can be hit by pointers.</summary>
    public bool BlocksRaycasts
    {
        get => m_BlocksRaycasts;
        set => m_BlocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => m_IgnoreParentGroups;
        set
        {
            if (m_IgnoreParentGroups == value) return;
            m_IgnoreParentGroups = value;
            Changed();
        }
    }

    protected override void OnEnable() => Changed();

    protected override void OnDisable() => Changed();

    void Changed()
    {
        if (m_SceneObject is null) return;
        CanvasBehaviour.NotifyTree(Transform, static b => b.OnCanvasGroupChanged());
    }

    /// <summary>Whether the groups on and above an object let its selectables be used.</summary>
    internal static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.SceneObject.m_Components)
            {
                if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.m_Interactable) return false;
                if (g.m_IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }
}
