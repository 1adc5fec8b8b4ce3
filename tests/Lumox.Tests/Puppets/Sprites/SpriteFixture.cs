using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Puppets.Sprites;

/// <summary>A headless host and hand-made atlases whose materials are registered under test paths.</summary>
public class SpriteFixture : IDisposable
{
    static int s_Count;

    public readonly EngineHost Host;
    readonly string m_Prefix;
    readonly List<string> m_Paths = new();

    public SpriteFixture()
    {
        Host = EngineHost.CreateHeadless();
        m_Prefix = "Tests/Sprites/" + Interlocked.Increment(ref s_Count).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
    }

    public virtual void Dispose()
    {
        foreach (var path in m_Paths) Resources.Unregister(path);
        Host.Dispose();
    }

    /// <summary>A material on its own texture, registered under a path of the fixture.</summary>
    public string Material(string name)
    {
        string path = m_Prefix + name;
        var texture = new Texture2D(4, 4) { Name = name };
        var material = new Material(Shader.Find("Sprites/Default")) { Name = name, MainTexture = texture };
        Resources.Register(path, material);
        m_Paths.Add(path);
        return path;
    }

    /// <summary>A path nothing is registered under.</summary>
    public string MissingMaterial(string name) => m_Prefix + "missing/" + name;

    /// <summary>A quad record (or a polygon of more corners) at a material.</summary>
    public static SpriteData Record(string name, string material, int corners = 4, float size = 10f)
    {
        var vertices = new Vector3[corners];
        var uvs = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = MathF.Tau * i / corners;
            vertices[i] = new Vector3(MathF.Cos(a) * size, MathF.Sin(a) * size, 0f);
            uvs[i] = new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f);
        }
        var indices = corners == 4 ? new[] { 0, 3, 1, 2, 3, 0 } : Enumerable.Range(1, corners - 2).SelectMany(i => new[] { 0, i, i + 1 }).ToArray();
        return new SpriteData { name = name, vertices = vertices, uvs = uvs, indices = indices, material = material };
    }

    /// <summary>
    /// An atlas with a resolution per (scale, material path) from the largest scale down, each holding a quad
    /// record of every name.
    /// </summary>
    public static NimboSpriteAtlasData Atlas(string atlasName, (float Scale, string Material)[] resolutions, params string[] names)
    {
        var so = new SceneObject(atlasName + " Atlas");
        var atlas = so.AddComponent<NimboSpriteAtlasData>();
        atlas.m_AtlasName = atlasName;
        atlas.m_Sprites.AddRange(names);
        foreach (var (scale, material) in resolutions)
        {
            var resolution = new AtlasDataResolution(scale);
            foreach (var name in names) resolution.m_SpriteDataList.Add(name, Record(name, material, size: 10f * scale));
            resolution.m_SpriteDataList.OnBeforeSerialize();
            atlas.m_Resolutions.Add(resolution);
        }
        return atlas;
    }

    public static T Sprite<T>(string name = "Sprite") where T : NimboSprite => new SceneObject(name).AddComponent<T>();
}
