/*
 * Plays a timed wipe over one mansion part. Play places the effect object at the part's low edge,
 * swaps clipping copies onto the given renderers and restarts the timer a frame later. From then
 * on Update ticks the timer, whose callbacks do the rest: UpdateSweep moves the effect and the
 * clipping line, and EndSweep reports completion and puts the original shaders back. The two group
 * lists are filled by Play, read during the sweep and emptied at its end. Without renderers on
 * both sides only the effect moves.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// The transformation of one mansion part: an effect object carrying sparkles sweeps across the part while a
/// clipping line wipes the old look away and reveals the new one behind it.
/// </summary>
public class MansionStateFX : SceneComponent
{
    public const string POS_MIN_PROPERTY_NAME = "_PositionMin";
    public const string POS_MAX_PROPERTY_NAME = "_PositionMax";
    public const string FADE_DISTANCE_PROPERTY_NAME = "_FadeDistance";
    public const string SIMPLE_COLOUR_RAMP_SHADER_NAME = "Nimbo Works/Color Ramp Simple";
    public const string COLOR_RAMP_PROPERTY_NAME = "_RampTex";

    /// <summary>Renderers that share one look, and the copy of their material that the wipe clips.</summary>
    public struct sRendererInfo
    {
        public List<Renderer> Renderers;
        public Shader? OriginalShader;
        public Texture? Texture;
        public Texture? ColorRamp;
        public Material? Copy;
    }

    /// <summary>Scene data.</summary>
    public BoxCollider? m_ResortPartCollider;
    public BoxCollider? m_Effect;
    public bool m_IsVertical;
    public Shader? m_ClipWidthShader;
    public Shader? m_ColorRampClipWidthShader;
    public Shader? m_ClipHeightShader;
    public Shader? m_ColorRampClipHeightShader;
    public AudioClip? m_RenovationSFX;
    public float m_EffectLength = 1.5f;
    /// <summary>
    /// How far the line trails the effect at the start of the sweep; the gap shrinks evenly to zero
    /// at the end.
    /// </summary>
    public float m_LineOffset;

    Timer? m_EffectTimer;
    Action? m_OnEffectComplete;
    /// <summary>
    /// World bounds read from the collider on the first Play that finds it alive; a zero size means
    /// not read yet.
    /// </summary>
    Bounds m_ResortPartBounds;
    readonly List<sRendererInfo> m_NewRendererInfo = new();
    readonly List<sRendererInfo> m_OldRendererInfo = new();

    public IReadOnlyList<sRendererInfo> NewRendererInfo => m_NewRendererInfo;

    public IReadOnlyList<sRendererInfo> OldRendererInfo => m_OldRendererInfo;

    public Timer? EffectTimer => m_EffectTimer;

    protected override void Awake()
    {
        m_EffectTimer = new Timer(m_EffectLength) { m_OnUpdate = UpdateSweep, m_OnDone = EndSweep };
        StopParticles();
        // the wand shows only while it sweeps
        if (m_Effect.IsAlive()) m_Effect!.SceneObject.SetActive(false);
    }

    IEnumerable<ParticleSystem> Particles() =>
        m_Effect.IsAlive() ? m_Effect!.GetComponentsInChildren<ParticleSystem>(true) : Enumerable.Empty<ParticleSystem>();

    void StopParticles()
    {
        foreach (var particles in Particles()) particles.Stop();
    }

    protected override void Update()
    {
        // The timer moves on only through the call below, so a pause freezes the sweep where it
        // stands.
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        m_EffectTimer?.Update();
    }

    /// <summary>The sweep with no renderers and no completion (for scene animations).</summary>
    public void ContextPlay() => Play(null, null, null);

    public void Play(Action? onEffectComplete, Renderer[]? newRenderers, Renderer[]? oldRenderers)
    {
        m_EffectTimer ??= new Timer(m_EffectLength) { m_OnUpdate = UpdateSweep, m_OnDone = EndSweep };
        if (m_Effect.IsAlive()) m_Effect!.SceneObject.SetActive(true);
        foreach (var particles in Particles()) particles.Play();
        if (m_ResortPartBounds.Size == Vector3.Zero && m_ResortPartCollider.IsAlive()) m_ResortPartBounds = m_ResortPartCollider!.Bounds;
        m_OnEffectComplete = onEffectComplete;
        if (m_Effect.IsAlive() && m_ResortPartCollider.IsAlive())
        {
            var effect = m_Effect!.Transform;
            float length;
            if (m_IsVertical)
            {
                effect.Rotation = Quaternion.Identity;
                length = m_ResortPartCollider!.Size.X;
            }
            else
            {
                // A sideways wipe turns the effect a quarter turn about Z, so its local X runs
                // along Y and has to span the collider's height instead of its width.
                effect.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                length = m_ResortPartCollider!.Size.Y;
            }
            var scale = effect.LocalScale;
            // A width of zero counts as 1 to keep the division below finite. With a part 300 long
            // and an effect 100 wide, the X scale becomes 3.
            float effectWidth = m_Effect.Size.X == 0f ? 1f : m_Effect.Size.X;
            effect.LocalScale = new Vector3(length / effectWidth, scale.Y, scale.Z);
            var p = effect.Position;
            // Starts on the low edge, centred on the other axis; Z is kept so that the effect
            // stays at its depth.
            effect.Position = m_IsVertical
                ? new Vector3(m_ResortPartBounds.Center.X, m_ResortPartBounds.Min.Y, p.Z)
                : new Vector3(m_ResortPartBounds.Min.X, m_ResortPartBounds.Center.Y, p.Z);
        }
        m_EffectTimer.StartTime = m_EffectLength;
        // Sets the clip limits before the one-frame wait, so the new look is already hidden when
        // the timer restarts.
        PrepareRenderers(newRenderers, oldRenderers);
        StartRoutine(StartNextFrame());
        AudioManager.Instance?.PlaySFX(m_RenovationSFX);
    }

    IEnumerator StartNextFrame()
    {
        yield return null;
        m_EffectTimer?.Restart();
    }

    float AxisMin => m_IsVertical ? m_ResortPartBounds.Min.Y : m_ResortPartBounds.Min.X;

    float AxisMax => m_IsVertical ? m_ResortPartBounds.Max.Y : m_ResortPartBounds.Max.X;

    void PrepareRenderers(Renderer[]? newRenderers, Renderer[]? oldRenderers)
    {
        m_NewRendererInfo.Clear();
        m_OldRendererInfo.Clear();
        // With either side missing both lists stay empty, and the sweep moves the effect without
        // touching a material.
        if (newRenderers is null || newRenderers.Length == 0 || oldRenderers is null || oldRenderers.Length == 0) return;
        // The new look may draw only below the low edge, so it starts hidden; the old look may
        // draw from that edge upward, so it starts whole.
        Group(newRenderers, m_NewRendererInfo, float.MinValue, AxisMin);
        Group(oldRenderers, m_OldRendererInfo, AxisMin, float.MaxValue);
    }

    /// <summary>
    /// Works in two passes: the first sorts the renderers by texture, shader and ramp, the second
    /// gives each group one clipping copy. The copies must wait until the sorting is done, because
    /// the sorting reads the shared materials that they replace.
    /// </summary>
    void Group(Renderer[] renderers, List<sRendererInfo> groups, float min, float max)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive() || renderer.SharedMaterial is not { } material) continue;
            var texture = material.MainTexture;
            var shader = material.Shader;
            var ramp = shader.Name == SIMPLE_COLOUR_RAMP_SHADER_NAME && material.HasProperty(COLOR_RAMP_PROPERTY_NAME) ? material.GetTexture(COLOR_RAMP_PROPERTY_NAME) : null;
            int index = groups.FindIndex(g => g.Texture == texture && g.OriginalShader == shader && g.ColorRamp == ramp);
            if (index >= 0)
            {
                groups[index].Renderers.Add(renderer);
                continue;
            }
            groups.Add(new sRendererInfo { Renderers = new List<Renderer> { renderer }, OriginalShader = shader, Texture = texture, ColorRamp = ramp });
        }
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            var copy = new Material(group.Renderers[0].SharedMaterial!);
            bool isRamp = group.OriginalShader?.Name == SIMPLE_COLOUR_RAMP_SHADER_NAME;
            var clip = isRamp ? (m_IsVertical ? m_ColorRampClipHeightShader : m_ColorRampClipWidthShader) : (m_IsVertical ? m_ClipHeightShader : m_ClipWidthShader);
            // A shader set in the scene wins; otherwise the registered one is looked up by name.
            // If that gives null too, the copy keeps its shader and SetClip skips the limits it
            // lacks.
            clip ??= Shader.Find(isRamp ? (m_IsVertical ? MansionWipeShaders.COLOR_RAMP_CLIP_HEIGHT : MansionWipeShaders.COLOR_RAMP_CLIP_WIDTH) : (m_IsVertical ? MansionWipeShaders.CLIP_HEIGHT : MansionWipeShaders.CLIP_WIDTH));
            if (clip is not null) copy.Shader = clip;
            if (isRamp && copy.HasProperty(COLOR_RAMP_PROPERTY_NAME)) copy.SetTexture(COLOR_RAMP_PROPERTY_NAME, group.ColorRamp);
            SetClip(copy, FADE_DISTANCE_PROPERTY_NAME, 0f);
            SetClip(copy, POS_MAX_PROPERTY_NAME, max);
            SetClip(copy, POS_MIN_PROPERTY_NAME, min);
            foreach (var renderer in group.Renderers) renderer.SharedMaterial = copy;
            group.Copy = copy;
            // Groups are structs, so the one holding Copy has to be written back into the list.
            groups[i] = group;
        }
    }

    static void SetClip(Material material, string property, float value)
    {
        if (material.HasProperty(property)) material.SetFloat(property, value);
    }

    /// <summary>Where the clipping line is at a ratio of the sweep.</summary>
    public float LineAt(float ratio) => AxisMin + (AxisMax - AxisMin) * ratio - m_LineOffset * (1f - ratio);

    void UpdateSweep()
    {
        if (m_EffectTimer is null) return;
        float r = m_EffectTimer.Ratio;
        float position = AxisMin + (AxisMax - AxisMin) * r;
        // Same formula as LineAt. With edges at 0 and 100 and an offset of 10, the line is at -10
        // for ratio 0, at 45 for 0.5 and at 100 for 1.
        float line = position - m_LineOffset * (1f - r);
        if (m_NewRendererInfo.Count > 0 && m_OldRendererInfo.Count > 0)
        {
            // One line serves as upper limit of the new look and lower limit of the old, so the
            // two meet there without a gap.
            foreach (var group in m_NewRendererInfo)
                if (group.Copy is not null) SetClip(group.Copy, POS_MAX_PROPERTY_NAME, line);
            foreach (var group in m_OldRendererInfo)
                if (group.Copy is not null && group.Renderers[0].IsAlive()) SetClip(group.Copy, POS_MIN_PROPERTY_NAME, line);
        }
        MoveEffect(position);
    }

    void MoveEffect(float position)
    {
        if (!m_Effect.IsAlive()) return;
        var p = m_Effect!.Transform.Position;
        m_Effect.Transform.Position = m_IsVertical ? new Vector3(p.X, position, p.Z) : new Vector3(position, p.Y, p.Z);
    }

    void EndSweep()
    {
        MoveEffect(AxisMax);
        // The callback is cleared before it is called, so it can't run twice for the same Play. It
        // runs while the clipping shaders are still in place and the lists still filled.
        var done = m_OnEffectComplete;
        m_OnEffectComplete = null;
        done?.Invoke();
        if (m_NewRendererInfo.Count > 0 && m_OldRendererInfo.Count > 0)
        {
            // Only the shader goes back: the renderers keep the material copies, and with them
            // anything set on the copies.
            foreach (var group in m_NewRendererInfo)
                if (group.Copy is not null && group.OriginalShader is not null) group.Copy.Shader = group.OriginalShader;
            foreach (var group in m_OldRendererInfo)
                if (group.Copy is not null && group.OriginalShader is not null && group.Renderers[0].IsAlive()) group.Copy.Shader = group.OriginalShader;
        }
        m_NewRendererInfo.Clear();
        m_OldRendererInfo.Clear();
        StopParticles();
        if (m_Effect.IsAlive()) m_Effect!.SceneObject.SetActive(false);
    }
}
