using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Engine;

namespace Lumox.Sprites.Benchmarks;

/// <summary>
/// Headless frames (no camera, so the sprite work is what is measured) of 300 animated sprites on 24 fps clips.
/// The frames last 1/24 s, so while the clips play every sprite switches to its next picture each frame and
/// rebuilds its mesh; at rest the same sprites stand on their last frame.
/// </summary>
[MemoryDiagnoser]
public class AnimatedSpriteBenchmarks
{
    public const int SPRITES = 300;
    const string MATERIAL_PATH = "Bench/Sprites/Frames";

    EngineHost? m_Host;
    readonly List<NimboAnimatedSprite> m_Sprites = new();

    void SetUp(bool playing)
    {
        m_Host = EngineHost.CreateHeadless(1024, 768, runLoadHooks: false);
        ((HeadlessBackend)m_Host.Backend).FrameSeconds = 1f / 24f;
        var material = new Material(Shader.Find("Sprites/Default")) { MainTexture = new Texture2D(64, 64) };
        Resources.Register(MATERIAL_PATH, material);
        var atlas = Atlas(24);
        m_Sprites.Clear();
        for (int i = 0; i < SPRITES; i++)
        {
            var so = new SceneObject("Sprite " + i);
            so.Transform.Position = new Vector3(i % 20 * 40f, i / 20 * 40f, 0f);
            var data = so.AddComponent<NimboSpriteAnimationData>();
            var clip = new NimboSpriteAnimationClip { m_ClipName = "Spin", m_FPS = 24f, m_WrapMode = NimboSpriteAnimationClip.eWrapMode.LOOP };
            for (int f = 0; f < 24; f++) clip.m_ClipFrames.Add(new NimboSpriteAnimationFrame(atlas, f));
            data.m_AnimationClips.Add(clip);
            var sprite = so.AddComponent<NimboAnimatedSprite>();
            sprite.m_AtlasData = atlas;
            sprite.AnimationData = data;
            if (playing) sprite.PlayFromFrame(0, i % 24, false);
            m_Sprites.Add(sprite);
        }
        m_Host.Step(2);
    }

    static NimboSpriteAtlasData Atlas(int frames)
    {
        var atlas = SceneObject.CreateTemplate("Frames Atlas").AddComponent<NimboSpriteAtlasData>();
        atlas.m_AtlasName = "Frames";
        foreach (float scale in new[] { 2f, 1f })
        {
            var resolution = new AtlasDataResolution(scale);
            for (int f = 0; f < frames; f++)
            {
                string name = "Frame" + f;
                float u = f / (float)frames, w = 1f / frames;
                resolution.m_SpriteDataList.Add(name, new SpriteData
                {
                    name = name,
                    vertices = new[] { new Vector3(-16, -16, 0), new Vector3(16, -16, 0), new Vector3(-16, 16, 0), new Vector3(16, 16, 0) },
                    uvs = new[] { new Vector2(u, 0), new Vector2(u + w, 0), new Vector2(u, 1), new Vector2(u + w, 1) },
                    material = MATERIAL_PATH,
                });
            }
            resolution.m_SpriteDataList.OnBeforeSerialize();
            atlas.m_Resolutions.Add(resolution);
        }
        for (int f = 0; f < frames; f++) atlas.m_Sprites.Add("Frame" + f);
        return atlas;
    }

    [GlobalSetup(Target = nameof(ClipsAdvance))]
    public void SetUpPlaying() => SetUp(playing: true);

    [GlobalSetup(Target = nameof(AtRest))]
    public void SetUpResting() => SetUp(playing: false);

    /// <summary>One frame in which each of the 300 sprites advances one clip frame: 300 sprite switches and mesh rebuilds.</summary>
    [Benchmark]
    public int ClipsAdvance()
    {
        m_Host!.Step();
        return m_Sprites[0].SpriteId;
    }

    /// <summary>The same 300 sprites, not playing.</summary>
    [Benchmark(Baseline = true)]
    public int AtRest()
    {
        m_Host!.Step();
        return m_Sprites[0].SpriteId;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        Resources.Unregister(MATERIAL_PATH);
        m_Host?.Dispose();
        m_Host = null;
    }
}
