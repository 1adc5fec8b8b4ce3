using System.Numerics;
using Lumox.Content;
using Lumox.Content.Activities.Colouring;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Activities;

/// <summary>The colouring activity started by name, as <c>--scene Coloring</c> does, played with scripted touches.</summary>
public class ColoringRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-coloring-road").FullName;
    readonly EngineHost m_Host;

    public ColoringRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(ColoringContent.SCENE);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    ColoringStepView OpenView()
    {
        Assert.True(m_Host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is ColoringStepView { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy, 900));
        // the tray slides in
        m_Host.StepSeconds(1f);
        return (ColoringStepView)FlowManager.Instance.CurrentView!;
    }

    [Fact]
    public void A_pastille_and_a_drag_paint_the_page_tally_the_colour_and_next_ends_with_success()
    {
        var view = OpenView();
        var tray = view.RetrieveSelectionTray()!;
        Assert.Equal(TrayController.eState.OPENED, tray.TrayState);
        var red = SceneObject.FindObjectsOfType<ItemContainer>().First(c => c.m_ItemId == "P01Red" && c.SceneObject.ActiveInHierarchy);
        m_Host.Tap(Screen(red.Transform.Position));
        m_Host.Step(3);
        Assert.Equal("P01Red", view.CurrentColorSelected);

        var canvas = SceneObject.FindObjectOfType<ColoringCanvas>()!;
        var centre = canvas.Transform.Position;
        var from = centre + new Vector3(-150f, 40f, 0f);
        var to = centre + new Vector3(150f, 40f, 0f);
        m_Host.Drag(Screen(from), Screen(to), 12);
        m_Host.Step(2);

        var painted = canvas.GetTexture2D()!;
        // the stroke runs across the page 40 units above its middle: 1024 × 768 pixels over 640 × 480 units
        int y = (int)((0.5f + 40f / ColoringContent.PAGE_SIZE.Y) * ColoringContent.CANVAS_HEIGHT);
        var expected = new Color32(235, 64, 52, 255);
        foreach (int x in new[] { 350, 512, 650 })
        {
            var c = painted.GetPixel32(x, y);
            Assert.True(Math.Abs(c.R - expected.R) <= 3 && Math.Abs(c.G - expected.G) <= 3 && Math.Abs(c.B - expected.B) <= 3, $"pixel {x} is {c}");
        }
        foreach (var (x, yy) in new[] { (100, 100), (900, 650), (512, 200) })
            Assert.Equal(new Color32(255, 255, 255, 255), painted.GetPixel32(x, yy));

        var step = StepManager.Instance.GetCurrentStep()!;
        Assert.Equal(1f, step.AddedItems["Coloring"]["P01Red"]);

        m_Host.Tap(Screen(view.m_NextButton!.Transform.Position));
        Assert.True(m_Host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "MAIN_MENU" && !FlowManager.Instance.IsBusy, 900));
        Assert.Equal("SUCCESS", FlowManager.Instance.CurrentView!.Parameters![StepManager.END_FLOW_SUCCESS_STATUS_KEY]);
    }
}
