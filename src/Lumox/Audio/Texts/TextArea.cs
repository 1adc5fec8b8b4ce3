/*
 * Lays out marked-up text as one scene object per word, grouped under line objects that are
 * children of the area. Start measures the word spacing, loads the text through an overridable
 * hook, builds the layout and then fits the object's own box collider; SetText stores new text and
 * builds again. Each build first removes the words and lines of the last one, then walks the words
 * with a running x and a line index that counts down from 0. Inline objects are only borrowed from
 * their list, so they outlive the lines they were placed in.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Flows a text as word objects into lines inside the width of <see cref="m_TextBounds"/>. Markup: a word starting
/// with "/" breaks the line, "^" indents the rest of the line by four word spacings, "@" makes a word bold, and "#"
/// with a digit places that inline object of <see cref="m_TextObjects"/>.
/// </summary>
public class TextArea : SceneComponent
{
    public const int m_MultipleSpacesCount = 10;
    public const string LINE_NAME_PREFIX = "Line";
    public const string POSITION_TOP = "_PositionTop";
    public const string POSITION_BOTTOM = "_PositionBottom";

    public bool m_UseMultipleSpaces;
    public string defaultText = string.Empty;
    public float m_CharacterSize = 1f;
    public Color m_LetterColor = Color.Black;
    public float m_LineHeight = 50f;
    public Color textColor = Color.Black;
    public Vector3 boldTextOffset = Vector3.Zero;
    /// <summary>
    /// A "#" word picks its entry by a single digit, so markup reaches only indexes 0 to 9; null
    /// entries are skipped.
    /// </summary>
    public List<SceneObject?> m_TextObjects = new();
    public bool m_AlignCenter;
    public float m_TextObjectOffsetY;
    public Shader? m_ClippingTextMeshShader;
    public Shader? m_ClippingImageShader;
    public SceneObject? m_ClippingShaderTop;
    public SceneObject? m_ClippingShaderBottom;
    public SceneObject? m_NormalTextPrefab;
    public SceneObject? m_BoldTextPrefab;
    public BoxCollider? m_TextBounds;

    [NotCloned] protected string m_Text = string.Empty;
    [NotCloned] protected string[] m_Words = Array.Empty<string>();
    [NotCloned] protected List<SceneObject> m_TextMeshes = new();
    [NotCloned] protected List<SceneObject> m_Lines = new();
    [NotCloned] protected int m_LineCount;
    [NotCloned] protected float m_WordSpacing = 1f;

    public string Text => m_Text;

    public int LineCount => m_LineCount;

    public float WordSpacing => m_WordSpacing;

    /// <summary>The word objects of the last layout.</summary>
    public IReadOnlyList<SceneObject> TextMeshes => m_TextMeshes;

    protected override void Start()
    {
        var ownMesh = GetComponent<TextMesh>();
        if (ownMesh is not null) DestroyImmediate(ownMesh);
        // Must come before Build, which spaces and indents words by this value; FitOwnBox in turn
        // needs the line count that Build leaves.
        MeasureWordSpacing();
        LoadDefaultText();
        Build();
        FitOwnBox();
    }

    void MeasureWordSpacing()
    {
        if (m_NormalTextPrefab is null) return;
        var probe = Instantiate(m_NormalTextPrefab, Transform);
        var mesh = probe.GetComponentInChildren<TextMesh>(true);
        if (mesh is not null)
        {
            mesh.Text = "a";
            float w1 = mesh.Bounds.Size.X;
            mesh.Text = "a a";
            float w2 = mesh.Bounds.Size.X;
            // The blank is what "a a" has beyond two "a": widths of 24 and 10 give 24 - 2 * 10 =
            // 4. Without a prefab or mesh the spacing stays 1.
            m_WordSpacing = w2 - 2 * w1;
        }
        DestroyImmediate(probe);
    }

    void FitOwnBox()
    {
        var box = GetComponent<BoxCollider>();
        // The box that supplies the line width must not be resized from the result.
        if (box is null || ReferenceEquals(box, m_TextBounds)) return;
        float height = GetFlowTextHeight();
        var size = new Vector3(2 * HalfWidth, height, box.Size.Z);
        box.Size = size;
        // Keeps the top edge one line height above the origin. Three lines of 50 give height 200
        // and centre 50 - 100 = -50, so the box runs from 50 down to -150.
        box.Center = new Vector3(box.Center.X, m_LineHeight - height / 2f, box.Center.Z);
    }

    /// <summary>
    /// Without bounds this is 0, so a word of positive width wraps unless it is the first on its
    /// line.
    /// </summary>
    float HalfWidth => m_TextBounds is null ? 0f : m_TextBounds.Bounds.Extents.X;

    public void SetText(string newText)
    {
        m_Text = newText ?? string.Empty;
        Build();
    }

    public float GetFlowTextHeight() => m_LineHeight * (m_LineCount + 1);

    /// <summary>
    /// Hook for subclasses. Build stores the result back in m_Text, so a further Build passes in
    /// text already replaced; an override has to cope with its own output.
    /// </summary>
    public virtual string ParseAndReplaceText(string text) => text;

    public virtual void LoadDefaultText() => m_Text = defaultText;

    /// <summary>
    /// Start x of a line made by wrapping; a line made by "/" starts at 0 instead.
    /// </summary>
    public virtual float GetLineBreakIndentation() => 0f;

    public virtual void Build()
    {
        m_Text = ParseAndReplaceText(m_Text ?? string.Empty);
        // A line feed separates words just as a blank does and breaks no line. Empty entries are
        // kept, so doubled blanks yield empty words that go through the layout too.
        m_Words = m_Text.Split(' ', '\n');
        ClearLayout();
        m_LineCount = 1;
        int k = 0;
        var line = NewLine(k);
        float x0 = 0, x = 0, width = 2 * HalfWidth;
        foreach (var original in m_Words)
        {
            string word = original;
            if (word.StartsWith('/'))
            {
                m_LineCount++;
                line = NewLine(--k);
                x0 = 0;
                x = 0;
                continue;
            }
            if (word.StartsWith('^'))
            {
                word = word[1..];
                x0 = 4 * m_WordSpacing;
            }
            if (word.StartsWith('#'))
            {
                PlaceInlineObject(word, line, k, x0, ref x);
                continue;
            }
            bool bold = word.StartsWith('@');
            if (bold) word = word[1..];
            var template = bold ? m_BoldTextPrefab ?? m_NormalTextPrefab : m_NormalTextPrefab;
            if (template is null) continue;
            var wordObject = Instantiate(template, line.Transform);
            wordObject.Name = word;
            var mesh = wordObject.GetComponentInChildren<TextMesh>(true);
            if (mesh is not null) mesh.Material!.Color = m_LetterColor;
            wordObject.Transform.LocalPosition = new Vector3(x0 + x, m_LineHeight * k, 0);
            wordObject.Transform.LocalScale = new Vector3(m_CharacterSize);
            if (mesh is not null) mesh.Text = word;
            float wordWidth = mesh is null ? 0f : mesh.Bounds.Size.X;
            // The first item on a line never wraps, so a word wider than the area stays there
            // instead of opening line after line.
            bool first = x == 0;
            x += m_WordSpacing + wordWidth;
            // x already includes the spacing after the word. With width 100, spacing 5 and x at
            // 55, a word of 42 gives 102 and wraps, though its own edge would be at 97.
            if (!first && x0 + x > width)
            {
                m_LineCount++;
                line = NewLine(--k);
                x0 = GetLineBreakIndentation();
                wordObject.Transform.SetParent(line.Transform, false);
                wordObject.Transform.LocalPosition = new Vector3(x0, m_LineHeight * k, 0);
                x = m_WordSpacing + wordWidth;
            }
            if (bold)
            {
                // Applied after the wrap test, so the offset is added to the final position and
                // doesn't itself cause a break.
                wordObject.Transform.LocalPosition += boldTextOffset;
                x += boldTextOffset.X;
            }
            SetClippingShaderOnTextChildren(wordObject);
            m_TextMeshes.Add(wordObject);
        }
        if (m_AlignCenter) AlignCenter();
    }

    /// <summary>
    /// Places the object at the running x and advances x by its width. There is no wrap test here,
    /// but the next word may wrap because of it. A missing digit, an unknown index or a dead object
    /// leaves x unchanged, and the marker isn't shown as text.
    /// </summary>
    void PlaceInlineObject(string word, SceneObject line, int k, float x0, ref float x)
    {
        if (word.Length < 2 || !int.TryParse(word.AsSpan(1, 1), NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return;
        if (index >= m_TextObjects.Count || m_TextObjects[index] is not { } item || !item.IsAlive()) return;
        item.Transform.SetParent(line.Transform, false);
        float itemWidth = RendererOf(item)?.Bounds.Size.X ?? 0f;
        // Half the width is added because the object is positioned by its middle, whereas words
        // start at x.
        item.Transform.LocalPosition = new Vector3(x0 + x + itemWidth / 2f, m_LineHeight * k + m_TextObjectOffsetY, 0);
        SetClippingShaderOnChildren(item);
        x += m_WordSpacing + itemWidth;
    }

    static Renderer? RendererOf(SceneObject so) => so.GetComponent<Renderer>() ?? so.GetComponentInChildren<Renderer>(true);

    // Inline objects belong to the area: they leave the old lines before those go.
    void ClearLayout()
    {
        foreach (var item in m_TextObjects)
        {
            if (item.IsAlive() && item!.Transform.Parent is { } p && m_Lines.Contains(p.SceneObject)) item.Transform.SetParent(Transform, false);
        }
        // Destroyed at once, since AlignCenter finds lines by name and the next build reuses names
        // such as "Line0".
        foreach (var word in m_TextMeshes) DestroyImmediate(word);
        foreach (var line in m_Lines) DestroyImmediate(line);
        // A new list rather than Clear, so a caller still holding the earlier TextMeshes doesn't
        // see it refilled.
        m_TextMeshes = new List<SceneObject>();
        m_Lines.Clear();
    }

    /// <summary>
    /// The line sits at the left edge with y 0; the words carry the vertical offset themselves. It
    /// is recorded in m_Lines so that the next ClearLayout destroys it.
    /// </summary>
    public SceneObject NewLine(int lineIndex)
    {
        var line = new SceneObject(LINE_NAME_PREFIX + lineIndex.ToString(CultureInfo.InvariantCulture));
        line.Transform.SetParent(Transform, false);
        line.Transform.LocalPosition = new Vector3(-HalfWidth, 0, 0);
        line.Transform.LocalRotation = Quaternion.Identity;
        m_Lines.Add(line);
        return line;
    }

    /// <summary>Moves each line so the middle of its words and pictures lands at the area's x less the half width.</summary>
    public void AlignCenter()
    {
        float target = Transform.Position.X - HalfWidth;
        foreach (var child in Transform)
        {
            float left = float.MaxValue, right = float.MinValue;
            foreach (var so in m_TextMeshes.Concat(m_TextObjects.Where(o => o.IsAlive()).Select(o => o!)))
            {
                if (so.Transform.Parent is null || so.Transform.Parent.SceneObject.Name != child.SceneObject.Name) continue;
                var renderer = RendererOf(so);
                if (renderer is null) continue;
                left = MathF.Min(left, renderer.Bounds.Min.X);
                right = MathF.Max(right, renderer.Bounds.Max.X);
            }
            // No renderer was found for this child, so there is no middle to align.
            if (left == float.MaxValue) continue;
            child.Position += new Vector3(target - (left + right) / 2f, 0, 0);
        }
    }

    public void SetClippingShaderOnTextChildren(SceneObject textMeshObject)
    {
        if (m_ClippingTextMeshShader is null) return;
        var mesh = textMeshObject.GetComponentInChildren<TextMesh>(true);
        if (mesh?.Material is not { } material) return;
        // Read before the shader changes and written back afterwards, so the letter colour carries
        // over to the clipping shader.
        var colour = material.Color;
        material.Shader = m_ClippingTextMeshShader;
        material.SetColor("_Color", colour);
        SetClippingBounds(material);
    }

    public void SetClippingShaderOnChildren(SceneObject textMeshObject)
    {
        if (m_ClippingImageShader is null) return;
        foreach (var renderer in textMeshObject.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.Material is not { } material) continue;
            material.Shader = m_ClippingImageShader;
            SetClippingBounds(material);
        }
    }

    /// <summary>
    /// Copies the markers' heights at the time of the call; a marker that moves later counts only
    /// from the next call.
    /// </summary>
    void SetClippingBounds(Material material)
    {
        if (m_ClippingShaderTop is not null) material.SetFloat(POSITION_TOP, m_ClippingShaderTop.Transform.Position.Y);
        if (m_ClippingShaderBottom is not null) material.SetFloat(POSITION_BOTTOM, m_ClippingShaderBottom.Transform.Position.Y);
    }
}
