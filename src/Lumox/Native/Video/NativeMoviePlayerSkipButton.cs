/*
 * Swaps a button's texture between idle and pushed, and can put the button back to its starting
 * place and size. Awake saves the local position and scale that Init restores, so Init must come
 * after Awake. m_IsButtonDown pairs each press with one release.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>The skip control's sprite button: idle and pushed textures (none load on this platform).</summary>
public class NativeMoviePlayerSkipButton : UIButton
{
    public const string IDLE_TEXTURE = "SkipButton_Big";
    public const string PUSHED_TEXTURE = "SkipButtonPushed_Big";
    public const string SHADER = "Unlit/Transparent";

    Renderer? m_Renderer;
    Texture? m_IdleTexture;
    Texture? m_PushedTexture;
    bool m_IsButtonDown;
    Vector3 m_DefaultLocalPosition;
    Vector3 m_DefaultLocalScale;

    protected override void Awake()
    {
        base.Awake();
        m_DefaultLocalPosition = Transform.LocalPosition;
        m_DefaultLocalScale = Transform.LocalScale;
    }

    protected override void Start()
    {
        base.Start();
        m_IdleTexture = LoadTexture(IDLE_TEXTURE);
        m_PushedTexture = LoadTexture(PUSHED_TEXTURE);
        m_Renderer = GetComponent<Renderer>();
        var shader = Shader.Find(SHADER);
        // The new material has to be in place before SetTexture, which writes to the renderer's
        // current material.
        if (shader is not null && m_Renderer is not null) m_Renderer.Material = new Material(shader);
        SetTexture(m_IdleTexture);
    }

    public override bool OnButtonDown()
    {
        // A repeated press without a release skips the texture change, but the base class still
        // gets it and decides the result.
        if (!m_IsButtonDown)
        {
            SetTexture(m_PushedTexture);
            m_IsButtonDown = true;
        }
        return base.OnButtonDown();
    }

    public override void OnButtonUp()
    {
        base.OnButtonUp();
        // A release without a recorded press leaves the texture alone.
        if (!m_IsButtonDown) return;
        SetTexture(m_IdleTexture);
        m_IsButtonDown = false;
    }

    public void Init(bool isButtonVisible)
    {
        // Init may run before Start has fetched the renderer.
        m_Renderer ??= GetComponent<Renderer>();
        Transform.LocalPosition = m_DefaultLocalPosition;
        Transform.LocalScale = m_DefaultLocalScale;
        SceneObject.SetActive(isButtonVisible);
    }

    public Texture? LoadTexture(string textureName) => null;

    public void SetTexture(Texture? texture)
    {
        // Without a renderer or material this does nothing; a null texture is assigned like any
        // other.
        if (m_Renderer is not null && m_Renderer.Material is { } material) material.MainTexture = texture;
    }
}
