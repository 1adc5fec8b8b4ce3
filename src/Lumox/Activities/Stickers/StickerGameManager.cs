using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Referees sticker drags: hides the panels and lights the bin while a sticker or tray item is dragged, deletes a
/// sticker let go over a deletion area, and in a step activity keeps stickers inside the area the step accepts.
/// Also renders the creation to pictures for the creation slots.
/// </summary>
public class StickerGameManager : SceneComponent
{
    public const float FLOATING_PROPS_MINIMUM_HEIGHT = 25.0f;
    public const string MAIN_TEXTURE_PROPERTY = "_MainTex";
    public const int CREATION_WIDTH = 1024;
    public const int CREATION_HEIGHT = 768;
    public const int THUMBNAIL_WIDTH = 256;
    public const int THUMBNAIL_HEIGHT = 192;
    const float OUTSIDE_ALPHA = 0.5f;

    // Scene data.
    public Renderer? m_Background;
    public Material? m_BackgroundMaterial;
    public List<Collider> m_DeletionAreaColliders = new();
    public HighlightableButton? m_DeleteButton;
    public Camera? m_CreationCamera;
    public List<UIPanel> m_UIPanels = new();

    sealed class State
    {
        public StickerGameManager? m_Instance;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>The cached manager, or the first one among the loaded scenes; never creates one.</summary>
    public static StickerGameManager? Instance
    {
        get
        {
            if (!S.m_Instance.IsAlive()) S.m_Instance = EngineObject.FindObjectOfType<StickerGameManager>();
            return S.m_Instance.OrNull();
        }
    }

    protected override void Awake() => S.m_Instance = this;

    protected override void Start()
    {
        if (m_BackgroundMaterial is not null && m_Background.IsAlive()) m_Background.Material = m_BackgroundMaterial;
    }

    protected override void OnDestroy()
    {
        m_Background = null;
        m_BackgroundMaterial = null;
        m_DeleteButton = null;
        m_CreationCamera = null;
        m_DeletionAreaColliders.Clear();
        m_UIPanels.Clear();
        if (ReferenceEquals(S.m_Instance, this)) S.m_Instance = null;
    }

    // ---- drags ----

    public void BeginStickerDrag()
    {
        foreach (var panel in m_UIPanels)
            if (panel.IsAlive()) panel.Hide(true, true, false);
    }

    public void StickerDrag(SceneObject stickerContainer, Vector3 touchPosition)
    {
        HighlightBinButton(IsInDeletionArea(touchPosition));
        OnStickerDrag(stickerContainer);
    }

    public virtual void EndStickerDrag(SceneObject stickerContainer, Vector3 touchPosition)
    {
        bool deleted = false;
        if (IsInDeletionArea(touchPosition))
        {
            DeleteSticker(stickerContainer);
            deleted = true;
        }
        HighlightBinButton(false);
        ShowPanels();
        OnEndStickerDrag(stickerContainer, deleted);
    }

    /// <summary>A tap never deletes: the bin goes out and the panels come back.</summary>
    public void EndStickerTap(SceneObject stickerContainer, Vector3 touchPosition)
    {
        HighlightBinButton(false);
        ShowPanels();
    }

    void ShowPanels()
    {
        foreach (var panel in m_UIPanels)
            if (panel.IsAlive()) panel.Show(true, true, false);
    }

    /// <summary>Whether the point, at each collider's own depth, lies in the bounds of a deletion collider.</summary>
    public bool IsInDeletionArea(Vector3 touchPosition)
    {
        foreach (var area in m_DeletionAreaColliders)
        {
            if (!area.IsAlive()) continue;
            var bounds = area.Bounds;
            if (bounds.Contains(new Vector3(touchPosition.X, touchPosition.Y, bounds.Center.Z))) return true;
        }
        return false;
    }

    public void DeleteSticker(SceneObject stickerContainer) => StickerOnStageManager.Instance?.RemoveSticker(stickerContainer);

    public void HighlightBinButton(bool highlight)
    {
        if (m_DeleteButton.IsAlive()) m_DeleteButton.SetHighlight(highlight);
    }

    // ---- step activities ----

    /// <summary>The first component of the current step's type on the main persistent item, when a step is running.</summary>
    static StepComponent? CurrentStepComponent(out bool hasComponents)
    {
        hasComponents = false;
        if (StepManager.IsInstanceNull) return null;
        var manager = StepManager.Instance;
        if (manager.GameFlow is null || manager.CurrentStepIndex < 0 || manager.PersistentObjects.Count == 0) return null;
        var step = manager.GetCurrentStep();
        var item = manager.GetMainActivePersistentObject();
        if (step is null || item is null) return null;
        if (!item.Components.TryGetValue(step.CurrentComponentType, out var list) || list.Count == 0) return null;
        hasComponents = true;
        return list[0].OrNull();
    }

    void OnStickerDrag(SceneObject sticker)
    {
        var component = CurrentStepComponent(out _);
        if (component is null || !sticker.IsAlive()) return;
        SetAlpha(sticker, IsStepActivitiesStickerTouchingComponentCollider(sticker, component) ? 1f : OUTSIDE_ALPHA);
    }

    void OnEndStickerDrag(SceneObject sticker, bool alreadyDeleted)
    {
        var component = CurrentStepComponent(out bool hasComponents);
        if (!hasComponents || component is null || !sticker.IsAlive()) return;
        if (IsStepActivitiesStickerTouchingComponentCollider(sticker, component) && !IsTouchingTray(sticker)) return;
        (component as StickerStepComponent)?.RemoveItem(sticker);
        if (!alreadyDeleted) DeleteSticker(sticker);
    }

    /// <summary>Every renderer of the object and its children gets the alpha on its material colour.</summary>
    public static void SetAlpha(SceneObject obj, float alpha)
    {
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(true))
        {
            var material = renderer.Material;
            if (material is null) continue;
            var c = material.Color;
            material.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }

    /// <summary>Whether the sticker is where the current step accepts it.</summary>
    public bool IsStepActivitiesStickerTouchingComponentCollider(SceneObject sticker, StepComponent component)
    {
        string type = StepManager.Instance.GetCurrentStep()?.CurrentComponentType ?? string.Empty;
        if (type == DirectorGameConstants.GROUND_PROPS_COMPONENT_NAME) return true;
        if (type == DirectorGameConstants.FLOATING_PROPS_COMPONENT_NAME) return sticker.Transform.Position.Y > FLOATING_PROPS_MINIMUM_HEIGHT;
        // any 2D collider counts: placed items get a 2D box as often as a polygon
        if (sticker.GetComponent<Collider2D>() is null && sticker.GetComponent<BoxCollider>() is null) return false;
        var point = sticker.Transform.Position;
        string layer = LayerMask.LayerToName(sticker.Layer);
        if (layer is "GUI" or "UI") point = GenericFunctions.GetMainPositionFromGUI(point);
        var p = new Vector2(point.X, point.Y);
        if (component is CustomStickerStepComponent custom)
        {
            foreach (var collider in custom.Colliders)
                if (collider.IsAlive() && collider.OverlapPoint(p)) return true;
            return false;
        }
        var own = (component as StickerStepComponent)?.StickerCollider;
        return own is null || own.OverlapPoint(p);
    }

    /// <summary>Whether the lowest corner of the sticker's first renderer lies in a deletion area.</summary>
    public bool IsTouchingTray(SceneObject stickerContainer)
    {
        var renderer = stickerContainer.GetComponentInChildren<Renderer>();
        if (renderer is null) return false;
        var bounds = renderer.Bounds;
        return IsInDeletionArea(bounds.Center - bounds.Extents);
    }

    // ---- creations ----

    public void LoadScene()
    {
        LoadCreationFromXML();
        LoadBackground();
    }

    public void SaveScene()
    {
        SaveCreationAsTexture();
        SaveCreationAsXML();
    }

    public void LoadCreationFromXML()
    {
        if (StickerGameCreationData.CreationAsXML != string.Empty) StickerOnStageManager.Instance?.XMLToCreation(StickerGameCreationData.CreationAsXML);
    }

    public void SaveCreationAsXML()
    {
        var stage = StickerOnStageManager.Instance;
        if (stage is not null) StickerGameCreationData.CreationAsXML = stage.CreationToXML();
    }

    public void LoadBackground()
    {
        if (!m_Background.IsAlive()) return;
        var material = m_Background.Material;
        if (material is null || !material.HasProperty(MAIN_TEXTURE_PROPERTY)) return;
        material.SetTexture(MAIN_TEXTURE_PROPERTY, StickerGameCreationData.BackgroundTexture);
    }

    public void SaveCreationAsTexture()
    {
        StickerGameCreationData.CreationAsTexture = RenderToTexture(m_CreationCamera, CREATION_WIDTH, CREATION_HEIGHT, false);
        StickerGameCreationData.CreationThumbnailAsTexture = RenderToTexture(m_CreationCamera, THUMBNAIL_WIDTH, THUMBNAIL_HEIGHT, true);
    }

    /// <summary>One render of the camera into a new RGB texture of the size; none without a camera.</summary>
    public Texture2D? RenderToTexture(Camera? aCameraToRender, int aWidth, int aHeight, bool mipmap)
    {
        if (!aCameraToRender.IsAlive()) return null;
        var target = RenderTexture.GetTemporary(aWidth, aHeight, 24);
        var previousTarget = aCameraToRender.TargetTexture;
        RenderTexture.Active = target;
        aCameraToRender.Aspect = aWidth / (float)aHeight;
        aCameraToRender.TargetTexture = target;
        aCameraToRender.Render();
        var read = new Texture2D(aWidth, aHeight, TextureFormat.RGB24, mipmap) { FilterMode = FilterMode.Bilinear, AnisoLevel = 1 };
        read.ReadPixels(new Rect(0, 0, aWidth, aHeight), 0, 0, mipmap);
        read.Apply(mipmap);
        aCameraToRender.TargetTexture = previousTarget;
        RenderTexture.Active = null;
        RenderTexture.ReleaseTemporary(target);
        var copy = new Texture2D(aWidth, aHeight, TextureFormat.RGB24, mipmap) { FilterMode = FilterMode.Bilinear, AnisoLevel = 1 };
        copy.SetPixels32(read.GetPixels32());
        copy.Apply(mipmap);
        EngineObject.Destroy(read);
        return copy;
    }
}
