/*
 * Refresh does the fitting: it wraps the mesh text, shrinks the characters as needed, records the
 * result in m_CurrentText and raises OnTextRefreshed. UpdateText and LateUpdate first put the
 * default character size back, so each new text is fitted from full size and not from the last
 * shrunken one. LateUpdate catches text written straight to the mesh by comparing it with
 * m_CurrentText. Initialize must have read the mesh before this works, so the public setters call
 * it themselves.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Fits the text of the object's text mesh into its box collider: wraps at the box width, shrinks a multi-line text
/// step by step until it fits the height, and shrinks a too-wide text to the width, never below the minimum size.
/// </summary>
public class BoundedText : SceneComponent
{
    public bool m_IsMultiline;
    public float m_CharacterSizeMin = 0.02f;
    public float m_MultilineCharacterSizeStep = 0.5f;
    public Color m_TextColor = Color.Black;
    public bool m_IgnoreTextColor;

    [NotCloned] protected TextSizeCalculator? m_TextSizeCalculator;
    [NotCloned] protected TextMesh? m_TextMesh;
    [NotCloned] protected float m_DefaultCharacterSize;
    /// <summary>
    /// The text as the last Refresh left it, line breaks included, and so not always the string
    /// passed to UpdateText.
    /// </summary>
    [NotCloned] protected string m_CurrentText = string.Empty;
    [NotCloned] protected bool m_IsInitialized;
    [NotCloned] Action? m_OnTextRefreshed;

    public event Action OnTextRefreshed
    {
        add => m_OnTextRefreshed += value;
        remove => m_OnTextRefreshed -= value;
    }

    public string CurrentText => m_CurrentText;

    public float DefaultCharacterSize
    {
        get => m_DefaultCharacterSize;
        set => m_DefaultCharacterSize = value;
    }

    public TextMesh? TextMesh => m_TextMesh;

    protected override void Start() => Initialize();

    protected override void OnDestroy() => m_TextSizeCalculator = null;

    public void Initialize()
    {
        if (m_IsInitialized) return;
        // Set before the work below, because SetTextColor calls Initialize again and would
        // otherwise recurse.
        m_IsInitialized = true;
        m_TextMesh = GetComponent<TextMesh>();
        if (m_TextMesh is not null)
        {
            m_DefaultCharacterSize = m_TextMesh.CharacterSize;
            m_CurrentText = m_TextMesh.Text;
        }
        m_TextSizeCalculator = new TextSizeCalculator(m_TextMesh);
        Refresh();
        if (!m_IgnoreTextColor) SetTextColor(m_TextColor, true);
    }

    public virtual void UpdateText(string text)
    {
        Initialize();
        if (m_TextMesh is null || text == m_TextMesh.Text) return;
        RestoreDefaultSize();
        m_TextMesh.Text = text ?? string.Empty;
        Refresh();
    }

    public virtual string ParseAndReplaceText(string text) => text;

    public void SetTextColor(Color color, bool useMaterial)
    {
        Initialize();
        m_TextColor = color;
        if (m_TextMesh is null) return;
        if (useMaterial) m_TextMesh.Material!.Color = color;
        else m_TextMesh.Color = color;
    }

    public void ForceRefresh() => Refresh();

    protected override void LateUpdate()
    {
        if (!m_IsInitialized || m_TextMesh is null || m_TextMesh.Text == m_CurrentText) return;
        RestoreDefaultSize();
        Refresh();
    }

    void RestoreDefaultSize()
    {
        if (m_TextMesh is not null && m_TextMesh.CharacterSize != m_DefaultCharacterSize) m_TextMesh.CharacterSize = m_DefaultCharacterSize;
    }

    public void Refresh()
    {
        var mesh = m_TextMesh;
        if (mesh is null) return;
        var collider = GetComponent<BoxCollider>();
        var calculator = m_TextSizeCalculator ??= new TextSizeCalculator(mesh);
        if (collider is not null)
        {
            Vector3 boxSize = SceneObject.ActiveInHierarchy
                ? collider.Bounds.Size
                : Transform.LossyScale * collider.Size;
            // The text is measured with the mesh unrotated, and the rotation is put back after
            // fitting; an early return in between would leave the mesh turned.
            var rotation = mesh.Transform.Rotation;
            mesh.Transform.Rotation = Quaternion.Identity;
            string wrapped = LocalizedTextUtility.FormatMultiline(mesh.Text, boxSize.X, calculator.GetTextWidth);
            if (m_IsMultiline)
            {
                string unwrapped = mesh.Text;
                mesh.Text = wrapped;
                // Each pass wraps the unwrapped text afresh, since smaller characters fit more on
                // a line. With a step of 0.5 and a minimum of 0.02, size 1.2 goes to 0.7, 0.2 and
                // 0.02, where the loop ends even if the text is still too high. The step must be
                // positive for the loop to end.
                while (boxSize.Y < calculator.Height && mesh.CharacterSize > m_CharacterSizeMin)
                {
                    mesh.Text = unwrapped;
                    mesh.CharacterSize = MathF.Max(mesh.CharacterSize - m_MultilineCharacterSizeStep, m_CharacterSizeMin);
                    calculator.Reset();
                    mesh.Text = LocalizedTextUtility.FormatMultiline(unwrapped, boxSize.X, calculator.GetTextWidth);
                }
            }
            else
            {
                // In single-line mode the line breaks become spaces, and only the width check
                // below shrinks the text.
                mesh.Text = wrapped.Replace("\n", " ", StringComparison.Ordinal);
            }
            float width = calculator.Width;
            float ratio = width > 0 ? boxSize.X / width : 1f;
            if (ratio < 1f)
            {
                float size = mesh.CharacterSize;
                // A box 3 wide and a text 4 wide take size 0.1 to 0.075. The lower bound is capped
                // at the current size because Math.Clamp throws when its minimum exceeds its
                // maximum, so a size already under the minimum stays as it is.
                mesh.CharacterSize = Math.Clamp(ratio * size, MathF.Min(m_CharacterSizeMin, size), size);
            }
            mesh.Transform.Rotation = rotation;
        }
        m_CurrentText = mesh.Text;
        m_OnTextRefreshed?.Invoke();
    }
}
