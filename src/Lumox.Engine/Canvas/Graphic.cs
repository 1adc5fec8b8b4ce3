namespace Lumox.Engine;

/// <summary>
/// Base of everything a canvas draws (images and texts). Its rectangle is drawn with <see cref="Color"/> times
/// a tint that selectables cross-fade (<see cref="CrossFadeColor(Color, float, bool, bool)"/>) and times the
/// alpha of the canvas groups above it. Graphics with <see cref="RaycastTarget"/> catch pointers. A graphic
/// draws nothing outside a canvas, without a <see cref="RectTransform"/>, or with a zero-size rectangle.
/// </summary>
public abstract class Graphic : CanvasBehaviour, ICanvasElement
{
    sealed class Fade
    {
        public Color From;
        public Color To;
        public float Duration;
        public float Elapsed;
        public bool Unscaled;
    }

    sealed class State
    {
        public readonly List<Graphic> m_Fading = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    Color m_Color = Color.White;
    bool m_RaycastTarget = true;
    Material? m_Material;
    [NotCloned] Color m_Tint = Color.White;
    [NotCloned] Fade? m_Fade;
    [NotCloned] internal readonly CanvasMesh m_Mesh = new();
    [NotCloned] bool m_VerticesDirty = true;
    [NotCloned] Color32[]? m_DrawColors;
    [NotCloned] Color m_DrawMultiplier;
    [NotCloned] int m_DrawVersion = -1;
    [NotCloned] Canvas? m_Canvas;
    [NotCloned] bool m_CanvasKnown;
    [NotCloned] bool m_WarnedTransform;

    /// <summary>The base colour (texts use it for characters outside colour tags).</summary>
    public virtual Color Color
    {
        get => m_Color;
        set
        {
            if (m_Color == value) return;
            m_Color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointers can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => m_RaycastTarget;
        set => m_RaycastTarget = value;
    }

    /// <summary>The material drawn with: the one set, else <see cref="DefaultMaterial"/>.</summary>
    public virtual Material Material
    {
        get => m_Material.IsAlive() ? m_Material : DefaultMaterial;
        set
        {
            if (ReferenceEquals(m_Material, value)) return;
            m_Material = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The material used when none is set.</summary>
    public virtual Material DefaultMaterial => CanvasShaders.DefaultMaterial;

    /// <summary>The texture the graphic shows (none: the material's main texture, else white).</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The tint set by cross-fades (white until one runs).</summary>
    public Color TintColor => m_Tint;

    /// <summary>The nearest enabled canvas on this object or above.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (!m_CanvasKnown || !m_Canvas.IsAlive() || !m_Canvas.IsActiveAndEnabled)
            {
                m_Canvas = null;
                for (var t = m_SceneObject?.Transform; t is not null; t = t.Parent)
                {
                    var c = t.SceneObject.GetComponent<Canvas>();
                    if (c is not null && c.IsActiveAndEnabled)
                    {
                        m_Canvas = c;
                        break;
                    }
                }
                m_CanvasKnown = m_Canvas is not null;
            }
            return m_Canvas;
        }
    }

    // ---- dirty marks ----

    /// <summary>Marks layout, geometry and material for rebuilding.</summary>
    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>The parents' layout must be computed again (the preferred size may have changed).</summary>
    public virtual void SetLayoutDirty()
    {
        if (!IsActive() || RectTransform is not { } rt) return;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>The geometry is rebuilt before the next frame is drawn.</summary>
    public virtual void SetVerticesDirty()
    {
        m_VerticesDirty = true;
        if (IsActive()) CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    /// <summary>The material changed (drawing picks it up as it is).</summary>
    public virtual void SetMaterialDirty() { }

    internal void OnCanvasChanged()
    {
        m_CanvasKnown = false;
        SetVerticesDirty();
    }

    // ---- steps ----

    protected override void OnEnable()
    {
        m_CanvasKnown = false;
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        StopFade();
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        if (RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnDestroy()
    {
        StopFade();
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        if (CanvasUpdateRegistry.IsRebuildingLayout()) SetVerticesDirty();
        else
        {
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    protected internal override void OnTransformParentChanged()
    {
        m_CanvasKnown = false;
        SetAllDirty();
    }

    // ---- canvas element ----

    Transform ICanvasElement.Transform => Transform;

    bool ICanvasElement.IsDestroyed => IsDestroyed;

    public virtual void Rebuild(CanvasUpdate executing)
    {
        if (executing == CanvasUpdate.PreRender && m_VerticesDirty) UpdateGeometry();
    }

    public virtual void LayoutComplete() { }

    public virtual void GraphicUpdateComplete() { }

    /// <summary>Builds the quads now.</summary>
    internal void UpdateGeometry()
    {
        m_VerticesDirty = false;
        m_Mesh.Begin();
        var rt = RectTransform;
        if (rt is null)
        {
            if (!m_WarnedTransform)
            {
                m_WarnedTransform = true;
                EngineLog.Warning($"{GetType().Name} on '{Name}' needs a rectangle transform (create its object with SceneObject.CreateWithTransform<RectTransform>); it draws nothing.", this);
            }
        }
        else if (rt.Rect.Width > 0 && rt.Rect.Height > 0 && float.IsFinite(rt.Rect.Width) && float.IsFinite(rt.Rect.Height))
        {
            OnPopulateMesh(m_Mesh, rt.Rect);
        }
        m_Mesh.End();
    }

    /// <summary>Adds the graphic's quads for its rectangle (local space).</summary>
    internal virtual void OnPopulateMesh(CanvasMesh mesh, Rect rect) { }

    // ---- drawing ----

    /// <summary>Adds the draws of this graphic with the canvas state around it.</summary>
    internal void AddDrawItems(DrawItemList output, float groupAlpha, StencilState stencil, RectInt? scissor, bool colorWrite, float alphaClip)
    {
        if (m_VerticesDirty) UpdateGeometry();
        if (m_Mesh.VertexCount == 0) return;
        var multiplier = new Color(m_Tint.R, m_Tint.G, m_Tint.B, m_Tint.A * groupAlpha);
        if (colorWrite && !stencil.Enabled && multiplier.A <= 0f) return;
        if (m_DrawColors is null || m_DrawVersion != m_Mesh.Version || !multiplier.Equals(m_DrawMultiplier))
        {
            var src = m_Mesh.Colors;
            var colors = m_DrawColors is { } existing && existing.Length == src.Length ? existing : new Color32[src.Length];
            for (int i = 0; i < src.Length; i++) colors[i] = (Color)src[i] * multiplier;
            m_DrawColors = colors;
            m_DrawVersion = m_Mesh.Version;
            m_DrawMultiplier = multiplier;
        }
        var material = Material;
        var world = Transform.LocalToWorldMatrix;
        var main = MainTexture;
        foreach (var batch in m_Mesh.Batches)
        {
            output.Add(new DrawItem
            {
                Positions = m_Mesh.Positions,
                Uvs = m_Mesh.Uvs,
                Colors = m_DrawColors,
                VertexCount = m_Mesh.VertexCount,
                Indices = m_Mesh.Indices,
                IndexStart = batch.IndexStart,
                IndexCount = batch.IndexCount,
                Topology = MeshTopology.Triangles,
                World = world,
                Material = material,
                Texture = batch.Texture ?? main,
                Scissor = scissor,
                Stencil = stencil,
                ColorWriteDisabled = !colorWrite,
                AlphaClip = alphaClip,
            });
        }
    }

    // ---- cross-fades ----

    /// <summary>Fades the tint to a colour (with or without its alpha) over a duration; 0 or an inactive object sets it at once.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha) =>
        CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

    /// <summary>Fades the tint's colour channels, its alpha, or both, to a colour.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb)
    {
        if (!useRgb && !useAlpha) return;
        var current = m_Tint;
        var target = new Color(useRgb ? targetColor.R : current.R, useRgb ? targetColor.G : current.G, useRgb ? targetColor.B : current.B, useAlpha ? targetColor.A : current.A);
        if (current.Equals(target))
        {
            StopFade();
            return;
        }
        if (!(duration > 0f) || !float.IsFinite(duration) || m_SceneObject is null || !SceneObject.ActiveInHierarchy)
        {
            StopFade();
            m_Tint = target;
            return;
        }
        m_Fade = new Fade { From = current, To = target, Duration = duration, Unscaled = ignoreTimeScale };
        if (!S.m_Fading.Contains(this)) S.m_Fading.Add(this);
    }

    /// <summary>Fades the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    void StopFade()
    {
        if (m_Fade is null) return;
        m_Fade = null;
        S.m_Fading.Remove(this);
    }

    /// <summary>Advances every running cross-fade by the frame's time.</summary>
    internal static void TickFades()
    {
        if (S.m_Fading.Count == 0) return;
        foreach (var g in S.m_Fading.ToArray())
        {
            var f = g.m_Fade;
            if (f is null || !g.IsAlive())
            {
                S.m_Fading.Remove(g);
                continue;
            }
            f.Elapsed += f.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            float t = Mathf.Clamp01(f.Elapsed / f.Duration);
            g.m_Tint = Color.Lerp(f.From, f.To, t);
            if (t >= 1f) g.StopFade();
        }
    }

    internal static void ResetAll() => S.m_Fading.Clear();
}
