/*
 * Awake puts the mask shader on the renderer's shared material and hands the scene's anchor and
 * texture to SetMask, which can be called later to change them. The texture is written when it is
 * set, while centre, rotation and size are written in each LateUpdate because the anchor and the
 * object may move. Place and turn come from the anchor, but the size comes from this object's own
 * scale.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Feeds the world-space mask shader with its anchor's place and turn and the mask texture's world size.</summary>
public class WorldSpaceMask : SceneComponent
{
    public const string DEFAULT_MASK_SHADER_NAME = "Nimbo Works/World Space Mask";
    public const string MASK_TEXTURE = "_MaskTex";
    public const string MASK_CENTER = "_MaskCenter";
    public const string MASK_ROTATION_MATRIX = "_MaskRotationMatrix";
    public const string MASK_SIZE = "_MaskSize";

    // Scene data.
    public string m_MaskShaderName = DEFAULT_MASK_SHADER_NAME;
    public Transform? m_MaskAnchor;
    public Texture? m_MaskTexture;
    public Renderer? m_Renderer;

    Material? Material => m_Renderer.IsAlive() ? m_Renderer.SharedMaterial : null;

    protected override void Awake()
    {
        if (!m_Renderer.IsAlive()) m_Renderer = GetComponent<Renderer>();
        var material = Material;
        if (material is not null && !string.IsNullOrEmpty(m_MaskShaderName))
        {
            var shader = Shader.Find(m_MaskShaderName);
            if (shader is not null) material.Shader = shader;
        }
        // Comes after the renderer lookup and the shader change, since SetMaskTexture writes to
        // the material they settle.
        SetMask(m_MaskAnchor, m_MaskTexture);
    }

    public virtual void SetMask(Transform? anchor, Texture? texture)
    {
        m_MaskAnchor = anchor;
        SetMaskTexture(texture);
    }

    /// <summary>
    /// Null is accepted: it is passed on to the material, and LateUpdate then stops updating the
    /// mask.
    /// </summary>
    public void SetMaskTexture(Texture? texture)
    {
        m_MaskTexture = texture;
        var material = Material;
        if (material is not null) material.SetTexture(MASK_TEXTURE, texture);
    }

    protected override void LateUpdate()
    {
        var material = Material;
        if (material is null || !m_MaskAnchor.IsAlive() || m_MaskTexture is null) return;
        var s = GenericFunctions.GetWorldScale(Transform);
        material.SetVector(MASK_CENTER, new Vector4(m_MaskAnchor.Position, 1f));
        // Rotation is a value, so changing q leaves the anchor unturned. Scales of (-1, 1) negate
        // z, while (-1, -1) give a product of 1 and keep it.
        var q = m_MaskAnchor.Rotation;
        // a mirrored object turns its mask the other way
        q.Z *= Sign(s.X) * Sign(s.Y);
        material.SetMatrix(MASK_ROTATION_MATRIX, Matrix4x4.CreateFromQuaternion(q));
        // World scale times texture pixels: a scale of 0.5 with a 256 by 128 texture gives 128 by
        // 64. A mirrored axis gives a negative size.
        material.SetVector(MASK_SIZE, new Vector4(s.X * m_MaskTexture.Width, s.Y * m_MaskTexture.Height, 0f, 0f));
    }

    static float Sign(float v) => v < 0f ? -1f : 1f;

    protected override void OnDestroy()
    {
        m_MaskAnchor = null;
        m_MaskTexture = null;
    }
}
