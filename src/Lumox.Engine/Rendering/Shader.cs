namespace Lumox.Engine;

/// <summary>
/// A named shader from the registry. Each has a processor form (headless) and a GLSL form (window), given by a
/// <see cref="ShaderDefinition"/>. <see cref="Find"/> answers null for an unknown name; a material without a
/// usable shader draws in the visible error colour.
/// </summary>
public sealed class Shader : EngineObject
{
    public const string ERROR_SHADER_NAME = "Hidden/InternalErrorShader";

    [ProcessWide("named shaders, registered once by name for every world; under the lock")]
    static readonly Dictionary<string, Shader> s_Registry = new(StringComparer.Ordinal);
    [ProcessWide("an unknown shader name is reported once a process; under the lock")]
    static readonly HashSet<string> s_Reported = new(StringComparer.Ordinal);
    static readonly object s_Lock = new();

    ShaderDefinition m_Definition;
    Dictionary<string, ShaderProperty> m_Properties;

    static Shader() => BuiltinShaders.RegisterAll();

    Shader(ShaderDefinition definition)
    {
        m_Definition = definition;
        m_Properties = Index(definition);
        base.Name = definition.Name;
    }

    /// <summary>The registered name; a shader can't be renamed.</summary>
    public override string Name
    {
        get => base.Name;
        set { }
    }

    public ShaderDefinition Definition => m_Definition;

    public int RenderQueue => m_Definition.RenderQueue;

    public int PassCount => 1;

    public bool IsSupported => m_Definition.Cpu is not null || m_Definition.Glsl is not null;

    /// <summary>Bumped when the name is registered again with new code.</summary>
    internal int Version { get; private set; }

    internal static Shader Error => Find(ERROR_SHADER_NAME)!;

    /// <summary>The shader registered under the name, or null (logged once per name).</summary>
    public static Shader? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (s_Lock)
        {
            if (s_Registry.TryGetValue(name, out var s)) return s;
            if (s_Reported.Add(name)) EngineLog.Warning($"Shader '{name}' is not registered; materials using it draw in the error colour.");
            return null;
        }
    }

    public static bool IsRegistered(string name)
    {
        lock (s_Lock) return name is not null && s_Registry.ContainsKey(name);
    }

    public static IReadOnlyList<string> RegisteredNames
    {
        get { lock (s_Lock) return s_Registry.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray(); }
    }

    /// <summary>Registers a shader; a name registered again keeps its shader object, so materials pick up the new code.</summary>
    public static Shader Register(ShaderDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        lock (s_Lock)
        {
            s_Reported.Remove(definition.Name);
            if (s_Registry.TryGetValue(definition.Name, out var existing))
            {
                existing.m_Definition = definition;
                existing.m_Properties = Index(definition);
                existing.Version++;
                return existing;
            }
            var s = new Shader(definition);
            s_Registry[definition.Name] = s;
            return s;
        }
    }

    public bool HasProperty(string name) => name is not null && m_Properties.ContainsKey(name);

    internal bool TryGetProperty(string name, out ShaderProperty property) => m_Properties.TryGetValue(name, out property);

    internal IEnumerable<ShaderProperty> Properties => m_Definition.Properties;

    internal BlendState BlendFor(Material material)
    {
        var f = m_Definition.BlendFromMaterial;
        if (f is null) return m_Definition.Blend;
        try { return f(material); }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return m_Definition.Blend;
        }
    }

    static Dictionary<string, ShaderProperty> Index(ShaderDefinition d)
    {
        var map = new Dictionary<string, ShaderProperty>(StringComparer.Ordinal);
        foreach (var p in d.Properties) map[p.Name] = p;
        return map;
    }

    /// <summary>Assets are never destroyed for real: the registry keeps them.</summary>
    protected internal override EngineObject CloneAsset() => this;
}
