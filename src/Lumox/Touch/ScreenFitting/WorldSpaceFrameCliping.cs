/*
 * Awake finds the renderer and puts the named shader on its shared material; LateUpdate then
 * copies the anchors' world coordinates into that material every frame, so the clip edges follow a
 * moving frame. Other renderers that use the same material take the same edges.
 */
using Lumox.Engine;

/// <summary>Feeds the clip-frame shader with the world edges of a frame given by four anchors.</summary>
public class WorldSpaceFrameCliping : SceneComponent
{
    public const string DEFAULT_MASK_SHADER_NAME = "Nimbo Works/Settings/Clip Frame";
    public const string POSITION_LEFT = "_PositionLeft";
    public const string POSITION_RIGHT = "_PositionRight";
    public const string POSITION_TOP = "_PositionTop";
    public const string POSITION_BOTTOM = "_PositionBottom";

    // Scene data.
    public string m_ShaderName = DEFAULT_MASK_SHADER_NAME;
    public Transform? m_FrameAnchor;
    public Transform? m_FrameLeftAnchor;
    public Transform? m_FrameRightAnchor;
    public Transform? m_FrameTopAnchor;
    public Transform? m_FrameBottomAnchor;
    public Renderer? m_Renderer;

    Material? Material => m_Renderer.IsAlive() ? m_Renderer.SharedMaterial : null;

    protected override void Awake()
    {
        if (!m_Renderer.IsAlive()) m_Renderer = GetComponent<Renderer>();
        var material = Material;
        // An empty name, or a shader that is not found, keeps the material's present shader.
        if (material is null || string.IsNullOrEmpty(m_ShaderName)) return;
        var shader = Shader.Find(m_ShaderName);
        if (shader is not null) material.Shader = shader;
    }

    protected override void LateUpdate()
    {
        var material = Material;
        // The frame anchor serves only as a switch: its position is not read, but without it no
        // edge is updated.
        if (material is null || !m_FrameAnchor.IsAlive()) return;
        // Left and right use x, top and bottom use y. An edge without an anchor keeps the value
        // the material already has.
        if (m_FrameLeftAnchor.IsAlive()) material.SetFloat(POSITION_LEFT, m_FrameLeftAnchor.Position.X);
        if (m_FrameRightAnchor.IsAlive()) material.SetFloat(POSITION_RIGHT, m_FrameRightAnchor.Position.X);
        if (m_FrameTopAnchor.IsAlive()) material.SetFloat(POSITION_TOP, m_FrameTopAnchor.Position.Y);
        if (m_FrameBottomAnchor.IsAlive()) material.SetFloat(POSITION_BOTTOM, m_FrameBottomAnchor.Position.Y);
    }

    /// <summary>
    /// Dropping the anchor makes LateUpdate return early from here on.
    /// </summary>
    protected override void OnDestroy() => m_FrameAnchor = null;
}
