/*
 * Plays one long scripted session on the tray demo scene, each stage starting from the state the
 * last one left. Boot starts the scene and finds the board, whose log and placed props tell what
 * happened, and the tray controller, whose list supplies the cards. Cards are chosen by where they
 * lie after the scroll, not by fixed names. At turns positions measured from the centre into
 * screen points for the fingers.
 */
using System.Numerics;
using Lumox.Content;
using Lumox.Content.Demos;
using Lumox.Content.Trays;
using Lumox.Engine;
using NimboWorks.Initialization;

namespace Lumox.PlayTests.Trays;

/// <summary>The tray theatre started by name, as <c>--scene TrayDemo</c> does, worked by scripted fingers.</summary>
public class TrayDemoTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-trays").FullName;
    EngineHost m_Host = null!;
    TrayDemoBoard m_Board = null!;
    TrayController m_Tray = null!;

    void Boot()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        // Set before the boot, so that the named scene is started without the initialization
        // scene.
        InitializationSceneLoader.IsEnabled = false;
        m_Host.Boot(TrayDemoScene.NAME);
        // One second lets the tray finish sliding in; the test expects it opened and in place
        // right after Boot.
        m_Host.StepSeconds(1f);
        m_Board = SceneObject.FindObjectOfType<TrayDemoBoard>()!;
        m_Tray = SceneObject.Find(TrayDemoScene.TRAY)!.GetComponent<TrayController>()!;
    }

    public void Dispose()
    {
        // The host is null when Boot did not get as far as creating it.
        m_Host?.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The window is 1024×768, so its centre is (512, 384) and one unit is one pixel: At(200, 40)
    /// gives (712, 424).
    /// </summary>
    static Vector2 At(float x, float y) => new(512 + x, 384 + y);

    /// <summary>
    /// Looked up on each use, so it follows the tray's current data controller.
    /// </summary>
    ScrollItemController List => (ScrollItemController)m_Tray.TrayDataController!.ScrollItemController!;

    ItemContainer Showing(string id) => List.ItemContainers.Select(o => o.GetComponent<ItemContainer>()!).First(c => c.m_ItemId == id);

    [Fact]
    public void Tabs_scrolling_taps_and_a_prop_dragged_onto_the_stage_and_pinched()
    {
        Boot();
        Assert.Equal(TrayController.eState.OPENED, m_Tray.TrayState);
        Assert.Equal(TrayTemplates.TRAY_Y, m_Tray.UIPanel!.Transform.Position.Y, 1);
        // the default selection was tapped as the tray slid in
        Assert.Contains("Props: tapped BalloonPink", m_Board.Log);

        // tab 2 (Stars) from its button
        var tab = m_Tray.TabButtons!.m_ToggleBtnList![2];
        m_Host.Tap(At(tab.Transform.Position.X, tab.Transform.Position.Y));
        m_Host.Step(2);
        Assert.Equal(2, m_Tray.SelectedTabIndex);
        Assert.Equal(TrayButtonGroup.IN_FRONT_TAB_DEPTH, tab.Transform.LocalPosition.Z);
        Assert.Equal("StarBlue", m_Tray.ScrollData!.ComponentList[0].ItemId);

        // a scroll along the tray, then a tap on a card
        float y = TrayTemplates.TRAY_Y;
        m_Host.Drag(At(200, y), At(-100, y), 10);
        // Gives the list time to come to rest, since the card's position is read next and then
        // tapped.
        m_Host.StepSeconds(1f);
        // The card nearest the centre is well inside the window, wherever the scroll ended.
        var card = List.ItemContainers.Select(o => o.GetComponent<ItemContainer>()!).OrderBy(c => MathF.Abs(c.Transform.Position.X)).First();
        string id = card.m_ItemId!;
        m_Host.Tap(At(card.Transform.Position.X, y));
        m_Host.Step(2);
        // The log already holds earlier taps, so the last one is compared.
        Assert.Equal("Props: tapped " + id, m_Board.Log.Last(l => l.Contains("tapped", StringComparison.Ordinal)));
        Assert.Equal(id, m_Tray.ScrollData!.HighlightedItemId);

        // another card pulled up onto the stage
        var other = List.ItemContainers.Select(o => o.GetComponent<ItemContainer>()!).Where(c => c.m_ItemId != id && MathF.Abs(c.Transform.Position.X) < 350f).First();
        string dragged = other.m_ItemId!;
        float from = other.Transform.Position.X;
        // The clamp leaves room for the later gestures: the second finger ends at x + 180, at most
        // 380, inside the half width of 512.
        float x = Math.Clamp(from, -200f, 200f);
        m_Host.Drag(At(from, y), At(x, 40), 12);
        m_Host.Step(3);
        Assert.Contains("Props: dropped " + dragged + " on the stage", m_Board.Log);
        var prop = Assert.Single(m_Board.Placed);
        Assert.Equal(dragged, prop.ItemId);
        Assert.Equal(40f, prop.Transform.Position.Y, 0);
        Assert.Equal(x, prop.Transform.Position.X, 0);
        // the list still shows the dragged card
        Assert.Contains(List.ItemContainers, o => o.IsAlive() && o.GetComponent<ItemContainer>()!.m_ItemId == dragged);

        // the prop moves with one finger and grows with a second
        m_Host.Drag(At(x, 40), At(x + 60, 80), 6);
        m_Host.Step(2);
        // The finger travels 60 units; the prop may lag by up to 20 of them.
        Assert.InRange(prop.Transform.Position.X, x + 40f, x + 61f);
        var before = prop.Transform.LocalScale.X;
        m_Host.Scripted.Press(At(x + 60, 80), 0);
        m_Host.Step();
        // The second finger lands 60 units from the first and moves away in six steps of 10, so
        // the gap doubles to 120. The check asks only for growth above 1.2 times.
        m_Host.Scripted.Press(At(x + 120, 80), 1);
        m_Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            m_Host.Scripted.Move(At(x + 120 + i * 10, 80), 1);
            m_Host.Step();
        }
        m_Host.Scripted.Release(1);
        m_Host.Scripted.Release(0);
        m_Host.Step(2);
        Assert.True(prop.Transform.LocalScale.X > before * 1.2f, prop.Transform.LocalScale.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
