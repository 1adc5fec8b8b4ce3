namespace Lumox.Engine;

/// <summary>
/// The text shader and the shared default materials of particle systems, line renderers and text meshes. The
/// defaults are made on first use and again whenever someone destroyed them.
/// </summary>
internal static class EffectAssets
{
    /// <summary>Glyph coverage (the texture's alpha) × vertex colour × "_Color", blended over the target.</summary>
    public const string TEXT_SHADER = "Lumox/Text";

    const string GLSL_TEXT = """
        uniform vec4 _Color;
        vec4 shade() { return texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color; }
        """;

    const int PARTICLE_TEXTURE_SIZE = 64;

    static readonly object s_Lock = new();
    sealed class State
    {
        public bool m_Registered;
        public Material? m_TextMaterial;
        public Material? m_ParticleMaterial;
        public Material? m_LineMaterial;
        public Texture2D? m_ParticleTexture;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    /// <summary>Registers the text shader once (the engine's built-in shaders come with the registry).</summary>
    public static void EnsureShaders()
    {
        lock (s_Lock)
        {
            if (S.m_Registered && Shader.IsRegistered(TEXT_SHADER)) return;
            Shader.Register(new ShaderDefinition(TEXT_SHADER)
            {
                Cpu = b =>
                {
                    var s = b.MainSampler;
                    var st = b.MainTextureST;
                    var tint = b.Material.GetColor(Material.MAIN_COLOR);
                    return (in ShaderInput i) => s.Sample(i.Uv.X * st.X + st.Z, i.Uv.Y * st.Y + st.W) * i.Color * tint;
                },
                Glsl = GLSL_TEXT,
                Blend = BlendState.Alpha,
                RenderQueue = 3000,
                Properties = new[] { ShaderProperty.Texture(Material.MAIN_TEXTURE), ShaderProperty.Color(Material.MAIN_COLOR, Color.White) },
            });
            S.m_Registered = true;
        }
    }

    /// <summary>What a new text mesh draws with: the text shader, white.</summary>
    public static Material TextMaterial
    {
        get
        {
            if (S.m_TextMaterial.IsAlive()) return S.m_TextMaterial!;
            EnsureShaders();
            return S.m_TextMaterial = new Material(Shader.Find(TEXT_SHADER)) { Name = "Default-Text" };
        }
    }

    /// <summary>What a new particle system draws with: a soft round dot, alpha blended.</summary>
    public static Material ParticleMaterial
    {
        get
        {
            if (S.m_ParticleMaterial.IsAlive() && S.m_ParticleTexture.IsAlive()) return S.m_ParticleMaterial!;
            var m = new Material(Shader.Find("Sprites/Default")) { Name = "Default-Particle" };
            m.MainTexture = ParticleTexture;
            return S.m_ParticleMaterial = m;
        }
    }

    /// <summary>What a new line renderer draws with: its vertex colours, alpha blended.</summary>
    public static Material LineMaterial
    {
        get
        {
            if (S.m_LineMaterial.IsAlive()) return S.m_LineMaterial!;
            return S.m_LineMaterial = new Material(Shader.Find("Sprites/Default")) { Name = "Default-Line" };
        }
    }

    static Texture2D ParticleTexture
    {
        get
        {
            if (S.m_ParticleTexture.IsAlive()) return S.m_ParticleTexture!;
            int n = PARTICLE_TEXTURE_SIZE;
            var t = new Texture2D(n, n, TextureFormat.RGBA32) { Name = "Default-Particle", WrapMode = TextureWrapMode.Clamp };
            var pixels = new Color32[n * n];
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                    float r2 = Math.Min(1f, dx * dx + dy * dy);
                    float a = (1f - r2) * (1f - r2);
                    pixels[y * n + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
                }
            }
            t.SetPixels32(pixels);
            t.Apply();
            return S.m_ParticleTexture = t;
        }
    }
}
