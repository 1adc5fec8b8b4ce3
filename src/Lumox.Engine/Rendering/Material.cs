using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumox.Engine;

/// <summary>
/// A shader with property values: colours, floats, vectors, textures with scale and offset, matrices, and
/// keywords. Unset properties read the shader's declared default. Values are kept across a shader change.
/// </summary>
public sealed class Material : EngineObject
{
    public const string MAIN_TEXTURE = "_MainTex";
    public const string MAIN_COLOR = "_Color";

    Shader m_Shader;
    Dictionary<string, Color> m_Colors = new(StringComparer.Ordinal);
    Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    Dictionary<string, Vector4> m_Vectors = new(StringComparer.Ordinal);
    Dictionary<string, Texture?> m_Textures = new(StringComparer.Ordinal);
    Dictionary<string, Matrix4x4> m_Matrices = new(StringComparer.Ordinal);
    Dictionary<string, (Vector2 Scale, Vector2 Offset)> m_TextureTransforms = new(StringComparer.Ordinal);
    HashSet<string> m_Keywords = new(StringComparer.Ordinal);
    int m_RenderQueue = -1;

    /// <summary>A material on the shader; none gives the error shader (drawn in a visible colour) and a logged line.</summary>
    public Material(Shader? shader)
    {
        m_Shader = shader ?? MissingShader();
        Name = m_Shader.Name;
    }

    /// <summary>A copy of another material: shader, values and keywords.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        m_Shader = source.m_Shader;
        CopyValuesFrom(source);
        Name = source.Name;
    }

    static Shader MissingShader()
    {
        EngineLog.Warning("A material was made without a shader; it draws in the error colour.");
        return Shader.Error;
    }

    public Shader Shader
    {
        get => m_Shader;
        set
        {
            var s = value ?? MissingShader();
            if (s == m_Shader) return;
            m_Shader = s;
            Version++;
        }
    }

    /// <summary>Bumped on every change (devices cache uniforms by it, drawing code keeps stamps made with one version together).</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(MAIN_COLOR);
        set => SetColor(MAIN_COLOR, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MAIN_TEXTURE);
        set => SetTexture(MAIN_TEXTURE, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MAIN_TEXTURE);
        set => SetTextureScale(MAIN_TEXTURE, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MAIN_TEXTURE);
        set => SetTextureOffset(MAIN_TEXTURE, value);
    }

    /// <summary>Draw order group; the shader's until set (−1 goes back to the shader's).</summary>
    public int RenderQueue
    {
        get => m_RenderQueue >= 0 ? m_RenderQueue : m_Shader.RenderQueue;
        set
        {
            int queue = value < 0 ? -1 : value;
            if (queue == m_RenderQueue) return;
            m_RenderQueue = queue;
            Version++;
        }
    }

    public int PassCount => m_Shader.PassCount;

    /// <summary>Makes this material the one immediate-mode drawing (<see cref="GL"/>) uses.</summary>
    public bool SetPass(int pass)
    {
        if (pass < 0 || pass >= PassCount) return false;
        GL.CurrentMaterial = this;
        return true;
    }

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(string name) => m_Shader.HasProperty(name);

    // ---- values ----

    // a value set again as it is changes nothing: devices keep what they made from it
    public void SetColor(string name, Color value) => Set(m_Colors, name, value);

    public Color GetColor(string name)
    {
        if (m_Colors.TryGetValue(name, out var c)) return c;
        return m_Shader.TryGetProperty(name, out var p) && p.Type is ShaderPropertyType.Color or ShaderPropertyType.Vector ? Color.FromVector4(p.Default) : default;
    }

    public void SetFloat(string name, float value) => Set(m_Floats, name, value);

    public float GetFloat(string name)
    {
        if (m_Floats.TryGetValue(name, out var f)) return f;
        return m_Shader.TryGetProperty(name, out var p) && p.Type == ShaderPropertyType.Float ? p.Default.X : 0f;
    }

    /// <summary>Integers are kept as floats, as shaders read them.</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value) => Set(m_Vectors, name, value);

    public Vector4 GetVector(string name)
    {
        if (m_Vectors.TryGetValue(name, out var v)) return v;
        if (m_Colors.TryGetValue(name, out var c)) return c.ToVector4();
        return m_Shader.TryGetProperty(name, out var p) && p.Type is ShaderPropertyType.Vector or ShaderPropertyType.Color ? p.Default : Vector4.Zero;
    }

    public void SetTexture(string name, Texture? value)
    {
        if (m_Textures.TryGetValue(Check(name), out var t) && ReferenceEquals(t, value)) return;
        m_Textures[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name)
    {
        if (!m_Textures.TryGetValue(name, out var t)) return null;
        return t.IsAlive() ? t : null;
    }

    public void SetMatrix(string name, Matrix4x4 value) => Set(m_Matrices, name, value);

    public Matrix4x4 GetMatrix(string name) => m_Matrices.TryGetValue(name, out var m) ? m : Matrix4x4.Identity;

    public void SetTextureScale(string name, Vector2 scale)
    {
        var (_, offset) = TextureTransform(Check(name));
        Set(m_TextureTransforms, name, (scale, offset));
    }

    public Vector2 GetTextureScale(string name) => TextureTransform(name).Scale;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var (scale, _) = TextureTransform(Check(name));
        Set(m_TextureTransforms, name, (scale, offset));
    }

    public Vector2 GetTextureOffset(string name) => TextureTransform(name).Offset;

    (Vector2 Scale, Vector2 Offset) TextureTransform(string name) =>
        m_TextureTransforms.TryGetValue(name, out var t) ? t : (Vector2.One, Vector2.Zero);

    // stores a value and bumps the version unless the same bits are set already
    void Set<T>(Dictionary<string, T> values, string name, T value) where T : unmanaged
    {
        if (values.TryGetValue(Check(name), out var old) && BitsEqual(old, value)) return;
        values[name] = value;
        Version++;
    }

    static string Check(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }

    // ---- keywords ----

    public void EnableKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword) && m_Keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keyword is not null && m_Keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keyword is not null && m_Keywords.Contains(keyword);

    public string[] ShaderKeywords
    {
        get => m_Keywords.OrderBy(k => k, StringComparer.Ordinal).ToArray();
        set
        {
            m_Keywords = new HashSet<string>((value ?? Array.Empty<string>()).Where(k => !string.IsNullOrEmpty(k)), StringComparer.Ordinal);
            Version++;
        }
    }

    // ---- what devices read ----

    internal IEnumerable<KeyValuePair<string, Color>> Colors => m_Colors;
    internal IEnumerable<KeyValuePair<string, float>> Floats => m_Floats;
    internal IEnumerable<KeyValuePair<string, Vector4>> Vectors => m_Vectors;
    internal IEnumerable<KeyValuePair<string, Matrix4x4>> Matrices => m_Matrices;
    internal IEnumerable<string> TextureNames => m_Textures.Keys;

    /// <summary>The texture properties the shader declares or the material set.</summary>
    internal IEnumerable<string> AllTextureNames =>
        m_Shader.Properties.Where(p => p.Type == ShaderPropertyType.Texture).Select(p => p.Name).Union(m_Textures.Keys, StringComparer.Ordinal);

    /// <summary>A material's values at one moment, for devices that keep what they made from them.</summary>
    internal sealed class Snapshot
    {
        public Shader? Shader;
        public int RenderQueue;
        public readonly Dictionary<string, Color> Colors = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Vector4> Vectors = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Texture?> Textures = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Matrix4x4> Matrices = new(StringComparer.Ordinal);
        public readonly Dictionary<string, (Vector2 Scale, Vector2 Offset)> TextureTransforms = new(StringComparer.Ordinal);
        public readonly HashSet<string> Keywords = new(StringComparer.Ordinal);
    }

    /// <summary>Copies the values into <paramref name="snapshot"/> (made when null).</summary>
    internal void Save(ref Snapshot? snapshot)
    {
        snapshot ??= new Snapshot();
        snapshot.Shader = m_Shader;
        snapshot.RenderQueue = m_RenderQueue;
        Copy(m_Colors, snapshot.Colors);
        Copy(m_Floats, snapshot.Floats);
        Copy(m_Vectors, snapshot.Vectors);
        Copy(m_Textures, snapshot.Textures);
        Copy(m_Matrices, snapshot.Matrices);
        Copy(m_TextureTransforms, snapshot.TextureTransforms);
        snapshot.Keywords.Clear();
        snapshot.Keywords.UnionWith(m_Keywords);
    }

    /// <summary>
    /// True when the values are those saved in <paramref name="snapshot"/>, bit for bit (values set and set back
    /// since then change the version but nothing a shader reads). A texture destroyed since never matches.
    /// </summary>
    /// <param name="unread">Names of colours, numbers, vectors and matrices whose values may differ (the shader reads none of them).</param>
    internal bool Matches(Snapshot snapshot, Predicate<string>? unread = null)
    {
        if (!ReferenceEquals(snapshot.Shader, m_Shader) || snapshot.RenderQueue != m_RenderQueue) return false;
        if (!Same(m_Colors, snapshot.Colors, unread) || !Same(m_Floats, snapshot.Floats, unread) || !Same(m_Vectors, snapshot.Vectors, unread) ||
            !Same(m_Matrices, snapshot.Matrices, unread) || !Same(m_TextureTransforms, snapshot.TextureTransforms, null)) return false;
        if (m_Textures.Count != snapshot.Textures.Count) return false;
        foreach (var (name, t) in m_Textures)
        {
            if (!snapshot.Textures.TryGetValue(name, out var saved) || !ReferenceEquals(saved, t) || (t is not null && !t.IsAlive())) return false;
        }
        return m_Keywords.SetEquals(snapshot.Keywords);
    }

    static void Copy<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        to.Clear();
        foreach (var (k, v) in from) to[k] = v;
    }

    static bool Same<T>(Dictionary<string, T> a, Dictionary<string, T> b, Predicate<string>? unread) where T : unmanaged
    {
        if (unread is null && a.Count != b.Count) return false;
        foreach (var (k, v) in a)
        {
            if (unread is not null && unread(k)) continue;
            if (!b.TryGetValue(k, out var w) || !BitsEqual(v, w)) return false;
        }
        if (unread is null) return true;
        foreach (var k in b.Keys)
            if (!unread(k) && !a.ContainsKey(k)) return false;
        return true;
    }

    static bool BitsEqual<T>(T a, T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref a, 1)).SequenceEqual(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref b, 1)));

    void CopyValuesFrom(Material source)
    {
        m_Colors = new(source.m_Colors, StringComparer.Ordinal);
        m_Floats = new(source.m_Floats, StringComparer.Ordinal);
        m_Vectors = new(source.m_Vectors, StringComparer.Ordinal);
        m_Textures = new(source.m_Textures, StringComparer.Ordinal);
        m_Matrices = new(source.m_Matrices, StringComparer.Ordinal);
        m_TextureTransforms = new(source.m_TextureTransforms, StringComparer.Ordinal);
        m_Keywords = new(source.m_Keywords, StringComparer.Ordinal);
        m_RenderQueue = source.m_RenderQueue;
        Version++;
    }

    protected internal override EngineObject CloneAsset()
    {
        var copy = (Material)base.CloneAsset();
        copy.CopyValuesFrom(this);
        return copy;
    }

    protected internal override void OnObjectDestroyed()
    {
        if (GL.CurrentMaterial == this) GL.CurrentMaterial = null;
    }
}
