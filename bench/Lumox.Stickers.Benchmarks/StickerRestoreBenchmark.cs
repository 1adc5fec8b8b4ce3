/*
 * Measures restoring a sticker scene from its XML text against only parsing that text. SetUp
 * builds a headless engine, fills a stage with stickers and saves it once as the text both
 * benchmarks read. ClearStage then empties that same stage before each Restore iteration.
 */
using System.Numerics;
using System.Xml.Linq;
using BenchmarkDotNet.Attributes;
using Lumox.Engine;

namespace Lumox.Stickers.Benchmarks;

/// <summary>
/// A 100-sticker creation restored onto an empty sticker stage (cleared, and a frame stepped, before each run),
/// beside parsing the same text with System.Xml alone. Goal: the restore under 30 ms and within 20 times the parse.
/// </summary>
[MemoryDiagnoser]
public class StickerRestoreBenchmark
{
    const string FOLDER = "Prefabs/Bench/Stickers";
    const int STICKERS = 100;
    static readonly string[] IDS = { "Star", "Heart", "Cat", "Dog" };

    EngineHost? m_Host;
    StickerOnStageManager? m_Stage;
    string m_Text = string.Empty;

    [GlobalSetup]
    public void SetUp()
    {
        m_Host = EngineHost.CreateHeadless(1024, 768, runLoadHooks: false);
        // The asset manager below gets the same folder as its prefab path, so the two must agree.
        foreach (var id in IDS)
            Resources.Register(FOLDER + "/" + id, () =>
            {
                var t = SceneObject.CreateTemplate(id);
                t.AddComponent<BoxCollider2D>().Size = new Vector2(60, 60);
                return t;
            });
        new SceneObject("Assets").AddComponent<ScrollItemAssetManager>().m_PrefabPath = FOLDER;
        m_Stage = new SceneObject("Stage").AddComponent<StickerOnStageManager>();
        m_Stage.m_MaxNbSticker = STICKERS;
        // For example, i = 13 gives a Heart at (-265.1, -74.9), turned 46.8 degrees, scaled 1.1,
        // on the default sheet.
        for (int i = 0; i < STICKERS; i++)
            m_Stage.AddSticker(IDS[i % IDS.Length], new Vector3(i * 7.3f - 360f, i % 10 * 41.7f - 200f, 0f), new Vector3(0f, 0f, i * 3.6f),
                new Vector3(0.8f + i % 5 * 0.1f, 0.8f + i % 5 * 0.1f, 1f), null, false, i % 3 == 0 ? "Props" : StickerOnStageManager.DEFAULT_SHEET_NAME);
        m_Text = m_Stage.CreationToXML();
    }

    [GlobalCleanup]
    public void CleanUp() => m_Host?.Dispose();

    [Benchmark(Baseline = true)]
    public int ParseOnly() => XElement.Parse(m_Text).Elements("Sticker").Count();

    /// <summary>
    /// An iteration setup makes BenchmarkDotNet run one invocation per iteration by default, so no
    /// restore lands on an already filled stage.
    /// </summary>
    [IterationSetup(Target = nameof(Restore))]
    public void ClearStage()
    {
        m_Stage!.RemoveAllStickers();
        m_Host!.Step();
    }

    [Benchmark]
    public int Restore()
    {
        m_Stage!.XMLToCreation(m_Text);
        return m_Stage.StickersOnStage.Count;
    }
}
