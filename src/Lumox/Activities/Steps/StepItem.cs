using Lumox.Engine;

/// <summary>A scene object an activity keeps across its steps; its id is the name the flow file gives it.</summary>
public class StepItem : SubjectObserver
{
    public const string MASK_LAYER_NAME = "Mask";
    public const string COLOR_PROPERTY = "_Color";
    public const string MISSING_PART_MESSAGE = "Could not retrieve the characterPart named : ";

    // Scene data.
    public string m_ItemID = string.Empty;

    protected readonly Dictionary<string, List<StepComponent>> m_Components = new(StringComparer.Ordinal);
    protected readonly List<Renderer> m_CrossFadeRenderers = new();

    public string ItemID => m_ItemID;
    public Dictionary<string, List<StepComponent>> Components => m_Components;

    /// <summary>Lists every step component below the item by id, inactive ones included, and sets each up once.</summary>
    public virtual void RefreshComponentList()
    {
        m_Components.Clear();
        foreach (var component in SceneObject.GetComponentsInChildren<StepComponent>(true))
        {
            if (!m_Components.TryGetValue(component.ID, out var list)) m_Components[component.ID] = list = new List<StepComponent>();
            list.Add(component);
            component.ParentStepItem = this;
            component.Init();
        }
    }

    /// <summary>The flow's customisation table, handed over when the step manager loads the item.</summary>
    public virtual void SetCustomization(Dictionary<string, object?> componentParameters) { }

    public virtual void InitCrossFade()
    {
        m_CrossFadeRenderers.Clear();
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(false)) m_CrossFadeRenderers.Add(renderer);
    }

    /// <summary>Fades the collected renderers to the ratio's alpha; masks keep their colour.</summary>
    public virtual void CrossFade(float ratio)
    {
        if (!SceneObject.ActiveInHierarchy) SceneObject.SetActive(true);
        int mask = LayerMask.NameToLayer(MASK_LAYER_NAME);
        foreach (var renderer in m_CrossFadeRenderers)
        {
            if (!renderer.IsAlive() || renderer.SceneObject.Layer == mask) continue;
            var material = renderer.Material;
            if (material is null || !material.HasProperty(COLOR_PROPERTY)) continue;
            var color = material.GetColor(COLOR_PROPERTY);
            material.SetColor(COLOR_PROPERTY, new Color(color.R, color.G, color.B, ratio));
        }
    }

    public virtual void ExecuteAction(StepAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        switch (action.ActionType)
        {
            case StepAction.eActionType.COPY_FROM: CopyFrom(action.CopyFrom, action.CopyType); break;
            case StepAction.eActionType.COPY_TO: CopyTo(action.CopyTo, action.CopyType); break;
            case StepAction.eActionType.UNLOAD: Unload(); break;
        }
    }

    public virtual void Unload() => StepManager.Instance.UnloadStepItem(this);

    /// <summary>Each of this item's components of the kind copies from the other item's one at its index (or the last).</summary>
    public virtual void CopyFrom(string copyFrom, string copyType)
    {
        var sources = OtherComponents(copyFrom, copyType);
        if (sources is null || !m_Components.TryGetValue(copyType, out var targets)) return;
        CopyAll(sources, targets);
    }

    /// <summary>Each of the other item's components of the kind copies from this item's one at its index (or the last).</summary>
    public virtual void CopyTo(string copyTo, string copyType)
    {
        var targets = OtherComponents(copyTo, copyType);
        if (targets is null || !m_Components.TryGetValue(copyType, out var sources)) return;
        CopyAll(sources, targets);
    }

    List<StepComponent>? OtherComponents(string itemName, string copyType)
    {
        var other = StepManager.Instance.LoadPersistentObject(itemName);
        if (other is not null && other.m_Components.TryGetValue(copyType, out var list) && list.Count > 0) return list;
        EngineLog.Error(MISSING_PART_MESSAGE + copyType);
        return null;
    }

    static void CopyAll(List<StepComponent> sources, List<StepComponent> targets)
    {
        if (sources.Count == 0) return;
        for (int i = 0; i < targets.Count; i++)
            targets[i].Copy(sources[Math.Min(i, sources.Count - 1)], true);
    }
}
