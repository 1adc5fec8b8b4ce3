using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Engine;

namespace Lumox.Trays.Benchmarks;

/// <summary>
/// A frame of a finger dragging a 1,000-item horizontal list shown in 10 containers, fast enough that a container
/// is recycled every frame, beside an empty frame of the same host and scene. The drag runs back and forth so it
/// never meets the list's ends.
/// </summary>
[MemoryDiagnoser]
public class TrayListBenchmark
{
    const int ITEMS = 1000;
    const float STEP = 160f;
    const int FRAMES_EACH_WAY = 400;

    EngineHost? m_Host;
    ScrollItemController? m_List;
    float m_Drag;
    int m_Frame;

    [GlobalSetup]
    public void SetUp()
    {
        m_Host = EngineHost.CreateHeadless(1024, 768, runLoadHooks: false);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 384;
        camera.Transform.Position = new Vector3(0, 0, -500);

        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var data = holder.AddComponent<ScrollData>();
        data.m_SortComponentList = false;
        for (int i = 0; i < ITEMS; i++)
        {
            var item = SceneObject.CreateWithTransform<Transform>("Item" + i, holder.Transform).AddComponent<ScrollDataItem>();
            item.ItemId = "Item" + i;
            var picture = SceneObject.CreateWithTransform<Transform>("Picture", item.Transform);
            picture.AddComponent<BoxCollider>().Size = new Vector3(100, 100, 1);
            item.m_ToBeDisplayed = picture;
        }
        holder.SetActive(true);

        var so = new SceneObject("List");
        so.SetActive(false);
        var begin = SceneObject.CreateWithTransform<Transform>("Begin", so.Transform);
        begin.Transform.Position = new Vector3(-400, 0, 0);
        var end = SceneObject.CreateWithTransform<Transform>("End", so.Transform);
        end.Transform.Position = new Vector3(400, 0, 0);
        m_List = so.AddComponent<ScrollItemController>();
        m_List.m_BeginClippingPoint = begin;
        m_List.m_EndClippingPoint = end;
        m_List.m_LayerMask = "";
        m_List.m_NbItemContainer = 10;
        m_List.m_InitialScrollData = data;
        so.SetActive(true);
        m_Host.Step(2);
        // start in the middle of the content, so the drag keeps clear of both ends
        m_List.SnapToItem(ITEMS / 2);
        m_Drag = 0f;
        for (int i = 0; i < 200; i++) DragFrame();
    }

    /// <summary>One frame in which the drag position moves by more than a container, recycling one.</summary>
    [Benchmark]
    public int DragFrame()
    {
        var strategy = m_List!.ScrollBehaviour!;
        bool upward = m_Frame++ / FRAMES_EACH_WAY % 2 == 0;
        m_Drag += upward ? -STEP : STEP;
        var d = new Vector3(m_Drag, 0, 0);
        if (upward) strategy.MoveUpwards(d);
        else strategy.MoveDownwards(d);
        m_List.FindSelectedComponent();
        m_Host!.Step();
        return m_List.SelectedIndex;
    }

    /// <summary>The same host and scene, stepped without a drag.</summary>
    [Benchmark(Baseline = true)]
    public int EmptyFrame()
    {
        m_Host!.Step();
        return m_List!.SelectedIndex;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        m_Host?.Dispose();
        m_Host = null;
    }
}
