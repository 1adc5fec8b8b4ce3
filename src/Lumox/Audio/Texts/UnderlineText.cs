/*
 * Draws a two-point line under the text mesh on the same object. Start fetches both components,
 * prepares the line's material and draws once; Update then redraws only when the text differs from
 * the string last seen. Colour, width or spacing changed at run time shows after the next SetLine.
 */
using System.Numerics;
using Lumox.Engine;

/// <summary>Underlines the object's world-space text with its line renderer, following the text as it changes.</summary>
public class UnderlineText : SceneComponent
{
    public const string LINE_SHADER = "Nimbo Works/Unlit Transparent";

    public Color m_LineColor = Color.Black;
    public float m_SpaceBetweenLineAndText;
    public float m_LineWidth = 2f;

    [NotCloned] TextMesh? m_Text;
    [NotCloned] string? m_CurrentText;
    [NotCloned] LineRenderer? m_LineRenderer;

    protected override void Start()
    {
        m_Text = GetComponent<TextMesh>();
        m_LineRenderer = GetComponent<LineRenderer>();
        if (m_LineRenderer is not null)
        {
            var shader = Shader.IsRegistered(LINE_SHADER) ? Shader.Find(LINE_SHADER) : null;
            // without the game's own line shader the renderer keeps a copy of its default line material
            if (shader is not null) m_LineRenderer.SharedMaterial = new Material(shader);
            else m_LineRenderer.SharedMaterial = m_LineRenderer.Material;
            // Points are local to the object, so the line moves along with it without a redraw.
            m_LineRenderer.UseWorldSpace = false;
        }
        m_CurrentText = m_Text?.Text;
        SetLine();
    }

    protected override void Update()
    {
        if (m_Text is null || m_Text.Text == m_CurrentText) return;
        m_CurrentText = m_Text.Text;
        SetLine();
    }

    public void SetLine()
    {
        // Needs both components; if either is missing nothing is drawn.
        if (m_Text is null || m_LineRenderer is null) return;
        m_LineRenderer.PositionCount = 2;
        if (m_LineRenderer.SharedMaterial is { } material) material.Color = m_LineColor;
        m_LineRenderer.StartWidth = m_LineWidth;
        m_LineRenderer.EndWidth = m_LineWidth;
        var bounds = m_Text.Bounds;
        var t = m_Text.Transform;
        // The text's bounds are in world space, so both ends are converted to local points. Both
        // use the lower edge, Min.Y, less the gap.
        m_LineRenderer.SetPosition(0, t.InverseTransformPoint(new Vector3(bounds.Min.X, bounds.Min.Y - m_SpaceBetweenLineAndText, bounds.Min.Z)));
        m_LineRenderer.SetPosition(1, t.InverseTransformPoint(new Vector3(bounds.Max.X, bounds.Min.Y - m_SpaceBetweenLineAndText, bounds.Max.Z)));
    }
}
